/*
 * Builds the play scene in three passes: the controllers are made and joined by plain field
 * assignments, the finished references are copied into each state, and then the screen builders
 * run on the result. The private helpers return objects that are only partly wired, and Build
 * fills in the rest once the other side exists. The game controller is the hub, because later
 * steps copy the sound, effects, mission and analytics references out of its fields, so those must
 * be set first. The character and shop configurations are each loaded once and shared as one
 * instance, which lets a data watch refill them in place.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Physics;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Audio;
using Velmor.Game.Characters;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Collections;
using Velmor.Game.Content.Screens;
using Velmor.Game.Content.Templates;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Services;
using Velmor.Game.Story;
using Velmor.Game.Ui;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Content.Scenes;

/// <summary>
/// Assembles the main scene "MainGame": every controller on its own object, the state objects
/// in screen order, the stage and character roots, and the wiring between them. Creation
/// callbacks run after everything here is set, in the order the components were added, so the
/// save record is loaded before anyone reads it.
/// </summary>
public static class MainScene
{
    public const string Name = "MainGame";
    /// <summary>
    /// Goes unchanged to LoadText, and also names the source for the JSON reader and in the
    /// warning.
    /// </summary>
    public const string MapConfigResource = "Data/config/map";

    /// <summary>
    /// The services required here must be registered on the runtime beforehand, which
    /// GameBootstrap.Configure does. The order of statements matters twice: a component added
    /// earlier gets its creation callback earlier, and a reference copied from a field before that
    /// field is set would be copied as null.
    /// </summary>
    public static void Build(Scene scene)
    {
        var resources = scene.Runtime.Services.Require<ResourceStore>();
        var prefs = scene.Runtime.Services.Require<PreferenceStore>();
        var save = Controller<GameDataManager>(scene, "GameDataManager");
        var stage = BuildStageController(scene, resources, save);
        var characters = BuildCharacters(scene, resources);
        var ui = Controller<GameUI>(scene, "GameUI");
        characters.Controller.stageController = stage;
        // The stage receives a delegate rather than the character controller itself, so obstacles
        // are made by the character side while the stage decides when to ask for one.
        stage.obstacleFactory = characters.Controller.CreateObstacle;
        // A developer shape switch swaps the current stage's body; the fight must follow it.
        stage.ActionStageBodyReplaced += (_, body) => characters.Controller.recordStage = body;
        characters.Controller.ActionFirstDrag += ui.HideTutorial;

        var upgrade = Controller<UpgradeManager>(scene, "UpgradeManager");
        upgrade.gameSave = save;
        upgrade.character = characters.Config;
        // This one instance goes to the upgrade manager, the shop counter and the data watch.
        // Loading a second copy for any of them would leave that holder on old values after a
        // watched change.
        var shopConfig = ShopConfigData.Load(resources);
        upgrade.config = shopConfig;
        var skinConfig = SkinConfigData.Load(resources);
        var states = BuildStates(scene);
        stage.gameState = states;
        stage.upgrade = upgrade;
        // Subscribed while the scene is still being assembled, so stage bodies made once play
        // starts pass through it. It hands over the shared character configuration, not a copy.
        stage.ActionStageBodyMade += body => AutoOutlineWidth.HandTo(body, states, characters.Config);
        ui.camBrain = WorldBuilder.Build(scene, stage, states);
        var gm = Controller<GameController>(scene, "GameController");
        gm.gameUI = ui;
        gm.gameState = states;
        gm.gameSave = save;
        gm.stageController = stage;
        gm.characterController = characters.Controller;
        gm.upgrade = upgrade;
        gm.gameSound = Controller<SoundManager>(scene, "SoundManager");
        gm.gameSound.config = SoundConfigData.Load(resources);
        stage.gameSound = gm.gameSound;
        // The game controller is passed as the referee. EffectsBuilder also sets the character
        // controller's own gameEffect field, which is why that assignment does not appear here,
        // while the stage's does.
        gm.gameEffect = EffectsBuilder.Build(scene, gm, characters.Controller, characters.Config);
        gm.gameEffect.sound = gm.gameSound;
        stage.gameEffect = gm.gameEffect;
        var skins = Controller<SkinController>(scene, "SkinController");
        skins.config = skinConfig;
        skins.gm = gm;
        skins.prefs = prefs;
        skins.stageController = stage;
        gm.skinController = skins;
        characters.Controller.referee = gm;
        stage.referee = gm;
        // The story controller is assigned a few lines further down. The lambda reads gm.story
        // when an enemy appears, not now, so it finds the later value, and a null story skips the
        // check.
        characters.Controller.ActionEnemyKindSpawned += kind => gm.story?.CheckStoryCharacter(kind);
        characters.Controller.gameState = states;
        characters.Controller.upgrade = upgrade;
        characters.Controller.gameSound = gm.gameSound;
        characters.Controller.wornSkin = skins;
        gm.mission = Controller<MissionController>(scene, "MissionController");
        gm.mission.prefs = prefs;
        gm.story = Controller<StoryController>(scene, "StoryController");
        gm.review = Controller<DirectReview>(scene, "DirectReview");
        gm.review.prefs = prefs;
        gm.review.urlOpener = scene.Runtime.Services.Require<IUrlOpener>();
        gm.eea = scene.Runtime.Services.Require<CheckEEA>();
        gm.prefs = prefs;
        gm.haptics = scene.Runtime.Services.Require<IHaptics>();
        gm.clock = scene.Runtime.Services.Clock();
        gm.analytics = Controller<AnalyticsManager>(scene, "AnalyticsManager");
        gm.analytics.prefs = prefs;
        gm.mission.skin = skins;
        gm.mission.gameSave = save;
        gm.mission.upgrade = upgrade;
        gm.mission.analytics = gm.analytics;
        skins.analytics = gm.analytics;
        ui.analytics = gm.analytics;
        ui.gameSound = gm.gameSound;
        var ads = Controller<GameAdManager>(scene, "GameAdManager");
        gm.adManager = ads;
        ui.adManager = ads;
        ads.analytics = gm.analytics;
        ads.gameSound = gm.gameSound;
        // A delegate, so the ad manager is asked afresh at each call instead of the answer being
        // frozen at assembly time.
        gm.analytics.isNetReachable = () => ads.IsNetReachable;
        var options = scene.Runtime.Services.Require<GameOptions>();
        // Either source is enough: a build compiled for debugging counts as a development run even
        // with DevTools off. Analytics and the debug panel share this one result.
        var developmentRun = DebugPanel.IsCompiledForDebugging || options.DevTools;
        gm.analytics.isDevelopmentBuild = developmentRun;

        // Runs after the controllers above are wired, since it copies the current values of the gm
        // fields. A controller assigned to gm below this loop would not reach the states.
        foreach (var state in states.states)
        {
            if (state is null) continue;
            state.gm = gm;
            state.gameUI = ui;
            state.stageController = stage;
            state.characterController = characters.Controller;
            state.gameSave = save;
            state.gameSound = gm.gameSound;
            state.gameEffect = gm.gameEffect;
            state.skinController = skins;
            state.mission = gm.mission;
            state.analytics = gm.analytics;
            state.adManager = ads;
            state.review = gm.review;
        }
        UiScene.Build(scene, gm, ui, states, stage, characters.Controller, ads);
        SettingsScreens.Build(scene, gm, ui, gm.analytics);
        // Needs the game controller complete, because the shop items copy their references from
        // it.
        BuildScreensAroundPlay(scene, states, gm, upgrade, shopConfig, skins, skinConfig);
        DebugPanelScreen.Build(scene, gm, states, ads, developmentRun, options.CanShowDebugPanel);
        // Null means a normal run, and no StageStart object is made. Otherwise the 1-based number
        // is passed on unchanged: a StartStage of 5 gives a stage of 5.
        if (options.StartStage is { } startStage)
        {
            var start = scene.CreateObject("StageStart").AddComponent<StageStart>();
            start.gm = gm;
            start.stage = startStage;
        }
        CrowdStart.Build(scene, characters.Controller, states, options.Crowd);
        // Gets the same configuration instances the controllers hold, because the watch copies new
        // values into them. In a run without a watch the call returns at once.
        DataWatchAssembly.Build(scene, gm, characters.Config, shopConfig);
    }

    /// <summary>
    /// Finishes the screens of the clear, select, story and shop states. Each state is found by
    /// using its GAME_STATE value as an index, so a mismatch with the order in BuildStates makes
    /// the cast throw here.
    /// </summary>
    private static void BuildScreensAroundPlay(Scene scene, StateController states, GameController gm, UpgradeManager upgrade,
        ShopConfigData shopConfig, SkinController skins, SkinConfigData skinConfig)
    {
        var clear = (StateClear)states.states[(int)GAME_STATE.CLEAR]!;
        clear.localization = scene.Runtime.Services.Require<LocalizationService>();
        SkinRewardPopups.Build(scene, clear, skins, skinConfig);
        StopoverScreens.BuildSelect(scene, (StateSelect)states.states[(int)GAME_STATE.SELECT]!);
        StoryAssembly.Build(scene, (StateStory)states.states[(int)GAME_STATE.STORY]!, gm);
        var shop = (StateShop)states.states[(int)GAME_STATE.SHOP]!;
        ShopCounter.Build(scene, shop, shopConfig, upgrade);
        // Covers the items the shop holds once ShopCounter.Build has returned. An item added later
        // would get none of these references.
        foreach (var item in shop.items)
        {
            item.gm = gm;
            item.gameSave = gm.gameSave;
            item.stageController = gm.stageController;
            item.gameUI = gm.gameUI;
            item.analytics = gm.analytics;
            item.gameEffect = gm.gameEffect;
            item.upgrade = upgrade;
        }
    }

    /// <summary>
    /// Makes a new object on each call and does not look for an existing one, so a second call with
    /// the same type gives a second controller.
    /// </summary>
    private static T Controller<T>(Scene scene, string name) where T : Component, new() =>
        scene.CreateObject(name).AddComponent<T>();

    /// <summary>
    /// The result still lacks its state controller, upgrades, sound, effects, referee and obstacle
    /// factory, which Build assigns.
    /// </summary>
    private static StageController BuildStageController(Scene scene, ResourceStore resources, GameDataManager save)
    {
        var stage = Controller<StageController>(scene, "StageController");
        stage.gameSave = save;
        stage.config = LoadMapConfig(resources);
        stage.rootStage = scene.CreateObject("Stages");
        stage.traceStage = scene.CreateObject("TraceStage");
        stage.windDirection = scene.CreateObject("WindDirection");
        var area = scene.CreateObject("StageArea");
        stage.rootArea = area;
        // The stage area is a wide trigger: every ball on or near the stage feels its drag and wind.
        var damping = scene.CreateObject("AreaDamping", area.Transform);
        damping.AddComponent<CircleCollider2D>().IsTrigger = true;
        damping.GetComponent<CircleCollider2D>()!.Radius = StageTemplates.AreaRadius;
        // The effector shares an object with its trigger circle. Drag and wind get separate
        // objects of equal radius, so each can be set without touching the other.
        stage.areaDamping = damping.AddComponent<AreaEffector2D>();
        var wind = scene.CreateObject("AreaWind", area.Transform);
        wind.AddComponent<CircleCollider2D>().IsTrigger = true;
        wind.GetComponent<CircleCollider2D>()!.Radius = StageTemplates.AreaRadius;
        stage.areaWind = wind.AddComponent<AreaEffector2D>();
        return stage;
    }

    /// <summary>The map configuration with its map files read through <paramref name="resources"/>; the code's defaults when it is missing.</summary>
    public static MapConfigData LoadMapConfig(ResourceStore resources)
    {
        // A null text skips parsing, and a null from either step leads to the same warning and a
        // default configuration. The loader is attached in both cases, so callers never receive
        // null or a configuration without it.
        var text = resources.LoadText(MapConfigResource);
        var config = text is null ? null : MapConfigData.FromJson(text, MapConfigResource);
        if (config is null) Log.Warning($"{MapConfigResource} missing; the map uses its defaults.");
        config ??= new MapConfigData();
        config.LoadText = resources.LoadText;
        return config;
    }

    /// <summary>
    /// Returns the configuration beside the controller because Build hands that same instance to
    /// the upgrades, the effects, the outline width and the data watch.
    /// </summary>
    private static (CharacterController Controller, CharacterConfigData Config) BuildCharacters(Scene scene, ResourceStore resources)
    {
        var controller = Controller<CharacterController>(scene, "CharacterController");
        controller.resources = resources;
        controller.rootPlayer = scene.CreateObject("Character");
        controller.rootEnemies = scene.CreateObject("Enemies");
        controller.traceTarget = scene.CreateObject("TraceTarget");
        controller.prefabDefaultEnemy = BallTemplates.DefaultEnemy;
        // Skill effects live here, not under their balls, so they do not roll along.
        scene.CreateObject(EnemyBaseWithAI.EffectsRootName);
        var config = CharacterConfigData.Load(resources);
        controller.config = config;
        return (controller, config);
    }

    private static StateController BuildStates(Scene scene)
    {
        var controller = Controller<StateController>(scene, "StateController");
        // The position in this array is the state's number. StateClear is at index 4, so
        // GAME_STATE.CLEAR has to equal 4, and StateStory at index 7 has to match
        // GAME_STATE.STORY. Insert or reorder entries only together with the enum.
        StateBase[] states =
        [
            State<StateTitle>(scene, controller, "StateTitle"),
            State<StateGame>(scene, controller, "StateGame"),
            State<StateContinue>(scene, controller, "StateContinue"),
            State<StateOver>(scene, controller, "StateOver"),
            State<StateClear>(scene, controller, "StateClear"),
            State<StateSelect>(scene, controller, "StateSelect"),
            State<StateShop>(scene, controller, "StateShop"),
            State<StateStory>(scene, controller, "StateStory"),
        ];
        controller.states = states;
        return controller;
    }

    /// <summary>
    /// Puts the state under the controller's transform with its own canvas group. The camera object
    /// is a child named after the state, such as StateShopVirtualCamera, and gets no camera
    /// component here.
    /// </summary>
    private static T State<T>(Scene scene, StateController controller, string name) where T : StateBase, new()
    {
        var go = scene.CreateObject(name, controller.Transform);
        go.AddComponent<CanvasGroup>();
        var state = go.AddComponent<T>();
        state.vcam = scene.CreateObject($"{name}VirtualCamera", go.Transform);
        return state;
    }
}
