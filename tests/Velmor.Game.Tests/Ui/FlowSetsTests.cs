/*
 * Drives a FlowSets timeline by hand against objects in a UiFixture scene. Each test fills
 * flowTable, calls OnReset and then feeds time to OnUpdate, which starts the steps that are due.
 * The scale and fade tweens started that way advance in the fixture's own frames, so the second
 * test also has to run those.
 */
using System.Numerics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class FlowSetsTests
{
    [Fact]
    public void StepsStartWhenTheAccumulatedTimeReachesThemAndTheTimelineHaltsAfterTheLast()
    {
        using var fixture = new UiFixture();
        var targets = Enumerable.Range(0, 3).Select(i => fixture.Scene.CreateObject($"Step{i}", fixture.Ui.Transform)).ToArray();
        var flows = new FlowSets();
        float[] starts = [0f, 0.5f, 1f];
        for (var i = 0; i < 3; i++) flows.flowTable.Add(new FlowBaseData { target = targets[i], startTime = starts[i], tweenType = TweenEnum.Show });

        flows.OnReset();
        Assert.All(targets, t => Assert.False(t.ActiveSelf));
        var started = new List<int>();
        // The loop ends once flowTimer turns negative. The cap of 40 frames, 2 s against a last
        // start time of 1 s, keeps a timeline that doesn't halt from looping forever.
        for (var frame = 1; frame <= 40 && flows.flowTimer >= 0f; frame++)
        {
            flows.OnUpdate(0.05f, fixture.Ui);
            for (var i = 0; i < 3; i++)
            {
                if (targets[i].ActiveSelf && !started.Contains(i)) started.Add(i);
            }
            if (frame == 1) Assert.Equal([0], started);
            // Ten deltas of 0.05 s make 0.5 s, yet step 1 is on only after the eleventh call:
            // start times are compared with the time gathered by earlier calls.
            if (frame == 10) Assert.Equal([0], started);
            if (frame == 11) Assert.Equal([0, 1], started);
        }

        Assert.Equal([0, 1, 2], started);
        Assert.Equal(-1f, flows.flowTimer);
    }

    [Fact]
    public void PopInAndFadeRunInRealTimeAndHideSwitchesTheTargetOff()
    {
        using var fixture = new UiFixture();
        var pop = fixture.Scene.CreateObject("Pop", fixture.Ui.Transform);
        var fade = fixture.Scene.CreateObject("Fade", fixture.Ui.Transform);
        var group = fade.AddComponent<CanvasGroup>();
        var gone = fixture.Scene.CreateObject("Gone", fixture.Ui.Transform);
        var flows = new FlowSets();
        flows.flowTable.Add(new FlowBaseData { target = pop, tweenType = TweenEnum.ScaleIn });
        flows.flowTable.Add(new FlowBaseData { target = fade, tweenType = TweenEnum.FadeIn });
        flows.flowTable.Add(new FlowBaseData { target = gone, tweenType = TweenEnum.Hide });
        // With game time stopped, the tweens can reach their ends only on real time.
        fixture.Runtime.Time.TimeScale = 0f;

        flows.OnReset();
        // Switched on again after the reset, so the False below can come only from the Hide step.
        gone.SetActive(true);
        flows.OnUpdate(0f, fixture.Ui);
        Assert.Equal(new Vector3(0.7f), pop.Transform.LocalScale);
        Assert.Equal(0f, group.Alpha);
        Assert.False(gone.ActiveSelf);

        fixture.Run(0.5f);
        Assert.Equal(1f, pop.Transform.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);
    }
}
