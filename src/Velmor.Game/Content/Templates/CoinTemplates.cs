using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Looks;
using Velmor.Game.Map;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The bonus coin: a gold ring standing up over the stage that spins about the camera axis, with a
/// trigger the player's ball collects it through. Coins come hidden; the stage shows them.
/// </summary>
public static class CoinTemplates
{
    public static void Register(TemplateRegistry templates) => templates.Register(CoinLooks.TemplatePath, Build);

    /// <summary>One hidden coin; whoever places it sets the root's height to <see cref="CoinLooks.CoinHeight"/>.</summary>
    private static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("RootCoin");
        var coin = scene.CreateObject("Coin", root.Transform);
        var ring = scene.CreateObject("Ring", coin.Transform).AddComponent<Renderer>();
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        ring.Shape = Shape.Torus(0.26f, 0.1f);
        ring.Material = CoinLooks.Gold;
        var trigger = coin.AddComponent<CircleCollider2D>();
        trigger.Radius = CoinLooks.TriggerRadius;
        trigger.IsTrigger = true;
        var animator = coin.AddComponent<Animator>();
        var start = new AnimationState(CoinController.StateStart, 0.35f);
        start.Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.22f, new Vector3(1.3f)).Key(0.35f, Vector3.One);
        var fade = new AnimationState(CoinController.StateFadeOut, 0.6f);
        fade.Track(AnimatedProperty.LocalScale).Key(0, Vector3.One).Key(0.15f, new Vector3(1.5f)).Key(0.6f, Vector3.Zero);
        fade.Track(AnimatedProperty.Alpha, "Ring").Key(0, 1f).Key(0.6f, 0f);
        animator.AddState(start).AddState(fade);
        coin.AddComponent<CoinController>();
        root.SetActive(false);
        return root;
    }

}
