using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;

namespace Velmor.Game.Tests.Collections;

/// <summary>
/// A mission controller in a scene of its own with the skins (ids 0 to 4, skin 0 owned from the
/// start), a save record in memory and the analytics manager, on the missions given by the test.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    private readonly GameRuntime _runtime;

    public MissionFixture(PreferenceStore prefs, params string[] missions)
    {
        Prefs = prefs;
        _runtime = new GameRuntime(3);
        _runtime.Services.Register(prefs);
        _runtime.Services.Register(new SaveConfigData());
        _runtime.Services.Register<IAnalyticsSdk>(Analytics);
        var skins = string.Join(",", Enumerable.Range(0, 5).Select(id => $$"""{"id": {{id}}, "prefab": "Ball{{id}}", "name": ["ジャ", "En"]}"""));
        _runtime.SceneRegistry.Register("Missions", scene =>
        {
            Save = scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
            Skins = scene.CreateObject("SkinController").AddComponent<SkinController>();
            Skins.config = new SkinConfigData { SkinFileText = $$"""{"skins": [{{skins}}]}""" };
            Skins.prefs = prefs;
            var analytics = scene.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
            analytics.prefs = prefs;
            Missions = scene.CreateObject("MissionController").AddComponent<MissionController>();
            Missions.prefs = prefs;
            Missions.config = new DeepLinkConfigData();
            Missions.jsonFile = $$"""{"missions": [{{string.Join(",", missions)}}]}""";
            Missions.skin = Skins;
            Missions.gameSave = Save;
            Missions.analytics = analytics;
        });
        _runtime.LoadScene("Missions");
        Skins.OnInitialize();
        Missions.OnInitialize();
    }

    public PreferenceStore Prefs { get; }

    public Monetization.RecordingAnalytics Analytics { get; } = new();

    public GameDataManager Save { get; private set; } = null!;

    public SkinController Skins { get; private set; } = null!;

    public MissionController Missions { get; private set; } = null!;

    /// <summary>An ordinary (type 0) or link mission as the mission file writes it.</summary>
    public static string Mission(int id, int order, int stage = -1, int skins = -1, string reward = "attack", int amount = 1, int type = 0) =>
        $$$"""{"id": {{{id}}}, "order": {{{order}}}, "type": {{{type}}}, "condition": {"text": ["ステージ{0}", "Stage {0}"], "stage": {{{stage}}}, "skins": {{{skins}}}}, "reward": {"text": ["+{0}", "+{0}"], "type": "{{{reward}}}", "amount": {{{amount}}}, "url": 0}}""";

    /// <summary>Owns <paramref name="count"/> skins: the default one and the first ones of the unlock order.</summary>
    public void OwnSkins(int count)
    {
        Prefs.SetInt(PrefsKey.SkinUnlocked, count - 1);
        Skins.RefreshSkinData();
    }

    public MissionGameData Row(int id)
    {
        Missions.RefreshMissionData();
        return Missions.listMission.Single(m => m.id == id);
    }

    public void Dispose()
    {
        foreach (var scene in _runtime.Scenes.ToArray()) _runtime.UnloadScene(scene.BuildIndex);
        _runtime.Frame(1f / 60f);
    }
}
