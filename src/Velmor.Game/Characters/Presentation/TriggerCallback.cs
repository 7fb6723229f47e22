using Velmor.Engine.Core;
using Velmor.Engine.Physics;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Passes the physics contacts of its object on to listeners, filtered by the other object's
/// tag (an empty tag lets every object through).
/// </summary>
public sealed class TriggerCallback : Component
{
    public string targetTag = "";

    public SceneEvent CallbackOnTriggerEnter { get; } = new();
    public SceneEvent CallbackOnTriggerExit { get; } = new();
    public SceneEvent CallbackOnCollisionEnter { get; } = new();
    public SceneEvent CallbackOnCollisionExit { get; } = new();

    /// <summary>Receives this component's own object after a matching trigger entry.</summary>
    public Action<GameObject>? ActionOnTriggerEnter;

    /// <summary>True when <paramref name="other"/> passes the tag filter; no object never does.</summary>
    public bool Matches(GameObject? other) => other is not null && (targetTag.Length == 0 || other.CompareTag(targetTag));

    protected override void OnCollisionEnter(Collision2D collision)
    {
        if (Matches(collision.GameObject)) CallbackOnCollisionEnter.Invoke();
    }

    protected override void OnCollisionExit(Collision2D collision)
    {
        if (Matches(collision.GameObject)) CallbackOnCollisionExit.Invoke();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!Matches(other.GameObject)) return;
        CallbackOnTriggerEnter.Invoke();
        ActionOnTriggerEnter?.Invoke(GameObject);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (Matches(other.GameObject)) CallbackOnTriggerExit.Invoke();
    }
}
