/*
 * Drives the UI event system with simulated touches and checks which components react. A test lets
 * UiFixture build a small tree, sends taps, drags or single frames of touches, and reads the
 * outcome from a list of clicked names or from component state. Layout sizes are canvas units,
 * while touches are screen pixels with y growing downward; one pixel is two units. Within a canvas
 * later siblings lie on top, so the order of building decides what a tap meets first.
 */
using System.Numerics;
using Velmor.Engine.Input;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class EventSystemTests
{
    // Screen centre of a 540×960 window.
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void TapClicksAButtonThroughTheInputPath()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u => u.ClickableButton("Play", Vector2.Zero, new Vector2(300, 120), log));

        // The button's 300 by 120 units cover 150 by 60 pixels, so the first tap hits its middle
        // and the second, 200 pixels lower, misses it.
        ui.Tap(Centre);
        ui.Tap(Centre + new Vector2(0, 200));

        Assert.Equal(["Play"], log);
    }

    /// <summary>
    /// BlocksRaycasts decides first: when it is false the touch passes through the group to "Back",
    /// whatever Interactable says. When it is true the group keeps the touch, and Interactable
    /// decides whether "Front" clicks or the tap is lost, which is the empty result.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Front")]
    [InlineData(false, true, "Back")]
    [InlineData(true, false, "")]
    [InlineData(false, false, "Back")]
    public void CanvasGroupsDecideWhetherTheTopButtonTakesTheTap(bool blocksRaycasts, bool interactable, string clicked)
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u =>
        {
            u.ClickableButton("Back", Vector2.Zero, new Vector2(600, 600), log);
            var popup = u.Rect("Popup", Vector2.Zero, new Vector2(400, 400));
            var group = popup.GameObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = blocksRaycasts;
            group.Interactable = interactable;
            u.ClickableButton("Front", Vector2.Zero, new Vector2(300, 120), log, popup.Transform);
        });

        ui.Tap(Centre);

        Assert.Equal(clicked, string.Join(",", log));
    }

    [Fact]
    public void The_first_finger_press_drag_and_release_allocate_nothing()
    {
        var from = new Vector2(60, 800);
        var to = from + new Vector2(0, -120);
        // The touches are created before measuring starts, and each row is handed to Frame as a
        // ready array, so the test adds no allocations of its own.
        Touch[][] drag =
        [
            [new Touch(0, from, Vector2.Zero, TouchPhase.Began)],
            [new Touch(0, to, to - from, TouchPhase.Moved)],
            [new Touch(0, to, Vector2.Zero, TouchPhase.Ended)],
        ];
        // A first system takes the process's one-time costs (code and its cached delegates).
        Drag(new UiFixture(build: u => u.Rect("Panel", Vector2.Zero, new Vector2(100, 100))));
        var ui = new UiFixture(build: u => u.Rect("Panel", Vector2.Zero, new Vector2(100, 100)));
        // Before play the screens have hit-tested the UI (the play button), which lists its
        // targets, and the input has carried the mouse.
        ui.Events.Raycast(Centre);
        ui.Frame(new Touch(9, Centre, Vector2.Zero, TouchPhase.Stationary));
        ui.Frame();

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Drag(ui);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Called directly and not turned into a delegate, this local function can capture drag
        // without a heap object inside the measured span.
        void Drag(UiFixture fixture)
        {
            foreach (var touches in drag) fixture.Frame(touches);
        }
    }

    [Fact]
    public void ReleasingAwayFromTheButtonIsNoClick()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u => u.ClickableButton("B", Vector2.Zero, new Vector2(300, 120), log));
        var button = ui.Scene.FindComponent<Button>()!;

        ui.Frame(new Touch(0, Centre, Vector2.Zero, TouchPhase.Began));
        Assert.True(button.IsPressed);
        // The button ends 30 pixels below its centre, so 300 pixels is well outside. A click needs
        // the release to be over the pressed button, yet the release must clear IsPressed wherever
        // it happens.
        ui.Frame(new Touch(0, Centre + new Vector2(0, 300), new Vector2(0, 300), TouchPhase.Moved));
        ui.Frame(new Touch(0, Centre + new Vector2(0, 300), Vector2.Zero, TouchPhase.Ended));

        Assert.False(button.IsPressed);
        Assert.Empty(log);
    }

    [Fact]
    public void AFingerThatVanishesIsReleasedWithoutAClick()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u => u.ClickableButton("B", Vector2.Zero, new Vector2(300, 120), log));
        var button = ui.Scene.FindComponent<Button>()!;

        ui.Frame(new Touch(0, Centre, Vector2.Zero, TouchPhase.Began));
        // A frame without touches makes the finger disappear with no Ended phase. The press must
        // be dropped all the same, or the button would stay pressed.
        ui.Frame();

        Assert.False(button.IsPressed);
        Assert.Empty(log);
    }

    [Fact]
    public void HigherSortOrderIsOnTopWhateverTheCreationOrder()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u =>
        {
            u.Canvas.SortOrder = 10;
            u.ClickableButton("Overlay", Vector2.Zero, new Vector2(300, 300), log);
            var second = u.Scene.CreateObject("Second");
            second.AddComponent<RectTransform>();
            second.AddComponent<Canvas>();
            u.ClickableButton("Under", Vector2.Zero, new Vector2(300, 300), log, second.Transform);
        });

        ui.Tap(Centre);
        // The second canvas keeps its default order, which lies between 10 and -1, so this change
        // swaps the two. The next tap must see it, so a sorted list from the first tap may not be
        // reused as it is.
        ui.Canvas.SortOrder = -1;
        ui.Tap(Centre);

        Assert.Equal(["Overlay", "Under"], log);
    }

    [Fact]
    public void Touches_follow_every_change_of_the_tree_between_taps()
    {
        var log = new List<string>();
        Button front = null!;
        var ui = new UiFixture(build: u =>
        {
            u.ClickableButton("Back", Vector2.Zero, new Vector2(400, 400), log);
            front = u.ClickableButton("Front", Vector2.Zero, new Vector2(300, 120), log);
        });

        // Each tap follows one change, so a stale target list shows as a wrong name at that
        // position. "Back" wins three times in a row for different reasons: "Front" is inactive,
        // then its image takes no raycasts, then it is the first sibling and lies underneath. The
        // overlay canvas wins by its order of 5 until it is disabled.
        ui.Tap(Centre);
        front.GameObject.SetActive(false);
        ui.Tap(Centre);
        front.GameObject.SetActive(true);
        front.GetComponent<Image>()!.RaycastTarget = false;
        ui.Tap(Centre);
        front.GetComponent<Image>()!.RaycastTarget = true;
        front.Transform.SetAsFirstSibling();
        ui.Tap(Centre);
        var overlay = ui.Scene.CreateObject("Overlay");
        overlay.AddComponent<RectTransform>();
        overlay.AddComponent<Canvas>().SortOrder = 5;
        ui.ClickableButton("Overlay", Vector2.Zero, new Vector2(300, 300), log, overlay.Transform);
        ui.Tap(Centre);
        overlay.GetComponent<Canvas>()!.Enabled = false;
        ui.Tap(Centre);

        Assert.Equal(["Front", "Back", "Back", "Back", "Overlay", "Back"], log);
    }

    [Fact]
    public void PointerOverUiIgnoresGraphicsThatAreNoRaycastTargets()
    {
        var ui = new UiFixture(build: u =>
        {
            // 400 units up is 200 pixels up, exactly where the second check below points. The
            // label is there but must not count.
            u.Rect("Label", new Vector2(0, 400), new Vector2(300, 100)).GameObject.AddComponent<Text>().RaycastTarget = false;
            u.Rect("Panel", Vector2.Zero, new Vector2(300, 100)).GameObject.AddComponent<Image>();
        });

        Assert.True(ui.Events.IsPointerOverUI(Centre));
        Assert.False(ui.Events.IsPointerOverUI(Centre - new Vector2(0, 200)));
        // The touch is put straight into the input and no frame runs, so the overloads without a
        // position have to read the current touches. Id 4 has no touch and therefore counts as not
        // over the UI.
        ui.Runtime.Input.SetTouch(new Touch(3, Centre, Vector2.Zero, TouchPhase.Stationary));
        Assert.True(ui.Events.IsPointerOverUI());
        Assert.True(ui.Events.IsPointerOverUI(3));
        Assert.False(ui.Events.IsPointerOverUI(4));
    }

    [Fact]
    public void EventsGoToEveryHandlerOnTheFirstObjectUpward()
    {
        var ui = new UiFixture(build: u =>
        {
            // The row has the handlers but no graphic, and the icon has the graphic but no
            // handler. The tap hits the icon, climbs to the row, and must reach the recorder even
            // though Button handles the same events there.
            var row = u.Rect("Row", Vector2.Zero, new Vector2(400, 200));
            row.GameObject.AddComponent<Button>();
            row.GameObject.AddComponent<PressRecorder>();
            u.Rect("Icon", Vector2.Zero, new Vector2(100, 100), row.Transform).GameObject.AddComponent<Image>();
        });
        var recorder = ui.Scene.FindComponent<PressRecorder>()!;

        ui.Tap(Centre);

        Assert.Equal(["down", "up", "click"], recorder.Events);
    }

    [Fact]
    public void DraggingAListCancelsThePressOfTheRowUnderTheFinger()
    {
        var log = new List<string>();
        ScrollRect scroll = null!;
        RectTransform content = null!;
        var ui = new UiFixture(build: u =>
        {
            var view = u.Rect("View", Vector2.Zero, new Vector2(600, 800));
            view.GameObject.AddComponent<Image>();
            content = u.Rect("Content", Vector2.Zero, new Vector2(0, 2000), view.Transform);
            // The anchors span the view's top edge, so a width of 0 means as wide as the view.
            // With the pivot at the top as well, AnchoredPosition.Y is the distance scrolled.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            var row = u.ClickableButton("Row", Vector2.Zero, new Vector2(600, 200), log, content.Transform).GetComponent<RectTransform>()!;
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0.5f, 1);
            row.AnchoredPosition = new Vector2(0, -300);
            scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Inertia = false;
        });

        // The row's centre is 400 units (200 px) below the view's top: the screen centre.
        var rowCentre = Centre;
        // 150 pixels upward scroll the content by 300 units. The row travels with the finger and
        // is still under it at release, so without the cancelled press this would count as a
        // click.
        ui.Drag(rowCentre, rowCentre - new Vector2(0, 150));

        Assert.Empty(log);
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);

        // Past the end the content stops at its range (2000 - 800).
        ui.Drag(rowCentre, rowCentre - new Vector2(0, 900));
        // The second drag asks for 1800 more units, 300 + 1800 = 2100, and is held at 1200. A
        // normalised position of 0 is the bottom end.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AMaskStopsTouchesOutsideItsRectangle()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u =>
        {
            var view = u.Rect("View", Vector2.Zero, new Vector2(400, 200));
            view.GameObject.AddComponent<RectMask>();
            u.ClickableButton("Inside", Vector2.Zero, new Vector2(400, 1000), log, view.Transform);
        });

        ui.Tap(Centre + new Vector2(0, 300));
        // The screen centre lies inside the mask's rectangle, so the mask must let this tap
        // through to its child.
        ui.Tap(Centre);

        Assert.Equal(["Inside"], log);
    }

    /// <summary>
    /// Writes down the pointer callbacks in the order they arrive, so a test can check the sequence
    /// as well as the fact that each came once.
    /// </summary>
    private sealed class PressRecorder : Velmor.Engine.Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
    }
}
