using System.Numerics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Looks;

/// <summary>
/// Bonus coins: a gold ring standing up over the stage that spins about the camera axis, with a
/// trigger the player's ball collects it through. Coins come hidden; the stage shows them.
/// </summary>
public static class CoinLooks
{
    /// <summary>The template of one bonus coin; its root is placed at a point of the stage plane.</summary>
    public const string TemplatePath = "Prefabs/Stage/Coin";

    public const float CoinHeight = -0.6f;
    public const float TriggerRadius = 0.55f;

    public static readonly Material Gold = new(new Color(1f, 0.78f, 0.18f))
    {
        Name = "Coin", OutlineWidth = 0.03f, RimColor = new Color(1f, 0.95f, 0.6f), Gloss = 1f,
    };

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
