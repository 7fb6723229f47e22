using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.UI;

/// <summary>
/// A rectangle of the UI that shows the 3D models placed under it (a skin in a reward popup,
/// the character on the result card). The host draws those renderers into the rectangle with
/// a camera of their own, framed on the models, instead of in the world. The models can come
/// and go: the renderers are gathered again after every frame's updates.
/// </summary>
public sealed class UiModelView : Component
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _previous = new();

    /// <summary>Vertical field of view of the view's camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>From the models toward the camera; by default from the front and a little above, as the world camera sees balls.</summary>
    public Vector3 ViewDirection { get; set; } = Vector3.Normalize(new Vector3(0f, -0.72f, -0.7f));

    /// <summary>Room around the models, as a factor of their size.</summary>
    public float Margin { get; set; } = 1.4f;

    public RectTransform? Rect { get; private set; }

    /// <summary>The renderers shown, as gathered after the last frame's updates.</summary>
    public ReadOnlyListView<Renderer> Renderers => new(_renderers);

    protected internal override void Awake() => Rect = GetComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Runtime).Add(this);
        Gather();
    }

    protected internal override void LateUpdate() => Gather();

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Runtime).Remove(this);
        foreach (var r in _renderers)
        {
            if (r.View == this) r.View = null;
        }
        _renderers.Clear();
    }

    // Swap lists rather than allocate: renderers that left the view go back to the world.
    private void Gather()
    {
        _previous.Clear();
        _previous.AddRange(_renderers);
        _renderers.Clear();
        Collect(Transform);
        foreach (var r in _previous)
        {
            if (r.View == this && !_renderers.Contains(r)) r.View = null;
        }
    }

    private void Collect(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer r || r.IsDestroyed) continue;
            r.View = this;
            _renderers.Add(r);
        }
        for (var c = 0; c < node.ChildCount; c++) Collect(node.GetChild(c));
    }
}
