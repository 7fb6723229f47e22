/*
 * Checks the story records without starting a game: how a sequence hands out its lines, how a file
 * picks a sequence, and how the configuration finds and reads files. The last test writes small
 * files into a temporary folder, which serves as the root of a ResourceStore. xUnit creates the
 * class anew for each test, so each has its own folder, and Dispose removes it.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Storage;
using Velmor.Game.Story;
using static Velmor.Game.Tests.Story.StorySteps;

namespace Velmor.Game.Tests.Story;

public sealed class StoryRecordsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmor-story-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With two lines, -1 and 2 are the nearest indexes outside the range; both give an empty
    /// string instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "Hello.")]
    [InlineData(1, "Bye.")]
    [InlineData(2, "")]
    public void A_sequence_gives_its_lines_by_index_and_nothing_outside(int index, string expected)
    {
        var sequence = new StoryText { text = ["Hello.", "Bye."] };

        Assert.Equal(expected, sequence.GetSerif(index));
        Assert.Equal(("Hello.", 2), (sequence.Content, sequence.totalSerif));
        Assert.Equal(("", 0), (new StoryText().Content, new StoryText().totalSerif));
        Assert.Equal(("", 0), (new StoryText { text = [] }.Content, new StoryText { text = [] }.totalSerif));
    }

    [Fact]
    public void A_file_hands_out_its_sequences_and_nothing_for_an_absent_or_empty_list()
    {
        var file = Serif("""{"phrases": [{"text": ["A"]}, {"text": ["B"]}], "phrases_first": [], "phrases_completed": [{"text": []}]}""");
        var random = new RandomSource(3);

        // The totals count sequences, not lines. The completed list holds one sequence without
        // lines, so its total is 1 although GetCompleted gives null below.
        Assert.Equal((0, 2, 1), (file.totalFirst, file.totalPhrase, file.totalCompleted));
        Assert.Equal(["B"], file.GetPhrase(1, random)!);
        Assert.Null(file.GetFirst(0, random));
        Assert.Null(file.GetCompleted(0, random));
        Assert.Null(new StorySerif().GetPhrase(0, random));
        // Index 7 lies outside the two sequences, so one is drawn at random. Forty draws from the
        // fixed seed are enough to meet both.
        var drawn = Enumerable.Range(0, 40).Select(_ => file.GetPhrase(7, random)![0]).ToHashSet();
        Assert.Equal(["A", "B"], drawn.Order());
    }

    [Fact]
    public void The_configuration_reads_a_file_from_the_English_or_the_default_set_and_reports_a_missing_one()
    {
        // StoryType is the position in these lists: Tutorial is 0 and Prologue 1. The default list
        // therefore has no Prologue, and neither list reaches King_Battle.
        Write("config/story.json", """{"jsonFiles": ["Data/ja/t"], "jsonFilesEN": ["Data/en/t", "Data/en/broken"]}""");
        Write("ja/t.json", """{"phrases": [{"text": ["こんにちは"]}]}""");
        Write("en/t.json", """{"phrases": [{"text": ["Hello"]}]}""");
        Write("en/broken.json", """{"phrases": [""");
        var config = StoryConfigData.Load(new ResourceStore(_folder));
        using var log = Log.Capture();

        Assert.Equal("Hello", config.LoadFile(StoryType.Tutorial, true)!.phrases![0].Content);
        Assert.Equal("こんにちは", config.LoadFile(StoryType.Tutorial, false)!.phrases![0].Content);
        Assert.Null(config.LoadFile(StoryType.Prologue, true));
        Assert.Null(config.LoadFile(StoryType.Prologue, false));
        Assert.Null(config.LoadFile(StoryType.King_Battle, true));

        var messages = log.Entries.Select(e => e.Message).ToList();
        // Each of the three failed loads logs one message, in the order of the calls. A file that
        // exists but cannot be parsed is reported differently from a missing one.
        Assert.Equal(3, messages.Count);
        Assert.StartsWith("story file Data/en/broken invalid! not valid JSON", messages[0]);
        Assert.Equal(["textAsset is null! Prologue eng:False", "textAsset is null! King_Battle eng:True"], messages.Skip(1));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
