/*
 * Checks the numbers on status panels, the line a reward popup shows, and the mail request sent
 * from the request popup. Status builds a bare UIStatus panel with its text objects, which the
 * first tests fill directly and the reward test uses twice, as From and To. Objects a test needs
 * are created in the callback given to UiFixture, which has to run before the test uses them.
 */
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Services;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class StatusAndRewardPopupTests
{
    /// <summary>
    /// Each value and its extra share a parent line object, so hiding the line hides both, while
    /// the extra can also be hidden alone. Auto refresh is turned off because the tests supply the
    /// content themselves.
    /// </summary>
    private static UIStatus Status(Velmor.Engine.Core.Scene scene, Velmor.Engine.Core.Transform parent, string name)
    {
        var root = scene.CreateObject(name, parent);
        var status = root.AddComponent<UIStatus>();
        status.useAutoRefresh = false;
        // Creates the line object first and the text as its child, so the returned Text's parent
        // is the line.
        Text Line(string line, string text) =>
            scene.CreateObject(text, scene.CreateObject(line, root.Transform).Transform).AddComponent<Text>();
        status.textAttack = Line("LineAttack", "Attack");
        status.textDefense = Line("LineDefense", "Defense");
        status.textCoin = Line("LineCoin", "Coin");
        status.textAddAttack = scene.CreateObject("AddAttack", status.textAttack.Transform.Parent).AddComponent<Text>();
        status.textAddDefense = scene.CreateObject("AddDefense", status.textDefense.Transform.Parent).AddComponent<Text>();
        status.textAddCoin = scene.CreateObject("AddCoin", status.textCoin.Transform.Parent).AddComponent<Text>();
        return status;
    }

    /// <summary>
    /// Levels are held to 0 to 99 and extras to at most 99: 120 becomes 99, -4 becomes 0, and 250
    /// becomes +99. An extra of 0 hides its text, so the "+0" in the first row is not compared.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "<size=75%>Lv<space=0.1em><size=100%>5", false, "+0")]
    [InlineData(120, 3, "<size=75%>Lv<space=0.1em><size=100%>99", true, "+3")]
    [InlineData(-4, 250, "<size=75%>Lv<space=0.1em><size=100%>0", true, "+99")]
    public void LevelsAndExtrasAreClampedAndTheExtraShowsOnlyAboveZero(int level, int extra, string main, bool shown, string add)
    {
        UIStatus? status = null;
        using var fixture = new UiFixture((scene, ui) => status = Status(scene, ui.Transform, "Status"));

        status!.DisplayAttack(level, extra);

        Assert.Equal(main, status.textAttack!.Content);
        Assert.Equal(shown, status.textAddAttack!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(add, status.textAddAttack.Content);
    }

    [Fact]
    public void CoinPercentagesGoUpToNineHundredNinetyNine()
    {
        UIStatus? status = null;
        using var fixture = new UiFixture((scene, ui) => status = Status(scene, ui.Transform, "Status"));

        // Coins have a higher ceiling than levels: 1500 and 1200 both come out as 999, where an
        // attack value would stop at 99.
        status!.DisplayCoin(1500, 1200);

        Assert.Equal("999<size=75%>%", status.textCoin!.Content);
        Assert.Equal("+999", status.textAddCoin!.Content);
    }

    /// <summary>
    /// "link" expects the same text and line as "attack".
    /// </summary>
    [Theory]
    [InlineData("defense", "Defense went up!", "LineDefense")]
    [InlineData("coins", "Coin bonus went up!", "LineCoin")]
    [InlineData("attack", "Attack went up!", "LineAttack")]
    [InlineData("link", "Attack went up!", "LineAttack")]
    public void TheRewardPopupShowsTheOneRaisedStatusOnBothPanels(string reward, string content, string line)
    {
        UIPopupReward? popup = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var root = scene.CreateObject("PopupReward", ui.Transform);
            popup = root.AddComponent<UIPopupReward>();
            popup.localization = scene.Runtime.Services.Require<LocalizationService>();
            popup.from = Status(scene, root.Transform, "From");
            popup.to = Status(scene, root.Transform, "To");
            popup.textContent = scene.CreateObject("Content", root.Transform).AddComponent<Text>();
        });

        popup!.SetupContent(reward);

        Assert.Equal(content, popup.textContent!.Content);
        foreach (var panel in new[] { popup.from!, popup.to! })
        {
            // Looks at the panel's direct children, the three line objects. Equality with a single
            // name means that the other two are inactive.
            var shown = panel.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
            Assert.Equal([line], shown);
        }
    }

    [Fact]
    public void TheRequestPopupMailsTheRequestChosenInTheIdPopupAndCloses()
    {
        using var fixture = new UiFixture();
        var opened = new List<string>();
        var request = (UIPopupRequest)fixture.Ui.popupRequest!;
        // Replaces the configuration so that the address goes to the recording Opener instead of a
        // real mail program.
        request.config = new PrivacyConfigData
        {
            localization = fixture.Runtime.Services.Get<LocalizationService>(),
            urlOpener = new Opener(opened),
        };
        var prefs = fixture.Runtime.Services.Get<PreferenceStore>()!;
        // Written before the popup is shown, because ShowRequestData picks the stored choice up
        // into requestIndex.
        prefs.SetInt(PrefsKey.RequestIndex, 1);
        fixture.Ui.ShowRequestData();
        Assert.Equal(1, request.requestIndex);
        fixture.Run(0.5f);

        request.buttonRequest!.OnClick.Invoke();

        // Expects exactly one opened address, with the subject percent-encoded: %3A is the colon
        // and %20 a space, giving "Request: delete my data".
        Assert.Contains("subject=Request%3A%20delete%20my%20data", Assert.Single(opened));
        Assert.False(request.IsDisplay);
    }

    /// <summary>
    /// Records the address in the list passed in by the test and reports success, so the caller
    /// carries on as if it had been opened.
    /// </summary>
    private sealed class Opener(List<string> opened) : IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }
}
