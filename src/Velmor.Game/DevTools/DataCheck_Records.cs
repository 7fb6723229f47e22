using Velmor.Engine.Storage;

namespace Velmor.Game.DevTools;

public sealed partial class DataCheck
{
    /// <summary>
    /// Reads the data file of <paramref name="resource"/> (a path such as "Data/config/shop") with
    /// the game's parser and applies <paramref name="rules"/>, the checks the game itself makes
    /// after reading it; every failure and every issue becomes a problem naming the file and
    /// field. A missing file is a problem only when the game needs it. Null when it cannot be read.
    /// </summary>
    private T? ReadRecord<T>(string resource, bool required, Action<T, DataIssues>? rules = null)
        where T : class
    {
        var file = FileOf(resource);
        if (!File.Exists(file))
        {
            if (required) Report(file, "the file is missing");
            return null;
        }

        var record = ReadJson<T>(file);
        if (record is not null)
        {
            var issues = new DataIssues(file);
            RecordRules.Check(record, issues, rules);
            ReportIssues(issues);
        }

        return record;
    }

    /// <summary>The file in the data folder that the game reads for <paramref name="resource"/>.</summary>
    private string FileOf(string resource)
    {
        var relative = resource.StartsWith(ResourceStore.Prefix, StringComparison.Ordinal) ? resource[ResourceStore.Prefix.Length..] : resource;
        return Path.Combine(_folder, relative.Replace('/', Path.DirectorySeparatorChar) + ".json");
    }

    private void ReportIssues(DataIssues issues)
    {
        foreach (var message in issues.Messages)
        {
            Report(issues.Source, message);
        }
    }
}
