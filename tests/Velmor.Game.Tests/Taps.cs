using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;
using Velmor.Engine.UI;

namespace Velmor.Game.Tests;

/// <summary>Touches on the real screen of a headless game: they reach the widgets through the scene's event system.</summary>
internal static class Taps
{
    /// <summary>A finger down and up on the middle of <paramref name="target"/>.</summary>
    public static void Tap(GameHarness game, GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not shown");
        var rect = target.GetComponent<RectTransform>()!;
        var r = rect.Rect;
        var point = rect.LocalToScreenPoint(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        var input = game.Runtime.Input;
        input.SetTouches([new Touch(0, point, Vector2.Zero, TouchPhase.Began)]);
        game.Runtime.Frame(GameHarness.Frame);
        input.SetTouches([new Touch(0, point, Vector2.Zero, TouchPhase.Ended)]);
        game.Runtime.Frame(GameHarness.Frame);
        input.ClearTouches();
        game.Runtime.Frame(GameHarness.Frame);
    }

    public static void Tap(GameHarness game, Component target) => Tap(game, target.GameObject);
}
