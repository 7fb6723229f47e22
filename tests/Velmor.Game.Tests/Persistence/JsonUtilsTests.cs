/*
 * Checks that JsonUtils reports trouble through its return value and the log instead of throwing,
 * for files in a folder and for resources. Each test captures the log first, then compares the
 * result, the record handed out and the logged message. Files live in a temporary folder made for
 * each test case and deleted after it.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

public class JsonUtilsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmor-json-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_record_saved_to_a_file_loads_back_and_overwriting_warns()
    {
        var data = new SaveMapData { map0 = 4, useMapFirst = false };
        using var log = Log.Capture();

        Assert.True(JsonUtils.Save(_folder, "map.json", data));
        // The first save creates the file and must log nothing; only the second, which finds it
        // there, warns and still succeeds.
        Assert.Empty(log.Entries);
        Assert.True(JsonUtils.Save(_folder, "map.json", data));
        Assert.True(JsonUtils.Load<SaveMapData>(_folder, "map.json", out var back));

        Assert.Equal((4, false), (back!.map0, back.useMapFirst));
        var path = Path.Combine(_folder, "map.json");
        Assert.True(log.Contains(LogType.Warning, "JsonUtils: Warning reading file. Filename exist: " + path));
    }

    [Fact]
    public void Loading_a_missing_or_broken_file_fails_with_its_error()
    {
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ not json");
        using var log = Log.Capture();

        Assert.False(JsonUtils.Load<SaveMapData>(_folder, "missing.json", out var missing));
        Assert.False(JsonUtils.Load<SaveMapData>(_folder, "broken.json", out var broken));

        // A failed load hands out null, so callers must look at the result before using the
        // record.
        Assert.Null(missing);
        Assert.Null(broken);
        Assert.True(log.Contains(LogType.Error,
            "JsonUtils: Error reading file. Filename: " + Path.Combine(_folder, "missing.json") + ". No exist file."));
        // A broken file is reported by its bare name, a missing one by its full path.
        Assert.Contains(log.Entries, e => e.Type == LogType.Error
                                          && e.Message.StartsWith("JsonUtils: Error reading file. Filename: broken.json. Error: not valid JSON"));
    }

    /// <summary>
    /// A null text means no file is written. "Data/balls" is read from balls.json directly in the
    /// store's folder, so the "Data/" part is not a subfolder there.
    /// </summary>
    [Theory]
    [InlineData("Data/balls", "{\"map0\": 9}", true)]
    [InlineData("Data/balls", "[1,", false)]
    [InlineData("Data/missing", null, false)]
    [InlineData("Data/../outside", null, false)]
    public void Resources_load_into_records_and_failures_are_logged_with_the_resource(string resource, string? text, bool ok)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_folder, "balls.json"), text);
        using var log = Log.Capture();

        Assert.Equal(ok, JsonUtils.LoadFromResource<SaveMapData>(new ResourceStore(_folder), resource, out var data));

        if (ok)
        {
            Assert.Equal(9, data!.map0);
            return;
        }
        Assert.Null(data);
        Assert.Contains(log.Entries, e => e.Type == LogType.Error
                                          && e.Message.StartsWith($"JsonUtils: Error reading Resource file. Resource file: {resource}. Error: "));
    }

    [Fact]
    public void File_names_with_folders_are_refused()
    {
        using var log = Log.Capture();
        Assert.False(JsonUtils.Save(_folder, "../escape.json", new SaveMapData()));
        // The name would resolve to the parent of the test folder, so that is where a file must
        // not appear.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "escape.json")));
        Assert.Contains(log.Entries, e => e.Type == LogType.Error);
    }
}
