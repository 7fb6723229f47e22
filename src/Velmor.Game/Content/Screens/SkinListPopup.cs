/*
 * Assembles the skin list popup in code and returns it with its references filled in. Build makes
 * the card, the scrolled tray, the grid and the two buttons, then queues the steps that bring them
 * in. No cell is made here directly: Build registers Cell as a template and gives the popup its
 * name for making cells later. ListAnimation supplies the list's open and close states, under the
 * names that UIPopupSkin defines.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The skin list: a tall card with the title and the owned count, a scrolled grid of three
/// cells per row (each skin's still model and name, a lock for the skins not yet won, a golden
/// lock for the king's), and the "Wear" and close buttons at the bottom. The grid appears a
/// moment after the card has popped in.
/// </summary>
internal static class SkinListPopup
{
    public const string CellTemplate = "Prefabs/UI/SkinItem";

    public static readonly Vector2 CardSize = new(980f, 1640f);
    private static readonly Vector2 CellSize = new(280f, 330f);
    /// <summary>
    /// Three cells take 840 of the tray's 900, so a gap above 30 would turn the left padding in
    /// Build negative.
    /// </summary>
    private const float CellSpacing = 24f;

    public static UIPopupSkin Build(Scene scene, Transform parent, SkinController skins, SkinConfigData config)
    {
        // Templates belong to the runtime, not to one scene, so an earlier Build may already have
        // registered the cell; the check keeps it to one registration.
        if (!scene.Runtime.Templates.Contains(CellTemplate)) scene.Runtime.Templates.Register(CellTemplate, Cell);
        var popup = CollectionPopups.Card<UIPopupSkin>(scene, parent, "PopupSkin", CardSize, "SkinPopupTitle");
        popup.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        popup.config = config;
        popup.ctrl = skins;
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        popup.prefab = CellTemplate;
        popup.textNumber = CollectionPopups.Count(scene, popup.Transform);

        // A night-blue tray: the characters stand out on it.
        var list = CollectionPopups.ScrollList(scene, popup.Transform, new Vector2(0f, -200f), new Vector2(900f, 1170f), new Color(0.16f, 0.21f, 0.36f));
        popup.rootScroll = list.Root;
        popup.scroll = list.Scroll;
        popup.content = list.Content;
        var grid = list.Content.GameObject.AddComponent<LayoutGroup>();
        grid.Direction = LayoutDirection.Grid;
        grid.ColumnCount = 3;
        grid.CellSize = CellSize;
        grid.Spacing = CellSpacing;
        // Three cells of 280 and two gaps of 24 make 888, so (900 - 888) / 2 leaves 6 on the left
        // and the row sits centred. The 900 repeats the width given to ScrollList and must change
        // with it.
        grid.PaddingLeft = (900f - 3 * CellSize.X - 2 * CellSpacing) / 2f;
        grid.PaddingTop = 12f;
        grid.PaddingBottom = 24f;
        grid.FitContent = true;
        popup.animScroll = ListAnimation(list.Root);

        var wear = Button(scene, "ButtonWear", popup.Transform, Grass, Bottom, new Vector2(190f, 60f), new Vector2(460f, 160f), "SkinWear", 64f, SpriteNames.IconCheck);
        // The popup gets this label as textWear to write itself, so it must stop following its
        // translation key, which could overwrite that text.
        wear.Transform.Find("Label")!.GameObject.GetComponent<LocalizedText>()!.Enabled = false;
        popup.buttonWear = wear;
        popup.textWear = wear.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        wear.GameObject.GetComponent<ButtonAnimation>()!.useMaskOnDisabled = true;
        popup.buttonClose = Button(scene, "ButtonClose", popup.Transform, CollectionPopups.Grey, Bottom, new Vector2(-250f, 60f), new Vector2(360f, 160f), "ButtonClose", 60f);
        // The list leads at 0.15 s and both buttons follow at 0.2 s. ShowScroll hangs on the start
        // of this step, so moving the step moves the showing of the list too.
        popup.flows.flowTable.Add(SkinRewardPopups.Step(list.Root, TweenEnum.FadeIn, 0.15f, () => popup.ShowScroll(true)));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(wear.GameObject, TweenEnum.ScaleIn, 0.2f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.buttonClose.GameObject, TweenEnum.ScaleIn, 0.2f));
        return popup;
    }

    /// <summary>The list slides up a little as it fades in.</summary>
    private static Animator ListAnimation(GameObject list)
    {
        var anim = list.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        var open = new AnimationState(UIPopupSkin.AnimScrollOpen, 0.25f);
        // The movement is scale alone, from 0.96 to 1 over 0.25 s; alpha is already full at 0.2 s.
        open.Track(AnimatedProperty.LocalScale).Key(0f, new Vector3(0.96f, 0.96f, 1f)).Key(0.25f, Vector3.One);
        open.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.2f, 1f);
        // A single key at alpha 0 makes the list vanish at once instead of fading.
        var close = new AnimationState(UIPopupSkin.AnimScrollClose, 0.01f);
        close.Track(AnimatedProperty.Alpha).Key(0f, 0f);
        anim.AddState(open).AddState(close);
        return anim;
    }

    /// <summary>One cell: the looks behind, the model, the name, the selection frame on top.</summary>
    private static GameObject Cell(Scene scene)
    {
        // Children are added from back to front: the looks first, then the model and name, then
        // the selection frame. Changing the order changes what covers what.
        var go = scene.CreateObject("Item");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.Pivot = Center;
        rect.SizeDelta = CellSize;
        var t = go.Transform;
        // The clear image draws nothing but still takes the pointer, so the whole cell is one hit
        // area whichever look is showing.
        var hit = Image(rect, SpriteNames.PanelRounded, Color.Clear, ImageType.Sliced, raycast: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        // A locked skin does nothing when picked, but the keys must still walk the grid to its end.
        button.FocusableWhenNotInteractable = true;
        var locked = Image(Stretch(scene, "Locked", t), SpriteNames.PanelRounded, new Color(0.78f, 0.8f, 0.86f), ImageType.Sliced);
        Image(scene, "Lock", locked.Transform, SpriteNames.IconLock, new Color(0.55f, 0.58f, 0.66f), Center, new Vector2(0f, 20f), new Vector2(120f, 120f));
        Text(scene, "Unknown", locked.Transform, "？", 48f, new Color(0.55f, 0.58f, 0.66f), Bottom, new Vector2(0f, 16f), new Vector2(240f, 60f));
        Image(Stretch(scene, "Owned", t), SpriteNames.PanelRounded, new Color(0.86f, 0.93f, 1f), ImageType.Sliced);
        var king = Image(Stretch(scene, "KingLocked", t), SpriteNames.PanelRounded, new Color(1f, 0.88f, 0.55f), ImageType.Sliced);
        Image(scene, "Crown", king.Transform, SpriteNames.Star, Sun, Center, new Vector2(0f, 40f), new Vector2(150f, 150f));
        Image(scene, "Lock", king.Transform, SpriteNames.IconLock, new Color(0.7f, 0.5f, 0.15f), Center, new Vector2(0f, -60f), new Vector2(80f, 80f));
        var model = Rect(scene, "Model", t, Top, new Vector2(0f, -14f), new Vector2(240f, 240f));
        model.GameObject.AddComponent<UiModelView>();
        var title = Text(scene, "Title", t, "", 36f, Ink, Bottom, new Vector2(0f, 14f), new Vector2(260f, 60f));
        // An empty rect: it gives the unselected state an object of its own to pair with SelectOn,
        // with nothing to draw.
        var off = Stretch(scene, "SelectOff", t);
        var on = Image(Stretch(scene, "SelectOn", t, -6f), SpriteNames.Frame, Grass, ImageType.Sliced);
        var dot = Image(scene, "CheckDot", on.Transform, SpriteNames.Circle, Grass, TopRight, new Vector2(-4f, -4f), new Vector2(72f, 72f));
        Image(scene, "Check", dot.Transform, SpriteNames.IconCheck, Color.White, Center, Vector2.Zero, new Vector2(46f, 46f));
        var cell = go.AddComponent<SkinItemBase>();
        cell.btn = button;
        cell.textTitle = title;
        cell.rootModel = model.GameObject;
        // Position carries the meaning: 0 is locked, 1 owned, 2 the king's lock; below, 0 is off
        // and 1 on. Owned is looked up by the name given above, so the two must be renamed
        // together.
        cell.unlocked = [locked.GameObject, t.Find("Owned")!.GameObject, king.GameObject];
        cell.selected = [off.GameObject, on.GameObject];
        return go;
    }
}
