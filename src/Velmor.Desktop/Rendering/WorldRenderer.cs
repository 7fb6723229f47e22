using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using EngineColor = Velmor.Engine.Mathematics.Color;
using Material = Velmor.Engine.Rendering.Material;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// Draws the engine's render data with raylib in a toon look: the sky, opaque objects with
/// stepped light and inverted-hull outlines, the water, blob shadows, particles and trails, then
/// transparent objects far to near. Meshes, textures and shaders are made once; a frame
/// allocates nothing.
/// </summary>
public sealed partial class WorldRenderer : IDisposable
{
    /// <summary>Direction the sunlight travels: down (+z), to the right and a little away from the camera.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.55f, 0.3f, 1f));

    // Culling constants of rlgl. The engine camera keeps x to the right with z down, a mirror
    // of OpenGL's convention, so outward faces wind clockwise on screen and the culled side flips.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderCheck _shaders = new();
    private readonly ShaderProgram _toon;
    private readonly ShaderProgram _outline;
    private readonly ShaderProgram _water;
    private readonly MeshCache _meshes = new();
    private readonly TextureLibrary _textures = new();
    private readonly Shape _waterShape = Shape.Plane(1f, 1f);
    private Renderer[] _transparent = new Renderer[32];
    private float[] _transparentKeys = new float[32];
    private int _transparentCount;
    private Renderer[] _opaque = new Renderer[64];
    private Matrix4x4[] _opaqueModels = new Matrix4x4[64];
    private Mesh[] _opaqueMeshes = new Mesh[64];
    private long[] _opaqueKeys = new long[64];
    private int[] _opaqueOrder = new int[64];
    private int _opaqueCount;
    private ViewFrustum _frustum;
    // World to the space being drawn: the identity for the world, a model view's own space for its models.
    private Matrix4x4 _drawSpace = Matrix4x4.Identity;
    // Only opens raylib's 3D mode (depth test, matrix stack); the engine camera's matrices replace it at once.
    private readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 45f, CameraProjection.Perspective);

    public WorldRenderer()
    {
        _toon = _shaders.Load("toon", ShaderSources.WorldVertex, ShaderSources.ToonFragment);
        _outline = _shaders.Load("outline", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        _water = _shaders.Load("water", ShaderSources.WorldVertex, ShaderSources.WaterFragment);
    }

    /// <summary>
    /// Draws the world of <paramref name="runtime"/> into <paramref name="viewport"/> of a window
    /// <paramref name="windowHeight"/> pixels tall. Call between BeginDrawing and EndDrawing,
    /// before the UI.
    /// </summary>
    public void Draw(GameRuntime runtime, Viewport viewport, int windowHeight)
    {
        var world = RenderWorld.Of(runtime);
        MakeNewMeshes(world);
        var camera = world.MainCamera;
        var water = world.Water;
        DrawSky(camera, water, viewport);
        if (camera is null) return;

        var aspect = viewport.Width / (float)viewport.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(viewport.X, windowHeight - viewport.Y - viewport.Height, viewport.Width, viewport.Height);
        Raylib.BeginMode3D(_placeholderCamera);
        // Our own matrices replace raylib's camera, so drawing matches the engine's screen conversions.
        Rlgl.SetMatrixProjection(camera.GetProjectionMatrix(aspect).ToRaylib());
        Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
        SetFrameUniforms(runtime, camera, aspect, water);
        _frustum = new ViewFrustum(camera.GetViewProjectionMatrix(aspect));
        Rlgl.EnableBackfaceCulling();

        _transparentCount = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.View is not null || !r.IsDrawn || !_meshes.TryGet(r.Shape!, out var mesh)) continue;
            var model = r.Transform.LocalToWorldMatrix;
            // The stages further up the map are mostly outside the picture; their draws would be wasted.
            var (centre, radius) = mesh.WorldBounds(model, MathF.Max(r.ResolvedOutlineWidth, 0f));
            if (!_frustum.Intersects(centre, radius)) continue;
            if (r.IsTransparent) QueueTransparent(r, camera.Position);
            else QueueOpaque(r, mesh.Mesh, model);
        }
        DrawOpaque();
        if (water is not null) DrawWater(water, camera);
        DrawEffects(world, camera);
        DrawTransparent();

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Makes the meshes of shapes given to renderers since the last frame, drawn yet or not.</summary>
    private void MakeNewMeshes(RenderWorld world)
    {
        world.CollectsShapes = true;
        var shapes = world.NewShapes;
        for (var i = 0; i < shapes.Count; i++) _meshes.TryGet(shapes[i], out _);
        world.ForgetNewShapes();
    }

    public void Dispose()
    {
        DisposeModelViews();
        _meshes.Dispose();
        _textures.Dispose();
        _toon.Dispose();
        _outline.Dispose();
        _water.Dispose();
        _shaders.Dispose();
    }

    /// <summary>
    /// The sky: its colour at the top of the picture fading to the horizon colour at the horizon
    /// line, and the horizon colour below it, where the far water fades to the same colour.
    /// </summary>
    private static void DrawSky(Camera? camera, WaterSurface? water, Viewport viewport)
    {
        var top = camera?.ClearColor ?? new EngineColor(0.55f, 0.8f, 0.98f);
        var bottom = camera?.HorizonColor ?? new EngineColor(0.85f, 0.95f, 1f);
        if (water is { Fog: true })
        {
            top = EngineColor.Lerp(top, water.FogColor, 0.7f);
            bottom = water.FogColor;
        }
        var horizon = viewport.Height;
        if (camera is not null)
        {
            var flat = new Vector3(camera.Forward.X, camera.Forward.Y, 0f);
            if (flat.LengthSquared() > 1e-6f)
            {
                var far = camera.WorldToScreen(camera.Position + Vector3.Normalize(flat) * 1e5f, new Vector2(viewport.Width, viewport.Height));
                horizon = (int)Math.Clamp(far.Y, 0f, viewport.Height);
            }
        }
        if (horizon > 0)
        {
            Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, horizon, top.WithAlpha(1f).ToRaylib(), bottom.WithAlpha(1f).ToRaylib());
        }
        if (horizon < viewport.Height)
        {
            Raylib.DrawRectangle(viewport.X, viewport.Y + horizon, viewport.Width, viewport.Height - horizon, bottom.WithAlpha(1f).ToRaylib());
        }
    }

    private void SetFrameUniforms(GameRuntime runtime, Camera camera, float aspect, WaterSurface? water)
    {
        var viewProj = camera.GetViewProjectionMatrix(aspect);
        var fogOn = water is { Fog: true } ? 1 : 0;
        var fogColor = water?.FogColor ?? EngineColor.Black;
        var fogRange = new Vector2(water?.FogStart ?? 0f, water?.FogEnd ?? 1f);
        var time = runtime.Time.UnscaledTime;
        foreach (var program in (ReadOnlySpan<ShaderProgram>)[_toon, _outline, _water])
        {
            program.Set("viewProj", viewProj);
            program.Set("viewPos", camera.Position);
            program.Set("fogOn", fogOn);
            program.Set("fogColor", new Vector3(fogColor.R, fogColor.G, fogColor.B));
            program.Set("fogRange", fogRange);
        }
        _toon.Set("lightDir", LightDirection);
        _toon.Set("time", time);
        _water.Set("time", time);
    }

    private void QueueOpaque(Renderer r, Mesh mesh, Matrix4x4 model)
    {
        if (_opaqueCount == _opaque.Length)
        {
            var size = _opaque.Length * 2;
            Array.Resize(ref _opaque, size);
            Array.Resize(ref _opaqueModels, size);
            Array.Resize(ref _opaqueMeshes, size);
            Array.Resize(ref _opaqueKeys, size);
            Array.Resize(ref _opaqueOrder, size);
        }
        var i = _opaqueCount++;
        _opaque[i] = r;
        _opaqueModels[i] = model.ToRaylib();
        _opaqueMeshes[i] = mesh;
        // Grouped by texture, then by mesh; the queue position keeps equal keys in their order.
        _opaqueKeys[i] = ((long)_textures.Get(r.ResolvedTexture).Id << 40) | ((long)mesh.VaoId << 20) | (uint)i;
        _opaqueOrder[i] = i;
    }

    /// <summary>
    /// All surfaces first, then the outline hulls: the depth test already holds the surfaces, so
    /// the parts of a hull hidden behind them (most of it) are never shaded.
    /// </summary>
    private void DrawOpaque()
    {
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Rlgl.SetCullFace(CullFront);
        for (var k = 0; k < _opaqueCount; k++)
        {
            var i = _opaqueOrder[k];
            var r = _opaque[i];
            SetSurface(r, r.ResolvedShader);
            Raylib.DrawMesh(_opaqueMeshes[i], _toon.Material, _opaqueModels[i]);
        }
        for (var k = 0; k < _opaqueCount; k++)
        {
            var i = _opaqueOrder[k];
            var r = _opaque[i];
            if (r.ResolvedShader == Material.OutlineShader) DrawOutline(r, _opaqueMeshes[i], _opaqueModels[i], 1f);
            _opaque[i] = null!;
        }
        _opaqueCount = 0;
    }

    private void DrawOutline(Renderer r, Mesh mesh, Matrix4x4 model, float alpha)
    {
        var width = r.ResolvedOutlineWidth;
        if (width <= 0) return;
        Rlgl.SetCullFace(CullBack);
        _outline.Set("outlineWidth", width);
        var color = r.ResolvedOutlineColor;
        _outline.SetColor(color.WithAlpha(color.A * alpha));
        Raylib.DrawMesh(mesh, _outline.Material, model);
    }

    private void SetSurface(Renderer r, string shader)
    {
        _toon.SetColor(r.ResolvedColor);
        _toon.SetTexture(_textures.Get(r.ResolvedTexture));
        _toon.Set("texScale", r.Material!.TextureScale);
        var rim = r.ResolvedRimColor;
        _toon.Set("rimColor", rim.ToVector4());
        _toon.Set("gloss", r.Material.Gloss);
        _toon.Set("mode", shader switch
        {
            Material.UnlitShader => 1,
            Material.InvisibleShader => 2,
            _ => 0,
        });
    }

    private void DrawWater(WaterSurface water, Camera camera)
    {
        if (!_meshes.TryGet(_waterShape, out var cached)) return;
        var mesh = cached.Mesh;
        // Snapped to whole waves under the camera, so the pattern never slides with the camera.
        var step = MathF.Max(water.WaveScale, 1f) * 4f;
        var centre = new Vector2(MathF.Round(camera.Position.X / step) * step, MathF.Round(camera.Position.Y / step) * step);
        var size = water.Extent * 2f;
        var model = (Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateTranslation(centre.X, centre.Y, water.Height)).ToRaylib();
        _water.Set("waterColor", water.Color.ToVector4());
        _water.Set("deepColor", water.DeepColor.ToVector4());
        _water.Set("highlightColor", water.HighlightColor.ToVector4());
        var horizon = water.Fog ? water.FogColor : camera.HorizonColor;
        _water.Set("horizonColor", new Vector3(horizon.R, horizon.G, horizon.B));
        _water.Set("waveSpeed", water.WaveSpeed);
        _water.Set("waveScale", water.WaveScale);
        Rlgl.SetCullFace(CullFront);
        Raylib.DrawMesh(mesh, _water.Material, model);
    }

    private void QueueTransparent(Renderer r, Vector3 eye)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
            Array.Resize(ref _transparentKeys, _transparentKeys.Length * 2);
        }
        // Ascending keys: lower sorting order first, then farther first.
        var distance = Vector3.Distance(eye, r.Transform.Position);
        _transparentKeys[_transparentCount] = r.SortingOrder * 100000f - distance;
        _transparent[_transparentCount++] = r;
    }

    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        for (var i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i];
            _transparent[i] = null!;
            if (!_meshes.TryGet(r.Shape!, out var cached)) continue;
            var mesh = cached.Mesh;
            var model = (r.Transform.LocalToWorldMatrix * _drawSpace).ToRaylib();
            var shader = r.ResolvedShader;
            SetSurface(r, shader);
            Rlgl.SetCullFace(CullFront);
            if (shader == Material.OutlineShader && r.ResolvedOutlineWidth > 0)
            {
                // The surface's depth first, so the hull behind it is hidden and only the rim of the outline shows through.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Raylib.DrawMesh(mesh, _toon.Material, model);
                Rlgl.ColorMask(true, true, true, true);
                DrawOutline(r, mesh, model, Math.Clamp(r.ResolvedColor.A * 4f, 0f, 1f));
                Rlgl.SetCullFace(CullFront);
            }
            Rlgl.DisableDepthMask();
            Raylib.DrawMesh(mesh, _toon.Material, model);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }
}
