using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velmor.Game.DevTools;

/// <summary>What the data check found: every problem, in file order, and how many files it read.</summary>
public sealed class DataCheckResult
{
    private static readonly JsonWriterOptions Writer = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public DataCheckResult(IReadOnlyList<DataCheckProblem> problems, int filesChecked)
    {
        Problems = problems;
        FilesChecked = filesChecked;
    }

    public IReadOnlyList<DataCheckProblem> Problems { get; }

    public int FilesChecked { get; }

    public bool IsValid => Problems.Count == 0;

    /// <summary>
    /// The problems as one JSON array for editors and CI, one object per problem: the file's path
    /// relative to <paramref name="dataFolder"/> (with '/'), the field, the message and the severity.
    /// </summary>
    public string ToJson(string dataFolder)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, Writer))
        {
            json.WriteStartArray();
            foreach (var problem in Problems)
            {
                json.WriteStartObject();
                json.WriteString("file", Path.GetRelativePath(dataFolder, problem.Path).Replace('\\', '/'));
                json.WriteString("field", problem.Field);
                json.WriteString("message", problem.Message);
                json.WriteString("severity", DataCheckProblem.Severity);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
