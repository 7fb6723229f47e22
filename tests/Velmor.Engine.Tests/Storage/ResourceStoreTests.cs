/*
 * Checks ResourceStore, which finds text resources by a path without extension inside one data
 * folder. The constructor lays out a small tree for each test case, because xUnit makes a new
 * instance per case, and Dispose removes it. Lookups that find nothing are silent, while paths
 * that could lead outside the folder return nothing and log a warning.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Engine.Tests.Storage;

public class ResourceStoreTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests()
    {
        _root.Write("data/map_parts/map_first1.json", "{\"a\":1}");
        // map2 exists as .txt and as .json: loading must prefer the .json text, and listing must
        // give the name once.
        _root.Write("data/map_parts/map2.txt", "two");
        _root.Write("data/map_parts/map2.json", "two as json");
        _root.Write("data/map_parts/readme.md", "not a resource");
        _root.Write("data/balls.json", "balls");
        // Lies beside the data folder, so a path such as ../secret would reach a real file if it
        // were not refused.
        _root.Write("secret.json", "outside");
        _store = new ResourceStore(_root.File("data"));
    }

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("Data/map_parts/map_first1", "{\"a\":1}")]
    [InlineData("Data/balls", "balls")]
    [InlineData("balls", "balls")]
    [InlineData("Data/map_parts/map2", "two as json")]
    public void Paths_without_extension_find_their_file_in_the_data_folder(string path, string expected) =>
        Assert.Equal(expected, _store.LoadText(path));

    [Fact]
    public void A_missing_resource_is_null_without_a_warning()
    {
        using var log = Log.Capture();
        Assert.Null(_store.LoadText("Data/map_parts/map_first99"));
        Assert.False(_store.Exists("Data/nothing"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("Data/../secret")]
    [InlineData("../secret")]
    [InlineData("Data/map_parts/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Data//balls")]
    [InlineData("Data/./balls")]
    [InlineData("Data/..\\secret")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    public void Paths_that_could_leave_the_data_folder_are_refused_with_a_warning(string path)
    {
        // A null result alone would also fit a missing file; the "is refused" warning shows that
        // the path itself was turned down.
        using var log = Log.Capture();
        Assert.Null(_store.LoadText(path));
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("is refused"));
    }

    [Fact]
    public void Listing_a_folder_gives_each_text_resource_name_once_in_order()
    {
        // The order is by character code: '2' (50) comes before '_' (95), so map2 precedes
        // map_first1. The .md file is not listed.
        Assert.Equal(["map2", "map_first1"], _store.ListTexts("Data/map_parts"));
        Assert.Equal(["balls"], _store.ListTexts("Data/"));
        Assert.Empty(_store.ListTexts("Data/missing"));
        using var log = Log.Capture();
        Assert.Empty(_store.ListTexts("Data/.."));
        Assert.Single(log.Entries);
    }
}
