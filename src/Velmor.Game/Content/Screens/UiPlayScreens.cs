using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The screens around play: the pause button of PLAY, the continue offer with its count-down
/// ring, and the game-over result with its restart button.
/// </summary>
internal static class UiPlayScreens
{
    public static void BuildPlay(Scene scene, StateBase play, GameUI ui, CharacterController characters)
    {
        var safe = UiTitleScreen.StateCanvas(scene, play, 5);
        var pause = IconButton(scene, "UIPause", safe, SpriteNames.IconPause, new Color(0.05f, 0.08f, 0.18f, 0.55f), TopLeft, new Vector2(36f, -40f), 130f);
        pause.OnClick.AddListener(() => ui.ShowPause(true));
        ui.UIPause = pause.GameObject;
        var arrow = BuildPlayerMarker(scene, safe, characters);
        if (play is StateGame game) game.playerArrow = arrow;
    }

    // A small pointer over the player's ball as play starts, so it is found at a glance before
    // the enemies close in; a ring on the ground marks the ball from then on.
    private static PlayerArrow BuildPlayerMarker(Scene scene, Transform parent, CharacterController characters)
    {
        var marker = Rect(scene, "PlayerArrow", parent, Center, Vector2.Zero, new Vector2(10f, 10f));
        var arrow = Image(scene, "Arrow", marker.Transform, SpriteNames.IconPlay, Sun, Center, new Vector2(0f, 95f), new Vector2(54f, 54f));
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var follower = marker.GameObject.AddComponent<PlayerArrow>();
        follower.arrow = arrow.GameObject;
        follower.target = characters.traceTarget;
        return follower;
    }

    public static void BuildContinue(Scene scene, StateContinue cont)
    {
        var safe = UiTitleScreen.StateCanvas(scene, cont, 6, safeArea: false);
        var card = Rect(scene, "LayoutContinue", safe, Center, new Vector2(0f, 40f), new Vector2(880f, 1120f));
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var title = Label(scene, "Title", card.Transform, "ContinueTitle", 92f, Ink, Top, new Vector2(0f, -60f), new Vector2(780f, 120f));
        // The count-down stays active from the start; only its ring pops in, so its counting is not reset by the reveal.
        var holder = Rect(scene, "CountDown", card.Transform, Center, new Vector2(0f, 150f), new Vector2(400f, 400f));
        var ring = Stretch(scene, "Ring", holder.Transform);
        Image(Stretch(scene, "Track", ring.Transform), SpriteNames.Ring, new Color(0.85f, 0.87f, 0.92f));
        var fill = Image(Stretch(scene, "Fill", ring.Transform), SpriteNames.Ring, Berry, ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var count = Text(scene, "Seconds", ring.Transform, "10", 210f, Ink, Center, Vector2.Zero, new Vector2(320f, 260f));
        var countDown = holder.GameObject.AddComponent<UICountDown>();
        countDown.textCountDown = count;
        countDown.imgCircle = fill;
        cont.countDown = countDown;
        var message = Label(scene, "Message", card.Transform, "ContinueMessage", 44f, Ink, Bottom, new Vector2(0f, 390f), new Vector2(760f, 100f), bold: false);
        message.Wrap = true;
        message.GameObject.AddComponent<CanvasGroup>();
        var watch = Button(scene, "ButtonContinue", card.Transform, Grass, Bottom, new Vector2(0f, 200f), new Vector2(680f, 180f), "ButtonContinue", 72f, SpriteNames.IconVideo);
        watch.OnClick.AddListener(cont.OnClickContinue);
        watch.IsMain = true;
        cont.buttonContinue = watch.GameObject.GetComponent<ButtonAnimation>();
        var decline = Rect(scene, "ButtonNoThanks", card.Transform, Bottom, new Vector2(0f, 60f), new Vector2(420f, 110f));
        GraphicCast.Attach(decline);
        decline.GameObject.AddComponent<Button>().OnClick.AddListener(cont.OnClickClose);
        Label(scene, "Label", decline.Transform, "ButtonNoThanks", 50f, new Color(0.45f, 0.5f, 0.6f), Center, Vector2.Zero, new Vector2(400f, 90f));
        var popup = card.GameObject.AddComponent<UIPopupBase>();
        popup.anim = UiAnimations.Popup(card.GameObject);
        cont.anim = popup.anim;
        popup.flows.flowTable.Add(HudPopups.Step(title.GameObject, TweenEnum.Show, 0f));
        popup.flows.flowTable.Add(HudPopups.Step(ring.GameObject, TweenEnum.ScaleIn, 0.05f));
        popup.flows.flowTable.Add(HudPopups.Step(message.GameObject, TweenEnum.FadeIn, 0.15f));
        popup.flows.flowTable.Add(HudPopups.Step(watch.GameObject, TweenEnum.ScaleIn, 0.25f));
        // Declining shows a moment later, so a tap meant for the video does not end the run.
        popup.flows.flowTable.Add(HudPopups.Step(decline.GameObject, TweenEnum.Show, 1f));
        card.GameObject.SetActive(false);
        cont.layoutContinue = popup;
        countDown.CallbackOnTimeout.AddListener(cont.OnClickClose);
    }

    public static void BuildOver(Scene scene, StateOver over)
    {
        var safe = UiTitleScreen.StateCanvas(scene, over, 6, safeArea: false);
        var skins = scene.FindComponent<Collections.SkinController>();
        var ranks = scene.FindComponent<GameUI>()?.prefabRankComment;
        over.layoutResult = ResultPopup.Build(scene, safe, over, skins, ranks);
        // Past the king the run ends on the same result, under the king's heading.
        over.layoutKing = ResultPopup.Build(scene, safe, over, skins, ranks, "LayoutKing", "ResultKingTitle");
    }
}
