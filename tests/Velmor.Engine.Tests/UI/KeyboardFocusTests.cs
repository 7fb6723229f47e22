/*
 * Checks that keys can walk, scroll and press a screen of buttons, and that a tap takes the focus
 * away again. ListScreen builds the screen and returns a log that its buttons add their names to
 * when clicked. Key feeds one step of input through one frame. The tests then read the focus from
 * the event system and the clicks from the log.
 */
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class KeyboardFocusTests
{
    private static readonly Vector2 Down = new(0f, 1f);

    /// <summary>A main button at the top, a list of eight rows of which four show, and a close button under the list.</summary>
    private static (UiFixture Ui, ScrollRect List, List<string> Log) ListScreen()
    {
        var log = new List<string>();
        ScrollRect list = null!;
        var ui = new UiFixture(build: u =>
        {
            u.ClickableButton("Main", new Vector2(0, 800), new Vector2(400, 150), log).IsMain = true;
            var view = u.Rect("View", Vector2.Zero, new Vector2(600, 800));
            view.GameObject.AddComponent<Image>();
            var content = u.Rect("Content", Vector2.Zero, new Vector2(0, 1600), view.Transform);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            // Rows hang from the content's top edge 200 units apart, so Row0 to Row3 fill the
            // 800-unit view. By height alone Close, centred at -600, would fall between Row4 at
            // -500 and Row5 at -700, so the expected focus order depends on the list being kept
            // together.
            for (var i = 0; i < 8; i++)
            {
                var row = u.ClickableButton($"Row{i}", Vector2.Zero, new Vector2(600, 200), log, content.Transform).GetComponent<RectTransform>()!;
                row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1);
                row.AnchoredPosition = new Vector2(0, -200 * i);
            }
            list = view.GameObject.AddComponent<ScrollRect>();
            list.Content = content;
            list.Inertia = false;
            u.ClickableButton("Close", new Vector2(0, -600), new Vector2(300, 150), log);
        });
        return (ui, list, log);
    }

    /// <summary>
    /// Holds the input for exactly one frame. No frame runs with the cleared values, so repeated
    /// calls show Down on consecutive frames and each one must still move the focus a step.
    /// </summary>
    private static void Key(UiFixture ui, Vector2 navigate = default, bool press = false)
    {
        ui.Runtime.Input.KeysMoveFinger = false;
        ui.Runtime.Input.Navigate = navigate;
        ui.Runtime.Input.MainButtonPressed = press;
        ui.Frame();
        ui.Runtime.Input.Navigate = Vector2.Zero;
        ui.Runtime.Input.MainButtonPressed = false;
    }

    [Fact]
    public void A_list_keeps_its_rows_together_in_the_order_and_scrolls_to_each_focused_row()
    {
        var (ui, list, log) = ListScreen();
        var view = list.GetComponent<RectTransform>()!;

        Assert.Equal(["Main", "Row0", "Row1", "Row2", "Row3", "Row4", "Row5", "Row6", "Row7", "Close"], ui.Events.FocusOrder().Select(c => c.GameObject.Name));

        Key(ui, Down);
        Assert.Equal("Main", ui.Events.Focused!.GameObject.Name);
        for (var i = 0; i < 8; i++)
        {
            Key(ui, Down);
            var row = ui.Events.Focused!.GetComponent<RectTransform>()!;
            Assert.Equal($"Row{i}", row.GameObject.Name);
            // The focused row shows whole: its centre is inside the view and the view holds four rows.
            Assert.True(view.ContainsScreenPoint(row.LocalToScreenPoint(new Vector2(0, row.Rect.Y + 1))), $"Row{i}'s bottom is hidden");
            Assert.True(view.ContainsScreenPoint(row.LocalToScreenPoint(new Vector2(0, row.Rect.YMax - 1))), $"Row{i}'s top is hidden");
        }
        // The content is 1600 units high in an 800-unit view, so bringing in Row7 scrolls it to
        // its end at 1600 - 800.
        Assert.Equal(800f, list.Content!.AnchoredPosition.Y, 1);

        Key(ui, Down);
        Key(ui, press: true);
        Assert.Equal(["Close"], log);
        Key(ui, Down);
        Assert.Equal("Main", ui.Events.Focused!.GameObject.Name);
    }

    [Fact]
    public void Before_the_keys_show_the_focus_the_main_button_key_presses_the_main_button_and_a_tap_hides_the_focus()
    {
        var (ui, _, log) = ListScreen();
        Key(ui, press: true);
        Assert.Equal(["Main"], log);

        Key(ui, Down);
        Key(ui, Down);
        Assert.True(ui.Events.FocusVisible);
        // Pixel 900 lies 840 units below the centre, under Close's lower edge at -675, so the tap
        // clicks nothing. The second Main in the log therefore comes from the key, although Row0
        // had the focus before the tap.
        ui.Tap(new Vector2(270, 900));
        Assert.False(ui.Events.FocusVisible);
        Key(ui, press: true);
        Assert.Equal(["Main", "Main"], log);
    }
}
