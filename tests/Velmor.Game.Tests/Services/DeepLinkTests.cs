/*
 * Covers links to sister games: the device language is read from a culture, the language picks a
 * regional table, and the manager opens an address from that table. Opening goes through the
 * Opener double, which can refuse chosen addresses, so the fallback from game link to store page
 * to warning can be followed. The tables carry their region in each address, which shows at once
 * which one was used.
 */
using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Services;

namespace Velmor.Game.Tests.Services;

public class DeepLinkTests
{
    private sealed class Opener(params string[] refused) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string address)
        {
            // A refused address is not recorded, so Opened lists only what really opened.
            if (refused.Contains(address)) return false;
            Opened.Add(address);
            return true;
        }
    }

    /// <summary>
    /// Each region gets three links, so valid indexes run from 0 to 2; the tests use 3, 5 and -1 as
    /// indexes outside the list.
    /// </summary>
    private static DeepLinkConfigData Tables(DeviceLanguage language)
    {
        DeepLinkData Region(string name) => new()
        {
            store = $"https://store.test/{name}",
            packageName = $"test.{name}",
            link = [$"https://game.test/{name}/0", $"https://game.test/{name}/1", $"https://game.test/{name}/2"],
        };
        return new DeepLinkConfigData
        {
            schemeJP = Region("jp"),
            schemeKR = Region("kr"),
            schemeTW = Region("tw"),
            schemeEN = Region("en"),
            systemLanguage = language,
        };
    }

    /// <summary>
    /// Chinese is split by script or region: Hant and TW give Traditional, Hans and CN give
    /// Simplified. The empty name is the invariant culture and falls to Other.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", DeviceLanguage.Japanese)]
    [InlineData("ko-KR", DeviceLanguage.Korean)]
    [InlineData("zh-CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", DeviceLanguage.ChineseTraditional)]
    [InlineData("fr-FR", DeviceLanguage.Other)]
    [InlineData("", DeviceLanguage.Other)]
    public void The_system_language_is_read_from_the_culture(string culture, DeviceLanguage expected) =>
        Assert.Equal(expected, DeviceLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// Both Chinese variants share one table and one icon.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Japanese, "jp", 1)]
    [InlineData(DeviceLanguage.Korean, "kr", 2)]
    [InlineData(DeviceLanguage.ChineseSimplified, "tw", 3)]
    [InlineData(DeviceLanguage.ChineseTraditional, "tw", 3)]
    [InlineData(DeviceLanguage.Other, "en", 4)]
    public void The_region_picks_the_table_and_the_icon_of_link_missions(DeviceLanguage language, string region, int icon)
    {
        var tables = Tables(language);

        Assert.Equal($"https://store.test/{region}", tables.GetStore());
        Assert.Equal($"test.{region}", tables.GetPackageName());
        Assert.Equal($"https://game.test/{region}/1", tables.GetScheme(1));
        // An index past either end gives an empty string instead of an exception.
        Assert.Equal("", tables.GetScheme(3));
        Assert.Equal("", tables.GetScheme(-1));
        Assert.Equal(icon, tables.GetIconIndex(1));
        // Index 0 has icon 0 in every region; only index 1 follows the language here.
        Assert.Equal(0, tables.GetIconIndex(0));
    }

    /// <summary>
    /// Each row holds the index, the refused addresses and the one that should open. Index 5 has no
    /// link and goes to the store at once, while index 0 gets there only after its link is refused.
    /// Null means that both were refused.
    /// </summary>
    public static TheoryData<int, string[], string?> Calls => new()
    {
        { 1, [], "https://game.test/kr/1" },
        { 5, [], "https://store.test/kr" },
        { 0, ["https://game.test/kr/0"], "https://store.test/kr" },
        { 0, ["https://game.test/kr/0", "https://store.test/kr"], null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_link_opens_the_game_else_its_store_page_and_a_double_refusal_is_logged(int index, string[] refused, string? opened)
    {
        using var log = Log.Capture();
        var runtime = new GameRuntime(1);
        var opener = new Opener(refused);
        DeepLinkManager manager = null!;
        runtime.SceneRegistry.Register("Links", scene =>
        {
            // The configuration and the opener are set while the scene is being built, before the
            // manager is called.
            manager = scene.CreateObject("DeepLinkManager").AddComponent<DeepLinkManager>();
            manager.config = Tables(DeviceLanguage.Korean);
            manager.urlOpener = opener;
        });
        runtime.LoadScene("Links");

        manager.OnCallScheme(index);

        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
        // The warning must appear exactly when nothing opened, so a successful fallback to the
        // store stays silent.
        Assert.Equal(opened is null, log.Entries.Any(e => e.Type == LogType.Warning && e.Message.StartsWith("neither the link nor the store page")));
        // The copy keeps the loop independent of the scene list, which unloading changes.
        foreach (var scene in runtime.Scenes.ToArray()) runtime.UnloadScene(scene.BuildIndex);
    }

    /// <summary>
    /// Only http and https count; custom schemes, mail, local files and an empty address do not.
    /// </summary>
    [Theory]
    [InlineData("https://game.test/a", true)]
    [InlineData("http://game.test/a", true)]
    [InlineData("korvanthe://open", false)]
    [InlineData("mailto:someone@test", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Only_web_addresses_count_as_links_to_another_game(string address, bool link) =>
        Assert.Equal(link, DeepLinkManager.IsLink(address));
}
