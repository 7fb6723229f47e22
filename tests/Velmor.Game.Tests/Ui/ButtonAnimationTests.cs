/*
 * Checks the look and state of a ButtonAnimation when it is pressed, released, disabled and
 * enabled again. Build makes a real button in a UiFixture, and the tests call the pointer handlers
 * directly instead of sending touches. A held button is scaled to 0.9 with its mask shown, and
 * release brings it back to 1.
 */
using Velmor.Engine.UI;
using Velmor.Game.Content.Screens;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class ButtonAnimationTests
{
    private static (UiFixture Fixture, ButtonAnimation Look) Build()
    {
        // The button only exists inside the callback that fills the scene, so its component is
        // carried out through this variable.
        ButtonAnimation? look = null;
        var fixture = new UiFixture((scene, ui) =>
        {
            var button = UiFactory.Button(scene, "Button", ui.Transform, UiFactory.Grass, UiFactory.Center, default, new(300f, 120f), "ButtonOK", 40f);
            look = button.GetComponent<ButtonAnimation>();
        });
        return (fixture, look!);
    }

    [Fact]
    public void DisablingAPressedButtonReleasesItAndShowsTheReleasedSpriteAtFullSizeWithThePressedTint()
    {
        var (fixture, look) = Build();
        using var _ = fixture;
        look.OnPointerDown(new PointerEventData(0));
        Assert.True(look.flagPressed);
        Assert.Equal(0.9f, look.Transform.LocalScale.X);
        Assert.True(look.maskImage!.GameObject.ActiveSelf);

        look.SetEnable(false);

        Assert.False(look.flagPressed);
        Assert.False(look.button!.Interactable);
        Assert.Equal(1f, look.Transform.LocalScale.X);
        Assert.Equal(look.buttonReleasedImage, look.buttonImage!.Sprite);
        Assert.Equal(look.maskPressedColor, look.maskImage.Color);
        // A press on the disabled button must do nothing: the scale stays at 1 instead of going to
        // 0.9.
        look.OnPointerDown(new PointerEventData(0));
        Assert.Equal(1f, look.Transform.LocalScale.X);
    }

    [Fact]
    public void EnablingAgainMakesItPressable()
    {
        var (fixture, look) = Build();
        using var _ = fixture;
        look.SetEnable(false);

        look.SetEnable(true);
        look.OnPointerDown(new PointerEventData(0));

        Assert.True(look.button!.Interactable);
        Assert.Equal(0.9f, look.Transform.LocalScale.X);
        look.OnPointerUp(new PointerEventData(0));
        Assert.Equal(1f, look.Transform.LocalScale.X);
        Assert.False(look.maskImage!.GameObject.ActiveSelf);
    }
}
