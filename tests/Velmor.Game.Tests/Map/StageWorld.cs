/*
 * Builds a one-scene game around a stage controller so that map tests can step it frame by frame.
 * The constructor fills the fixture's config, registers services and templates, and registers a
 * scene builder; loading the scene then runs that builder, which sets Stage and Sound. A test
 * composes JSON entries with Entry, joins them with Part or Straight into a fixture, constructs
 * the world, advances it with Run and looks stages up with At. Disposal unloads the scenes and
 * runs one last frame.
 */
using System.Text;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Content.Scenes;
using Velmor.Game.Content.Templates;
using Velmor.Game.Map;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Map;

/// <summary>
/// A small scene with a stage controller over in-memory map parts, the real stage templates,
/// the sea with its boss animations, a sound manager and a fresh save record. Stages are
/// given as JSON entries; by default one part is used for every id, first part included.
/// </summary>
internal sealed class StageWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public StageWorld(MapFixture fixture, Func<ObstacleData, GameObject, GameObject?>? obstacles = null)
    {
        // Filled completely before LoadScene, because the scene builder below hands this same
        // instance to the controller.
        var config = fixture.Config;
        config.StageShapes =
        [
            Shape(StageShapes.RoundMedium, "StageRoundMedium"), Shape(StageShapes.RoundSmall, "StageRoundSmall"),
            Shape(StageShapes.RoundLarge, "StageRoundLarge"), Shape(StageShapes.Hexagon, "StageHexagonMedium"),
            Shape(StageShapes.Capsule, "StageCapsuleMedium"),
        ];
        config.StageGrounds =
        [
            new StageGroundSet { id = "default", texture = "Textures/Stage/GroundDefault" },
            new StageGroundSet { id = "sand", texture = "Textures/Stage/GroundSand" },
            new StageGroundSet { id = "ice", texture = "Textures/Stage/GroundIce" },
        ];
        config.prefabDotline = StageTemplates.DotLinePath;
        config.prefabLandmark = StageTemplates.LandmarkPath;
        config.stageMaterialNormal = "Materials/Stage/StageNormal";
        config.stageMaterialBoss = "Materials/Stage/StageBoss";
        config.stageMaterialBonus = "Materials/Stage/StageBonus";
        config.stageMaterialNormalIce = "Materials/Stage/StageNormalIce";
        config.stageMaterialBossIce = "Materials/Stage/StageBossIce";
        Runtime = new GameRuntime(3);
        // Services and templates go in ahead of the scene load, so that components can find them
        // while the scene is being built.
        Runtime.Services.Register(new PreferenceStore());
        Runtime.Services.Register(new SaveConfigData());
        StageTemplates.Register(Runtime.Templates);
        // Registering runs nothing yet: LoadScene below calls this builder, which captures the
        // config and the obstacle factory.
        Runtime.SceneRegistry.Register("Stages", scene =>
        {
            Sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
            Sound.config = new SoundConfigData();
            var save = scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
            Stage = scene.CreateObject("StageController").AddComponent<StageController>();
            Stage.config = config;
            Stage.gameSave = save;
            Stage.gameSound = Sound;
            // May stay null, when the test passed no factory of its own.
            Stage.obstacleFactory = obstacles;
            Stage.rootStage = scene.CreateObject("Stages");
            Stage.traceStage = scene.CreateObject("TraceStage");
            Stage.windDirection = scene.CreateObject("WindDirection");
            Stage.rootArea = scene.CreateObject("StageArea");
            Stage.areaDamping = Effector(scene, "AreaDamping");
            Stage.areaWind = Effector(scene, "AreaWind");
            // The sea comes last, since it is given the controller and by now the config, roots
            // and areas are in place.
            WorldBuilder.BuildSea(scene, Stage);
        });
        Scene = Runtime.LoadScene("Stages");
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    /// <summary>
    /// Null until the scene builder runs inside LoadScene, and set by the time the constructor
    /// returns.
    /// </summary>
    public StageController Stage { get; private set; } = null!;

    public SoundManager Sound { get; private set; } = null!;

    /// <summary>A fixture whose every part (first part included) is one straight path of the given entries.</summary>
    public static MapFixture Straight(params string[] entries)
    {
        // Both ids share one JSON text, and lowId and highId are both 1, so whichever part is
        // asked for has the same stages.
        var json = Part(entries);
        return new MapFixture(lowId: 1, highId: 1).With("map_first1", json).With("map1", json);
    }

    /// <summary>A part JSON: a common path of the given entries, then optional forks.</summary>
    public static string Part(string[] path0, string[]? pathA = null, string[]? pathB = null)
    {
        var json = new StringBuilder("{");
        // The forks are alternatives, so the longer one counts towards max_stages: three common
        // entries with forks of two and four give 3 + 4 = 7. A null fork counts as 0 and its key
        // is left out.
        var longest = Math.Max(pathA?.Length ?? 0, pathB?.Length ?? 0);
        json.Append($"\"max_stages\": {path0.Length + longest}, \"has_shop\": 0");
        json.Append(", \"path_0\": [").Append(string.Join(", ", path0)).Append(']');
        if (pathA is not null) json.Append(", \"path_a\": [").Append(string.Join(", ", pathA)).Append(']');
        if (pathB is not null) json.Append(", \"path_b\": [").Append(string.Join(", ", pathB)).Append(']');
        return json.Append('}').ToString();
    }

    /// <summary>One stage entry with a single wave of one enemy.</summary>
    public static string Entry(string type = "battle", string ground = "default", string shape = "round_medium") =>
        $$"""{"type": "{{type}}", "shape": "{{shape}}", "ground": "{{ground}}", "waves": [{"enemies": [{"id": "normal"}]}]}""";

    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps float error from adding one: 0.5 s is
    /// about 30 frames and stays 30, while 0.51 s (30.6) becomes 31. Zero seconds runs no frame.
    /// </summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>
    /// Throws when no stage has this part, path and step, so a missing stage fails the test here.
    /// </summary>
    public SceneStage At(int part, int path, int step) =>
        Stage.listStages.First(s => (s.part, s.path, s.step) == (part, path, step));

    public void Dispose()
    {
        // Loops over a copy, because unloading may change the runtime's scene list. The frame
        // afterwards gives work put off until the next frame a chance to run.
        foreach (var scene in Runtime.Scenes.ToArray()) Runtime.UnloadScene(scene.BuildIndex);
        Runtime.Frame(Frame);
    }

    /// <summary>
    /// Takes the bare template name; the folder is put in front with no separator added.
    /// </summary>
    private static StageShapeSet Shape(string id, string template) => new() { id = id, prefab = StageTemplates.Folder + template };

    /// <summary>
    /// The circle is a trigger, so it marks the area in which the effector acts without blocking
    /// bodies.
    /// </summary>
    private static AreaEffector2D Effector(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = StageTemplates.AreaRadius;
        trigger.IsTrigger = true;
        return go.AddComponent<AreaEffector2D>();
    }
}
