using System.Collections;
using Velmor.Engine.Physics;
using Velmor.Engine.Routines;

namespace Velmor.Engine.Core;

/// <summary>
/// Base of everything that lives on a game object. The scene calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (after the
/// whole template or scene is built, so references set by the builder are there) or when its
/// object first becomes active;</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame it is enabled in, before
/// any physics step or frame callback of it;</item>
/// <item>every physics step <see cref="FixedUpdate"/>, then its contact and trigger callbacks;</item>
/// <item>every frame <see cref="Update"/>, then (after routines and tweens) <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> comes whenever the host window loses or regains focus.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public GameRuntime Runtime => GameObject.Scene.Runtime;

    public GameTime Time => GameObject.Scene.Runtime.Time;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Enabled components receive frame and physics callbacks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.MarkHierarchyChanged();
            if (!GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Scene.ActivateComponent(this);
            else Scene.DeactivateComponent(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsAwake { get; internal set; }

    public bool IsStarted { get; internal set; }

    /// <summary>True once the enable callback ran and the disable callback has not.</summary>
    internal bool IsLive { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while the scene moves the component to the end of its callback order.</summary>
    internal bool IsMoving { get; set; }

    /// <summary>The contact callbacks this component's type overrides.</summary>
    internal ContactCallbacks HandledContacts { get; private set; }

    /// <summary>The frame callbacks this component's type overrides.</summary>
    internal FrameCallbacks HandledFrames { get; private set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a timed routine under <paramref name="name"/>, stopping an earlier run of the same
    /// name first, so at most one of each runs. The routine runs up to its first wait at once.
    /// </summary>
    public Routine StartRoutine(string name, IEnumerator body) => Scene.Routines.Start(this, name, body);

    /// <summary>
    /// Starts under <paramref name="name"/> a routine that waits for <paramref name="wait"/> and then
    /// calls <paramref name="step"/> with <paramref name="state"/>; its parts are used again, so
    /// with a static lambda and a kept wait (<see cref="RoutineScheduler.Seconds"/>) it makes no garbage.
    /// </summary>
    public void StartRoutine<T>(string name, Wait wait, T state, Action<T> step) where T : class =>
        Scene.Routines.StartStep(this, name, wait, state, step);

    public void StopRoutine(string name) => Scene.Routines.Stop(this, name);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => Scene.Routines.IsRunning(this, name);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Scene.Destroy(this);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnCollisionEnter(Collision2D collision) { }

    protected internal virtual void OnCollisionStay(Collision2D collision) { }

    protected internal virtual void OnCollisionExit(Collision2D collision) { }

    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    protected internal virtual void OnTriggerStay(Collider2D other) { }

    protected internal virtual void OnTriggerExit(Collider2D other) { }

    internal void Bind(GameObject owner)
    {
        GameObject = owner;
        HandledContacts = owner.Scene.Runtime.Callbacks.ContactsOf(GetType());
        HandledFrames = owner.Scene.Runtime.Callbacks.FramesOf(GetType());
    }

    /// <summary>Engine hook: the component was just added to its object (before any callback).</summary>
    internal virtual void Attached() { }

    /// <summary>Engine hook: the component is gone from its object, awake or not.</summary>
    internal virtual void Detached() { }
}
