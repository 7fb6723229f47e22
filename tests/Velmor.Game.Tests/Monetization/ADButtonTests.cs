/*
 * Checks that a press swaps the released image for the pressed one and shrinks the button to 0.9
 * only while it is enabled, and that a release restores the normal look in both cases.
 */
using Velmor.Game.Monetization;
using Velmor.Game.Tests.Ui;

namespace Velmor.Game.Tests.Monetization;

public class ADButtonTests
{
    [Theory]
    [InlineData(true, true, 0.9f)]
    [InlineData(false, false, 1f)]
    public void APressShowsThePressedLookOnlyWhileEnabled(bool enabled, bool pressedShown, float scale)
    {
        // Assigned inside the fixture's callback, which has to run before Enable is called below.
        ADButton? button = null;
        using var fixture = new UiFixture((scene, ui) =>
        {
            var go = scene.CreateObject("Offer", ui.Transform);
            button = go.AddComponent<ADButton>();
            button.buttonReleasedImage = scene.CreateObject("Released", go.Transform);
            button.buttonPressedImage = scene.CreateObject("Pressed", go.Transform);
        });
        button!.Enable(enabled);

        button.ButtonPressed();

        Assert.Equal(pressedShown, button.buttonPressedImage!.ActiveSelf);
        Assert.Equal(!pressedShown, button.buttonReleasedImage!.ActiveSelf);
        Assert.Equal(scale, button.Transform.LocalScale.X);
        button.ButtonReleased();
        Assert.True(button.buttonReleasedImage.ActiveSelf);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }
}
