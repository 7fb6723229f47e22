/*
 * Finds overrides by asking reflection where each callback is declared: anywhere but Component
 * sets its flag. Component.Bind calls Of with the component's runtime type when it is attached and
 * keeps the result in HandledContacts.
 */
using System.Reflection;
using Velmor.Engine.Physics;

namespace Velmor.Engine.Core;

/// <summary>
/// Which contact callbacks each component type overrides, looked up once per type, so the
/// physics world calls a component only for the contacts it handles.
/// </summary>
public sealed class ContactCallbackTable
{
    /// <summary>
    /// NonPublic is needed because the callbacks are protected internal.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A contact callback added to Component needs a row here, or its overrides go unnoticed.
    /// </summary>
    private static readonly (string Method, Type Argument, ContactCallbacks Flag)[] Callbacks =
    [
        (nameof(Component.OnCollisionEnter), typeof(Collision2D), ContactCallbacks.CollisionEnter),
        (nameof(Component.OnCollisionStay), typeof(Collision2D), ContactCallbacks.CollisionStay),
        (nameof(Component.OnCollisionExit), typeof(Collision2D), ContactCallbacks.CollisionExit),
        (nameof(Component.OnTriggerEnter), typeof(Collider2D), ContactCallbacks.TriggerEnter),
        (nameof(Component.OnTriggerStay), typeof(Collider2D), ContactCallbacks.TriggerStay),
        (nameof(Component.OnTriggerExit), typeof(Collider2D), ContactCallbacks.TriggerExit),
    ];

    private readonly Dictionary<Type, ContactCallbacks> _byType = new();

    public ContactCallbacks Of(Type type)
    {
        if (_byType.TryGetValue(type, out var known)) return known;
        var handled = ContactCallbacks.None;
        foreach (var (method, argument, flag) in Callbacks)
        {
            // The lookup yields the most derived declaration, so an override inherited from an
            // intermediate base class counts too.
            if (type.GetMethod(method, Instance, [argument])?.DeclaringType != typeof(Component)) handled |= flag;
        }
        _byType[type] = handled;
        return handled;
    }
}
