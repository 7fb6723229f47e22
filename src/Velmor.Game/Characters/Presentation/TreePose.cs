using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Effects;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// How an object and everything below it were built: each part's place, turn, size and on/off
/// switch, and each component's enabled flag. A kept ball is put back into this pose before it
/// is used again, so whatever its last fight did to its parts (a spin, a squash, a switched-off
/// animator, a faded look) is gone, and its renderers lose their overrides as new ones have none.
/// </summary>
public sealed class TreePose
{
    private readonly Part[] _parts;
    private readonly HashSet<Transform> _recorded;
    private readonly (Component Component, bool Enabled)[] _components;
    private readonly Renderer[] _renderers;

    private TreePose(Part[] parts, (Component, bool)[] components, Renderer[] renderers)
    {
        _parts = parts;
        _recorded = new HashSet<Transform>(parts.Length);
        foreach (var part in parts) _recorded.Add(part.Transform);
        _components = components;
        _renderers = renderers;
    }

    /// <summary>
    /// The pose <paramref name="root"/> and its parts have now. Every renderer gets its property
    /// block (empty, so nothing changes) now, so the overrides written in a fight make nothing new.
    /// </summary>
    public static TreePose Record(GameObject root)
    {
        var parts = new List<Part>();
        var components = new List<(Component, bool)>();
        var renderers = new List<Renderer>();
        root.Transform.Walk(t =>
        {
            parts.Add(new Part(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
            foreach (var c in t.GameObject.Components)
            {
                components.Add((c, c.Enabled));
                if (c is not Renderer r) continue;
                renderers.Add(r);
                _ = r.Block;
            }
        });
        return new TreePose(parts.ToArray(), components.ToArray(), renderers.ToArray());
    }

    /// <summary>Puts every recorded part back as it was recorded; the root's own place and size stay.</summary>
    public void Restore()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            ref readonly var part = ref _parts[i];
            if (i > 0)
            {
                part.Transform.LocalPosition = part.Position;
                part.Transform.LocalScale = part.Scale;
                part.Transform.GameObject.SetActive(part.Active);
            }
            part.Transform.LocalRotation = part.Rotation;
        }
        for (var i = 0; i < _components.Length; i++)
        {
            var (component, enabled) = _components[i];
            if (!component.IsDestroyed) component.Enabled = enabled;
        }
        for (var i = 0; i < _renderers.Length; i++) _renderers[i].SetPropertyBlock(null);
    }

    /// <summary>
    /// Takes away every object hung below the recorded ones since (an effect playing on the
    /// ball): a pooled effect goes back to its pool, anything else is switched off and destroyed,
    /// as it would have gone with the ball had the ball been destroyed.
    /// </summary>
    public void DropAdded() => DropAdded(_parts[0].Transform);

    private void DropAdded(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (_recorded.Contains(child))
            {
                DropAdded(child);
                continue;
            }
            child.GameObject.SetActive(false);
            if (child.GameObject.GetComponent<SelfDestroyingEffect>() is { poolHome: { } home }) child.SetParent(home, worldPositionStays: false);
            else child.GameObject.Destroy();
        }
    }

    private readonly record struct Part(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
