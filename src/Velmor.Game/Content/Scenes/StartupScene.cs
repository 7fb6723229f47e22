using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Flow;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// Assembles the start-up scene "Loading": its own camera, a full-screen loading canvas with the
/// game's name, and the <see cref="LoadingHandler"/> that brings in the main scene on top and
/// then fades the loading screen out and removes this scene.
/// </summary>
public static class StartupScene
{
    public const string Name = "Loading";

    /// <summary>Above every canvas of the main scene, so the loading screen covers it while fading out.</summary>
    public const int CanvasSortOrder = 1000;

    /// <summary>Seconds of the loading screen's fade-in and fade-out.</summary>
    public const float LoadingFadeSeconds = 0.5f;

    public static readonly Color BackgroundColor = new(0.36f, 0.7f, 0.95f);

    /// <summary>
    /// Registers the scene. Call it before any other scene, so that it is build index 0, the
    /// scene the host loads first; a late call is logged and still registers it.
    /// </summary>
    public static void Register(GameRuntime runtime, string targetSceneName = MainScene.Name)
    {
        if (runtime.SceneRegistry.Get(Name) is not null)
        {
            Log.Warning($"The start-up scene {Name} is already registered.");
            return;
        }
        if (runtime.SceneRegistry.Count > 0) Log.Error($"The start-up scene {Name} must be registered first, as build index 0.");
        runtime.SceneRegistry.Register(Name, scene => Build(scene, targetSceneName));
    }

    public static LoadingHandler Build(Scene scene, string targetSceneName = MainScene.Name)
    {
        var camera = scene.CreateObject("LoadingCamera").AddComponent<Camera>();
        camera.ClearColor = BackgroundColor;
        camera.HorizonColor = BackgroundColor;

        var canvasObject = scene.CreateObject("LoadingCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var group = canvasObject.AddComponent<CanvasGroup>();

        var background = scene.CreateObject("Background", canvasObject.Transform);
        Stretch(background.AddComponent<RectTransform>());
        background.AddComponent<Image>().Color = BackgroundColor;

        var title = scene.CreateObject("Title", canvasObject.Transform);
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchorMin = new Vector2(0f, 0.5f);
        titleRect.AnchorMax = new Vector2(1f, 0.5f);
        titleRect.SizeDelta = new Vector2(0f, 240f);
        var text = title.AddComponent<Text>();
        text.Content = "Velmor";
        text.FontSize = 140f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;

        var spinner = scene.CreateObject("Spinner", canvasObject.Transform);
        var spinnerRect = spinner.AddComponent<RectTransform>();
        spinnerRect.AnchorMin = spinnerRect.AnchorMax = new Vector2(0.5f, 0.5f);
        spinnerRect.AnchoredPosition = new Vector2(0f, -200f);
        spinnerRect.SizeDelta = new Vector2(72f, 72f);
        var arc = spinner.AddComponent<Image>();
        arc.Sprite = SpriteNames.Ring;
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.3f;
        arc.Color = Color.White;
        arc.RaycastTarget = false;

        var status = scene.CreateObject("Status", canvasObject.Transform);
        var statusRect = status.AddComponent<RectTransform>();
        statusRect.AnchorMin = new Vector2(0f, 0.5f);
        statusRect.AnchorMax = new Vector2(1f, 0.5f);
        statusRect.AnchoredPosition = new Vector2(0f, -300f);
        statusRect.SizeDelta = new Vector2(-80f, 80f);
        var statusText = status.AddComponent<Text>();
        statusText.FontSize = 40f;
        statusText.Alignment = TextAnchor.MiddleCenter;
        statusText.Color = Color.White;
        statusText.RaycastTarget = false;

        var handler = scene.CreateObject("LoadingHandler").AddComponent<LoadingHandler>();
        handler.targetSceneName = targetSceneName;
        handler.cam = camera;
        handler.canvas = group;
        handler.eea = scene.Runtime.Services.Require<CheckEEA>();
        handler.prefs = scene.Runtime.Services.Require<PreferenceStore>();
        // Half-second fades: with the load under way meanwhile, the title is up about two seconds after launch.
        handler.timeInterval = LoadingFadeSeconds;

        var progress = canvasObject.AddComponent<LoadingProgress>();
        progress.handler = handler;
        progress.localization = scene.Runtime.Services.Require<LocalizationService>();
        progress.comfort = scene.Runtime.Services.Require<ComfortSettings>();
        progress.title = title.Transform;
        progress.spinner = spinner.Transform;
        progress.status = statusText;
        return handler;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
