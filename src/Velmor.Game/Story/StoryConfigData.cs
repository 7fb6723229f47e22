using System.Text.Json.Serialization;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Story;

/// <summary>
/// Where the story files are: one resource per <see cref="StoryType"/> in the default language
/// (Japanese) and one in English. Read from a configuration file; what it leaves out keeps the
/// paths written here.
/// </summary>
public sealed class StoryConfigData
{
    /// <summary>Resource path of the designers' values.</summary>
    public const string ResourcePath = "Data/config/story";

    /// <summary>File names of the story files inside a language folder, by <see cref="StoryType"/>.</summary>
    public static readonly string[] FileNames = ["tutorial", "prologue", "uncle", "rival", "princess", "king_battle"];

    /// <summary>The story files in the default language, by <see cref="StoryType"/>.</summary>
    public string[] jsonFiles = FileNames.Select(n => "Data/story/japanese/" + n).ToArray();

    /// <summary>The story files in English, by <see cref="StoryType"/>.</summary>
    public string[] jsonFilesEN = FileNames.Select(n => "Data/story/english/" + n).ToArray();

    /// <summary>Reads a text resource by path; null when it is missing.</summary>
    [JsonIgnore]
    public Func<string, string?>? LoadText { get; set; }

    /// <summary>Reads the configuration file; a missing or unreadable one keeps the defaults, with a warning.</summary>
    public static StoryConfigData Load(ResourceStore resources)
    {
        var text = resources.LoadText(ResourcePath);
        StoryConfigData? config = null;
        if (text is null) Log.Warning($"{ResourcePath} missing; the story uses its default files.");
        else if (!JsonRecords.TryDeserialize(text, out config, out var error)) Log.Warning($"story config {ResourcePath} invalid! {error}");
        config ??= new StoryConfigData();
        config.LoadText = resources.LoadText;
        return config;
    }

    /// <summary>
    /// The story file of <paramref name="target"/> in English or in the default language; null,
    /// with a warning, when the file is not there or cannot be read.
    /// </summary>
    public StorySerif? LoadFile(StoryType target, bool isEnglish)
    {
        var files = isEnglish ? jsonFilesEN : jsonFiles;
        var index = (int)target;
        var path = files is not null && index >= 0 && index < files.Length ? files[index] : null;
        var text = string.IsNullOrEmpty(path) ? null : LoadText?.Invoke(path);
        if (text is null)
        {
            Log.Warning($"textAsset is null! {target} eng:{isEnglish}");
            return null;
        }
        if (!JsonRecords.TryDeserialize<StorySerif>(text, out var serif, out var error))
        {
            Log.Warning($"story file {path} invalid! {error}");
            return null;
        }
        return serif;
    }
}
