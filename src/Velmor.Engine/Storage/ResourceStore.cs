using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Storage;

/// <summary>
/// Text resources read from the data folder by a path without extension. A path's leading
/// "Data/" names the data folder itself, so "Data/map_parts/map_first1" is the file
/// <c>map_parts/map_first1.json</c> in it (a <c>.txt</c> file is taken when there is no
/// <c>.json</c>); a path without that prefix is read relative to the data folder in the same way.
/// Paths are separated by '/' and never leave the data folder: "..", ".", empty segments, rooted
/// paths and drive names are refused with a warning.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Name of the data folder at the start of resource paths.</summary>
    public const string Prefix = "Data/";

    private static readonly string[] TextExtensions = [".json", ".txt"];

    private readonly string _root;
    private Dictionary<string, string>? _held;

    /// <summary>Reads resources from <paramref name="dataDirectory"/> (need not exist yet).</summary>
    public ResourceStore(string dataDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        _root = Path.EndsInDirectorySeparator(DataDirectory) ? DataDirectory : DataDirectory + Path.DirectorySeparatorChar;
    }

    public string DataDirectory { get; }

    /// <summary>
    /// From now on the texts of the files in <paramref name="texts"/> (full paths) come from it, not
    /// from the disk: a watched data folder serves only what its check has taken in, whatever is
    /// saved over it meanwhile. <see cref="SetHeldText"/> changes one file's text.
    /// </summary>
    public void HoldTexts(IReadOnlyDictionary<string, string> texts) => _held = new Dictionary<string, string>(texts, StringComparer.Ordinal);

    /// <summary>The held text of <paramref name="file"/> (a full path) becomes <paramref name="text"/>; null lets the disk answer again.</summary>
    public void SetHeldText(string file, string? text)
    {
        if (_held is null) return;
        if (text is null) _held.Remove(file);
        else _held[file] = text;
    }

    /// <summary>The text of the resource, or null when it is missing, unreadable or its path is refused.</summary>
    public string? LoadText(string resourcePath)
    {
        if (_held is not null && HeldText(resourcePath) is { } held) return held;
        var file = ResolveFile(resourcePath, TextExtensions);
        if (file is null) return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource {resourcePath} could not be read: {e.Message}");
            return null;
        }
    }

    private string? HeldText(string resourcePath)
    {
        var basePath = ToFullPath(resourcePath, allowDataRoot: false);
        if (basePath is null) return null;
        foreach (var extension in TextExtensions)
        {
            if (_held!.TryGetValue(basePath + extension, out var text)) return text;
        }
        return null;
    }

    /// <summary>True when a text resource exists under the path.</summary>
    public bool Exists(string resourcePath) => ResolveFile(resourcePath, TextExtensions) is not null;

    /// <summary>
    /// Names (without extension, sorted, each once) of the text resources directly inside the
    /// folder <paramref name="folderPath"/>; empty when the folder is missing or its path is refused.
    /// </summary>
    public IReadOnlyList<string> ListTexts(string folderPath)
    {
        var folder = ToFullPath(folderPath, allowDataRoot: true);
        if (folder is null || !Directory.Exists(folder)) return [];
        try
        {
            return Directory.EnumerateFiles(folder)
                .Where(f => TextExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                .Select(Path.GetFileNameWithoutExtension)
                .Distinct(StringComparer.Ordinal)
                .Order(StringComparer.Ordinal)
                .ToList()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resource folder {folderPath} could not be listed: {e.Message}");
            return [];
        }
    }

    /// <summary>
    /// The full path of the first existing file for the resource with one of
    /// <paramref name="extensions"/> (each with its dot, tried in order), or null. Other loaders
    /// (sounds, pictures) use it to find their files with the same path rules.
    /// </summary>
    public string? ResolveFile(string resourcePath, IReadOnlyList<string> extensions)
    {
        var basePath = ToFullPath(resourcePath, allowDataRoot: false);
        if (basePath is null) return null;
        foreach (var extension in extensions)
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private string? ToFullPath(string resourcePath, bool allowDataRoot)
    {
        var relative = resourcePath ?? "";
        if (relative.StartsWith(Prefix, StringComparison.Ordinal)) relative = relative[Prefix.Length..];
        else if (allowDataRoot && relative == Prefix.TrimEnd('/')) relative = "";
        if (allowDataRoot) relative = relative.TrimEnd('/');
        if (relative.Length == 0)
        {
            if (allowDataRoot) return DataDirectory;
            Log.Warning($"Resource path \"{resourcePath}\" is refused: it names no resource.");
            return null;
        }
        var segments = relative.Split('/');
        if (Path.IsPathRooted(relative) || segments.Any(IsUnsafeSegment))
        {
            Log.Warning($"Resource path \"{resourcePath}\" is refused: it must stay inside the data folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(DataDirectory, Path.Combine(segments)));
        // A last guard against anything the segment rules missed on this platform.
        if (!full.StartsWith(_root, StringComparison.Ordinal))
        {
            Log.Warning($"Resource path \"{resourcePath}\" is refused: it must stay inside the data folder.");
            return null;
        }
        return full;
    }

    private static bool IsUnsafeSegment(string segment) =>
        segment.Length == 0 || segment is "." or ".." || segment.Contains('\\') || segment.Contains(':')
        || segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0;
}
