using Velmor.Engine.Core;
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class PopupFrameworkTests
{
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
        Assert.Equal(-1f, popup.flows.flowTimer);

        fixture.Run(UiAnimations.CloseSeconds + 0.05f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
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
        Assert.True(fixture.Ui.FlagBackKey);

        sub.SetActive(false);
        popup.buttonClose!.Interactable = false;
        fixture.Run(0.1f);
        Assert.True(popup.IsDisplay);
        Assert.False(fixture.Ui.FlagBackKey);

        popup.buttonClose.Interactable = true;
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
        popup.buttonNext!.Interactable = false;

        popup.Show();

        Assert.Equal(1, opens);
        Assert.True(popup.buttonNext.Interactable);
        Assert.Equal(0f, popup.flows.flowTimer);
        Assert.All(popup.flows.flowTable, step => Assert.False(step.target!.ActiveSelf));
        fixture.Run(0.5f);
        Assert.All(popup.flows.flowTable, step => Assert.True(step.target!.ActiveSelf));
    }
}
