/*
 * Checks how popups open, close and report it, using a yes/no popup built by YesNoFixture and
 * popups of the fixture's own HUD. With an enabled animator a closing popup stops counting as
 * displayed at once, but stays active until its close state ends and only then raises
 * CallbackOnClose. Without one, all of that happens within the call. Confirming takes a different
 * path: it raises CallbackOnClickNext and leaves CallbackOnClose out.
 */
using Velmor.Engine.Core;
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class PopupFrameworkTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The popup and its sub popup are
    /// assigned inside the callback, which the UiFixture constructor has to run before this
    /// returns.
    /// </summary>
    private static (UiFixture Fixture, UIPopupYesNo Popup, GameObject Sub) YesNoFixture(bool withAnimator)
    {
        UIPopupYesNo? popup = null;
        GameObject? sub = null;
        var fixture = new UiFixture((scene, ui) =>
        {
            popup = HudPopups.Message<UIPopupYesNo>(scene, ui.Transform, "PopupTest", "PauseTitle", "PauseMessage", "ButtonOK", UiFactory.Grass);
            popup.buttonNext = HudPopups.ConfirmButton(popup);
            popup.buttonClose = HudPopups.CancelButton(scene, popup, "ButtonCancel");
            // A switched-off animator is no animator: the popup closes at once.
            if (!withAnimator) popup.anim!.Enabled = false;
            sub = scene.CreateObject("SubPopup", popup.Transform);
            // Starts switched off, because an active sub popup keeps the back key from closing its
            // parent.
            sub.SetActive(false);
            popup.subPopups.Add(sub);
            ui.popups.Add(popup);
        });
        return (fixture, popup!, sub!);
    }

    [Fact]
    public void ClosingWithAnAnimatorHidesAtOnceButReportsTheCloseOnlyWhenTheCloseStateEnds()
    {
        var (fixture, popup, _) = YesNoFixture(withAnimator: true);
        using var _ = fixture;
        var closes = 0;
        popup.CallbackOnClose.AddListener(() => closes++);
        popup.Show();
        fixture.Run(0.5f);

        popup.OnClickClose();
        Assert.False(popup.IsDisplay);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0, closes);
        // Closing also halts the timeline, so no further step starts while the close state plays.
        Assert.Equal(-1f, popup.flows.flowTimer);

        // Runs just past the length of the close state, to the point where the popup goes inactive
        // and reports.
        fixture.Run(UiAnimations.CloseSeconds + 0.05f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
    }

    /// <summary>A finger down and up on the middle of <paramref name="button"/>, through the event system.</summary>
    internal static void Tap(UiFixture fixture, Velmor.Engine.UI.Button button)
    {
        var rect = button.GetComponent<Velmor.Engine.UI.RectTransform>()!;
        var r = rect.Rect;
        var point = rect.LocalToScreenPoint(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        var input = fixture.Runtime.Input;
        // The touch begins in one frame and ends in the next at the same point with the same
        // finger id, which makes it a tap. The touches are cleared only after the second frame has
        // read them.
        input.SetTouches([new Velmor.Engine.Input.Touch(0, point, System.Numerics.Vector2.Zero, Velmor.Engine.Input.TouchPhase.Began)]);
        fixture.Runtime.Frame(UiFixture.Frame);
        input.SetTouches([new Velmor.Engine.Input.Touch(0, point, System.Numerics.Vector2.Zero, Velmor.Engine.Input.TouchPhase.Ended)]);
        fixture.Runtime.Frame(UiFixture.Frame);
        input.ClearTouches();
    }

    public static TheoryData<string> HudPopupButtons => new() { "PopupRequest/ButtonConfirm", "PopupRequest/ButtonCancel", "PopupNoAd/ButtonConfirm", "PopupContinueOnceHint/ButtonConfirm" };

    [Theory]
    [MemberData(nameof(HudPopupButtons))]
    public void ADoubleTapOnAClosingPopupActsOnce(string path)
    {
        using var fixture = new UiFixture();
        var parts = path.Split('/');
        var popup = fixture.Ui.popups.Single(p => p.GameObject.Name == parts[0]);
        var button = popup.Transform.Find(parts[1])!.GameObject.GetComponent<Velmor.Engine.UI.Button>()!;
        var opened = new List<string>();
        if (popup is UIPopupRequest request)
        {
            // The recorder takes the place of a real opener, so no browser starts and the
            // addresses can be counted.
            request.config = new Velmor.Game.Monetization.PrivacyConfigData { urlOpener = new RecordingOpener(opened) };
        }
        var clicks = 0;
        var closes = 0;
        button.OnClick.AddListener(() => clicks++);
        popup.CallbackOnClose.AddListener(() => closes++);
        popup.Show();
        fixture.Run(0.5f);

        Tap(fixture, button);
        // The second tap arrives while the popup is still closing. The second that follows gives a
        // wrongly started second close time to be counted.
        Tap(fixture, button);
        fixture.Run(1f);

        Assert.Equal(1, clicks);
        Assert.Equal(1, closes);
        // Only some of these buttons open an address, so none is as acceptable as one.
        Assert.True(opened.Count <= 1);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    private sealed class RecordingOpener(List<string> opened) : Velmor.Game.Services.IUrlOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void WithoutAnAnimatorTheCloseIsImmediate()
    {
        var (fixture, popup, _) = YesNoFixture(withAnimator: false);
        using var _ = fixture;
        var closes = 0;
        popup.CallbackOnClose.AddListener(() => closes++);
        popup.Show();

        popup.SetShow(false);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void ConfirmingClosesWithoutTheCloseCallbackThenRaisesTheConfirm()
    {
        var (fixture, popup, _) = YesNoFixture(withAnimator: false);
        using var _ = fixture;
        var order = new List<string>();
        popup.CallbackOnClose.AddListener(() => order.Add("close"));
        // Records whether the popup is still active at the moment of the callback, which shows
        // that it was hidden first.
        popup.CallbackOnClickNext.AddListener(() => order.Add($"next, shown {popup.GameObject.ActiveSelf}"));
        popup.Show();

        popup.buttonNext!.OnClick.Invoke();

        Assert.Equal(["next, shown False"], order);
        popup.Show();
        popup.OnClickClose();
        Assert.Equal(["next, shown False", "close"], order);
    }

    [Fact]
    public void TheBackKeyClosesThePopupUnlessASubPopupIsUpOrTheCloseButtonIsLocked()
    {
        var (fixture, popup, sub) = YesNoFixture(withAnimator: false);
        using var _ = fixture;
        popup.Show();
        fixture.Run(0.1f);

        sub.SetActive(true);
        fixture.PressBack();
        fixture.Run(0.1f);
        Assert.True(popup.IsDisplay);
        // The blocked press isn't used up; the flag stays set for the next step.
        Assert.True(fixture.Ui.FlagBackKey);

        sub.SetActive(false);
        popup.buttonClose!.Interactable = false;
        // There is no new press here. The one left from the sub popup is consumed by the locked
        // close button, without closing the popup.
        fixture.Run(0.1f);
        Assert.True(popup.IsDisplay);
        Assert.False(fixture.Ui.FlagBackKey);

        popup.buttonClose.Interactable = true;
        // A fresh press is needed, since the earlier one is gone.
        fixture.PressBack();
        fixture.Run(0.1f);
        Assert.False(popup.IsDisplay);
        Assert.False(fixture.Ui.FlagBackKey);
    }

    [Fact]
    public void OpeningRestartsTheTimelineAndUnlocksEveryButton()
    {
        var (fixture, popup, _) = YesNoFixture(withAnimator: true);
        using var _ = fixture;
        var opens = 0;
        popup.CallbackOnOpen.AddListener(() => opens++);
        // Locked beforehand, so that the check after Show proves that opening unlocks it.
        popup.buttonNext!.Interactable = false;

        popup.Show();

        Assert.Equal(1, opens);
        Assert.True(popup.buttonNext.Interactable);
        // No frame has run since Show, so the timer stands at 0 and each step's target is still
        // off.
        Assert.Equal(0f, popup.flows.flowTimer);
        Assert.All(popup.flows.flowTable, step => Assert.False(step.target!.ActiveSelf));
        fixture.Run(0.5f);
        Assert.All(popup.flows.flowTable, step => Assert.True(step.target!.ActiveSelf));
    }
}
