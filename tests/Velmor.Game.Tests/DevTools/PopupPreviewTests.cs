/*
 * Checks that a preview of the settings popup is refused while the consent questions are on screen
 * and opens once they are answered. The registered CheckEEA answers true, and the two consent
 * popups are then tapped through in order.
 */
using Velmor.Game.DevTools;
using Velmor.Game.Monetization;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.DevTools;

public class PopupPreviewTests
{
    [Fact]
    public void On_a_first_start_the_settings_wait_for_the_consent_questions_and_open_once_they_are_answered()
    {
        using var game = new GameHarness(configure: runtime => runtime.Services.Register(CheckEEA.Answering(true)));
        var ui = game.Game.gameUI!;
        var first = (UIPopupGDPR)ui.popupGDPRFirst!;
        var preview = new PopupPreview("options");
        // Each call is a real attempt that may open the popup, so RunUntil below retries it frame
        // after frame.
        bool Opened() => preview.TryOpen(game.Runtime);

        // The pending flag is already down here, so the refusal that follows happens with only the
        // popup itself in the way.
        Assert.True(game.RunUntil(() => first.IsDisplay && !game.Game.IsConsentPending));
        game.Run(1f);
        Assert.False(Opened());
        Assert.False(ui.PopupOption!.GameObject.ActiveSelf, "the settings opened under the consent popup");

        Fingers.Tap(game, first.checkTable[0].GameObject);
        Fingers.Tap(game, first.checkTable[1].GameObject);
        Fingers.Tap(game, first.buttonNext!.GameObject);
        game.Run(0.5f);
        Fingers.Tap(game, ui.popupGDPRSecond!.Transform.Find("ButtonDecline")!.GameObject);
        Assert.True(game.RunUntil(() => Opened() && ui.PopupOption.IsDisplay));
        Assert.False(first.GameObject.ActiveSelf);
    }
}
