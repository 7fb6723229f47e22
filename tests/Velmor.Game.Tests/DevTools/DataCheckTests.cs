/*
 * Damages a private copy of the shipped data in one chosen way, runs DataCheck.Run over that copy
 * and checks which file the reported problem names and what it says. The constructor makes the
 * copy and Dispose removes it; xUnit builds a new instance for each test case, so no damage
 * carries over to the next. ShippedDataPasses is the ground for the rest: tests that expect a
 * single problem hold only while the undamaged data gives none. The tables reach into the JSON by
 * key and index, so they also depend on the content of the shipped files.
 */
using System.Text.Json.Nodes;
using Velmor.Game.DevTools;
using Velmor.Game.Tests.Map;

namespace Velmor.Game.Tests.DevTools;

public sealed class DataCheckTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so test cases and test runs that overlap do not
    /// write into each other's copy.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "velmor-datacheck-" + Guid.NewGuid().ToString("N"));

    public DataCheckTests()
    {
        // Rebuilds the folder tree file by file: config/skin.json of the shipped folder becomes
        // config/skin.json under _copy. File.Copy without the overwrite flag throws when the
        // target exists, which cannot happen in a folder that is new for this instance.
        foreach (var file in Directory.GetFiles(ShippedData.Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(ShippedData.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// xUnit calls this after a failed test as well. The recursive flag is needed because the copy
    /// has files and subfolders in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_copy, true);

    [Fact]
    public void ShippedDataPasses()
    {
        var result = DataCheck.Run(ShippedData.Folder);

        Assert.True(result.IsValid, string.Join("\n", result.Problems));
        // The lower bound keeps a check that found few or no files from passing merely because it
        // had nothing to complain about.
        Assert.True(result.FilesChecked >= 29);
    }

    /// <summary>
    /// Each row holds a file name under map_parts without its extension, the change made to its
    /// JSON, and a part of the expected message. A change may cause one problem only, because the
    /// test accepts no second one. The map6 and map9 rows show the two fork cases: with path_b gone
    /// one path is left over, while with both gone the common path leads nowhere.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenStages => new()
    {
        { "map3", n => n["path_0"]![0]!.AsObject().Remove("shape"), "path_0[0]: missing shape" },
        { "map3", n => n["path_a"]![1]!.AsObject().Remove("waves"), "path_a[1]: missing waves" },
        { "map5", n => n["path_0"]![1]!.AsObject().Remove("ground"), "path_0[1]: missing ground" },
        { "map7", n => n["path_0"]![0]!["shape"] = "triangle", "path_0[0]: unknown shape 'triangle'" },
        { "map8", n => n["path_b"]![1]!["ground"] = "lava", "path_b[1]: unknown ground 'lava'" },
        { "map_connect2", n => n["path_0"]![0]!["waves"]![1]!["enemies"]![0]!["id"] = "dragon", "path_0[0].waves[1].enemies[0]: unknown enemy 'dragon'" },
        { "map4", n => n["path_0"]![1]!["obstacles"]![0]!["id"] = "tree", "path_0[1].obstacles[0]: unknown obstacle 'tree'" },
        { "map1", n => n["path_0"]![0]!["waves"]![0]!["enemies"]![0]!["x"] = 9, "spawns at (9, 3), off the round_medium stage" },
        { "map_first1", n => n["path_0"]![2]!["waves"]![0]!["enemies"]![0]!["time"] = 2, "the first wave of a story stage must spawn at once" },
        { "map6", n => n.AsObject().Remove("path_b"), "the fork has one path only" },
        { "map9", n => { n.AsObject().Remove("path_a"); n.AsObject().Remove("path_b"); }, "the common path ends without a fork" },
        { "map11", n => { n["stage_min"] = 30; n["stage_max"] = 20; }, "stage_min 30 and stage_max 20 must be 0 (open)" },
    };

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void BrokenMapFileIsReportedByItsPathAndWhatIsWrong(string name, Action<JsonNode> breakIt, string expected)
    {
        var file = Path.Combine(_copy, "map_parts", name + ".json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        // The change works on the parsed tree in place; the file on disk is damaged only once the
        // tree is written back.
        breakIt(node);
        File.WriteAllText(file, node.ToJsonString());

        var result = DataCheck.Run(_copy);

        // Exactly one problem in the whole folder: a mistake in one map part must not set off
        // follow-up reports on other files.
        var problem = Assert.Single(result.Problems);
        Assert.Equal(file, problem.Path);
        Assert.Contains(expected, problem.Message);
    }

    /// <summary>
    /// The rows fit points = expFactor * level * level + factor * level + offset. With -1, 23 and
    /// 0, level 11 gives -121 + 253 = 132 and level 12 gives -144 + 276 = 132, so the rise ends at
    /// 12. With 0, 0 and 5, levels 0 and 1 both give 5. In the last row level 0 itself gives -1,
    /// which the message compares with 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, "stops rising at level 1 (5 points after 5)")]
    [InlineData(-1, 23, 0, "stops rising at level 12")]
    [InlineData(1, 0, -1, "stops rising at level 0 (-1 points after 0)")]
    public void AGaugeTableThatStopsRisingIsReported(float expFactor, int factor, int offset, string expected)
    {
        var file = Path.Combine(_copy, "config", "skin.json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        // All three values are replaced together, so the result does not depend on the numbers in
        // the shipped skin.json.
        node["GaugeExpFactor"] = expFactor;
        node["GaugeFactor"] = factor;
        node["GaugeOffset"] = offset;
        File.WriteAllText(file, node.ToJsonString());

        var result = DataCheck.Run(_copy);

        var problem = Assert.Single(result.Problems);
        Assert.Equal(file, problem.Path);
        Assert.Contains(expected, problem.Message);
    }

    /// <summary>
    /// An array, a text cut off in the middle and a bare string: two are valid JSON of the wrong
    /// kind and one does not parse, yet the message has to start the same way for all of them.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"path_0\": [")]
    [InlineData("\"map\"")]
    public void TextThatIsNotAMapObjectIsReported(string text)
    {
        var file = Path.Combine(_copy, "map_parts", "map11.json");
        File.WriteAllText(file, text);

        var result = DataCheck.Run(_copy);

        // Two problems are expected here, one on the file itself and one saying that the part is
        // missing or unreadable, hence Contains rather than Single.
        Assert.Contains(result.Problems, p => p.Path == file && p.Message.StartsWith("not a JSON object"));
        Assert.Contains(result.Problems, p => p.Message.Contains("map_parts/map11.json is missing or unreadable"));
    }

    [Fact]
    public void MissingConnectTwinIsReportedOnTheConfiguration()
    {
        File.Delete(Path.Combine(_copy, "map_parts", "map_connect7.json"));

        var problem = Assert.Single(DataCheck.Run(_copy).Problems);

        // The deleted file cannot be blamed for its own absence, so the problem belongs to
        // config/map.json, whose UsableRange still asks for id 7.
        Assert.EndsWith(Path.Combine("config", "map.json"), problem.Path);
        Assert.Contains("UsableRange names id 7 but map_parts/map_connect7.json is missing", problem.Message);
    }

    [Fact]
    public void ForkOnAConnectPartIsReported()
    {
        var file = Path.Combine(_copy, "map_parts", "map_connect1.json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        // The clone is required: a JsonNode can have only one parent, and assigning the attached
        // path_0 node a second time would throw.
        node["path_a"] = node["path_0"]!.DeepClone();
        File.WriteAllText(file, node.ToJsonString());

        var problem = Assert.Single(DataCheck.Run(_copy).Problems);

        Assert.Equal(file, problem.Path);
        Assert.Contains("fork is never reached", problem.Message);
    }

    [Fact]
    public void ConfigurationWithUnknownShapeAndMissingGroundIsReported()
    {
        var file = Path.Combine(_copy, "config", "map.json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        // Two independent faults in one file. The shape is added to one list and the ground
        // removed from another, so neither edit shifts the index the other uses; the entry at
        // index 2 is the ice ground.
        node["StageShapes"]!.AsArray().Add(new JsonObject { ["id"] = "star", ["prefab"] = "Prefabs/Stage/Star" });
        node["StageGrounds"]!.AsArray().RemoveAt(2);
        File.WriteAllText(file, node.ToJsonString());

        var problems = DataCheck.Run(_copy).Problems;

        Assert.Contains(problems, p => p.Path == file && p.Message.StartsWith("unknown shape 'star'"));
        Assert.Contains(problems, p => p.Path == file && p.Message == "StageGrounds has no 'ice' ground");
        // Without its ice entry the configuration also makes map3 wrong, because the first stage
        // of that part uses this ground. One fault may thus appear on two files.
        Assert.Contains(problems, p => p.Path.EndsWith("map3.json") && p.Message == "path_0[0]: unknown ground 'ice'");
    }

    [Fact]
    public void EnemyIdsComeFromTheBallCatalogueWhenItIsShipped()
    {
        // The new catalogue lists just normal and lazy. The uncle that map_first1 uses must
        // therefore become unknown, while lazy must not be reported, which shows that the accepted
        // ids are read from this file.
        File.WriteAllText(Path.Combine(_copy, "balls.json"), """{"balls": [{"id": "normal", "speed": {"from": 1, "to": 1}}, {"id": "lazy", "speed": {"from": 1, "to": 1}}]}""");

        var problems = DataCheck.Run(_copy).Problems;

        Assert.Contains(problems, p => p.Path.EndsWith("map_first1.json") && p.Message.EndsWith("unknown enemy 'uncle'"));
        Assert.DoesNotContain(problems, p => p.Message.Contains("unknown enemy 'lazy'"));
    }

    /// <summary>
    /// The key in the third column is used twice: it has to occur in the message and to equal the
    /// problem's Field. JSON has no number for NaN or infinity, so those rows write them as
    /// strings. The size rows go far past their limits, with 100,000 obstacles against 10,000 and
    /// 1,000,000 characters against 2,000. In the duplicate id row GetValue takes a plain int, so
    /// no node is attached in two places.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string, string> BrokenFiles => new()
    {
        // file, the change, the key named, what is said about it
        { "balls.json", n => n["balls"]![2]!["mass"] = "heavy", "balls[2].mass", "not a JSON object of the expected form" },
        { "balls.json", n => n["balls"]![0]!["mass"] = 2147483647, "balls[0].mass", "is outside" },
        { "map_parts/map3.json", n => n["path_0"]![0]!["waves"] = new JsonArray(), "path_0[0]", "the wave list is empty on a fight stage" },
        { "map_parts/map1.json", n => n["path_0"]![0]!["waves"]![0]!["enemies"]![0]!["time"] = "Infinity", "path_0[0].waves[0].enemies[0].time", "is not a finite number" },
        { "map_parts/map4.json", n => n["path_0"]![1]!["obstacles"] = new JsonArray(Enumerable.Range(0, 100_000).Select(_ => (JsonNode?)new JsonObject { ["id"] = "rock" }).ToArray()), "path_0[1].obstacles", "more than 10000 entries" },
        { "config/shop.json", n => n["UpgradeItems"]![2]!["percentBase"] = 0, "UpgradeItems[2].percentBase", "is outside 1..999" },
        { "config/character.json", n => n["playerForce"] = "NaN", "playerForce", "is not a finite number" },
        { "config/skin.json", n => n["GaugeFactor"] = "many", "GaugeFactor", "not a JSON object of the expected form" },
        { "localization/English.json", n => n["BestRecord"] = null, "BestRecord", "the text is null" },
        { "localization/Japanese.json", n => n.AsObject().Remove("BestRecord"), "BestRecord", "the key is in English but missing here" },
        { "config/privacy.json", n => n["privacyURLs"]!["url"]![0] = "javascript:alert(1)", "privacyURLs.url[0]", "is not an http, https or mailto address" },
        { "config/privacy.json", n => n["termsOfUse"]!["url"]![1] = "https://a.invalid/\"><link=\"https://b.invalid", "termsOfUse.url[1]", "the link is left out" },
        { "config/privacy.json", n => n["mailAddress"] = "a@b.invalid?cc=c@d.invalid", "mailAddress", "is not a plain mail address" },
        { "config/platform.json", n => n["versionURL"] = "file:///etc/passwd", "versionURL", "is not an http or https address" },
        { "config/ads.json", n => n["videoSeconds"] = 0, "videoSeconds", "is outside 0.1.." },
        { "config/map.json", n => n["StageGrounds"]![1]!["texture"] = "Textures/Stage/GroundLava", "StageGrounds[1].texture", "is not a ground texture of the game" },
        { "config/map.json", n => n["stageMaterialBoss"] = "Materials/Stage/Gold", "stageMaterialBoss", "is not a stage material of the game" },
        { "config/sound.json", n => n["SoundTable"]![3] = "IN_99", "SoundTable[3]", "'IN_99' is not a sound of the game" },
        { "config/shop.json", n => n["UpgradeItems"]!.AsArray().RemoveAt(1), "UpgradeItems", "has no row for" },
        { "skins.json", n => n["skins"]![2]!["id"] = n["skins"]![1]!["id"]!.GetValue<int>(), "skins[2].id", "is listed more than once (first at skins[1])" },
        { "config/sound.json", n => n["MusicTable"] = new JsonArray("KK_01"), "MusicTable", "has 1 entries but the game plays 2 songs" },
        { "localization/English.json", n => n["BestRecord"] = new string('x', 1_000_000), "BestRecord", "the text has 1000000 characters, more than 2000" },
    };

    /// <summary>
    /// Deletes one file and expects the fixed message on its path. Other problems are tolerated,
    /// since files that refer to the deleted one may be reported too.
    /// </summary>
    [Theory]
    [InlineData("config/character.json")]
    [InlineData("config/shop.json")]
    [InlineData("config/skin.json")]
    [InlineData("config/sound.json")]
    [InlineData("balls.json")]
    public void A_file_the_game_needs_is_reported_when_it_is_missing(string relative)
    {
        var file = Path.Combine(_copy, relative);
        File.Delete(file);

        var result = DataCheck.Run(_copy);

        Assert.Contains(result.Problems, p => p.Path == file && p.Message == "the file is missing");
    }

    /// <summary>
    /// These texts are valid JSON but hold null, an empty array, a number or a string where a
    /// record is expected. Run has to return a result that names the file; an exception would fail
    /// the test. The wording of the message is left open.
    /// </summary>
    [Theory]
    [InlineData("skins.json", "null")]
    [InlineData("missions.json", "null")]
    [InlineData("config/map.json", "[]")]
    [InlineData("localization/English.json", "1")]
    [InlineData("story/english/uncle.json", "\"uncle\"")]
    public void A_file_that_holds_no_record_is_reported_instead_of_stopping_the_check(string relative, string text)
    {
        var file = Path.Combine(_copy, relative);
        File.WriteAllText(file, text);

        var result = DataCheck.Run(_copy);

        Assert.Contains(result.Problems, p => p.Path == file);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_file_the_game_reads_is_checked_with_its_parser_naming_file_and_field(
        string relative, Action<JsonNode> breakIt, string key, string expected)
    {
        var file = Path.Combine(_copy, relative);
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(node);
        File.WriteAllText(file, node.ToJsonString());

        // The problems are filtered by path below, so the damaged file must have exactly one,
        // while reports on other files do not matter.
        var result = DataCheck.Run(_copy);

        // An unreadable map file is also reported on the configuration that names it.
        var problem = Assert.Single(result.Problems, p => p.Path == file);
        Assert.Contains(key, problem.Message);
        // A key with a space is a kind of entry, not a key path: the problem then concerns the whole file.
        Assert.Equal(key.Contains(' ') ? "" : key, problem.Field);
        Assert.Contains(expected, problem.Message);
    }

    /// <summary>
    /// Array indexes count from 0 while the messages name mission ids, so the change at index 2 is
    /// reported as mission 3. Giving index 1 the id 1 makes it collide with the first mission.
    /// 'Coins +{1}' fails because a format filled with one value knows only {0}. The skins row asks
    /// for 40 where the skin file has 21, so a change in the number of skins changes that message.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenMissions => new()
    {
        { "missions.json", n => n["missions"]![1]!["id"] = 1, "mission id '1' is listed more than once" },
        { "missions.json", n => n["missions"]![2]!["reward"]!["type"] = "speed", "mission 3: unknown reward type 'speed'" },
        { "missions.json", n => n["missions"]![3]!["condition"]!["text"] = new JsonArray("ステージ{0}"), "mission 4: condition text needs a Japanese and an English text" },
        { "missions.json", n => n["missions"]![4]!["reward"]!["text"]![1] = "Coins +{1}", "mission 5: reward text 'Coins +{1}' is not a format with one value" },
        { "missions.json", n => n["missions"]![16]!["condition"]!["skins"] = 40, "mission 17: needs 40 skins but the skin file has 21" },
        { "missions.json", n => n["missions"]![25]!["reward"]!["url"] = 2, "mission 26: link 2 is not in the schemeJP links" },
        { "missions.json", n => n["missions"]![0]!["condition"]!["stage"] = -1, "mission 1: no stage and no skins goal" },
        { "config/deeplink.json", n => n["schemeKR"]!["link"]![0] = "korvanthe://open", "schemeKR.link[0] 'korvanthe://open' is not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(BrokenMissions))]
    public void A_broken_mission_or_link_table_is_reported_by_what_is_wrong(string name, Action<JsonNode> breakIt, string expected)
    {
        // Here the name already carries its folder and extension, unlike the names in the stage
        // and story tables.
        var file = Path.Combine(_copy, name);
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(node);
        File.WriteAllText(file, node.ToJsonString());

        var problems = DataCheck.Run(_copy).Problems;

        // Looks for the message anywhere among the problems of this file and does not insist that
        // it is the only one.
        Assert.Contains(problems, p => p.Path == file && p.Message.Contains(expected));
    }

    /// <summary>
    /// Names are given as language and story, without the story folder and the extension. An empty
    /// phrases_first is told apart from one that is absent, and the number of lines depends on the
    /// story: king_battle is reported when a phrase has one line, prologue when a phrase has two.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenStoryFiles => new()
    {
        { "english/rival", n => n["phrases_first"] = new JsonArray(), "phrases_first is empty: an empty list counts as missing" },
        { "japanese/princess", n => n.AsObject().Remove("phrases_first"), "phrases_first is missing: Story_Princess needs it" },
        { "english/uncle", n => n["phrases"]![1]!["text"] = new JsonArray(), "phrases[1] has no lines" },
        { "japanese/tutorial", n => n["phrases"]![0]!["text"]![0] = " ", "phrases[0].text[0] is empty" },
        { "english/king_battle", n => n["phrases"]![0]!["text"] = new JsonArray("Kneel!"), "phrases[0] has one line" },
        { "japanese/prologue", n => n["phrases"]![0]!["text"]!.AsArray().Add("またね"), "phrases[0] has 2 lines, but outside the king battle only the first is shown" },
    };

    [Theory]
    [MemberData(nameof(BrokenStoryFiles))]
    public void BrokenStoryFileIsReportedByItsPathAndWhatIsWrong(string name, Action<JsonNode> breakIt, string expected)
    {
        var file = Path.Combine(_copy, "story", name + ".json");
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        breakIt(node);
        File.WriteAllText(file, node.ToJsonString());

        var problem = Assert.Single(DataCheck.Run(_copy).Problems);

        Assert.Equal(file, problem.Path);
        // The message has to begin with the expected text, so the faulty key or phrase comes
        // first.
        Assert.StartsWith(expected, problem.Message);
    }

    [Fact]
    public void AStoryFileMissingInOneLanguageOrNotJsonIsReported()
    {
        File.Delete(Path.Combine(_copy, "story", "japanese", "king_battle.json"));
        File.WriteAllText(Path.Combine(_copy, "story", "english", "princess.json"), "{\"phrases\": [");

        var problems = DataCheck.Run(_copy).Problems;

        // The exact count shows that neither fault spreads: the English twin of the deleted
        // Japanese file is not reported, and the cut-off file yields one problem rather than one
        // for each thing it lacks.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Path.EndsWith(Path.Combine("japanese", "king_battle.json")) && p.Message == "the file is missing");
        Assert.Contains(problems, p => p.Path.EndsWith(Path.Combine("english", "princess.json")) && p.Message.StartsWith("not a JSON object"));
    }
}
