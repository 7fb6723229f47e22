/*
 * Feeds hand-written JSON to the map, ball and shop readers and checks both the value that
 * survives and the warning that names the place. A bad entry or number is dropped or clamped while
 * the rest of the file stays usable, but an array past the bound refuses the whole part.
 * Log.Capture is opened before each read, because the warnings are raised during reading.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.Map;
using Velmor.Game.Tests.Characters;

namespace Velmor.Game.Tests.Map;

/// <summary>Numbers in the designers' files that would make a stage that never ends are refused where they are read.</summary>
public class DataRulesTests
{
    /// <summary>
    /// ReadPart receives the text itself, so this path serves as the name that the warnings must
    /// carry.
    /// </summary>
    private const string Source = "Data/map_parts/map9";

    /// <summary>
    /// A count of 2 means the bad entry was dropped and 3 means it was kept with its time clamped.
    /// 1e308 is a valid JSON number but too large for a float, so it is dropped like a written
    /// infinity, whereas 1e9 is finite and is only lowered.
    /// </summary>
    public static TheoryData<string, string, int> MapCases => new()
    {
        // the first wave's enemies (two normal balls around one bad entry), the field named, enemies kept
        { """{"id": "normal", "x": 0, "y": 0, "time": "Infinity"}""", "path_0[0].waves[0].enemies[1].time", 2 },
        { """{"id": "normal", "x": 1e308, "y": 0, "time": 0}""", "path_0[0].waves[0].enemies[1].x", 2 },
        { """{"id": "normal", "x": 0, "y": "-Infinity", "time": 0}""", "path_0[0].waves[0].enemies[1].y", 2 },
        { "null", "path_0[0].waves[0].enemies[1]", 2 },
        { """{"id": "normal", "x": 0, "y": 0, "time": 1e9}""", "path_0[0].waves[0].enemies[1].time", 3 },
    };

    [Theory]
    [MemberData(nameof(MapCases))]
    public void A_map_entry_that_would_never_end_is_skipped_or_clamped_with_a_warning_naming_file_and_field(
        string badEntry, string field, int kept)
    {
        // The bad entry stands between two good ones, which is why the expected field names say
        // enemies[1]. It also shows that the entry after it is still read.
        var text = $$"""
            {"path_0": [{"type": "battle", "shape": "round_medium", "ground": "default",
              "waves": [{"enemies": [{"id": "normal", "x": 1, "y": 0, "time": 0}, {{badEntry}}, {"id": "normal", "x": -1, "y": 0, "time": 0}]}]}]}
            """;
        using var log = Log.Capture();

        var part = MapConfigData.ReadPart(text, Source)!;

        var enemies = part.path_0![0].waves![0].enemies!;
        Assert.Equal(kept, enemies.Length);
        Assert.All(enemies, e => Assert.True(float.IsFinite(e.time) && e.time <= MapDataRules.MaxSpawnSeconds));
        // Assert.Single demands exactly one warning, so a second complaint about the same entry
        // would fail too.
        var warning = Assert.Single(log.Entries, e => e.Type == LogType.Warning);
        Assert.StartsWith($"map file {Source}: {field}: ", warning.Message);
    }

    [Theory]
    [InlineData("battle", true)]
    [InlineData("boss", true)]
    [InlineData("shop", false)]
    [InlineData("bonus", false)]
    public void A_fight_stage_without_waves_is_warned_of_when_its_file_is_read(string type, bool warned)
    {
        var text = $$"""{"path_0": [{"type": "{{type}}", "shape": "round_medium", "ground": "default", "waves": []}]}""";
        using var log = Log.Capture();

        Assert.NotNull(MapConfigData.ReadPart(text, Source));

        // Comparing with the flag checks both directions: battle and boss must warn, shop and
        // bonus must not.
        Assert.Equal(warned, log.Entries.Any(e => e.Type == LogType.Warning
            && e.Message.StartsWith($"map file {Source}: path_0[0]: the wave list is empty on a fight stage")));
    }

    public static TheoryData<string, string, float> BallCases => new()
    {
        // the bad field of the entry, the field named, the value the game uses
        { "\"mass\": 2147483647", "balls[0].mass", BallDataRules.MaxMass },
        { "\"colliderRadius\": -0.5", "balls[0].colliderRadius", 0.01f },
        { "\"scale\": \"NaN\"", "balls[0].scale", 1f },
    };

    [Theory]
    [MemberData(nameof(BallCases))]
    public void A_ball_number_out_of_range_is_clamped_with_a_warning_naming_the_field(string bad, string field, float used)
    {
        // The bad field comes last and repeats a key given earlier in the same object. The case
        // works because the later value wins; if the first one did, mass would stay 0.5 and no
        // warning would appear.
        var balls = $$"""{"balls": [{"id": "normal", "scale": 0.75, "colliderRadius": 0.5, "mass": 0.5, "speed": {"from": 1, "to": 1}, {{bad}}}]}""";
        using var folder = new DataFolder((CharacterCatalogue.BallsResource, balls));
        using var log = Log.Capture();

        var ball = CharacterCatalogue.Load(folder.Resources).FindBallByID("normal")!;

        // Names other than mass and colliderRadius fall through to scale, so a case for a further
        // field needs its own arm here.
        var value = field switch { "balls[0].mass" => ball.mass, "balls[0].colliderRadius" => ball.colliderRadius, _ => ball.scale };
        Assert.Equal(used, value);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith($"Data/balls: {field}: "));
    }

    [Fact]
    public void A_coin_percentage_of_0_is_raised_to_1_so_coins_are_still_paid()
    {
        var shop = """{"UpgradeItems": [{"id": "Coins", "usePercent": true, "percentBase": 0, "percentAdd": 10, "percentMax": 300}]}""";
        using var folder = new DataFolder((ShopConfigData.ResourcePath, shop));
        using var log = Log.Capture();

        var config = ShopConfigData.Load(folder.Resources);

        // With percentBase 0 raised to 1, the result for 0 is 1, and the percentAdd of 10 has no
        // part in it.
        Assert.Equal(1, config.GetCoinsPercent(0));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("Data/config/shop: UpgradeItems[0].percentBase: "));
    }

    [Fact]
    public void An_array_past_the_bound_makes_the_file_unreadable_with_the_key_named()
    {
        // One entry more than the bound is the smallest array that is refused. The message check
        // below spells out 10000, so it has to change along with MaxArrayEntries.
        var obstacles = string.Join(",", Enumerable.Repeat("""{"id": "rock"}""", JsonRecords.MaxArrayEntries + 1));
        var text = $$"""{"path_0": [{"type": "battle", "obstacles": [{{obstacles}}], "waves": []}]}""";
        using var log = Log.Capture();

        Assert.Null(MapConfigData.ReadPart(text, Source));

        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith($"map file {Source} invalid!")
                                          && e.Message.Contains("key path_0[0].obstacles") && e.Message.Contains("more than 10000 entries"));
    }
}
