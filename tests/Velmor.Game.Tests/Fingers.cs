using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.UI;

namespace Velmor.Game.Tests;

/// <summary>One finger on the real input path: presses, drags and lifts at points of UI rectangles, a frame each.</summary>
internal static class Fingers
{
    /// <summary>The screen point at fractions (<paramref name="fx"/>, <paramref name="fy"/>) of <paramref name="target"/>'s rectangle.</summary>
    public static Vector2 PointIn(GameObject target, float fx = 0.5f, float fy = 0.5f)
    {
        var rect = target.GetComponent<RectTransform>()!;
        var r = rect.Rect;
        return rect.LocalToScreenPoint(new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy));
    }

    public static void Down(GameHarness game, Vector2 point) => Step(game, point, TouchPhase.Began);

    public static void Move(GameHarness game, Vector2 point) => Step(game, point, TouchPhase.Moved);

    public static void Up(GameHarness game, Vector2 point)
    {
        Step(game, point, TouchPhase.Ended);
        game.Runtime.Input.ClearTouches();
        game.Runtime.Frame(GameHarness.Frame);
    }

    public static void Tap(GameHarness game, GameObject target, float fx = 0.5f, float fy = 0.5f)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not shown");
        var point = PointIn(target, fx, fy);
        Down(game, point);
        Up(game, point);
    }

    private static void Step(GameHarness game, Vector2 point, TouchPhase phase)
    {
        game.Runtime.Input.SetTouches([new Touch(0, point, Vector2.Zero, phase)]);
        game.Runtime.Frame(GameHarness.Frame);
    }
}
