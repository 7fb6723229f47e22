using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Game.Flow;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>The path-choice buttons on their screen's own canvas.</summary>
public static class StopoverScreens
{
    /// <summary>Path A on the left and path B on the right, as the fork runs on the map.</summary>
    public static void BuildSelect(Scene scene, StateSelect state)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 5, safeArea: false);
        Label(scene, "Title", root, "SelectPathTitle", 72f, Color.White, Top, new Vector2(0f, -260f), new Vector2(900f, 120f), shadow: true);
        var a = Button(scene, "ButtonPathA", root, Sky, Bottom, new Vector2(-250f, 260f), new Vector2(440f, 190f), "SelectPathA", 58f);
        var b = Button(scene, "ButtonPathB", root, Sun, Bottom, new Vector2(250f, 260f), new Vector2(440f, 190f), "SelectPathB", 58f);
        a.OnClick.AddListener(() => state.OnClickSelect(1));
        b.OnClick.AddListener(() => state.OnClickSelect(2));
        state.buttonA = a.GameObject.GetComponent<ButtonAnimation>();
        state.buttonB = b.GameObject.GetComponent<ButtonAnimation>();
    }
}
