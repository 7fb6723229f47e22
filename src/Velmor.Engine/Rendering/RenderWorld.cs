using Velmor.Engine.Core;

namespace Velmor.Engine.Rendering;

/// <summary>
/// The drawable things of a running game, across all its loaded scenes: components add
/// themselves when enabled and leave when disabled, so the host walks plain lists every
/// frame without searching the scenes or allocating.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<UI.UiModelView> _modelViews = new();
    private readonly List<WaterSurface> _waters = new();
    private readonly HashSet<Shape> _knownShapes = new();
    private readonly List<Shape> _newShapes = new();
    private int _activationCounter;

    public ReadOnlyListView<Renderer> Renderers => new(_renderers);

    /// <summary>
    /// Set by a host that makes each shape's mesh ahead: renderers then report every shape they
    /// are given, shown or not (balls kept switched off for later, a stage's hidden coins), so
    /// the frame that first shows one makes nothing.
    /// </summary>
    public bool CollectsShapes { get; set; }

    /// <summary>Distinct shapes given to renderers since <see cref="ForgetNewShapes"/>, each once over the run.</summary>
    public ReadOnlyListView<Shape> NewShapes => new(_newShapes);

    public void ForgetNewShapes() => _newShapes.Clear();

    internal void NoteShape(Shape shape)
    {
        if (CollectsShapes && _knownShapes.Add(shape)) _newShapes.Add(shape);
    }

    public ReadOnlyListView<Camera> Cameras => new(_cameras);

    public ReadOnlyListView<VirtualCamera> VirtualCameras => new(_virtualCameras);

    public ReadOnlyListView<ParticleSystem> ParticleSystems => new(_particleSystems);

    public ReadOnlyListView<TrailRenderer> Trails => new(_trails);

    public ReadOnlyListView<BlobShadow> Shadows => new(_shadows);

    /// <summary>UI rectangles that show 3D models; their renderers are drawn there, not in the world.</summary>
    public IReadOnlyList<UI.UiModelView> ModelViews => _modelViews;

    /// <summary>The camera the world is drawn from: the first enabled one tagged "MainCamera", else the first enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The water most recently enabled, or null when the scene has none.</summary>
    public WaterSurface? Water => _waters.Count > 0 ? _waters[^1] : null;

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime)
    {
        var world = runtime.Services.Get<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            runtime.Services.Register(world);
        }
        return world;
    }

    internal void Add(Renderer r) => _renderers.Add(r);

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    /// <summary>Adds a virtual camera and returns its activation number (later activations win ties).</summary>
    internal int Add(VirtualCamera c)
    {
        _virtualCameras.Add(c);
        return ++_activationCounter;
    }

    internal void Remove(VirtualCamera c) => _virtualCameras.Remove(c);

    internal void Add(ParticleSystem p) => _particleSystems.Add(p);

    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);

    internal void Add(TrailRenderer t) => _trails.Add(t);

    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    internal void Add(BlobShadow s) => _shadows.Add(s);

    internal void Remove(BlobShadow s) => _shadows.Remove(s);

    internal void Add(UI.UiModelView v) => _modelViews.Add(v);

    internal void Remove(UI.UiModelView v) => _modelViews.Remove(v);

    internal void Add(WaterSurface w) => _waters.Add(w);

    internal void Remove(WaterSurface w) => _waters.Remove(w);
}
