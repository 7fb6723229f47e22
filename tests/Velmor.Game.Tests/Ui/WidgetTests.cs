/*
 * Checks three kinds of small UI component in a bare UI scene: the content fitter, the switch
 * look, and two looping tweens. Each test builds its objects in the callback given to UiFixture
 * and keeps references to them in outer variables. It then runs the scene for a short time and
 * reads the result, since sizes, positions and offsets are worked out while frames run. Settings
 * are assigned inside the callback so that they are in place before the first frame.
 */
using System.Numerics;
using Velmor.Engine.UI;
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// The width is the target's width plus the offset, held between the limits: 700 + 20 gives
    /// 500, 30 + 20 gives 100, and 300 + 20 fits as 320.
    /// </summary>
    [Theory]
    // target width, offset, limits → root width
    [InlineData(700f, 20f, 100f, 500f, 500f)]
    [InlineData(30f, 20f, 100f, 500f, 100f)]
    [InlineData(300f, 20f, 100f, 500f, 320f)]
    // Limits given the wrong way round are read the right way round instead of failing.
    [InlineData(700f, 20f, 500f, 100f, 500f)]
    public void The_content_fitter_follows_its_target_within_its_limits(float target, float offset, float min, float max, float expected)
    {
        UIContentFitter? fitter = null;
        RectTransform? content = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var root = UiFactory.Rect(scene, "Root", ui.Transform, UiFactory.Center, Vector2.Zero, new Vector2(200f, 80f));
            content = UiFactory.Rect(scene, "Content", root.Transform, UiFactory.Center, Vector2.Zero, new Vector2(target, 80f));
            fitter = root.GameObject.AddComponent<UIContentFitter>();
            fitter.xOffset = offset;
            fitter.xMinMax = new Vector2(min, max);
        });
        fixture.Run(0.05f);

        Assert.Equal(expected, fitter!.rectRoot!.SizeDelta.X);
        // Only the width follows the target; the height keeps the 80 it was created with.
        Assert.Equal(80f, fitter.rectRoot.SizeDelta.Y);
        // No target was assigned, so the fitter must have picked the child of its own root.
        Assert.Same(content, fitter.target);
    }

    [Fact]
    public void The_switch_slides_its_knob_and_takes_its_colour_on_every_change()
    {
        ButtonToggle? look = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var rect = UiFactory.Rect(scene, "Switch", ui.Transform, UiFactory.Center, Vector2.Zero, new Vector2(160f, 80f));
            var toggle = rect.GameObject.AddComponent<Toggle>();
            look = rect.GameObject.AddComponent<ButtonToggle>();
            look.background = UiFactory.Image(rect, SpriteNames.ToggleTrack, look.offColor);
            look.icon = UiFactory.Image(scene, "Knob", rect.Transform, SpriteNames.ToggleKnob, Velmor.Engine.Mathematics.Color.White, UiFactory.Center, Vector2.Zero, new Vector2(70f, 70f));
            look.onPosition = new Vector2(40f, 0f);
            look.offPosition = new Vector2(-40f, 0f);
            look.onSprite = "on";
            look.offSprite = "off";
        });
        // Lets the knob settle at its off position first, so that the later movement is caused by
        // the change alone.
        fixture.Run(0.7f);
        Assert.Equal(new Vector2(-40f, 0f), look!.rectIcon!.AnchoredPosition);

        look.toggle!.IsOn = true;
        fixture.Run(0.1f);
        // A position strictly between the two ends shows that the knob slides instead of jumping.
        Assert.InRange(look.rectIcon.AnchoredPosition.X, -39f, 39f);
        fixture.Run(0.6f);

        Assert.True(look.onoff);
        Assert.Equal("on", look.icon!.Sprite);
        Assert.Equal(new Vector2(40f, 0f), look.rectIcon.AnchoredPosition);
        Assert.Equal(look.onColor, look.background!.Color);
    }

    [Fact]
    public void A_loop_with_no_interval_still_turns_and_the_texture_scroll_repeats()
    {
        TweenRotate? spin = null;
        ImageTextureOffset? scroll = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var rect = UiFactory.Rect(scene, "Rays", ui.Transform, UiFactory.Center, Vector2.Zero, new Vector2(100f, 100f));
            spin = rect.GameObject.AddComponent<TweenRotate>();
            spin.timeInterval = 0f;
            var image = UiFactory.Image(rect, SpriteNames.Star, Velmor.Engine.Mathematics.Color.White);
            scroll = rect.GameObject.AddComponent<ImageTextureOffset>();
            scroll.to = new Vector2(1f, 0f);
            scroll.delay = 0f;
            scroll.timeInterval = 0.5f;
            scroll.canLoop = true;
            scroll.flagStart = true;
        });

        fixture.Run(0.25f);
        Assert.True(spin!.handle.IsActive);
        // A quarter second into a half-second scroll from 0 to 1 is about 0.5; the wide range
        // leaves room for frame steps.
        Assert.InRange(scroll!.image!.TextureOffset.X, 0.3f, 0.7f);
        fixture.Run(0.5f);
        // At 0.75 seconds a single run would be over, so a value near the middle again means a
        // second round is under way.
        Assert.InRange(scroll.image.TextureOffset.X, 0.3f, 0.7f);
    }
}
