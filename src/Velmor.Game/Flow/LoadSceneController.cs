using System.Collections;
using Velmor.Engine.Core;
using Velmor.Engine.Routines;
using Velmor.Game.Config;

namespace Velmor.Game.Flow;

/// <summary>
/// Loads <see cref="loadSceneName"/> in the background from the start-up scene and switches to
/// it once it is ready and the application has been up for
/// <see cref="GeneralConstants.GameLoadScreenMinTime"/> seconds of real time, so the start-up
/// screen never just flashes by.
/// </summary>
public sealed class LoadSceneController : Component
{
    /// <summary>The scene to switch to; set in the scene.</summary>
    public string loadSceneName = "";

    /// <summary>A held-back load may switch over: it has all but activated, and the start-up screen has been up long enough.</summary>
    public static bool CanActivate(float progress, float realtimeSinceStartup) =>
        progress >= 0.9f && realtimeSinceStartup >= GeneralConstants.GameLoadScreenMinTime;

    protected override void Start()
    {
        StopRoutine(nameof(LoadScene));
        StartRoutine(nameof(LoadScene), LoadScene(loadSceneName));
    }

    private IEnumerator LoadScene(string sceneName)
    {
        // An unknown scene is logged by the runtime; the start-up screen then stays.
        var load = Runtime.LoadSceneAsync(sceneName, additive: false);
        if (load is null) yield break;
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (CanActivate(load.Progress, Time.RealtimeSinceStartup)) load.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
    }
}
