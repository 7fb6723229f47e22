/*
 * Uses reflection to find which of the virtual callbacks in Component a type replaces, and packs
 * the answer into two flag sets. ContactsOf and FramesOf both go through Of, which works out both
 * sets on the first request for a type and keeps them in _byType. Component.Bind reads them when a
 * component is attached to its object.
 */
using System.Reflection;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Core;

/// <summary>
/// Which contact and frame callbacks each component type overrides, looked up once per type, so
/// the physics world and the scene's frame call a component only for what it handles.
/// </summary>
public sealed class CallbackTable
{
    /// <summary>
    /// NonPublic is needed because the callbacks are protected internal; without it GetMethod would
    /// return null, which Overrides counts as an override.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly (string Method, Type Argument, ContactCallbacks Flag)[] Contacts =
    [
        (nameof(Component.OnCollisionEnter), typeof(Collision2D), ContactCallbacks.CollisionEnter),
        (nameof(Component.OnCollisionStay), typeof(Collision2D), ContactCallbacks.CollisionStay),
        (nameof(Component.OnCollisionExit), typeof(Collision2D), ContactCallbacks.CollisionExit),
        (nameof(Component.OnTriggerEnter), typeof(Collider2D), ContactCallbacks.TriggerEnter),
        (nameof(Component.OnTriggerStay), typeof(Collider2D), ContactCallbacks.TriggerStay),
        (nameof(Component.OnTriggerExit), typeof(Collider2D), ContactCallbacks.TriggerExit),
    ];

    private static readonly (string Method, FrameCallbacks Flag)[] Frames =
    [
        (nameof(Component.FixedUpdate), FrameCallbacks.FixedUpdate),
        (nameof(Component.Update), FrameCallbacks.Update),
        (nameof(Component.LateUpdate), FrameCallbacks.LateUpdate),
    ];

    private readonly Dictionary<Type, (ContactCallbacks Contacts, FrameCallbacks Frames)> _byType = new();

    public ContactCallbacks ContactsOf(Type type) => Of(type).Contacts;

    public FrameCallbacks FramesOf(Type type) => Of(type).Frames;

    private (ContactCallbacks Contacts, FrameCallbacks Frames) Of(Type type)
    {
        if (_byType.TryGetValue(type, out var known)) return known;
        var contacts = ContactCallbacks.None;
        foreach (var (method, argument, flag) in Contacts)
        {
            if (Overrides(type, method, [argument])) contacts |= flag;
        }
        var frames = FrameCallbacks.None;
        foreach (var (method, flag) in Frames)
        {
            // A type overriding Update and LateUpdate ends with 2 | 4 = 6.
            if (Overrides(type, method, Type.EmptyTypes)) frames |= flag;
        }
        // Stored even when both sets are None, so a type without callbacks is not reflected over
        // again.
        _byType[type] = (contacts, frames);
        return (contacts, frames);
    }

    /// <summary>
    /// DeclaringType is the most derived class that defines the method, so an override inherited
    /// from an intermediate base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string method, Type[] arguments) =>
        type.GetMethod(method, Instance, arguments)?.DeclaringType != typeof(Component);
}
