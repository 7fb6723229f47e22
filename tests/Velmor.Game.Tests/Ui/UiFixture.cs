/*
 * Gives the UI tests a small runtime with just the services and scene the HUD needs. The
 * constructor registers the services first, then loads a scene whose builder creates the HUD and
 * finally calls the test's own callback. After that the test moves time only through Run or
 * PressBack, and Dispose unloads the scenes.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

/// <summary>A scene holding only the HUD as the game builds it, plus whatever a test adds.</summary>
internal sealed class UiFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiFixture(Action<Scene, GameUI>? build = null)
    {
        Runtime = new GameRuntime(1);
        var resources = new ResourceStore(TestData.DataFolder);
        Runtime.Services.Register(resources);
        Runtime.Services.Register(new PreferenceStore());
        Runtime.Services.Register(new LocalizationService(resources, LocalizationService.English));
        Runtime.SceneRegistry.Register("UiTest", scene =>
        {
            var ui = scene.CreateObject("GameUI").AddComponent<GameUI>();
            ui.localization = Runtime.Services.Get<LocalizationService>();
            HudBuilder.Build(scene, ui);
            scene.CreateObject("EventSystem").AddComponent<Velmor.Engine.UI.EventSystem>();
            // Runs last, so a test can attach to the finished HUD.
            build?.Invoke(scene, ui);
        });
        Scene = Runtime.LoadScene("UiTest");
        Ui = GameUI.Instance!;
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    public GameUI Ui { get; }

    public void Run(float seconds)
    {
        // Rounds up to whole frames. The small subtraction absorbs float error, so 0.1 s gives 6
        // frames and not 7; 0.01 s still gives one and 0 gives none.
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>One frame with the back key down.</summary>
    public void PressBack()
    {
        Runtime.Input.BackPressed = true;
        Runtime.Frame(Frame);
        // Released after the frame, or later frames would see the key as still down.
        Runtime.Input.BackPressed = false;
    }

    public void Dispose()
    {
        // Loops over a copy because unloading changes the list of scenes.
        foreach (var scene in Runtime.Scenes.ToArray()) Runtime.UnloadScene(scene.BuildIndex);
        Runtime.Frame(Frame);
    }
}
