using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// The fade of an invisible ball: from its first frame on, three curves of the character tuning
/// drive the face's opacity, the body's transparency and the outline over time, written into the
/// property blocks of the ball's renderers every frame. The curves are one cycle of the fade: past
/// the end of the longest the timer goes round again, so the ball keeps showing itself now and
/// then for as long as it lives. While it runs, the ball's own outline sizing is off: the fade
/// owns the outline width.
/// </summary>
public sealed class InvisableBall : Component
{
    public CharacterConfigData? config;
    public AutoOutlineWidth? outline;
    public Renderer? rend;
    public Vector2 faceFadeFromTo = new(0f, 1f);
    public Vector2 bodyFadeFromTo = new(-1f, 1f);
    public float faceAlpha = 1f;
    public float bodyAlpha = 1f;
    public float outlineWidth;
    public bool flagInitialized;
    public bool flagUpdate = true;
    public string? recordShader;
    public float recordOutlineWidth = 30f;
    public float timer;

    private readonly List<Renderer> _faces = new();
    private readonly List<Renderer> _bodies = new();
    private readonly List<BlobShadow> _shadows = new();

    /// <summary>The fade runs.</summary>
    public bool CanUpdate
    {
        get => flagUpdate;
        set => flagUpdate = value;
    }

    /// <summary>The body casts a shadow only while it is not fully transparent.</summary>
    public bool CastShadows { get; private set; } = true;

    /// <summary>The body is drawn with the outline shader (outline factor above 0), else with the invisible one.</summary>
    public bool UseOutlineShader { get; private set; } = true;

    protected override void Awake()
    {
        rend = GameObject.GetComponentInChildren<Renderer>(true);
        Log.ErrorIfNull(rend, fullStop: true);
        outline = GameObject.GetComponentInChildren<AutoOutlineWidth>(true);
    }

    protected override void Start()
    {
        if (outline is not null) outline.Enabled = false;
        Initialize();
    }

    protected override void Update()
    {
        if (config is null || !flagInitialized || !flagUpdate) return;
        timer = config.GetInvisibleFadeTime(timer + Time.DeltaTime);
        UpdateMaterialProperty(
            Evaluate(config.invisibleBodyAnimCurve, timer),
            Evaluate(config.invisibleFaceAnimCurve, timer),
            Evaluate(config.outlineAnimCurve, timer));
    }

    /// <summary>Back to the start of the fade, fully shown, as a new one is; the renderers it sorted stay.</summary>
    public void Rewind()
    {
        timer = 0f;
        faceAlpha = bodyAlpha = 1f;
        outlineWidth = 0f;
        CastShadows = UseOutlineShader = true;
    }

    /// <summary>
    /// Once, with a renderer: sorts the ball's renderers into face and body, and records the body's
    /// own shader and outline width (the last body renderer's) as the fade's reference.
    /// </summary>
    public void Initialize()
    {
        if (flagInitialized || rend is null) return;
        flagInitialized = true;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (r.Material is null) continue;
            if (r.Material.Name.Contains("Face", StringComparison.Ordinal))
            {
                _faces.Add(r);
                continue;
            }
            _bodies.Add(r);
            recordShader = r.Material.Shader;
            recordOutlineWidth = r.Material.OutlineWidth / AutoOutlineWidth.WidthUnit;
        }
        _shadows.AddRange(GameObject.GetComponentsInChildren<BlobShadow>(true));
    }

    /// <summary>
    /// Sets the fade from the three curve values, body and face in [0, 1], outline factor from 0:
    /// the face's opacity, the body's transparency (−1 clear, 0 and above its own opacity), the
    /// body's shader (outlined while the factor is above 0, else the invisible one) with its outline
    /// width, and the shadow, cast only while the body shows at all.
    /// </summary>
    public void UpdateMaterialProperty(float body, float face, float width)
    {
        Initialize();
        faceAlpha = MathUtil.LerpUnclamped(faceFadeFromTo.X, faceFadeFromTo.Y, MathUtil.Clamp01(face));
        bodyAlpha = MathUtil.LerpUnclamped(bodyFadeFromTo.X, bodyFadeFromTo.Y, MathUtil.Clamp01(body));
        CastShadows = bodyAlpha > 0f;
        UseOutlineShader = width > 0f;
        if (UseOutlineShader)
        {
            var scale = Transform.LocalScale.X;
            outlineWidth = scale > 0f ? recordOutlineWidth * width / scale : 0f;
        }
        foreach (var shadow in _shadows) shadow.Enabled = CastShadows;
        foreach (var r in _faces) r.Block.Alpha = faceAlpha;
        var shader = UseOutlineShader ? config?.outlineShader ?? Material.OutlineShader : config?.invisibleShader ?? Material.InvisibleShader;
        var opacity = MathUtil.Clamp01(1f + bodyAlpha);
        foreach (var r in _bodies)
        {
            r.Block.Shader = shader;
            if (UseOutlineShader) r.Block.OutlineWidth = outlineWidth * AutoOutlineWidth.WidthUnit;
            r.Block.Alpha = r.Material!.Color.A * opacity;
        }
    }

    // A curve the tuning leaves out keeps the ball fully visible.
    private static float Evaluate(AnimationCurve? curve, float time) => curve?.Evaluate(time) ?? 1f;
}
