/*
 * Checks the comfort settings at two levels. The first test needs no game: it builds the settings
 * twice over one preference store, as two starts would. The second runs a headless game and
 * switches reduced motion on and off while a shake and the rotating prize rays are measured.
 */
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Characters.Presentation;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Ui;

public class ComfortSettingsTests
{
    [Fact]
    public void The_settings_are_kept_in_the_preferences_and_large_text_applies_to_the_next_start_too()
    {
        var prefs = new PreferenceStore();
        var text = new TextScale();
        var settings = new ComfortSettings(prefs, text) { LargeText = true, ReduceMotion = true };
        Assert.Equal(TextScale.Large, text.Factor);

        // A new scale knows nothing of the first one, so its large factor can only come from the
        // stored preference.
        var again = new TextScale();
        var next = new ComfortSettings(prefs, again);
        Assert.True(next.ReduceMotion);
        Assert.Equal(TextScale.Large, again.Factor);
        settings.LargeText = false;
        Assert.Equal(1f, text.Factor);
    }

    [Fact]
    public void With_reduced_motion_a_ball_shakes_a_quarter_as_hard_and_the_prize_rays_stand_still_and_fainter()
    {
        using var game = new GameHarness();
        game.Run(0.5f);
        var comfort = game.Runtime.Services.Get<ComfortSettings>()!;
        // A shaken object as the enemy balls carry one.
        var shaken = game.Scene.CreateObject("Shaken");
        // The object stays inactive until its target is set, so the component is never active
        // without one.
        shaken.SetActive(false);
        var shake = shaken.AddComponent<ShakeableTransform>();
        shake.target = shaken;
        shaken.SetActive(true);

        shake.StartShake(0.4f);
        Assert.Equal(0.4f, shake.trauma, 3);
        // Clears the first shake, so the second is measured from rest.
        shake.Rewind();
        comfort.ReduceMotion = true;
        shake.StartShake(0.4f);
        Assert.Equal(0.4f * ComfortSettings.ShakeScale, shake.trauma, 3);

        var rays = game.Scene.FindComponents<ReducedMotion>(includeInactive: true).First(r => r.GetComponent<TweenRotate>() is not null);
        var image = rays.GetComponent<Image>()!;
        var built = image.Color.A;
        // The rays move only when they and all their ancestors are active, so the whole chain is
        // switched on.
        for (var t = rays.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        game.Run(0.5f);
        var angle = rays.Transform.LocalEulerAngles.Z;
        game.Run(0.5f);
        Assert.Equal(angle, rays.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(built * ComfortSettings.FlashScale, image.Color.A, 3);

        // Switching back must restore the built opacity and let the rotation go on.
        comfort.ReduceMotion = false;
        game.Run(0.5f);
        Assert.Equal(built, image.Color.A, 3);
        Assert.NotEqual(angle, rays.Transform.LocalEulerAngles.Z, 1);
    }
}
