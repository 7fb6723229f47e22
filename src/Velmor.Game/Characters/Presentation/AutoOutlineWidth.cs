using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Play;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Keeps outlines readable from far away: beyond a base distance from the camera the outline
/// widens with distance (up to twice its own width), which keeps it about as thick on screen.
/// Widths are counted in hundredths of a world unit and rounded down, so the property blocks
/// are written only when the rounded width changes, and only on request, during camera
/// blends and on the map screen.
/// </summary>
public sealed class AutoOutlineWidth : Component
{
    /// <summary>World units of one outline width step.</summary>
    public const float WidthUnit = 0.01f;

    public Renderer? rend;
    public Camera? cam;
    public IPlayPhase? gameState;
    public float baseWidth = 30f;
    public float baseDistance = 10f;
    public float finalWidth = 30f;
    public float finalDistance = 10f;
    public Vector2 baseFactor;
    public CharacterConfigData? config;
    public float lastWidth = -1f;
    public bool flagInitialized;
    public bool flagBlending;
    public bool flagUpdate;
    public bool useStage;
    public bool useEnemy;
    public bool useObstacle;
    public bool usePlayer;

    private readonly List<Renderer> _listed = new();

    /// <summary>Read or ask for a recomputation at the next update.</summary>
    public bool CanUpdate
    {
        get => flagUpdate;
        set => flagUpdate = value;
    }

    /// <summary>Hands every outline of <paramref name="root"/> and below the flow's phase and the tuning it reads.</summary>
    public static void HandTo(GameObject root, IPlayPhase? phase, CharacterConfigData? tuning)
    {
        foreach (var outline in root.GetComponentsInChildren<AutoOutlineWidth>(true))
        {
            outline.gameState = phase;
            outline.config = tuning;
        }
    }

    protected override void Awake()
    {
        rend = GameObject.GetComponentInChildren<Renderer>(true);
        Log.ErrorIfNull(rend, fullStop: true);
    }

    protected override void Start() => Initialize();

    /// <summary>Once: finds the outlined renderers and the tuning; a ball kept for reuse does it when it is made.</summary>
    public void Initialize()
    {
        if (flagInitialized || rend is null) return;
        flagInitialized = true;
        cam = RenderWorld.Of(Runtime).MainCamera;
        config ??= new CharacterConfigData();
        useStage = CompareTag("Stage");
        useEnemy = CompareTag("Enemy");
        usePlayer = CompareTag("Player");
        useObstacle = CompareTag("Obstacle");
        baseFactor = useStage ? config.StageOutlineBaseDistance
            : useObstacle ? config.ObstacleOutlineBaseDistance
            : config.CharacterOutlineBaseDistance;
        baseDistance = finalDistance = baseFactor.X;
        // Counted first, so the list is made once at its size: stages and obstacles start in play.
        _listed.Clear();
        _listed.Capacity = Math.Max(_listed.Capacity, Outlined(Transform, null));
        Outlined(Transform, _listed);
        if (_listed.Count > 0) baseWidth = _listed[^1].Material!.OutlineWidth / WidthUnit;
    }

    /// <summary>The outlined body renderers (not faces) of <paramref name="root"/> and below, added to <paramref name="into"/> when given; their number.</summary>
    private static int Outlined(Transform root, List<Renderer>? into)
    {
        var count = 0;
        foreach (var c in root.GameObject.Components)
        {
            if (c is not Renderer { Material: { } material } r || c.IsDestroyed) continue;
            if (material.Name.Contains("Face", StringComparison.Ordinal) || material.Shader != Material.OutlineShader) continue;
            into?.Add(r);
            count++;
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++) count += Outlined(children[i], into);
        return count;
    }

    protected override void LateUpdate()
    {
        if (gameState is not null && (gameState.IsSelectMap || gameState.IsFromSelectMap)) flagUpdate = true;
        var blending = RenderWorld.Of(Runtime).MainCamera?.GameObject.GetComponentInParent<CameraBrain>()?.IsBlending ?? false;
        if (blending)
        {
            flagBlending = true;
            flagUpdate = true;
        }
        else if (flagBlending)
        {
            flagBlending = false;
            flagUpdate = true;
        }
        if (flagUpdate) Recompute();
    }

    /// <summary>Forgets the width written last, as a new one has none: the next recomputation writes it.</summary>
    public void Rewind()
    {
        lastWidth = -1f;
        flagBlending = false;
        flagUpdate = false;
    }

    /// <summary>Works out the width for the current camera distance and writes it when it changed.</summary>
    public void Recompute()
    {
        Initialize();
        cam ??= RenderWorld.Of(Runtime).MainCamera;
        if (cam is null || rend is null || !rend.IsDrawn) return;
        var scaleX = Transform.LocalScale.X;
        var k = scaleX >= 0.1f ? 1f / scaleX : 1f;
        var camera = cam.Transform.Position;
        var distance = MathF.Floor(new Vector3(0, ReferenceY() - camera.Y, -camera.Z).Length());
        finalDistance = distance;
        var width = distance > baseDistance
            ? Math.Min(Math.Max(0f, distance * baseFactor.Y), 2f * baseWidth)
            : k * baseWidth;
        finalWidth = MathF.Floor(width);
        if (MathF.Abs(finalWidth - lastWidth) < 1e-5f) return;
        flagUpdate = false;
        lastWidth = finalWidth;
        foreach (var r in _listed) r.Block.OutlineWidth = finalWidth * WidthUnit;
    }

    public void SetOutlineColor(Color color)
    {
        Initialize();
        foreach (var r in _listed) r.Block.OutlineColor = color;
    }

    public void SetRimLightColor(Color color)
    {
        Initialize();
        foreach (var r in _listed) r.Block.RimColor = color;
    }

    public void SetPropertyBlock(Color outlineColor, Color rimLightColor)
    {
        SetOutlineColor(outlineColor);
        SetRimLightColor(rimLightColor);
    }

    private float ReferenceY()
    {
        if (useObstacle && Transform.Parent?.Parent is { } stage) return stage.Position.Y;
        return Transform.Position.Y;
    }
}
