/*
 * Covers the ten-second countdown: its number, its ring, its single timeout and the conditions
 * that hold it. Build puts the widget on a UiFixture scene, StartCount begins the count, and Run
 * advances it in frames of a sixtieth of a second.
 */
using Velmor.Engine.UI;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class UICountDownTests
{
    /// <summary>
    /// The callback runs inside the UiFixture constructor, so the widget is set by the time this
    /// returns. The caller owns the fixture and must dispose it.
    /// </summary>
    private static (UiFixture Fixture, UICountDown CountDown) Build()
    {
        UICountDown? countDown = null;
        var fixture = new UiFixture((scene, ui) =>
        {
            var go = scene.CreateObject("CountDown", ui.Transform);
            countDown = go.AddComponent<UICountDown>();
            countDown.textCountDown = scene.CreateObject("Text", go.Transform).AddComponent<Text>();
            countDown.imgCircle = scene.CreateObject("Ring", go.Transform).AddComponent<Image>();
        });
        return (fixture, countDown!);
    }

    [Fact]
    public void ShowsTenUntilLessThanNineAndAHalfSecondsAreLeftThenCountsToZeroAndTimesOutOnce()
    {
        var (fixture, countDown) = Build();
        using var _ = fixture;
        var timeouts = 0;
        countDown.CallbackOnTimeout.AddListener(() => timeouts++);
        countDown.StartCount();

        // The number is rounded: after 0.45 s there are 9.55 s left, shown as 10, and after 0.55 s
        // there are 9.45 s left, shown as 9, with the ring at about 0.945.
        fixture.Run(0.45f);
        Assert.Equal("10", countDown.textCountDown!.Content);
        fixture.Run(0.1f);
        Assert.Equal("9", countDown.textCountDown.Content);
        Assert.InRange(countDown.imgCircle!.FillAmount, 0.94f, 0.95f);

        fixture.Run(9.6f);
        Assert.Equal("0", countDown.textCountDown.Content);
        Assert.Equal(0f, countDown.imgCircle.FillAmount);
        Assert.False(countDown.flagIsCounting);
        // An extra second after zero shows that the timeout does not fire again.
        fixture.Run(1f);
        Assert.Equal(1, timeouts);
    }

    [Fact]
    public void StandsStillWhilePausedWhileAPopupIsUpAndAtTimeScaleZero()
    {
        var (fixture, countDown) = Build();
        using var _ = fixture;
        countDown.StartCount();
        fixture.Run(1f);
        var left = countDown.timer;

        countDown.SetPaused(true);
        fixture.Run(1f);
        Assert.Equal(left, countDown.timer);
        countDown.SetPaused(false);

        fixture.Ui.ShowNoAdNotice();
        fixture.Run(1f);
        Assert.Equal(left, countDown.timer);
        fixture.Ui.PopupNoAd!.SetShow(false);
        // The count may resume at any point in this half second; the next reference value is read
        // afterwards, so the last check does not depend on it.
        fixture.Run(0.5f);

        fixture.Runtime.Time.TimeScale = 0f;
        var beforeFreeze = countDown.timer;
        fixture.Run(1f);
        Assert.Equal(beforeFreeze, countDown.timer);
        fixture.Runtime.Time.TimeScale = 1f;

        fixture.Run(1f);
        // The 0.02 s tolerance is a little more than one frame.
        Assert.InRange(countDown.timer, beforeFreeze - 1.02f, beforeFreeze - 0.98f);
    }

    [Fact]
    public void SwitchingTheWidgetOffStopsTheCount()
    {
        var (fixture, countDown) = Build();
        using var _ = fixture;
        var timeouts = 0;
        countDown.CallbackOnTimeout.AddListener(() => timeouts++);
        countDown.StartCount();
        // Off and on again without a frame between them, so the stop has to come from the
        // deactivation and not from an update. The run of 11 s then outlasts a full count.
        countDown.GameObject.SetActive(false);
        countDown.GameObject.SetActive(true);

        fixture.Run(11f);

        Assert.False(countDown.flagIsCounting);
        Assert.Equal(0, timeouts);
        Assert.Equal(1f, countDown.imgCircle!.FillAmount);
    }
}
