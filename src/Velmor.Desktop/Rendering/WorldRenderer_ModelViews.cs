using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// The UI's model views: each view's models are drawn into a texture of the view's size in
/// pixels, with a camera framed on them, for the UI pass to put in its place among the panels.
/// </summary>
public sealed partial class WorldRenderer
{
    private const int MaxViewPixels = 1024;

    private readonly Dictionary<UiModelView, RenderTexture2D> _viewTextures = new();
    private readonly List<UiModelView> _staleViews = new();

    /// <summary>The texture a view was last drawn into, or 0 when it has none yet.</summary>
    public uint ModelViewTexture(UiModelView view) => _viewTextures.TryGetValue(view, out var target) ? target.Texture.Id : 0;

    /// <summary>Draws every shown model view into its texture. Call after the world and before the UI.</summary>
    public void DrawModelViews(GameRuntime runtime)
    {
        var views = RenderWorld.Of(runtime).ModelViews;
        ReleaseGoneViews(views);
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            if (view.Rect is null || view.Renderers.Count == 0 || !view.GameObject.ActiveInHierarchy) continue;
            var (width, height) = PixelSize(view.Rect);
            if (width < 4 || height < 4) continue;
            DrawModelView(runtime, view, Target(view, width, height), width, height);
        }
    }

    private void DrawModelView(GameRuntime runtime, UiModelView view, RenderTexture2D target, int width, int height)
    {
        // Models are drawn in the view's own space: the canvas scales x and y to pixels but not
        // depth, which would stretch them.
        if (!Matrix4x4.Invert(view.Transform.LocalToWorldMatrix, out var toView)) return;
        if (!FrameModels(view, toView, out var min, out var max)) return;
        var centre = (min + max) * 0.5f;
        var toCamera = Vector3.Normalize(view.ViewDirection);
        var distance = FitDistance(min, max, toCamera, view.FieldOfView, width / (float)height, view.Margin);
        var radius = MathF.Max((max - min).Length() * 0.5f * view.Margin, 1e-4f);
        var eye = centre + toCamera * distance;
        var viewMatrix = Camera.ViewMatrixOf(eye, CameraPose.LookRotation(eye, centre));
        var projection = Camera.ProjectionMatrixOf(view.FieldOfView, width / (float)height, MathF.Max(distance - radius * 1.5f, 0.01f), distance + radius * 1.5f);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(viewMatrix.ToRaylib());
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[_toon, _outline])
        {
            program.Set("viewProj", viewMatrix * projection);
            program.Set("viewPos", eye);
            program.Set("fogOn", 0);
        }
        _toon.Set("lightDir", LightDirection);
        _toon.Set("time", runtime.Time.UnscaledTime);
        Rlgl.EnableBackfaceCulling();
        _transparentCount = 0;
        var renderers = view.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || !_meshes.TryGet(r.Shape!, out var mesh)) continue;
            if (r.IsTransparent) QueueTransparent(r, eye);
            else QueueOpaque(r, mesh.Mesh, r.Transform.LocalToWorldMatrix * toView);
        }
        DrawOpaque();
        _drawSpace = toView;
        DrawTransparent();
        _drawSpace = Matrix4x4.Identity;
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    // One box around every drawn model of the view, in the view's space.
    /// <summary>
    /// How far from the box's centre, along <paramref name="toCamera"/>, the camera must stand for
    /// every corner of the box, spread by <paramref name="margin"/>, to fall inside the view: a tall
    /// hat seen from above reaches further up the picture than the box's widest side suggests.
    /// </summary>
    internal static float FitDistance(Vector3 min, Vector3 max, Vector3 toCamera, float fieldOfView, float aspect, float margin)
    {
        var forward = -toCamera;
        var hint = MathF.Abs(Vector3.Dot(-Vector3.UnitZ, forward)) > 0.999f ? Vector3.UnitY : -Vector3.UnitZ;
        var up = Vector3.Normalize(hint - forward * Vector3.Dot(hint, forward));
        var right = Vector3.Cross(up, forward);
        var tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;
        var centre = (min + max) * 0.5f;
        var distance = 1e-3f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = (corner - centre) * margin;
            var nearer = Vector3.Dot(p, toCamera);
            distance = MathF.Max(distance, nearer + MathF.Abs(Vector3.Dot(p, right)) / tanX);
            distance = MathF.Max(distance, nearer + MathF.Abs(Vector3.Dot(p, up)) / tanY);
        }
        return distance;
    }

    private bool FrameModels(UiModelView view, Matrix4x4 toView, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        var renderers = view.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || !_meshes.TryGet(r.Shape!, out var mesh)) continue;
            var (c, extent) = mesh.WorldBounds(r.Transform.LocalToWorldMatrix * toView, MathF.Max(r.ResolvedOutlineWidth, 0f));
            min = Vector3.Min(min, c - new Vector3(extent));
            max = Vector3.Max(max, c + new Vector3(extent));
            any = true;
        }
        return any;
    }

    private static (int Width, int Height) PixelSize(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var width = Vector3.Distance(corners[0], corners[3]);
        var height = Vector3.Distance(corners[0], corners[1]);
        return (Math.Clamp((int)MathF.Ceiling(width), 0, MaxViewPixels), Math.Clamp((int)MathF.Ceiling(height), 0, MaxViewPixels));
    }

    private RenderTexture2D Target(UiModelView view, int width, int height)
    {
        if (_viewTextures.TryGetValue(view, out var target) && target.Texture.Width == width && target.Texture.Height == height) return target;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _viewTextures[view] = target;
        return target;
    }

    private void ReleaseGoneViews(IReadOnlyList<UiModelView> views)
    {
        if (_viewTextures.Count == 0) return;
        foreach (var view in _viewTextures.Keys)
        {
            if (view.IsDestroyed || !Contains(views, view)) _staleViews.Add(view);
        }
        foreach (var view in _staleViews)
        {
            Raylib.UnloadRenderTexture(_viewTextures[view]);
            _viewTextures.Remove(view);
        }
        _staleViews.Clear();
    }

    private static bool Contains(IReadOnlyList<UiModelView> views, UiModelView view)
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i] == view) return true;
        }
        return false;
    }

    private void DisposeModelViews()
    {
        foreach (var target in _viewTextures.Values) Raylib.UnloadRenderTexture(target);
        _viewTextures.Clear();
    }
}
