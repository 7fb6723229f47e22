using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.DevTools;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The panel of the data watch on its own canvas above everything: a band at the top of the
/// screen listing the problems of the saved changes the game did not take in. It takes no touch,
/// so the game plays on under it.
/// </summary>
public static class DataWatchScreen
{
    public const int CanvasSortOrder = DebugPanelScreen.CanvasSortOrder + 10;

    private static readonly Vector2 BandSize = new(1040f, 420f);
    private static readonly Color BandColor = new(0.35f, 0.05f, 0.09f, 0.9f);

    public static DataWatchPanel Build(Scene scene, DataWatch watch)
    {
        var root = scene.CreateObject("DataWatch");
        MakeCanvas(root, CanvasSortOrder);
        var band = Rect(scene, "Problems", root.Transform, Top, new Vector2(0f, -150f), BandSize);
        Image(band, SpriteNames.PanelRounded, BandColor, ImageType.Sliced);
        Text(scene, "Title", band.Transform, "Saved data not taken in: fix it and save again", 38f, Sun, Top, new Vector2(0f, -20f), new Vector2(980f, 56f));
        var text = Text(scene, "Text", band.Transform, "", 28f, Color.White, Top, new Vector2(0f, -86f), new Vector2(980f, 320f), TextAnchor.UpperLeft, bold: false);
        text.Wrap = true;
        text.AutoSize = false;
        var panel = root.AddComponent<DataWatchPanel>();
        panel.watch = watch;
        panel.objPanel = band.GameObject;
        panel.textProblems = text;
        return panel;
    }
}
