/*
 * Drives the toggle, slider, input field, dropdown, safe area and layout widgets through whole
 * engine frames. Each test builds its widgets in the fixture's build callback, which runs inside
 * the constructor, so the captured variables are set once the fixture exists. Taps and drags use
 * screen pixels with y downward, while rectangles use canvas units with y upward, two units to a
 * pixel on this 540 by 960 screen. Where a widget raises events, listeners collect them in lists
 * so that order and count can be checked.
 */
using System.Drawing;
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        var changes = new List<string>();
        Toggle left = null!, right = null!;
        var ui = new UiFixture(build: u =>
        {
            var group = u.Scene.CreateObject("Group", u.Canvas.Transform).AddComponent<ToggleGroup>();
            left = MakeToggle(u, "L", new Vector2(-200, 0), group, changes);
            right = MakeToggle(u, "R", new Vector2(200, 0), group, changes);
            // Sets the starting state without an event, so the log holds just what the taps cause.
            left.SetIsOnWithoutNotify(true);
        });

        // 100 px is 200 units, the middle of the right toggle. The second tap hits a toggle that
        // is already on; the group keeps it on and no further change is logged.
        ui.Tap(Centre + new Vector2(100, 0));
        ui.Tap(Centre + new Vector2(100, 0));

        Assert.False(left.IsOn);
        Assert.True(right.IsOn);
        Assert.False(left.Graphic!.GameObject.ActiveSelf);
        // The one turned off hears of it before the one turned on.
        Assert.Equal(["L:False", "R:True"], changes);
    }

    [Fact]
    public void SliderFollowsTheFingerAcrossItsTrack()
    {
        Slider slider = null!;
        var values = new List<float>();
        var ui = new UiFixture(build: u =>
        {
            var rect = u.Rect("Slider", Vector2.Zero, new Vector2(800, 80));
            rect.GameObject.AddComponent<Image>();
            var fill = u.Rect("Fill", Vector2.Zero, Vector2.Zero, rect.Transform);
            slider = rect.GameObject.AddComponent<Slider>();
            slider.MinValue = 0;
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
            slider.FillRect = fill;
            slider.OnValueChanged.AddListener(values.Add);
        });

        // The track spans 400 px from x 70; press at 30 %, drag past the right end.
        ui.Drag(new Vector2(190, 480), new Vector2(600, 480));

        Assert.Equal(10f, slider.Value);
        // The press alone must set the value: (190 - 70) / 400 of 10 is 3. Had it been ignored,
        // the first drag step, at 272 px, would have given 5.
        Assert.Equal(3f, values[0]);
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void InputFieldTakesTypedTextUntilEnter()
    {
        InputField field = null!;
        var ended = new List<string>();
        var ui = new UiFixture(build: u =>
        {
            var rect = u.Rect("Field", Vector2.Zero, new Vector2(600, 100));
            rect.GameObject.AddComponent<Image>();
            var label = u.Rect("Text", Vector2.Zero, new Vector2(600, 100), rect.Transform).GameObject.AddComponent<Text>();
            field = rect.GameObject.AddComponent<InputField>();
            field.TextComponent = label;
            field.ContentType = InputContentType.DecimalNumber;
            field.OnEndEdit.AddListener(ended.Add);
        });

        // Typing before the field has focus must leave it empty.
        Type(ui, "1.5");
        Assert.Equal("", field.Content);

        ui.Tap(Centre);
        Assert.True(field.IsFocused);
        // The decimal filter drops the x and the second point, which leaves -1.25; one backspace
        // then makes it -1.2.
        Type(ui, "-1.2x.5");
        ui.Runtime.Input.BackspacePressed = true;
        ui.Frame();
        // The key flags stay set until the test clears them. Left on, backspace would act again in
        // the frame that handles Enter.
        ui.Runtime.Input.BackspacePressed = false;
        ui.Runtime.Input.EnterPressed = true;
        ui.Frame();
        ui.Runtime.Input.EnterPressed = false;

        Assert.Equal("-1.2", field.Content);
        Assert.Equal("-1.2", field.TextComponent!.Content);
        Assert.Equal(["-1.2"], ended);
        Assert.False(field.IsFocused);

        // Focusing again keeps the old content, so 3 is appended. The tap 300 px lower misses the
        // field, and losing focus ends the edit just as Enter does.
        ui.Tap(Centre);
        Type(ui, "3");
        ui.Tap(Centre + new Vector2(0, 300));
        Assert.Equal(["-1.2", "-1.23"], ended);
    }

    [Fact]
    public void DropdownOpensAListAndTakesTheTappedOption()
    {
        Dropdown dropdown = null!;
        var chosen = new List<int>();
        var ui = new UiFixture(build: u =>
        {
            var rect = u.Rect("Dropdown", Vector2.Zero, new Vector2(600, 100));
            rect.GameObject.AddComponent<Image>();
            var caption = u.Rect("Caption", Vector2.Zero, new Vector2(600, 100), rect.Transform).GameObject.AddComponent<Text>();
            dropdown = rect.GameObject.AddComponent<Dropdown>();
            dropdown.CaptionText = caption;
            dropdown.ItemHeight = 100;
            dropdown.AddOptions(["none", "red", "blue"]);
            dropdown.OnValueChanged.AddListener(chosen.Add);
        });

        ui.Tap(Centre);
        Assert.True(dropdown.IsExpanded);
        // The list hangs below the dropdown (its bottom at 505 px) with an 8-unit inset; rows are 50 px.
        ui.Tap(new Vector2(270, 505 + 4 + 75));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], chosen);
        Assert.Equal("red", dropdown.CaptionText!.Content);

        ui.Tap(Centre);
        // A tap outside both the dropdown and its list closes it and keeps the earlier choice.
        ui.Tap(new Vector2(20, 900));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
    }

    [Fact]
    public void SafeAreaFitsItsRectangleToTheHostsArea()
    {
        RectTransform rect = null!;
        var ui = new UiFixture(build: u =>
        {
            u.Runtime.Input.SafeArea = new RectangleF(0, 60, 540, 860);
            // The odd offset and size must be overwritten by the component, or the size check
            // below would fail.
            rect = u.Rect("Safe", new Vector2(33, 33), new Vector2(10, 10));
            rect.GameObject.AddComponent<SafeArea>();
        });

        // The area is given from the top in pixels, and anchors count from the bottom. It ends at
        // 60 + 860 = 920, so the lower anchor is 40 / 960 and the upper one (960 - 60) / 960.
        Assert.Equal(new Vector2(0, 40 / 960f), rect.AnchorMin);
        Assert.Equal(new Vector2(1, 900 / 960f), rect.AnchorMax);
        Assert.Equal(new Vector2(1080, 1720), rect.Size);

        // Without a safe area the rectangle takes the whole screen again on the next frame.
        ui.Runtime.Input.SafeArea = null;
        ui.Frame();
        Assert.Equal(new Vector2(1080, 1920), rect.Size);
    }

    [Fact]
    public void VerticalLayoutStacksActiveChildrenAndFitsItsHeight()
    {
        RectTransform content = null!;
        RectTransform third = null!;
        var ui = new UiFixture(build: u =>
        {
            content = u.Rect("Content", Vector2.Zero, new Vector2(500, 10));
            var layout = content.GameObject.AddComponent<LayoutGroup>();
            layout.Spacing = 10;
            layout.PaddingTop = 20;
            layout.ControlChildSize = true;
            layout.FitContent = true;
            u.Rect("A", Vector2.Zero, new Vector2(0, 100), content.Transform);
            // An inactive child must take neither height nor spacing.
            u.Rect("Hidden", Vector2.Zero, new Vector2(0, 100), content.Transform).GameObject.SetActive(false);
            u.Rect("B", Vector2.Zero, new Vector2(0, 50), content.Transform);
            third = u.Rect("C", Vector2.Zero, new Vector2(0, 70), content.Transform);
        });
        ui.Frame();

        Assert.Equal(20 + 100 + 10 + 50 + 10 + 70, content.Size.Y, 3);
        Assert.Equal(500f, third.Size.X, 3);
        // C's centre lies below the padding (20), A with its gap (110), B with its gap (60) and
        // half of C's own height (35). Its x is half of the 500-unit width.
        Assert.Equal(new Vector2(250, -(20 + 110 + 60 + 35)), third.AnchoredPosition);
    }

    private static Toggle MakeToggle(UiFixture u, string name, Vector2 position, ToggleGroup group, List<string> changes)
    {
        var rect = u.Rect(name, position, new Vector2(300, 100));
        rect.GameObject.AddComponent<Image>();
        var mark = u.Rect(name + "Mark", Vector2.Zero, new Vector2(50, 50), rect.Transform);
        // The mark lies over the toggle's middle, so it is kept out of hit testing and taps reach
        // the toggle's own image.
        mark.GameObject.AddComponent<Image>().RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = mark.GetComponent<Image>();
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => changes.Add($"{name}:{on}"));
        return toggle;
    }

    /// <summary>
    /// Offers the text for a single frame and then clears it, so that later frames do not type it
    /// again.
    /// </summary>
    private static void Type(UiFixture ui, string text)
    {
        ui.Runtime.Input.TypedText = text;
        ui.Frame();
        ui.Runtime.Input.TypedText = "";
    }
}
