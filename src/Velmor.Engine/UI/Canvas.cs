using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. The canvas spans the whole screen; its scale factor is
/// the number of screen pixels per canvas unit, chosen from the screen size against the
/// reference resolution (1080×1920 portrait), so a 540×960 window gives 0.5 and 1080×1920
/// gives 1. The canvas object's transform carries that scale (its x scale is the factor), and
/// world units below a canvas are screen pixels with y upward from the bottom edge.
/// Canvases draw in <see cref="SortOrder"/> order, then in the order of their scenes and objects;
/// later ones are on top and take touches first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private int _sortOrder;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Only for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (GameObject is not null) Runtime.MarkHierarchyChanged();
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor => ComputeScaleFactor(Runtime.Input.ScreenSize);

    /// <summary>The screen this canvas covers, in pixels.</summary>
    public Vector2 ScreenSize => Runtime.Input.ScreenSize;

    /// <summary>The canvas's own rectangle (added on first use when the builder did not add one).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True unless this canvas sits inside another one, in which case it is drawn as part of that tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    /// <summary>Sets the transform's scale and size as soon as the canvas exists, so readers of its scale see the real factor.</summary>
    protected internal override void Awake() => RectTransform.EnsureLayout();

    protected internal override void OnEnable()
    {
        Runtime.Canvases.Add(this);
        Runtime.MarkHierarchyChanged();
    }

    protected internal override void OnDisable()
    {
        Runtime.Canvases.Remove(this);
        Runtime.MarkHierarchyChanged();
    }

    /// <summary>Follows a resized window once per frame even when nothing reads the layout.</summary>
    protected internal override void LateUpdate() => RectTransform.EnsureLayout();

    /// <summary>The scale factor a screen of this size gets; a degenerate screen gives 1.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var byWidth = screen.X / ReferenceResolution.X;
        var byHeight = screen.Y / ReferenceResolution.Y;
        if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(byWidth, byHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Exp(MathF.Log(byWidth) * (1 - match) + MathF.Log(byHeight) * match);
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the active root canvases of every loaded scene in
    /// drawing order (sort order, then scene order, then object order); stable, so equal sort
    /// orders keep the order of creation.
    /// </summary>
    public static void CollectRootCanvases(GameRuntime runtime, List<Canvas> result)
    {
        result.Clear();
        // Index loops: this runs every frame for drawing and for every touch, and must not allocate.
        var canvases = runtime.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var go = canvas.GameObject;
            if (!canvas.Scene.IsLoaded || go.IsDestroyed || !go.ActiveInHierarchy || !canvas.Enabled || !canvas.IsRootCanvas) continue;
            result.Add(canvas);
        }
        // Insertion sort keeps the order stable and allocates nothing.
        for (var i = 1; i < result.Count; i++)
        {
            var item = result[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(runtime, result[j], item))
            {
                result[j + 1] = result[j];
                j--;
            }
            result[j + 1] = item;
        }
    }

    /// <summary>True when <paramref name="a"/> draws after <paramref name="b"/>: a higher sort order, a later scene, a later object.</summary>
    private static bool DrawsAfter(GameRuntime runtime, Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        if (a.Scene != b.Scene) return SceneOrder(runtime, a.Scene) > SceneOrder(runtime, b.Scene);
        return a.GameObject.CreationIndex > b.GameObject.CreationIndex;
    }

    private static int SceneOrder(GameRuntime runtime, Scene scene)
    {
        var scenes = runtime.Scenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i] == scene) return i;
        }
        return scenes.Count;
    }

    /// <summary>Keeps the root rectangle covering the screen: centred, sized in canvas units, scaled by the factor.</summary>
    internal void FitToScreen(RectTransform rect)
    {
        var screen = Runtime.Input.ScreenSize;
        var scale = ComputeScaleFactor(screen);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetRootSize(screen / scale);
        var position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0);
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
        var scaleVector = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != scaleVector) Transform.LocalScale = scaleVector;
    }
}
