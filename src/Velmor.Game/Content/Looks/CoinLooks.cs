using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters.Presentation;

namespace Velmor.Game.Content.Looks;

/// <summary>
/// Bonus coins: a gold ring standing up over the stage that spins about the camera axis, with a
/// trigger the player's ball collects it through. Coins come hidden; the stage shows them.
/// </summary>
public static class CoinLooks
{
    public const float CoinHeight = -0.6f;
    public const float TriggerRadius = 0.55f;

    private static readonly Material Gold = new(new Color(1f, 0.78f, 0.18f))
    {
        Name = "Coin", OutlineWidth = 0.03f, RimColor = new Color(1f, 0.95f, 0.6f), Gloss = 1f,
    };

    /// <summary>One coin under <paramref name="parent"/> at a local point of the stage plane.</summary>
    public static CoinController Build(Scene scene, Transform parent, Vector2 point)
    {
        var root = scene.CreateObject("RootCoin", parent);
        root.Transform.LocalPosition = new Vector3(point, CoinHeight);
        var coin = scene.CreateObject("Coin", root.Transform);
        var ring = scene.CreateObject("Ring", coin.Transform).AddComponent<Renderer>();
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ring.Shape = Shape.Torus(0.26f, 0.1f);
        ring.Material = Gold;
        var trigger = coin.AddComponent<CircleCollider2D>();
        trigger.Radius = TriggerRadius;
        trigger.IsTrigger = true;
        var animator = coin.AddComponent<Animator>();
        var start = new AnimationState(CoinController.StateStart, 0.35f);
        start.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.22f, new Vector3(1.3f)).Key(0.35f, Vector3.One);
        var fade = new AnimationState(CoinController.StateFadeOut, 0.6f);
        fade.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.15f, new Vector3(1.5f)).Key(0.6f, Vector3.Zero);
        fade.Track(AnimatedProperty.Alpha, "Ring").Key(0, 1f).Key(0.6f, 0f);
        animator.AddState(start).AddState(fade);
        var controller = coin.AddComponent<CoinController>();
        root.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Ten coins for a stage of <paramref name="radius"/>: a ring of seven and a line of three
    /// through the middle, all well inside the edge.
    /// </summary>
    public static IEnumerable<Vector2> Layout(float radius)
    {
        var ring = radius * 0.6f;
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI / 2 + i * MathF.Tau / 7;
            yield return new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring;
        }
        yield return new Vector2(-ring * 0.45f, 0);
        yield return Vector2.Zero;
        yield return new Vector2(ring * 0.45f, 0);
    }
}
