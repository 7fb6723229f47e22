using System.Buffers;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Engine.Routines;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Core;

/// <summary>
/// A set of game objects with its own physics world, routines and tweens. The runtime
/// advances time once per frame and then runs every loaded scene's <see cref="RunFrame"/>.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly FrameCallbackOrder _frameOrder = new();
    private readonly List<Component> _pendingStart = new();
    private readonly HashSet<Component> _pendingStartSet = new();
    private readonly List<Component> _constructionQueue = new();
    private readonly HashSet<Component> _underConstruction = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly HashSet<Component> _componentDestroyQueued = new();
    private readonly List<(GameObject Target, float Time)> _delayedDestroys = new();
    private Component[] _iteration = new Component[64];
    private Component[] _startIteration = new Component[16];
    private int _constructionDepth;
    private long _objectsCreated;
    // Destroyed objects and components leave the scene's lists in one pass at the end of the
    // flush, so destroying n things costs O(n), not O(n) each.
    private bool _listsHoldDestroyed;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Routines = new RoutineScheduler(runtime.Time);
        Tweens = new TweenManager(runtime.Time);
        Physics = new PhysicsWorld(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Order of the scene in the runtime's registry; the start-up scene is 0.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public ReadOnlyListView<GameObject> Objects => new(_objects);

    /// <summary>
    /// One frame of this scene, after the runtime has advanced time. The order is fixed and
    /// written only here.
    /// </summary>
    internal void RunFrame()
    {
        // Components enabled since the last frame get their before-first-frame callback.
        RunPendingStarts();
        // Fixed physics steps due this frame (none while the time scale is 0).
        for (var step = 0; step < Runtime.Time.PendingPhysicsSteps; step++)
        {
            Runtime.Time.BeginPhysicsStep(step);
            try { RunPhysicsStep(); }
            finally { Runtime.Time.EndPhysicsStep(); }
        }
        // Frame callbacks.
        CallEach(FrameCallbacks.Update, Callback.Update);
        // Timed routines whose waits are over.
        Routines.Resume(RoutinePhase.Frame);
        // Tweens.
        Tweens.Update();
        // After-frame callbacks.
        CallEach(FrameCallbacks.LateUpdate, Callback.LateUpdate);
        // Routines waiting for the end of the frame.
        Routines.Resume(RoutinePhase.EndOfFrame);
        // Destroys asked for during the frame.
        FlushDestroys();
    }

    /// <summary>One physics step: callbacks, area effectors, the world step, transform sync, contacts.</summary>
    private void RunPhysicsStep()
    {
        CallEach(FrameCallbacks.FixedUpdate, Callback.FixedUpdate);
        Physics.ApplyAreaEffectors();
        Physics.Step(Runtime.Time.FixedDeltaTime);
        Physics.SyncTransforms();
        Physics.DispatchContacts();
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, _objectsCreated++);
        _objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// Builds a fresh tree from the template registered under <paramref name="path"/>. Creation
    /// callbacks run after the whole tree is built. A missing template is logged and gives null.
    /// </summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!Runtime.Templates.TryGet(path, out var builder))
        {
            Log.Error($"Template not found: {path}");
            return null;
        }
        return Build(() =>
        {
            var root = builder(this);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        });
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation callbacks held back until it returns, so that
    /// the builder can wire references between the components it makes.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        _constructionDepth++;
        try
        {
            return build();
        }
        finally
        {
            if (--_constructionDepth == 0) FinishConstruction();
        }
    }

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroying) return go;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroying) return go;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) =>
        _objects.Where(go => go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroying).ToList();

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, inactive ones included when asked.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) results.Add(t);
        }
        return results;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        }
        return null;
    }

    public IEnumerable<GameObject> RootObjects => _objects.Where(go => go.Transform.Parent is null);

    /// <summary>Asks for <paramref name="target"/> and its children to be destroyed at the end of the frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroying || target.IsDestroyed) return;
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys <paramref name="target"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(GameObject target, float seconds) =>
        _delayedDestroys.Add((target, Runtime.Time.Time + seconds));

    public void Destroy(Component target)
    {
        if (target.IsDestroyed || !_componentDestroyQueued.Add(target)) return;
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Tells every component that the application lost (true) or regained (false) focus.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in SnapshotComponents())
        {
            if (c.IsAwake && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) Invoke(c, paused ? Callback.PauseOn : Callback.PauseOff);
        }
    }

    internal void Unload()
    {
        foreach (var go in _objects.Where(o => o.Transform.Parent is null).ToList()) DestroyNow(go);
        _objects.Clear();
        _components.Clear();
        _frameOrder.Clear();
        _pendingStart.Clear();
        _pendingStartSet.Clear();
        _listsHoldDestroyed = false;
        IsLoaded = false;
    }

    internal void OnParentChanged(GameObject go)
    {
        if (go.Scene != this) throw new InvalidOperationException("Objects cannot move between scenes.");
    }

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        _frameOrder.Add(component);
        if (_constructionDepth > 0)
        {
            _underConstruction.Add(component);
            _constructionQueue.Add(component);
            return;
        }
        if (component.GameObject.ActiveInHierarchy) ActivateComponent(component);
    }

    /// <summary>Brings a component on an active object to life: creation once, then enable.</summary>
    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || _underConstruction.Contains(c)) return;
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Invoke(c, Callback.Awake);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.IsLive) return;
        c.IsLive = true;
        Invoke(c, Callback.OnEnable);
        if (!c.IsStarted) QueueStart(c);
    }

    /// <summary>
    /// Puts the components of <paramref name="root"/> and the objects below it last in the order
    /// of the frame and physics callbacks, where new ones go, keeping their own order; one pass
    /// over the scene's list whatever their number.
    /// </summary>
    internal void MoveToEnd(GameObject root)
    {
        if (MarkMoving(root) == 0) return;
        _components.RemoveAll(static c => c.IsMoving);
        _frameOrder.RemoveAll(static c => c.IsMoving);
        AppendMoving(root);
    }

    private static int MarkMoving(GameObject go)
    {
        var count = 0;
        foreach (var c in go.Components)
        {
            if (c.IsDestroyed) continue;
            c.IsMoving = true;
            count++;
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) count += MarkMoving(children[i].GameObject);
        return count;
    }

    private void AppendMoving(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (!c.IsMoving) continue;
            c.IsMoving = false;
            _components.Add(c);
            _frameOrder.Add(c);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) AppendMoving(children[i].GameObject);
    }

    /// <summary>Has a live component that has not started get its first-frame callback at the next frame.</summary>
    internal void QueueStart(Component c)
    {
        if (_pendingStartSet.Add(c)) _pendingStart.Add(c);
    }

    /// <summary>Disables a live component; when its object went inactive its routines stop too.</summary>
    internal void DeactivateComponent(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) Routines.StopAll(c);
        if (!c.IsLive) return;
        c.IsLive = false;
        Invoke(c, Callback.OnDisable);
    }

    private void FinishConstruction()
    {
        var queued = _constructionQueue.ToArray();
        _constructionQueue.Clear();
        _underConstruction.Clear();
        foreach (var c in queued)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) ActivateComponent(c);
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var count = _pendingStart.Count;
            if (_startIteration.Length < count) _startIteration = new Component[count * 2];
            _pendingStart.CopyTo(_startIteration);
            _pendingStart.Clear();
            _pendingStartSet.Clear();
            for (var i = 0; i < count; i++)
            {
                var c = _startIteration[i];
                _startIteration[i] = null!;
                if (c.IsStarted || !c.IsLive || c.IsDestroyed) continue;
                c.IsStarted = true;
                Invoke(c, Callback.Start);
            }
        }
    }

    /// <summary>Calls a frame callback on the components that override it, as they stood when it began.</summary>
    private void CallEach(FrameCallbacks which, Callback callback)
    {
        var components = _frameOrder.For(which);
        var count = components.Count;
        if (_iteration.Length < count) _iteration = new Component[count * 2];
        components.CopyTo(_iteration);
        for (var i = 0; i < count; i++)
        {
            var c = _iteration[i];
            _iteration[i] = null!;
            if (c.IsLive && c.IsStarted && !c.IsDestroyed) Invoke(c, callback);
        }
    }

    private Component[] SnapshotComponents() => _components.ToArray();

    /// <summary>A copy of <paramref name="items"/> in a rented array (destroy callbacks may change the original), with its length; generic over the list so a view is not boxed.</summary>
    private static (T[] Copy, int Count) Rent<T, TList>(TList items) where TList : IReadOnlyList<T>
    {
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(items.Count, 1));
        for (var i = 0; i < items.Count; i++) copy[i] = items[i];
        return (copy, items.Count);
    }

    private void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Runtime.Time.Time;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Time > now) continue;
                Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destroy callbacks may ask for more destroys: drain until both queues are empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var (components, count) = Rent<Component, List<Component>>(_componentDestroyQueue);
                _componentDestroyQueue.Clear();
                _componentDestroyQueued.Clear();
                for (var i = 0; i < count; i++) DestroyComponentNow(components[i]);
                ArrayPool<Component>.Shared.Return(components, clearArray: true);
            }
            if (_destroyQueue.Count > 0)
            {
                var (objects, count) = Rent<GameObject, List<GameObject>>(_destroyQueue);
                _destroyQueue.Clear();
                for (var i = 0; i < count; i++) DestroyNow(objects[i]);
                ArrayPool<GameObject>.Shared.Return(objects, clearArray: true);
            }
        }
        if (!_listsHoldDestroyed) return;
        _listsHoldDestroyed = false;
        _objects.RemoveAll(go => go.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _frameOrder.RemoveAll(static c => c.IsDestroyed);
    }

    /// <param name="parentGoing">The parent is being destroyed too: it drops all its children at once instead of one by one.</param>
    private void DestroyNow(GameObject go, bool parentGoing = false)
    {
        if (go.IsDestroyed) return;
        go.IsDestroying = true;
        var children = go.Transform.Children;
        if (children.Count > 0)
        {
            var (copy, count) = Rent<Transform, ReadOnlyListView<Transform>>(children);
            for (var i = 0; i < count; i++) DestroyNow(copy[i].GameObject, parentGoing: true);
            ArrayPool<Transform>.Shared.Return(copy, clearArray: true);
        }
        go.Transform.DetachAllChildren();
        var (components, componentCount) = Rent<Component, ReadOnlyListView<Component>>(go.Components);
        for (var i = 0; i < componentCount; i++) DestroyComponentNow(components[i]);
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        if (!parentGoing) go.Transform.Parent?.DetachChild(go.Transform);
        go.IsDestroyed = true;
        _listsHoldDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            Invoke(c, Callback.OnDisable);
        }
        Routines.StopAll(c);
        if (c.IsAwake) Invoke(c, Callback.OnDestroy);
        c.IsDestroyed = true;
        _listsHoldDestroyed = true;
        _pendingStartSet.Remove(c);
        c.GameObject.RemoveComponent(c);
        c.Detached();
    }
}
