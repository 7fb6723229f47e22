/*
 * Builds the developer panel and connects it to the game's controllers, which do the actual work.
 * Build creates the canvas, the frame-rate pill that opens and closes the card, and the card
 * itself, then lets the helpers fill it with drop-downs, read-outs and a grid of buttons. Deleting
 * all data goes through a separate confirmation popup. The state list must already hold the title,
 * clear and shop states at their GAME_STATE indices, because they are fetched and cast during the
 * build. The helpers place their parts at fixed offsets from the card's top, so moving one block
 * affects the next.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The developer panel on its own canvas above the game: the frame-rate pill at the top and the
/// popup card of drop-downs and buttons it toggles. Each button calls one debug operation of a
/// controller; deleting all data asks first.
/// </summary>
public static class DebugPanelScreen
{
    /// <summary>
    /// DataWatchScreen adds 10 to this value to stay above the panel, so raising it lifts both.
    /// </summary>
    public const int CanvasSortOrder = 50;

    /// <summary>
    /// Wide enough for three cells and two gaps: 3 × 300 + 2 × 18 = 936, which leaves 32 on each
    /// side.
    /// </summary>
    private static readonly Vector2 CardSize = new(1000f, 1560f);
    private static readonly Vector2 CellSize = new(300f, 104f);
    private const float CellGap = 18f;
    private static readonly Color CardColor = new(0.07f, 0.1f, 0.2f, 0.93f);
    private static readonly Color FieldColor = new(0.2f, 0.24f, 0.38f);
    private static readonly Color Slate = new(0.42f, 0.47f, 0.6f);

    /// <param name="isDebugBuild">A development run: the panel and the frame rate are always there.</param>
    /// <param name="canShowDubug">The setting that lets a release build show the panel.</param>
    public static DebugPanel Build(Scene scene, GameController gm, StateController states, GameAdManager ads, bool isDebugBuild, bool canShowDubug)
    {
        // The panel, the replay and the stage read-out are components of this root, not of the
        // card, so hiding the card alone does not deactivate them.
        var root = scene.CreateObject("DebugPanel");
        MakeCanvas(root, CanvasSortOrder);
        var panel = root.AddComponent<DebugPanel>();
        // Both flags are only passed on; everything is built whatever their values, and the
        // DebugPanel has to act on them.
        panel.isDebugBuild = isDebugBuild;
        panel.canShowDubug = canShowDubug;

        // Bottom left, clear of the HUD's corners and the title's play button, above the banner.
        var fps = Rect(scene, "Fps", root.Transform, new Vector2(0f, 0f), new Vector2(24f, 190f), new Vector2(190f, 64f));
        // The pill's image must take touches, or the button on the same object would get no taps.
        Image(fps, SpriteNames.Panel, new Color(0.05f, 0.08f, 0.18f, 0.7f), ImageType.Sliced, raycast: true);
        fps.GameObject.AddComponent<Button>().OnClick.AddListener(panel.TriggerButtons);
        panel.textFps = Text(scene, "Text", fps.Transform, "-- fps", 36f, Color.White, Center, Vector2.Zero, new Vector2(170f, 56f));
        panel.objFps = fps.GameObject;

        var card = Rect(scene, "Buttons", root.Transform, Center, new Vector2(0f, -40f), CardSize);
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, CardColor, ImageType.Sliced, raycast: true);
        Text(scene, "Title", card.Transform, "Developer", 60f, Color.White, Top, new Vector2(0f, -30f), new Vector2(600f, 80f));
        var popup = card.GameObject.AddComponent<UIPopupBase>();
        popup.gm = gm;
        popup.gameUI = gm.gameUI;
        popup.anim = UiAnimations.Popup(card.GameObject);
        popup.buttonClose = PlainButton(scene, "ButtonClose", card.Transform, Berry, TopRight, new Vector2(-30f, -24f), new Vector2(96f, 96f), "X", 48f);
        panel.objButtons = card.GameObject;
        // Lists the card among the HUD's blocking screens; without a HUD this step is skipped.
        gm.gameUI?.blockingScreens.Add(card.GameObject);

        var replay = root.AddComponent<StageReplay>();
        replay.gm = gm;
        // A state of another type at this index makes the cast throw. The exclamation mark only
        // silences the compiler, so an empty slot would pass as null.
        replay.title = (StateTitle)states.states[(int)GAME_STATE.TITLE]!;
        BuildDropdowns(scene, card.Transform, gm);
        BuildReadOuts(scene, root, card.Transform, gm);
        BuildButtons(scene, card.Transform, gm, states, ads, replay);
        // Its parent is the root and not the card, so the card's animation and CanvasGroup do not
        // act on it. It is built before the delete button, whose listener needs it.
        var confirm = BuildDeleteConfirmation(scene, root.Transform, gm);
        PlainButton(scene, "ButtonDeleteAll", card.Transform, Berry, Bottom, new Vector2(0f, 36f), new Vector2(640f, 110f), "Delete all data", 44f)
            .OnClick.AddListener(confirm.Show);
        // As a sub-popup, the confirmation takes the back key while it is open over the card.
        popup.subPopups.Add(confirm.GameObject);
        return panel;
    }

    /// <summary>
    /// Fills a grid of two columns, leaving the right half of the third row to the drag and
    /// friction read-outs.
    /// </summary>
    private static void BuildDropdowns(Scene scene, Transform card, GameController gm)
    {
        var column = new[] { -245f, 245f };
        // Creates the drop-down, adds the menu component T to the same object and returns it, so
        // that the caller can set its data source. Row 2, column 0 lands at x -245, y -150 - 2 ×
        // 118 = -386.
        T At<T>(int row, int col, string caption) where T : UIDropdownBase, new()
        {
            var drop = Menu(scene, card, caption, new Vector2(column[col], -150f - row * 118f));
            var menu = drop.GameObject.AddComponent<T>();
            menu.drop = drop;
            menu.localization = scene.Runtime.Services.Require<LocalizationService>();
            menu.resources = scene.Runtime.Services.Require<ResourceStore>();
            return menu;
        }
        // This menu works on the character controller directly, while the others get the game
        // controller.
        At<UIDropdownEnemy>(0, 0, "Enemy ball").ctrl = gm.characterController;
        At<UIDropdownObstacle>(0, 1, "Obstacle").gm = gm;
        At<UIDropdownGround>(1, 0, "Ground").gm = gm;
        At<UIDropdownStage>(1, 1, "Stage shape").gm = gm;
        At<UIDropdownStory>(2, 0, "Story").gm = gm;
    }

    /// <summary>A drop-down whose first entry is <paramref name="caption"/>, the no-choice entry.</summary>
    private static Dropdown Menu(Scene scene, Transform parent, string caption, Vector2 position)
    {
        // Spaces are taken out of the object's name only: "Enemy ball" gives "DropdownEnemyball",
        // and the caption keeps its space.
        var rect = Rect(scene, "Dropdown" + caption.Replace(" ", ""), parent, Top, position, new Vector2(470f, 100f));
        var image = Image(rect, SpriteNames.Panel, FieldColor, ImageType.Sliced, raycast: true);
        var drop = rect.GameObject.AddComponent<Dropdown>();
        drop.TargetGraphic = image;
        drop.ListSprite = SpriteNames.Panel;
        drop.ItemSprite = SpriteNames.Panel;
        drop.ItemFontSize = 40f;
        drop.ItemHeight = 84f;
        drop.CaptionText = Text(scene, "Caption", rect.Transform, caption, 40f, Color.White, Left, new Vector2(28f, 0f), new Vector2(420f, 84f),
            TextAnchor.MiddleLeft, bold: false);
        // The caption takes index 0, so real choices added after it start at index 1.
        drop.Options.Add(caption);
        return drop;
    }

    // The stage controller's drag and the fight's friction show here whenever a button changes them;
    // the current stage's map file, path and step whenever the stage changes.
    private static void BuildReadOuts(Scene scene, GameObject root, Transform card, GameController gm)
    {
        var stageLine = root.AddComponent<StageReadOut>();
        stageLine.stage = gm.stageController;
        stageLine.dataFolder = scene.Runtime.Services.Require<ResourceStore>().DataDirectory;
        // Spans -470 to -550, just above the button grid that starts at -560.
        stageLine.textStage = Text(scene, "TextStage", card, "no stage", 30f, Sun, Top, new Vector2(0f, -470f), new Vector2(940f, 80f), bold: false);
        var drag = Text(scene, "TextArea", card, "drag", 36f, Sky, Top, new Vector2(245f, -372f), new Vector2(470f, 48f), bold: false);
        var friction = Text(scene, "TextFriction", card, "low friction False", 36f, Sky, Top, new Vector2(245f, -420f), new Vector2(470f, 48f), bold: false);
        // Without a stage controller the text keeps its first wording; the same goes for the
        // friction text below.
        if (gm.stageController is { } stage)
        {
            stage.textDebugArea = drag;
            // Two decimals are shown, so a drag of 1.5 reads "drag 1.50".
            stage.fmtDebugArea = "drag {0:0.00}";
        }
        if (gm.characterController is { } characters)
        {
            characters.textDebugFriction = friction;
            characters.fmtDebugFriction = "low friction {0}";
            // Takes no arguments, so the text and its format are put in the fields before this
            // call.
            characters.WireDebugFields();
        }
    }

    /// <summary>
    /// Entries are laid out in array order, three to a row. Those written as lambdas with "?." look
    /// up their controller at each press and do nothing if it is null; method groups such as
    /// clear.DebugGauge bind their object now, so a null state would throw here.
    /// </summary>
    private static void BuildButtons(Scene scene, Transform card, GameController gm, StateController states, GameAdManager ads, StageReplay replay)
    {
        var title = (StateTitle)states.states[(int)GAME_STATE.TITLE]!;
        var clear = (StateClear)states.states[(int)GAME_STATE.CLEAR]!;
        var shop = (StateShop)states.states[(int)GAME_STATE.SHOP]!;
        (string Label, Color Color, Action Act)[] buttons =
        [
            ("Stage clear", Grass, gm.DebugStageClear),
            ("Game over", Berry, gm.DebugGameover),
            ("Next wave", Grass, gm.DebugNextWave),
            ("Stage -1", Sky, () => gm.DebugStageAdd(-1)),
            ("Stage +1", Sky, () => gm.DebugStageAdd(1)),
            ("Stage +10", Sky, () => gm.DebugStageAdd(10)),
            ("Connect", Sky, () => gm.DebugStageConnect(0)),
            ("King battle", Sky, gm.DebugStageKingBattle),
            ("Coins +1000", Sun, () => gm.DebugAddCoins(1000)),
            ("Gauge", Sun, clear.DebugGauge),
            ("Reset shop", Sun, shop.DebugResetItems),
            ("All skins", Sun, () => gm.skinController?.DebugAllUnlockSkins()),
            ("Offer size", Slate, title.DebugShowDoubleSize),
            ("Offer coins", Slate, title.DebugShowDoubleCoin),
            ("Banner", Slate, ads.DebugTriggerBanner),
            ("EEA", Slate, () => gm.gameUI?.DebugToggleEEA()),
            ("Wind", Slate, () => gm.stageController?.DebugTriggerWind()),
            ("Friction", Slate, () => gm.characterController?.DebugTriggerZeroFriction()),
            ("Drag +0.5", Slate, () => gm.stageController?.DebugAreaDrag(0.5f)),
            ("Drag -0.5", Slate, () => gm.stageController?.DebugAreaDrag(-0.5f)),
            ("Replay F5", Grass, replay.Replay),
        ];
        // The 21 buttons fill seven rows, the last ending at -560 - 6 × 122 - 104 = -1396. The
        // delete button starts at -1414, so an eighth row would cover it; a 22nd button needs a
        // taller card or a new layout.
        var top = -560f;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Index 7, "King battle", gives row 2 and column 1, so x is 0 and y is -560 - 2 × 122
            // = -804.
            var (row, col) = (i / 3, i % 3);
            var position = new Vector2((col - 1) * (CellSize.X + CellGap), top - row * (CellSize.Y + CellGap));
            var (label, color, act) = buttons[i];
            // The object's name comes from the label without spaces, so labels should stay
            // distinct if buttons are to be found by name.
            PlainButton(scene, "Button" + label.Replace(" ", ""), card, color, Top, position, CellSize, label, 38f).OnClick.AddListener(act);
        }
    }

    /// <summary>
    /// The card's delete button only shows this popup; DeleteAllData is attached to the confirm
    /// button here, so cancelling does not call it.
    /// </summary>
    private static UIPopupYesNo BuildDeleteConfirmation(Scene scene, Transform parent, GameController gm)
    {
        var confirm = HudPopups.Message<UIPopupYesNo>(scene, parent, "PopupDeleteAll", "DeleteAllTitle", "DeleteAllMessage", "ButtonDelete", Berry);
        confirm.gm = gm;
        confirm.gameUI = gm.gameUI;
        confirm.buttonNext = HudPopups.ConfirmButton(confirm);
        confirm.buttonClose = HudPopups.CancelButton(scene, confirm, "ButtonCancel");
        confirm.CallbackOnClickNext.AddListener(gm.DeleteAllData);
        return confirm;
    }
}
