using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Effects;

/// <summary>
/// Dresses the player's ball from the trail's object under it: the object never turns with the
/// rolling ball and keeps the trail at the ball's centre; as a fire ball (<see cref="effectType"/>
/// 1, under the double-size reward) the ball's rim also glows up and down every two seconds.
/// </summary>
public sealed class PlayerBallEffect : Component
{
    public const int FireBall = 1;
    public static readonly Color FireRim = new(1f, 0.55f, 0.15f);

    public Renderer? playerMeshRenderer;
    public Transform? playerEffectTransform;
    public bool flagInitilized;
    public int effectType = FireBall;

    /// <summary>The rim strength now: 1 + a ping-pong of twice the game time between 0 and 2.</summary>
    public float RimPower { get; private set; } = 1f;

    public void Initialize(GameObject? player, GameObject? trail, int type)
    {
        playerMeshRenderer = player?.GetComponentInChildren<Renderer>();
        playerEffectTransform = trail?.Transform;
        effectType = type;
        flagInitilized = player is not null;
    }

    protected override void LateUpdate()
    {
        if (!flagInitilized) return;
        Transform.Rotation = Quaternion.Identity;
        if (effectType == FireBall)
        {
            RimPower = 1f + PingPong(Time.Time * 2f, 2f);
            if (playerMeshRenderer is not null) playerMeshRenderer.Block.RimColor = FireRim * (RimPower / 3f);
        }
        if (playerEffectTransform is not null && Transform.Parent is { } parent) playerEffectTransform.Position = parent.Position;
    }

    private static float PingPong(float t, float length)
    {
        var cycle = t % (length * 2f);
        return cycle <= length ? cycle : length * 2f - cycle;
    }
}
