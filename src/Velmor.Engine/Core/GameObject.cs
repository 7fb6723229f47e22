using System.Buffers;

namespace Velmor.Engine.Core;

/// <summary>
/// A named thing in a scene: a tag, an active flag, a transform and a list of components.
/// Created through <see cref="Scene.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal GameObject(Scene scene, string name, long creationIndex)
    {
        Scene = scene;
        Name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Free layer number for the picture (which camera draws it, the UI or the world).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public ReadOnlyListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active; kept up to date as objects are switched and moved.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Order of creation within the scene: objects made earlier have smaller numbers.</summary>
    internal long CreationIndex { get; }

    /// <summary>Set once <see cref="Destroy"/> has been asked; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>True once the object is gone from its scene.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (a template that needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Turns the object on or off. Components of objects that become active in the hierarchy get
    /// their creation callback (the first time) and enable callback; those that become inactive
    /// get disable, and their timed routines stop.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Scene.Runtime.MarkHierarchyChanged();
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var isActive = _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        if (wasActive == isActive) return;
        // Every object below learns its new state before any callback runs, so callbacks see the whole tree as it is.
        MarkSubtree(isActive);
        PropagateActivation(isActive);
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene.Runtime.MarkHierarchyChanged();
    }

    private void MarkSubtree(bool active)
    {
        _activeInHierarchy = active;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child._activeSelf) child.MarkSubtree(active);
        }
    }

    private void PropagateActivation(bool active)
    {
        // Copies, as callbacks may add or remove components and children; rented, because effects
        // and balls are switched on and off during play and that must not make garbage.
        var components = ArrayPool<Component>.Shared.Rent(Math.Max(1, _components.Count));
        var componentCount = _components.Count;
        _components.CopyTo(components);
        for (var i = 0; i < componentCount; i++)
        {
            if (active) Scene.ActivateComponent(components[i]);
            else Scene.DeactivateComponent(components[i]);
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Transform.Children;
        var childCount = children.Count;
        if (childCount == 0) return;
        var copy = ArrayPool<Transform>.Shared.Rent(childCount);
        for (var i = 0; i < childCount; i++) copy[i] = children[i];
        for (var i = 0; i < childCount; i++)
        {
            // A child that is off by itself stays off whatever its parent does.
            if (copy[i].GameObject._activeSelf) copy[i].GameObject.PropagateActivation(active);
        }
        ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
    }

    /// <summary>
    /// Every component of this object and of the objects below it gets its first-frame callback
    /// again the next time it is enabled and active, and its callbacks come after everyone
    /// else's from now on, as a new one's would: for objects kept and used again instead of made
    /// anew. Components live now get the first-frame callback at the start of the next frame.
    /// </summary>
    public void StartOver()
    {
        ForgetStarts();
        Scene.MoveToEnd(this);
    }

    private void ForgetStarts()
    {
        foreach (var c in _components)
        {
            if (!c.IsStarted || c.IsDestroyed) continue;
            c.IsStarted = false;
            if (c.IsLive) Scene.QueueStart(c);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.ForgetStarts();
    }

    private void Attach(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException("Component is already attached.");
        component.Bind(this);
        _components.Add(component);
        Scene.Runtime.MarkHierarchyChanged();
        component.Attached();
        Scene.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }
}
