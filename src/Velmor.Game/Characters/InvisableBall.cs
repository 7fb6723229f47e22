using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Game.Characters;

/// <summary>
/// The fade of an invisible ball: from its first frame on, three curves of the character tuning
/// drive the face's opacity, the body's transparency and the outline over time. The values are
/// kept here every frame for the ball's renderer to apply; the timer never restarts.
/// </summary>
public sealed class InvisableBall : Component
{
    public CharacterConfigData? config;
    public Vector2 faceFadeFromTo = new(0f, 1f);
    public Vector2 bodyFadeFromTo = new(-1f, 1f);
    public float faceAlpha = 1f;
    public float bodyAlpha = 1f;
    public float outlineWidth;
    public bool flagUpdate = true;
    public float recordOutlineWidth = 30f;
    public float timer;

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

    protected override void Start() => config ??= CharacterController.Instance?.config;

    protected override void Update()
    {
        if (config is null || !flagUpdate) return;
        timer += Time.DeltaTime;
        UpdateMaterialProperty(
            Evaluate(config.invisibleBodyAnimCurve, timer),
            Evaluate(config.invisibleFaceAnimCurve, timer),
            Evaluate(config.outlineAnimCurve, timer));
    }

    /// <summary>Sets the fade from the three curve values: body and face in [0, 1], outline factor from 0.</summary>
    public void UpdateMaterialProperty(float body, float face, float width)
    {
        faceAlpha = MathUtil.LerpUnclamped(faceFadeFromTo.X, faceFadeFromTo.Y, MathUtil.Clamp01(face));
        bodyAlpha = MathUtil.LerpUnclamped(bodyFadeFromTo.X, bodyFadeFromTo.Y, MathUtil.Clamp01(body));
        CastShadows = bodyAlpha > 0f;
        UseOutlineShader = width > 0f;
        if (!UseOutlineShader) return;
        var scale = Transform.LocalScale.X;
        outlineWidth = scale > 0f ? recordOutlineWidth * width / scale : 0f;
    }

    // A curve the tuning leaves out keeps the ball fully visible.
    private static float Evaluate(AnimationCurve? curve, float time) => curve?.Evaluate(time) ?? 1f;
}
