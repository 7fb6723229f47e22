/*
 * Checks the story files listed in config/story.json, one per story type in each of two language
 * lists. CheckStoryFiles walks the lists, CheckStoryFile reads one file and decides which of its
 * sequence lists are required, and CheckSequences checks their lines. A problem is reported and
 * the walk goes on, so one run can show several.
 */
using System.Globalization;
using Velmor.Engine.Storage;
using Velmor.Game.Story;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    private const string StoryConfigFile = "config/story.json";

    /// <summary>
    /// Every story file of both languages must read as a story file whose sequences all have
    /// lines: the ordinary ones always, the first-meeting ones where a first meeting is shown.
    /// Outside the king battle only a sequence's first line is ever shown; the king's need a
    /// second line, since he enters at the first tap.
    /// </summary>
    private void CheckStoryFiles()
    {
        var file = Path.Combine(_folder, StoryConfigFile);
        var config = ReadJson<StoryConfigData>(file);
        if (config is null) return;
        foreach (var (key, files) in new[] { ("jsonFiles", config.jsonFiles), ("jsonFilesEN", config.jsonFilesEN) })
        {
            // A file's position in the list is its story type, so a list of another length is
            // skipped whole; a null list is reported as 0 files.
            if (files is not { Length: (int)StoryType.MAX })
            {
                Report(file, $"{key} has {files?.Length ?? 0} files; one per story type ({(int)StoryType.MAX}) is needed");
                continue;
            }
            for (var i = 0; i < files.Length; i++) CheckStoryFile(file, key, (StoryType)i, files[i]);
        }
    }

    private void CheckStoryFile(string configFile, string key, StoryType type, string? resource)
    {
        if (string.IsNullOrEmpty(resource))
        {
            Report(configFile, $"{key}[{(int)type}] ({type}) names no file");
            return;
        }
        var relative = resource.StartsWith(ResourceStore.Prefix, StringComparison.Ordinal) ? resource[ResourceStore.Prefix.Length..] : resource;
        var file = Path.Combine(_folder, relative + ".json");
        var serif = ReadJson<StorySerif>(file);
        if (serif is null) return;
        // For the other types phrases_first may be absent, but if present it is checked like the
        // rest.
        var firstMeeting = type is StoryType.Tutorial or StoryType.Prologue or StoryType.Story_Rival or StoryType.Story_Princess;
        CheckSequences(file, type, "phrases_first", serif.phrases_first, required: firstMeeting);
        CheckSequences(file, type, "phrases", serif.phrases, required: true);
        CheckSequences(file, type, "phrases_completed", serif.phrases_completed, required: false);
    }

    private void CheckSequences(string file, StoryType type, string key, StoryText[]? sequences, bool required)
    {
        if (sequences is null)
        {
            if (required) Report(file, $"{key} is missing: {type} needs it");
            return;
        }
        // Unlike a null list, an empty one is reported even where the key is optional.
        if (sequences.Length == 0)
        {
            Report(file, $"{key} is empty: an empty list counts as missing");
            return;
        }
        for (var i = 0; i < sequences.Length; i++)
        {
            var at = string.Format(CultureInfo.InvariantCulture, "{0}[{1}]", key, i);
            // A null sequence, a null text and an empty text all end in the same report below.
            var lines = sequences[i]?.text;
            if (lines is not { Length: > 0 })
            {
                Report(file, $"{at} has no lines");
                continue;
            }
            for (var j = 0; j < lines.Length; j++)
            {
                if (string.IsNullOrWhiteSpace(lines[j])) Report(file, $"{at}.text[{j}] is empty");
            }
            // With one line a King_Battle sequence is reported and with two it passes; for the
            // other types one line passes and two are reported.
            if (type == StoryType.King_Battle && lines.Length < 2)
            {
                Report(file, $"{at} has one line: the king enters at the first tap, so his dialog needs a second");
            }
            else if (type != StoryType.King_Battle && lines.Length > 1)
            {
                Report(file, $"{at} has {lines.Length} lines, but outside the king battle only the first is shown");
            }
        }
    }
}
