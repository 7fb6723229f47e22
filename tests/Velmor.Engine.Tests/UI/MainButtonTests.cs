/*
 * Checks that the main button input clicks the one button marked IsMain that is within reach.
 * PressMain builds a UI, plays one press and release of the input, and returns the names of the
 * buttons clicked, which the tests compare.
 */
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class MainButtonTests
{
    private static List<string> PressMain(Action<UiFixture, List<string>> build)
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u => build(u, log));
        // Held for one frame and released in the next, so a click repeated on either frame would
        // show as a second name.
        ui.Runtime.Input.MainButtonPressed = true;
        ui.Frame();
        ui.Runtime.Input.MainButtonPressed = false;
        ui.Frame();
        return log;
    }

    [Fact]
    public void TheKeyClicksTheMainButtonOnceAndLeavesTheOthersAlone()
    {
        var log = PressMain((u, l) =>
        {
            u.ClickableButton("Settings", new Vector2(0, 300), new Vector2(100, 100), l);
            u.ClickableButton("Play", Vector2.Zero, new Vector2(300, 120), l).IsMain = true;
        });

        Assert.Equal(["Play"], log);
    }

    [Fact]
    public void AMainButtonUnderAPopupIsNotReachedButThePopupsOwnIs()
    {
        var log = PressMain((u, l) =>
        {
            u.ClickableButton("Play", Vector2.Zero, new Vector2(300, 120), l).IsMain = true;
            var popup = u.Rect("Popup", Vector2.Zero, new Vector2(500, 500));
            popup.GameObject.AddComponent<Image>();
            // Close lies inside the popup and is its child, so the popup's image, which covers
            // Play, does not cover it.
            u.ClickableButton("Close", new Vector2(0, -180), new Vector2(200, 80), l, popup.Transform).IsMain = true;
        });

        Assert.Equal(["Close"], log);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("covered")]
    public void NoMainButtonWithinReachMeansNoClick(string why)
    {
        var log = PressMain((u, l) =>
        {
            var play = u.ClickableButton("Play", Vector2.Zero, new Vector2(300, 120), l);
            play.IsMain = true;
            if (why == "inactive") play.GameObject.SetActive(false);
            if (why == "not interactable") play.Interactable = false;
            // Created after Play and larger than it, the cover is on top and hides it completely.
            if (why == "covered") u.Rect("Cover", Vector2.Zero, new Vector2(600, 600)).GameObject.AddComponent<Image>();
        });

        Assert.Empty(log);
    }
}
