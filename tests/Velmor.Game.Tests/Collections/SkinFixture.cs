using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Collections;

/// <summary>
/// A skin controller alone in a scene, on a skin file of ids given by the test (0 the default
/// skin, <see cref="KingId"/> the king skin), over a preference store that outlives the scene
/// so that a second fixture plays the next start of the game. Dispose it before the next one.
/// </summary>
internal sealed class SkinFixture : IDisposable
{
    private readonly GameRuntime _runtime;

    public const int KingId = 99;

    public SkinFixture(PreferenceStore prefs, int seed, params int[] ids)
    {
        Prefs = prefs;
        var runtime = _runtime = new GameRuntime(seed);
        runtime.Services.Register(prefs);
        var units = string.Join(",", ids.Select(id =>
            $$"""{"id": {{id}}, "prefab": "Ball{{id}}", "name": ["ジャ{{id}}", "En{{id}}"]}"""));
        Config = new SkinConfigData { kingSkinID = KingId, SkinFileText = $$"""{"skins": [{{units}}]}""" };
        runtime.SceneRegistry.Register("Skins", scene =>
        {
            Skins = scene.CreateObject("SkinController").AddComponent<SkinController>();
            Skins.config = Config;
            Skins.prefs = prefs;
        });
        Scene = runtime.LoadScene("Skins");
        Skins.OnInitialize();
    }

    public PreferenceStore Prefs { get; }

    public Scene Scene { get; }

    /// <summary>Unloads the scene, as the end of a game does.</summary>
    public void Dispose()
    {
        foreach (var scene in _runtime.Scenes.ToArray()) _runtime.UnloadScene(scene.BuildIndex);
        _runtime.Frame(1f / 60f);
    }

    public SkinConfigData Config { get; }

    public SkinController Skins { get; private set; } = null!;

    public int Counter
    {
        get => Prefs.GetUnlockSkins();
        set => Prefs.SetInt(PrefsKey.SkinUnlocked, value);
    }
}
