using Velmor.Engine.Core;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree. Nested groups multiply their alpha; a group with
/// <see cref="Interactable"/> off makes every widget below it ignore presses (touches still
/// land on it and go no further); a group with <see cref="BlocksRaycasts"/> off lets touches
/// pass through its subtree to whatever lies underneath.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private bool _blocksRaycasts = true;

    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            if (GameObject is not null) Runtime.MarkHierarchyChanged();
        }
    }

    /// <summary>When set, groups above this one are not consulted.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Product of the alphas of every enabled group from <paramref name="go"/> up.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group from <paramref name="go"/> up is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group from <paramref name="go"/> up lets touches through.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
