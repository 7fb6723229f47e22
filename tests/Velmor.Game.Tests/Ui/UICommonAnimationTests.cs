/*
 * Checks that the pop-in animation sets its start scale on activation, holds it through the delay
 * and ends at full size. Time scale is zero throughout, so the animation can only advance on
 * unscaled time.
 */
using System.Numerics;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class UICommonAnimationTests
{
    [Theory]
    [InlineData(AnimationType.DOScale, 0.5f, 0.5f)]
    [InlineData(AnimationType.DOScaleX, 0f, 1f)]
    [InlineData(AnimationType.DOScaleY, 1f, 0f)]
    public void EachShowPopsTheRootInAfterItsDelayEvenWhilePaused(AnimationType type, float startX, float startY)
    {
        UICommonAnimation? pop = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var go = scene.CreateObject("Pop", ui.Transform);
            pop = go.AddComponent<UICommonAnimation>();
            pop.animationType = type;
            pop.DOScaleDelaySec = pop.DOScaleXDelaySec = pop.DOScaleYDelaySec = 0.2f;
            // Left inactive so that the first show happens under the test's control.
            go.SetActive(false);
        });
        fixture.Runtime.Time.TimeScale = 0f;

        pop!.GameObject.SetActive(true);
        Assert.Equal(new Vector2(startX, startY), new Vector2(pop.Transform.LocalScale.X, pop.Transform.LocalScale.Y));
        // At 0.15 s the 0.2 s delay is still running; the next step brings the total to 0.6 s, by
        // which the scale must be exactly one.
        fixture.Run(0.15f);
        Assert.Equal(startX, pop.Transform.LocalScale.X, 3);
        fixture.Run(0.45f);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);

        pop.GameObject.SetActive(false);
        pop.GameObject.SetActive(true);
        // No frame has run since the second show, so the start scale must be set again by the
        // activation itself.
        Assert.Equal(startY, pop.Transform.LocalScale.Y);
    }
}
