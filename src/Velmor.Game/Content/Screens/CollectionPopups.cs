using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Services;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The title's collection popups and what they need: the skin list, the mission list with its
/// two reward popups, the mission-completed notice, "Your data", the mission file, the link
/// tables and the link manager. The lists sit in the popup layer just above the dimmer, under
/// "Canvas3D" (where the status displays that follow the upgrade levels live), so the HUD's
/// message popups (the data request among them) show above them.
/// </summary>
internal static class CollectionPopups
{
    public const string StatusLayer = "Canvas3D";

    public static readonly Color Grey = new(0.6f, 0.64f, 0.72f);

    public static void Build(Scene scene, GameUI ui, StateTitle title, GameController gm, PrivacyConfigData privacy)
    {
        var resources = scene.Runtime.Services.Require<ResourceStore>();
        var links = DeepLinkConfigData.Load(resources, DeviceLanguages.System());
        var manager = scene.CreateObject("DeepLinkManager").AddComponent<DeepLinkManager>();
        manager.config = links;
        manager.urlOpener = scene.Runtime.Services.Require<IUrlOpener>();
        var missions = gm.mission!;
        missions.config = links;
        missions.jsonFile = resources.LoadText(MissionController.MissionFile);
        missions.gm = gm;
        missions.skin = gm.skinController;
        missions.gameSave = gm.gameSave;
        missions.upgrade = gm.upgrade;

        var layer = ui.Transform.Find("Popups")!;
        var canvas = Stretch(scene, StatusLayer, layer);
        // Just above the dimmer: every message popup of the HUD stays in front.
        canvas.Transform.SetSiblingIndex(1);

        var skin = SkinListPopup.Build(scene, canvas.Transform, gm.skinController!, gm.skinController!.config!);
        skin.notification = title.skinNotification;
        skin.gameSound = ui.gameSound;
        var mission = MissionListPopup.Build(scene, canvas.Transform, missions, manager, links);
        mission.notification = title.missionNotification;
        var id = IDCollectPopup.Build(scene, canvas.Transform, privacy, ui.popupRequest);
        ui.PopupSkin = skin;
        ui.PopupMission = mission;
        ui.PopupIDCollect = id;
        // "Your data" opens from the options screen: while it is up, the back key is its own.
        ui.PopupOption?.subPopups.Add(id.GameObject);
        ui.PopupMissionCompleted = MissionCompletedNotice(scene, layer, ui);
        ui.popups.AddRange([skin, mission, mission.rewardTandrix!, mission.rewardKorvanthe!, id, ui.PopupMissionCompleted]);
    }

    /// <summary>The notice at the title that a goal was met; its button opens the mission list.</summary>
    private static UIPopupBase MissionCompletedNotice(Scene scene, Transform layer, GameUI ui)
    {
        var notice = HudPopups.Message<UIPopupYesNo>(scene, layer, "PopupMissionCompleted", "MissionCompletedTitle", "MissionCompletedMessage", "ButtonSeeMissions", Grass);
        notice.buttonNext = HudPopups.ConfirmButton(notice);
        notice.buttonClose = HudPopups.CancelButton(scene, notice, "ButtonLater");
        notice.CallbackOnClickNext.AddListener(ui.ShowMission);
        return notice;
    }

    /// <summary>A hidden card popup with a title, popping in and shrinking away; the caller adds its buttons.</summary>
    public static T Card<T>(Scene scene, Transform parent, string name, Vector2 size, string titleKey)
        where T : UIPopupBase, new()
    {
        var card = Rect(scene, name, parent, Center, Vector2.Zero, size);
        card.GameObject.AddComponent<CanvasGroup>();
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced, raycast: true);
        var title = Label(scene, "Title", card.Transform, titleKey, 76f, Ink, Top, new Vector2(0f, -56f), new Vector2(size.X - 360f, 110f));
        var popup = card.GameObject.AddComponent<T>();
        popup.anim = UiAnimations.Popup(card.GameObject);
        popup.flows.flowTable.Add(HudPopups.Step(title.GameObject, TweenEnum.Show, 0f));
        card.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The "owned of all" count in a pill at the card's upper right.</summary>
    public static Text Count(Scene scene, Transform card)
    {
        // The title gives the pill its room.
        if (card.Find("Title")?.GameObject.GetComponent<RectTransform>() is { } title && card.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            title.SizeDelta = new Vector2(rect.SizeDelta.X - 560f, title.SizeDelta.Y);
        }
        var pill = Image(scene, "Count", card, SpriteNames.Panel, new Color(0.13f, 0.17f, 0.3f, 0.1f), TopRight, new Vector2(-50f, -70f), new Vector2(210f, 84f), ImageType.Sliced);
        return Text(scene, "Number", pill.Transform, "", 54f, Ink, Center, Vector2.Zero, new Vector2(190f, 76f));
    }

    /// <summary>A clipped vertical list on a tray of <paramref name="tray"/>, hanging from <paramref name="position"/> below the card's top.</summary>
    public static (GameObject Root, ScrollRect Scroll, RectTransform Content) ScrollList(Scene scene, Transform card, Vector2 position, Vector2 size, Color tray)
    {
        var viewport = Rect(scene, "Scroll", card, Top, position, size);
        // First, so that fades of the list act on the whole list rather than on the tray's colour.
        viewport.GameObject.AddComponent<CanvasGroup>();
        Image(viewport, SpriteNames.Panel, tray, ImageType.Sliced, raycast: true);
        var content = Rect(scene, "Content", viewport.Transform, Top, Vector2.Zero, new Vector2(size.X, size.Y));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        return (viewport.GameObject, scroll, content);
    }
}
