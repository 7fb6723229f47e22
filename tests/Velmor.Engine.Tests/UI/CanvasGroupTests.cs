/*
 * Checks how nested CanvasGroup components combine. Alpha is multiplied along the parent chain,
 * and a locked outer group overrules an interactable inner one. Both tests build an outer and an
 * inner group in the fixture's build callback, then look at an object below them.
 */
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>
    /// Two active groups give 0.5 × 0.5 = 0.25. Ignoring the parents leaves the inner 0.5, and
    /// disabling the inner group leaves the outer 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.25f)]
    [InlineData(true, false, 0.5f)]
    [InlineData(false, true, 0.5f)]
    public void NestedGroupsMultiplyUnlessToldToIgnoreTheirParents(bool ignoreParents, bool innerDisabled, float alpha)
    {
        RectTransform leaf = null!;
        _ = new UiFixture(build: u =>
        {
            var outer = u.Rect("Outer", Vector2.Zero, new Vector2(100, 100));
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = u.Rect("Inner", Vector2.Zero, new Vector2(100, 100), outer.Transform);
            var group = inner.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0.5f;
            group.IgnoreParentGroups = ignoreParents;
            group.Enabled = !innerDisabled;
            leaf = u.Rect("Leaf", Vector2.Zero, new Vector2(10, 10), inner.Transform);
        });

        // The leaf has no group of its own, so its alpha comes entirely from its ancestors.
        Assert.Equal(alpha, CanvasGroup.EffectiveAlpha(leaf.GameObject), 4);
    }

    [Fact]
    public void AnInnerGroupCannotMakeWhatItsParentLocksInteractable()
    {
        var log = new List<string>();
        var ui = new UiFixture(build: u =>
        {
            var outer = u.Rect("Outer", Vector2.Zero, new Vector2(400, 400));
            outer.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            var inner = u.Rect("Inner", Vector2.Zero, new Vector2(400, 400), outer.Transform);
            inner.GameObject.AddComponent<CanvasGroup>().Interactable = true;
            u.ClickableButton("B", Vector2.Zero, new Vector2(200, 100), log, inner.Transform);
        });

        // The point is the middle of the button, so the empty log comes from the lock and not from
        // a miss.
        ui.Tap(new Vector2(270, 480));

        Assert.Empty(log);
    }
}
