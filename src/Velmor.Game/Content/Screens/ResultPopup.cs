using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The result card of a run: "Game Over", the stage reached in large figures with its rank
/// title, the character in its skin, the best stage with the best rank on one line, a
/// new-record ribbon, and the restart button. Its timeline shows the character at 0.3 s and
/// the best record (with the ribbon when a new best was set) at 0.6 s.
/// </summary>
public static class ResultPopup
{
    public const float ShowCharacterTime = 0.3f;
    public const float BestRecordTime = 0.6f;

    private static readonly Vector2 CardSize = new(900f, 1300f);

    /// <param name="name">The card's object name; the king variant after the king battle has its own.</param>
    /// <param name="titleKey">The card's heading.</param>
    public static UIPopupResult Build(Scene scene, Transform parent, StateOver over, SkinController? skins, GameObject? rankTitles,
        string name = "LayoutResult", string titleKey = "ResultTitle")
    {
        var popup = SkinRewardPopups.Card<UIPopupResult>(scene, parent, name, CardSize, titleKey, "ButtonRestart", Grass);
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        // The restart button starts a new run instead of closing the card.
        var restart = popup.buttonClose!;
        popup.buttonClose = null;
        restart.GameObject.Name = "ButtonConfirm";
        restart.OnClick.AddListener(over.OnClickRestart);
        var t = popup.Transform;
        popup.skin = skins;
        popup.gameSave = over.gameSave;
        popup.stageController = over.stageController;
        popup.analytics = over.analytics;
        popup.gameSound = over.gameSound;

        // From the top: heading, the new-record ribbon, the stage reached, its caption and rank, the
        // character, the best record; each in a band of its own so the ribbon never sits on a line.
        var stageNo = Text(scene, "TextStageNo", t, "1", 200f, Sun, Top, new Vector2(0f, -330f), new Vector2(600f, 220f), shadow: true);
        Label(scene, "StageCaption", t, "ResultStage", 44f, Ink, Top, new Vector2(0f, -505f), new Vector2(600f, 60f), bold: false);
        popup.textStageNo = [stageNo];
        popup.rootRank = RankTitles(scene, t, "RootRank", new Vector2(0f, -568f), rankTitles, Berry, Top, 700f);

        var character = Rect(scene, "RootCharacter", t, Center, new Vector2(0f, -118f), new Vector2(270f, 270f));
        // The character sits between the stage lines, so it keeps well inside its square.
        character.GameObject.AddComponent<UiModelView>().Margin = 2.3f;
        popup.rootCharacter = character.GameObject;
        if (skins is not null)
        {
            var model = SkinController.CreateModel(character.GameObject, SkinController.DefaultSkinPrefab, true);
            popup.prefabName = SkinController.DefaultSkinPrefab;
            popup.animCharacter = model?.GetComponentInChildren<Animator>(includeInactive: true);
        }

        popup.textBestRecord = Text(scene, "TextBestRecord", t, "", 52f, Ink, Bottom, new Vector2(0f, 400f), new Vector2(760f, 80f));
        var line = Rect(scene, "BestRank", t, Bottom, new Vector2(0f, 320f), new Vector2(760f, 70f));
        popup.pivot = line;
        var left = Label(scene, "Caption", line.Transform, "ResultBestRank", 40f, Ink, Left, Vector2.Zero, new Vector2(300f, 70f), bold: false);
        popup.rectLeft = left.GetComponent<RectTransform>();
        popup.highestRank = RankTitles(scene, line.Transform, "HighestRank", new Vector2(300f, 0f), rankTitles, Sky, Left, 440f);
        popup.useOneLine = true;
        popup.useAlignCenter = true;

        var ribbon = Image(scene, "NewRecord", t, SpriteNames.PanelRounded, Berry, Top, new Vector2(0f, -170f), new Vector2(520f, 90f), ImageType.Sliced);
        Label(scene, "Text", ribbon.Transform, "NewRecord", 52f, Color.White, Center, Vector2.Zero, new Vector2(500f, 80f), shadow: true);
        popup.rects = [ribbon.GameObject];
        popup.animNewRecord = NewRecordAnimation(ribbon.GameObject);

        popup.flows.flowTable.Add(SkinRewardPopups.Step(character.GameObject, TweenEnum.Show, ShowCharacterTime, () => popup.ShowCharacter(true)));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.textBestRecord.GameObject, TweenEnum.FadeIn, BestRecordTime, popup.RefreshBestRecord));
        return popup;
    }

    /// <summary>One label per rank title of the HUD's table, all hidden but the one the popup picks.</summary>
    private static GameObject RankTitles(Scene scene, Transform parent, string name, Vector2 position, GameObject? table, Color colour,
        Vector2 anchor, float width)
    {
        var root = Rect(scene, name, parent, anchor, position, new Vector2(width, 70f)).GameObject;
        var keys = table is null ? HudBuilder.RankKeys : table.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        foreach (var key in keys)
        {
            Label(scene, key, root.Transform, key, 50f, colour, anchor, Vector2.Zero, new Vector2(width, 70f), shadow: true);
        }
        return root;
    }

    private static Animator NewRecordAnimation(GameObject ribbon)
    {
        var animator = ribbon.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        var start = new AnimationState(UIPopupResult.NewRecordState, 0.5f);
        start.Track(AnimatedProperty.LocalScale).Key(0f, new Vector3(0.2f)).Key(0.3f, new Vector3(1.15f)).Key(0.5f, Vector3.One);
        start.Track(AnimatedProperty.LocalEulerAngles).Key(0f, new Vector3(0, 0, -12f)).Key(0.5f, new Vector3(0, 0, -4f));
        animator.AddState(start);
        return animator;
    }
}
