/*
 * Builds the objects behind the ads and wires them into one SDK component. Build makes two root
 * objects, one for the SDK and one for the full-screen break, and gives the SDK its config, the
 * preference store, the finished break and a builder for the banner. The break exists from the
 * start but is left inactive, while a banner strip comes into being only when that builder is
 * called. Both kinds of ad get their own root canvas, at sort order 40 for the break and 9 for the
 * banner.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The desktop ad SDK and what it draws: the full-screen sponsor break over everything and the
/// banner strip along the bottom edge.
/// </summary>
internal static class UiAdScreens
{
    /// <summary>
    /// In canvas units. The strip's 110-unit text box is centred in this height, so a value below
    /// 110 would let the box stick out.
    /// </summary>
    public const float BannerHeight = 150f;

    /// <summary>
    /// PreferenceStore and LocalizationService have to be registered with the runtime's services
    /// before this is called, as both are required while building.
    /// </summary>
    public static SimulatedAdSdk Build(Scene scene, AdConfigData config)
    {
        var sdkObject = scene.CreateObject("AdSdk");
        var breakObject = scene.CreateObject("SponsorBreak");
        MakeCanvas(breakObject, 40);
        var sponsor = BuildBreak(scene, breakObject);
        var sdk = sdkObject.AddComponent<SimulatedAdSdk>();
        sdk.config = config;
        sdk.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        sdk.sponsorBreak = sponsor;
        // Passed as a method and not called here, so each call makes a new strip in the scene it
        // is given.
        sdk.bannerBuilder = Banner;
        return sdk;
    }

    /// <summary>
    /// Children are created back to front: the sky covers the whole canvas, so it has to come
    /// before the rest.
    /// </summary>
    private static SponsorBreak BuildBreak(Scene scene, GameObject root)
    {
        var group = root.AddComponent<CanvasGroup>();
        var sky = Stretch(scene, "Sky", root.Transform);
        // Besides the close button, the sky alone takes raycasts, and it spans the canvas, so taps
        // during the break land here and not on the game's screens.
        Image(sky, SpriteNames.White, new Color(0.2f, 0.5f, 0.85f), raycast: true);
        // The pivot follows the bottom anchor, so the water rises 1100 units from the lower edge.
        // Its 2400 width is well over the 1080 canvas, which leaves no gap at the sides on wider
        // screens.
        var water = Rect(scene, "Water", root.Transform, Bottom, Vector2.Zero, new Vector2(2400f, 1100f));
        Image(water, SpriteNames.White, new Color(0.08f, 0.36f, 0.7f));
        var sponsor = root.AddComponent<SponsorBreak>();
        sponsor.group = group;
        sponsor.localization = scene.Runtime.Services.Require<LocalizationService>();
        Color[] stageColors = [new(0.95f, 0.85f, 0.6f), new(0.55f, 0.85f, 0.5f), new(0.82f, 0.92f, 1f)];
        // Paired with stageColors by index. The loop counts the colours, so a colour added without
        // an x here would fail with an index out of range.
        float[] stageX = [-200f, 210f, -40f];
        for (var i = 0; i < stageColors.Length; i++)
        {
            var stage = Image(scene, $"Stage{i}", root.Transform, SpriteNames.Circle, stageColors[i], Center, new Vector2(stageX[i], 0f), new Vector2(430f, 150f));
            sponsor.stages.Add(stage.RectTransform);
        }
        Color[] ballColors = [UiFactory.Sun, UiFactory.Berry, new(0.6f, 0.45f, 0.95f), UiFactory.Grass, new(1f, 0.55f, 0.2f)];
        for (var i = 0; i < ballColors.Length; i++)
        {
            // The first ball is larger, and its shine scales with it: at 110 the glow is 49.5 wide
            // and sits 19.8 left of and above the centre.
            var size = i == 0 ? 110f : 84f;
            var ball = Image(scene, $"Ball{i}", root.Transform, SpriteNames.Circle, ballColors[i], Center, Vector2.Zero, new Vector2(size, size));
            Image(scene, "Shine", ball.Transform, SpriteNames.Glow, new Color(1f, 1f, 1f, 0.7f), Center, new Vector2(-size * 0.18f, size * 0.18f), new Vector2(size * 0.45f, size * 0.45f));
            sponsor.balls.Add(ball.RectTransform);
        }
        var logo = Text(scene, "Logo", root.Transform, "VELMOR", 170f, UiFactory.Sun, Top, new Vector2(0f, -230f), new Vector2(900f, 210f), shadow: true);
        sponsor.rectLogo = logo.RectTransform;
        // Starts empty and has no translation key of its own, unlike the "Sponsored" label; the
        // break holds this text and the localization service.
        sponsor.textCaption = Text(scene, "Caption", root.Transform, "", 52f, Color.White, Top, new Vector2(0f, -450f), new Vector2(900f, 90f), shadow: true);
        Label(scene, "Sponsored", root.Transform, "AdSponsored", 36f, new Color(1f, 1f, 1f, 0.8f), TopLeft, new Vector2(40f, -50f), new Vector2(400f, 60f), TextAnchor.MiddleLeft);
        sponsor.textCount = Text(scene, "Count", root.Transform, "", 60f, Color.White, Bottom, new Vector2(0f, 240f), new Vector2(900f, 90f), shadow: true);
        Image(scene, "ProgressTrack", root.Transform, SpriteNames.GaugeBackground, Color.White, Bottom, new Vector2(0f, 170f), new Vector2(820f, 36f), ImageType.Sliced);
        // Same anchor, position and size as the track, so the filled part lies exactly over it.
        var progress = Image(scene, "Progress", root.Transform, SpriteNames.GaugeFill, UiFactory.Sun, Bottom, new Vector2(0f, 170f), new Vector2(820f, 36f), ImageType.Filled);
        progress.FillMethod = FillMethod.Horizontal;
        sponsor.imgProgress = progress;
        sponsor.buttonClose = IconButton(scene, "ButtonClose", root.Transform, SpriteNames.IconClose, new Color(0f, 0f, 0f, 0.45f), TopRight, new Vector2(-40f, -40f), 110f);
        root.SetActive(false);
        return sponsor;
    }

    /// <summary>One banner strip: a dark bar along the bottom edge advertising the game itself.</summary>
    private static GameObject Banner(Scene scene)
    {
        var root = scene.CreateObject("AdBanner");
        MakeCanvas(root, 9);
        var strip = Rect(scene, "Strip", root.Transform, Bottom, Vector2.Zero, new Vector2(0f, BannerHeight));
        // Rect anchored the strip to a single point. Spreading the anchors from 0 to 1 across the
        // width turns the size's x of 0 into "as wide as the parent", while the height stays
        // BannerHeight.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        Image(strip, SpriteNames.White, new Color(0.05f, 0.07f, 0.15f, 0.92f), raycast: true);
        Image(scene, "Ball", strip.Transform, SpriteNames.Circle, UiFactory.Sun, Left, new Vector2(40f, 0f), new Vector2(90f, 90f));
        Label(scene, "Text", strip.Transform, "BannerText", 44f, Color.White, Center, new Vector2(40f, 0f), new Vector2(800f, 110f));
        Label(scene, "Tag", strip.Transform, "AdSponsored", 28f, new Color(1f, 1f, 1f, 0.6f), TopRight, new Vector2(-20f, -10f), new Vector2(240f, 40f), TextAnchor.MiddleRight);
        return root;
    }
}
