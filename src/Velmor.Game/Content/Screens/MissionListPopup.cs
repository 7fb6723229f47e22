/*
 * Builds the mission list popup, the two reward popups it opens and the template for its rows.
 * Build registers Row under RowTemplate and gives the popup that name, so rows are made later by
 * name and not here. Status strips and reward panels both pass six texts to StatusDisplay, values
 * first and extras after, and GameTiles supplies the icon set for the rows and the link popup.
 * Several parts are laid on top of each other on purpose, and the components that receive them
 * decide which one shows, so the order of children and arrays matters throughout.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Services;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The mission list: a tall card with the title, the received count, the player's three levels
/// with their mission extras, and a scrolled column of rows (icon, goal, reward, and a locked
/// tag, a claim button or a received mark); the reward popup that shows a level before and
/// after; and the link mission's popup that opens the other game.
/// </summary>
internal static class MissionListPopup
{
    /// <summary>
    /// Serves both as the registration key and as popup.prefab; the two must stay equal or the
    /// popup cannot find its row.
    /// </summary>
    public const string RowTemplate = "Prefabs/UI/MissionItem";

    public static readonly Vector2 CardSize = new(980f, 1640f);
    private static readonly Vector2 RowSize = new(880f, 206f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color LockedInk = new(0.42f, 0.46f, 0.55f);

    /// <summary>The other game's tile per region (Japan, Korea, Chinese, elsewhere): the one icon, in the region's edition colour.</summary>
    private static readonly Color[] RegionTiles =
    [
        new(0.93f, 0.33f, 0.42f), new(0.3f, 0.55f, 0.95f), new(0.95f, 0.62f, 0.18f), new(0.45f, 0.35f, 0.85f),
    ];

    /// <summary>
    /// Indexed by status line, in the order StatusDisplay uses: attack, defense, coins. The coin is
    /// tinted white, which leaves the sprite's own colours unchanged.
    /// </summary>
    private static readonly (string Sprite, Color Colour)[] StatusIcons =
    [
        (SpriteNames.Star, Berry), (SpriteNames.Heart, Sky), (SpriteNames.Coin, Color.White),
    ];

    /// <summary>
    /// LocalizationService must be registered with the runtime's services before this call, as both
    /// this popup and the reward popup require it.
    /// </summary>
    public static UIPopupMission Build(Scene scene, Transform parent, MissionController missions, DeepLinkManager manager, DeepLinkConfigData links)
    {
        // Registering the same name again is avoided because the registry lives as long as the
        // runtime. The factory captures the links of the call that registers it, and each row made
        // from the template gets that object.
        if (!scene.Runtime.Templates.Contains(RowTemplate)) scene.Runtime.Templates.Register(RowTemplate, s => Row(s, links));
        var popup = CollectionPopups.Card<UIPopupMission>(scene, parent, "PopupMission", CardSize, "MissionPopupTitle");
        popup.ctrl = missions;
        popup.manager = manager;
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        popup.config = links;
        popup.prefab = RowTemplate;
        popup.textNumber = CollectionPopups.Count(scene, popup.Transform);
        // Refreshes itself, since the strip stays in view while claimed missions raise the levels.
        var status = Status(scene, popup.Transform, new Vector2(0f, -190f), autoRefresh: true);

        var list = CollectionPopups.ScrollList(scene, popup.Transform, new Vector2(0f, -290f), new Vector2(900f, 1080f), new Color(0.13f, 0.17f, 0.3f, 0.06f));
        popup.scroll = list.Scroll;
        popup.content = list.Content;
        // FitContent lets the content height follow the rows, which is what gives the scroll its
        // range. With rows of 206, a spacing of 16 and paddings of 12 and 24, four rows take 908
        // and five take 1130, so the list outgrows its height of 1080 at the fifth row.
        var column = list.Content.GameObject.AddComponent<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.Spacing = 16f;
        // Rows are 880 wide in a list of 900, so 10 on the left leaves the same on the right.
        column.PaddingLeft = 10f;
        column.PaddingTop = 12f;
        column.PaddingBottom = 24f;
        column.FitContent = true;

        popup.buttonClose = Button(scene, "ButtonClose", popup.Transform, CollectionPopups.Grey, Bottom, new Vector2(0f, 60f), new Vector2(520f, 160f), "ButtonClose", 64f);
        // The steps start at 0.05, 0.1 and 0.15, so the card reveals itself from top to bottom.
        popup.flows.flowTable.Add(SkinRewardPopups.Step(status, TweenEnum.FadeIn, 0.05f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(list.Root, TweenEnum.FadeIn, 0.1f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.buttonClose.GameObject, TweenEnum.ScaleIn, 0.15f));

        // Both reward cards are siblings of the mission card, not children, and are created after
        // it so that they draw above it. The link card also needs the finished popup object,
        // because its open button calls back into it.
        popup.rewardTandrix = Reward(scene, parent);
        popup.rewardKorvanthe = LinkReward(scene, parent, popup, links);
        popup.subPopups.Add(popup.rewardTandrix.GameObject);
        popup.subPopups.Add(popup.rewardKorvanthe.GameObject);
        return popup;
    }

    /// <summary>The three levels side by side, each with its mission extra; the reward popup shows one of them.</summary>
    private static GameObject Status(Scene scene, Transform parent, Vector2 position, bool autoRefresh)
    {
        var strip = Rect(scene, "Status", parent, Top, position, new Vector2(900f, 90f));
        // Build fades this strip in with a FadeIn step; the group lets the three lines fade as
        // one.
        strip.GameObject.AddComponent<CanvasGroup>();
        // Slots 0 to 2 hold the values and 3 to 5 the extras, so line i fills i and i + 3.
        var texts = new Text[6];
        for (var i = 0; i < 3; i++)
        {
            // Puts the line centres at -300, 0 and 300. At 290 wide they leave gaps of 10 and take
            // 890 of the strip's 900.
            var line = Rect(scene, "Line" + i, strip.Transform, Center, new Vector2((i - 1) * 300f, 0f), new Vector2(290f, 90f));
            Image(line, SpriteNames.Panel, new Color(0.13f, 0.17f, 0.3f, 0.85f), ImageType.Sliced);
            Image(scene, "Icon", line.Transform, StatusIcons[i].Sprite, StatusIcons[i].Colour, Left, new Vector2(14f, 0f), new Vector2(62f, 62f));
            texts[i] = Text(scene, "Value", line.Transform, "", 46f, Color.White, Left, new Vector2(84f, 0f), new Vector2(120f, 80f), TextAnchor.MiddleLeft);
            texts[i + 3] = Text(scene, "Extra", line.Transform, "", 38f, Sun, Right, new Vector2(-12f, 0f), new Vector2(84f, 80f), TextAnchor.MiddleRight);
        }
        StatusDisplay(strip.GameObject, texts, autoRefresh);
        return strip.GameObject;
    }

    /// <summary>The reward of an ordinary mission: the raised level as it was and as it is now.</summary>
    private static UIPopupReward Reward(Scene scene, Transform parent)
    {
        var popup = CollectionPopups.Card<UIPopupReward>(scene, parent, "PopupMissionReward", new Vector2(880f, 860f), "RewardPopupTitle");
        popup.localization = scene.Runtime.Services.Require<LocalizationService>();
        // Created before the texts and panels, so it lies behind them.
        Image(scene, "Glow", popup.Transform, SpriteNames.Glow, new Color(1f, 0.9f, 0.5f, 0.7f), Center, new Vector2(0f, 60f), new Vector2(560f, 340f));
        popup.textContent = Text(scene, "Content", popup.Transform, "", 58f, Ink, Top, new Vector2(0f, -190f), new Vector2(780f, 90f));
        // The panels span -380 to -60 and 60 to 380 around the card's centre, and the arrow -45 to
        // 45, which leaves 15 free on either side of it.
        popup.from = StatusPanel(scene, popup.Transform, new Vector2(-220f, 20f), "From");
        popup.to = StatusPanel(scene, popup.Transform, new Vector2(220f, 20f), "To");
        Image(scene, "Arrow", popup.Transform, SpriteNames.IconPlay, Grass, Center, new Vector2(0f, 20f), new Vector2(90f, 90f));
        popup.buttonClose = Button(scene, "ButtonClose", popup.Transform, Grass, Bottom, new Vector2(0f, 60f), new Vector2(520f, 160f), "ButtonOk", 64f);
        // The old level and the arrow get no step here, while the new level scales in at 0.25 and
        // the close button follows at 0.35, so the change reads from left to right.
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.to.GameObject, TweenEnum.ScaleIn, 0.25f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(popup.buttonClose.GameObject, TweenEnum.ScaleIn, 0.35f));
        return popup;
    }

    /// <summary>One status display of the reward popup: only the rewarded line shows, and it is never refreshed behind the popup's back.</summary>
    private static UIStatus StatusPanel(Scene scene, Transform parent, Vector2 position, string name)
    {
        var holder = Rect(scene, name, parent, Center, position, new Vector2(320f, 200f));
        var texts = new Text[6];
        for (var i = 0; i < 3; i++)
        {
            // Stretched over the whole holder, so the three lines cover one another. They are
            // created active, and the two that were not rewarded have to be hidden before the
            // panel is shown.
            var line = Stretch(scene, "Line" + i, holder.Transform);
            Image(line, SpriteNames.PanelRounded, new Color(0.13f, 0.17f, 0.3f, 0.9f), ImageType.Sliced);
            Image(scene, "Icon", line.Transform, StatusIcons[i].Sprite, StatusIcons[i].Colour, Top, new Vector2(0f, -14f), new Vector2(70f, 70f));
            texts[i] = Text(scene, "Value", line.Transform, "", 60f, Color.White, Bottom, new Vector2(-40f, 18f), new Vector2(200f, 96f), TextAnchor.MiddleRight);
            texts[i + 3] = Text(scene, "Extra", line.Transform, "", 52f, Sun, Bottom, new Vector2(104f, 18f), new Vector2(100f, 96f), TextAnchor.MiddleLeft);
        }
        return StatusDisplay(holder.GameObject, texts, autoRefresh: false);
    }

    /// <summary>A status display over the level texts (attack, defense, coins) and their extras, in that order.</summary>
    private static UIStatus StatusDisplay(GameObject holder, Text[] texts, bool autoRefresh)
    {
        // Expects six texts, values before extras; a shorter array throws here, and a wrong order
        // would show one level under another's icon.
        var display = holder.AddComponent<UIStatus>();
        display.textAttack = texts[0];
        display.textDefense = texts[1];
        display.textCoin = texts[2];
        display.textAddAttack = texts[3];
        display.textAddDefense = texts[4];
        display.textAddCoin = texts[5];
        display.useAutoRefresh = autoRefresh;
        return display;
    }

    /// <summary>The link mission's popup: thanks, the other game's tile, and a button that opens it.</summary>
    private static UIPopupBase LinkReward(Scene scene, Transform parent, UIPopupMission mission, DeepLinkConfigData links)
    {
        var popup = CollectionPopups.Card<UIPopupBase>(scene, parent, "PopupLinkReward", new Vector2(880f, 1000f), "LinkRewardTitle");
        var tile = Rect(scene, "GameIcon", popup.Transform, Center, new Vector2(0f, 130f), new Vector2(220f, 220f));
        GameTiles(scene, tile.Transform, 220f);
        // Leaves one child active, the one whose index the config returns: a result of 2 shows
        // "Game2", coloured by RegionTiles[1]. An index outside 0 to 4 would hide them all. The
        // choice is made while building, so a later change in the config does not reach this tile.
        for (var i = 0; i < tile.Transform.ChildCount; i++) tile.Transform.GetChild(i).GameObject.SetActive(i == links.GetIconIndex(1));
        var message = Label(scene, "Message", popup.Transform, "LinkRewardMessage", 44f, Ink, Center, new Vector2(0f, -100f), new Vector2(760f, 190f), bold: false);
        message.Wrap = true;
        var open = Button(scene, "ButtonOpenGame", popup.Transform, Sky, Bottom, new Vector2(200f, 60f), new Vector2(380f, 160f), "ButtonOpenGame", 64f, SpriteNames.IconPlay);
        // Opening the game goes through the mission popup, which holds the link manager and
        // config. This listener does not close the card; the "later" button is the one given as
        // buttonClose.
        open.OnClick.AddListener(mission.OnClickScheme);
        popup.buttonClose = Button(scene, "ButtonClose", popup.Transform, CollectionPopups.Grey, Bottom, new Vector2(-210f, 60f), new Vector2(360f, 160f), "ButtonLater", 60f);
        popup.flows.flowTable.Add(SkinRewardPopups.Step(tile.GameObject, TweenEnum.ScaleIn, 0.1f));
        popup.flows.flowTable.Add(SkinRewardPopups.Step(open.GameObject, TweenEnum.ScaleIn, 0.2f));
        return popup;
    }

    /// <summary>
    /// The icon set of a mission under <paramref name="parent"/>: child 0 the mission flag of an
    /// ordinary mission, children 1 to 4 the other game's tile of each regional edition.
    /// </summary>
    private static void GameTiles(Scene scene, Transform parent, float size)
    {
        // Must be created first, since child 0 stands for an ordinary mission and LinkReward
        // selects tiles by child index.
        var flag = Image(Stretch(scene, "Mission", parent), SpriteNames.Circle, Grass);
        Image(scene, "Icon", flag.Transform, SpriteNames.IconMissions, Color.White, Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        for (var i = 0; i < RegionTiles.Length; i++)
        {
            // Region i becomes child i + 1 and carries the same number in its name, so the first
            // region is "Game1" at child 1.
            var tile = Image(Stretch(scene, "Game" + (i + 1), parent), SpriteNames.PanelRounded, RegionTiles[i], ImageType.Sliced);
            Text(scene, "Letter", tile.Transform, "K", size * 0.62f, Color.White, Center, Vector2.Zero, new Vector2(size, size), shadow: true);
        }
    }

    /// <summary>One row: icon, goal above, reward below, and on the right a locked tag, a claim button or a received mark.</summary>
    private static GameObject Row(Scene scene, DeepLinkConfigData links)
    {
        // Created without a parent, because a template factory does not know the list; whoever
        // instantiates the row places it in the column.
        var go = scene.CreateObject("Item");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = TopLeft;
        rect.Pivot = Center;
        rect.SizeDelta = RowSize;
        var t = go.Transform;
        Image(rect, SpriteNames.PanelRounded, Color.White, ImageType.Sliced);
        var icon = Rect(scene, "Icon", t, Left, new Vector2(24f, 0f), new Vector2(130f, 130f));
        GameTiles(scene, icon.Transform, 130f);
        // A long goal wraps onto a second line before it shrinks.
        var condition = Text(scene, "Condition", t, "", 40f, Ink, TopLeft, new Vector2(178f, -18f), new Vector2(444f, 106f), TextAnchor.MiddleLeft);
        condition.Wrap = true;
        condition.MinFontSize = 28f;
        var reward = Text(scene, "Reward", t, "", 38f, Berry, TopLeft, new Vector2(178f, -130f), new Vector2(444f, 60f), TextAnchor.MiddleLeft);

        // Locked, Claimable and Received sit in the same slot at the right edge and are all left
        // active here, so the row component has to show one and hide the others.
        var locked = Rect(scene, "Locked", t, Right, new Vector2(-24f, 0f), new Vector2(220f, 120f));
        Image(locked, SpriteNames.Button, new Color(0.86f, 0.88f, 0.92f), ImageType.Sliced);
        Image(scene, "Lock", locked.Transform, SpriteNames.IconLock, LockedInk, Left, new Vector2(16f, 0f), new Vector2(52f, 52f));
        Label(scene, "Label", locked.Transform, "MissionLocked", 36f, LockedInk, Left, new Vector2(74f, 0f), new Vector2(128f, 90f));
        var claimable = Rect(scene, "Claimable", t, Right, new Vector2(-24f, 0f), new Vector2(220f, 130f));
        var claim = Button(scene, "ButtonClaim", claimable.Transform, Grass, Center, Vector2.Zero, new Vector2(220f, 130f), "MissionClaim", 46f);
        var received = Rect(scene, "Received", t, Right, new Vector2(-24f, 0f), new Vector2(220f, 130f));
        // Shares its place with the "again" button below: a received mission shows either the
        // check mark or the button to claim it once more.
        var done = Rect(scene, "Done", received.Transform, Center, Vector2.Zero, new Vector2(220f, 130f));
        Image(scene, "Check", done.Transform, SpriteNames.IconCheck, Grass, Left, new Vector2(6f, 0f), new Vector2(64f, 64f));
        Label(scene, "Label", done.Transform, "MissionReceived", 38f, Grass, Left, new Vector2(74f, 0f), new Vector2(146f, 90f));
        var again = Button(scene, "ButtonAgain", received.Transform, Sky, Center, Vector2.Zero, new Vector2(220f, 130f), "MissionAgain", 46f);

        var row = go.AddComponent<MissionItemBase>();
        row.config = links;
        // The array positions are what MissionItemBase works with: locked, claimable, received.
        // Keep this order when changing the holders.
        row.completed = [locked.GameObject, claimable.GameObject, received.GameObject];
        row.conditions = [condition];
        row.rewards = [reward];
        row.icons = [icon.GameObject];
        // No click listeners are attached in this method; the row component gets the claim button
        // at 0 and the "again" button at 1.
        row.buttons = [claim, again];
        // The same pairing as above, with the plain mark at 0 and the repeat button at 1.
        row.reacquire = [done.GameObject, again.GameObject];
        return go;
    }
}
