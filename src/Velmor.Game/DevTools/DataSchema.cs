namespace Velmor.Game.DevTools;

/// <summary>
/// The schema of one kind of data file: its file name under the schema folder, the record the
/// game reads such a file into, and which data files (paths relative to the data folder, with '/')
/// it covers.
/// </summary>
public sealed record DataSchema(string FileName, Type Record, string Title, Func<string, bool> Covers)
{
    /// <summary>The folder of the schemas inside the data folder.</summary>
    public const string Folder = "schema";

    /// <summary>The "$schema" value a data file at <paramref name="relativeFile"/> names: the schema's path from the file's folder.</summary>
    public string ReferenceFrom(string relativeFile)
    {
        var depth = relativeFile.Count(c => c == '/');
        return string.Concat(Enumerable.Repeat("../", depth)) + Folder + "/" + FileName;
    }
}
