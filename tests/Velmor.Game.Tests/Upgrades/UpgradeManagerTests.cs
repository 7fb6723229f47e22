/*
 * Checks how UpgradeManager combines saved levels, mission extras and configuration into forces,
 * coin rewards and display refreshes. The constructor sets up a small runtime with the save
 * services and one empty scene, and Create adds a wired manager to that scene. Tests then change
 * the save record or the manager and read its values again, which works because they are computed
 * from the current state on each read. Dispose unloads the scene and removes the temporary save
 * folder.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;
using Velmor.Game.Play;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Upgrades;

public sealed class UpgradeManagerTests : IDisposable
{
    /// <summary>
    /// A new folder name per test instance keeps saves from one test out of the next.
    /// </summary>
    private readonly string _saveFolder = Path.Combine(Path.GetTempPath(), "velmor-saves-" + Guid.NewGuid().ToString("N"));
    private readonly GameRuntime _runtime = new(1);
    private readonly Scene _scene;

    public UpgradeManagerTests()
    {
        _runtime.Services.Register(new SaveConfigData());
        _runtime.Services.Register(new PreferenceStore());
        _runtime.Services.Register(new SavePackage(_saveFolder, SaveConfigData.DefaultPassword) { Iterations = 1 });
        _runtime.SceneRegistry.Register("Test", _ => { });
        _scene = _runtime.LoadScene("Test");
    }

    public void Dispose()
    {
        // Unloading happens at the end of a frame; it destroys the managers, so they stop listening.
        _runtime.UnloadScene(_scene.BuildIndex);
        _runtime.Frame(1f / 60f);
        if (Directory.Exists(_saveFolder)) Directory.Delete(_saveFolder, recursive: true);
    }

    /// <summary>
    /// Supplies just the rows a test passes in; called without arguments it stands for an empty
    /// upgrade table.
    /// </summary>
    private sealed class Rows(params UpgradeData[] rows) : IUpgradeConfig
    {
        public IReadOnlyList<UpgradeData>? UpgradeRows { get; } = rows;
    }

    /// <summary>
    /// Counts its refreshes, so a test can tell a display that was skipped from one that was
    /// redrawn once or twice.
    /// </summary>
    private sealed class StatusDisplay : Component, IStatusDisplay
    {
        public bool UseAutoRefresh { get; set; } = true;

        public int Refreshes { get; private set; }

        public void Refresh() => Refreshes++;
    }

    /// <summary>
    /// The percentage is 100 plus 10 for each bought level, with 300 as its maximum.
    /// </summary>
    private static readonly UpgradeData CoinsRow = new()
    {
        id = UpgradeType.Coins, usePercent = true, percentBase = 100, percentAdd = 10, percentMax = 300,
    };

    private (UpgradeManager Manager, GameData Save) Create(CharacterConfigData? character = null)
    {
        // The references are assigned inside the Build callback so that they are set by the time
        // the manager wakes and reports the null ones.
        var manager = _scene.Build(() =>
        {
            var go = _scene.CreateObject("Managers");
            var upgrades = go.AddComponent<UpgradeManager>();
            upgrades.gameSave = go.AddComponent<GameDataManager>();
            upgrades.config = new Rows(CoinsRow);
            upgrades.character = character ?? new CharacterConfigData();
            return upgrades;
        });
        // The save manager puts its loaded record in place when it wakes.
        return (manager, manager.gameSave!.NowData);
    }

    [Fact]
    public void A_fresh_run_plays_at_level_one_with_no_extra_pushes()
    {
        var (manager, _) = Create();

        Assert.Same(manager, UpgradeManager.Instance);
        Assert.Equal(1, manager.LevelAttack);
        Assert.Equal(1f, manager.playerForce);
        Assert.Equal(0f, manager.EnemyForceDebuff);
        Assert.Equal(0f, manager.EdgeBrake);
        Assert.False(manager.HasDefense);
        Assert.True(manager.GetPlayeForce() <= 1f);
        Assert.True(manager.GetEnemyForce() <= 1f);
        Assert.Equal(10, manager.GetCoins(10));
    }

    [Fact]
    public void Bought_and_mission_levels_both_count_at_once()
    {
        var (manager, save) = Create(new CharacterConfigData { playerForce = 1.5f, enemyForceDebuff = 0.25f, defenseEdgeBrake = 2f });

        save.AddLevel(UpgradeType.Attack, 2);
        save.AddExtra(UpgradeType.Attack, 1);
        save.AddLevel(UpgradeType.Defense, 3);
        // The skin bonus is added after the level multiplication and leaves playerForce itself
        // unchanged.
        manager.PlayerForceSkin = 0.5f;

        // One base level, two bought and one from a mission make 4, so the force is 1.5 * 4 = 6,
        // and 6 + 0.5 - 1 of enemy resistance gives 5.5.
        Assert.Equal(4, manager.LevelAttack);
        Assert.Equal(6f, manager.playerForce);
        Assert.Equal(5.5f, manager.GetPlayeForce());
        Assert.Equal(4, manager.LevelDefense);
        // Debuff and edge brake count only the levels above the first: 0.25 * 3 and 2 * 3.
        Assert.Equal(0.75f, manager.EnemyForceDebuff);
        Assert.Equal(6f, manager.EdgeBrake);
        Assert.True(manager.HasDefense);
        // Strong defense takes the result below zero, here to -3; it is not held at zero.
        Assert.Equal(1f - 4f, manager.GetEnemyForce());
    }

    /// <summary>
    /// Up to stage 45 the configured force of 2 stands alone; each later stage adds 0.1, so stage
    /// 55 gives 3. At the first defense level the player's resistance takes off 1.
    /// </summary>
    [Theory]
    [InlineData(45, 2f)]
    [InlineData(46, 2.1f)]
    [InlineData(55, 3f)]
    public void Enemies_push_harder_on_late_stages(int stageNo, float expectedForce)
    {
        var (manager, save) = Create(new CharacterConfigData { enemyForce = 2f });
        save.RecordPlay.stageNo = stageNo;

        Assert.Equal(expectedForce, manager.enemyForce, 5);
        Assert.Equal(expectedForce - 1f, manager.GetEnemyForce(), 5);
    }

    [Fact]
    public void After_a_continue_the_enemy_side_is_halved()
    {
        var (manager, _) = Create(new CharacterConfigData { enemyForce = 4f, playerForce = 3f, enemyResistance = 2f });
        manager.ReduceEnemyStrength = true;

        // Enemy force 4 is halved to 2 before the player's resistance of 1 is subtracted; on the
        // next line the enemy resistance of 2 is halved to 1.
        Assert.Equal(2f - 1f, manager.GetEnemyForce());
        Assert.Equal(3f - 1f, manager.GetPlayeForce());
    }

    [Fact]
    public void Coin_rewards_use_the_coin_level_and_the_mission_percent()
    {
        var (manager, save) = Create();
        save.AddLevel(UpgradeType.Coins, 1);
        // For coins the extra is a number of percentage points, not levels as for Attack, so the
        // total is 110 + 5 = 115 %.
        save.AddExtra(UpgradeType.Coins, 5);

        Assert.Equal(110, manager.GetCoinsPercent());
        Assert.Equal(5, manager.GetExtraCoinsPercent());
        Assert.Equal(16, manager.GetCoins(14));   // 115 % of 14 = 16.1
        Assert.Equal(12, manager.GetCoins(10));   // 11.5 rounds to the even 12

        // Without a row for coins the percentage falls back to 100, so rewards are paid unchanged.
        // Replacing the table on a live manager takes effect at the next call.
        manager.config = new Rows();
        Assert.Equal(100, manager.GetCoinsPercent());
    }

    [Fact]
    public void Missing_references_are_reported_when_it_wakes()
    {
        // Capturing has to begin before Build, because the messages are written while the object
        // wakes. All three are expected, so the checks must not stop at the first missing
        // reference.
        using var log = Log.Capture();
        _scene.Build(() => _scene.CreateObject("Bare").AddComponent<UpgradeManager>());

        Assert.True(log.Contains(LogType.Error, "character is null!"));
        Assert.True(log.Contains(LogType.Error, "config is null!"));
        Assert.True(log.Contains(LogType.Error, "gameSave is null!"));
    }

    [Fact]
    public void RefreshStatus_redraws_every_display_of_the_scene_that_asks_for_it()
    {
        var (manager, _) = Create();
        var canvas = _scene.CreateObject("ShopCanvas");
        var shown = _scene.CreateObject("Status", canvas.Transform).AddComponent<StatusDisplay>();
        var hidden = _scene.CreateObject("Hidden", canvas.Transform).AddComponent<StatusDisplay>();
        // An inactive display is still refreshed, so its content is up to date when it is shown
        // again.
        hidden.GameObject.SetActive(false);
        var manual = _scene.CreateObject("Manual", canvas.Transform).AddComponent<StatusDisplay>();
        manual.UseAutoRefresh = false;
        // This one sits outside the canvas, which shows that the search covers the whole scene and
        // not one branch.
        var elsewhere = _scene.CreateObject("Elsewhere").AddComponent<StatusDisplay>();

        manager.RefreshStatus();

        Assert.Equal(1, shown.Refreshes);
        Assert.Equal(1, hidden.Refreshes);
        Assert.Equal(0, manual.Refreshes);
        Assert.Equal(1, elsewhere.Refreshes);
    }
}
