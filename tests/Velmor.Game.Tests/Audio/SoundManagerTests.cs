/*
 * Checks the sound manager's volumes, source use, fades, clip choice and panning against a real
 * runtime. Make builds a runtime with the two volume settings and a scene holding the manager, and
 * Close unloads it at the end of a test. Sound calls return the index of the source they took in
 * listSound, or -1 when nothing was played, and the tests look up clip, volume and pan through
 * that index. Time passes only as a test runs frames. Tests that need exact timing or clip names
 * use the short library made by Clips.
 */
using System.Numerics;
using Velmor.Engine.Audio;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Audio;

public class SoundManagerTests
{
    private static (GameRuntime Runtime, SoundManager Sound) Make(float musicSetting = 1f, float soundSetting = 1f, SoundConfigData? config = null)
    {
        var runtime = new GameRuntime(5);
        var prefs = new PreferenceStore();
        prefs.SetFloat(PrefsKey.MusicVolumeConfig, musicSetting);
        prefs.SetFloat(PrefsKey.SoundVolumeConfig, soundSetting);
        // The settings must be registered before the scene loads, because loading creates the
        // manager.
        runtime.Services.Register(prefs);
        SoundManager? sound = null;
        runtime.SceneRegistry.Register("Sound", scene =>
        {
            sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
            sound.config = config ?? new SoundConfigData();
        });
        runtime.LoadScene("Sound");
        return (runtime, sound!);
    }

    private static void Close(GameRuntime runtime)
    {
        // Loops over a copy, since unloading may change the runtime's scene list.
        foreach (var scene in runtime.Scenes.ToArray()) runtime.UnloadScene(scene.BuildIndex);
        runtime.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(0.333f, 0.33f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.135f, 0.14f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void VolumesAreTheSettingsHeldTo0To1AndRoundedToHundredthsHalvesToEven(float setting, float volume)
    {
        var (runtime, sound) = Make(setting, setting);

        Assert.Equal(volume, sound.MusicVolume, 4);
        Assert.Equal(volume, sound.SoundVolume, 4);
        Close(runtime);
    }

    [Fact]
    public void ThemeAlreadyPlayingIsNotRestartedAndEachThemeHasItsOwnSource()
    {
        // With no sequence entries the theme starts directly on its own source, with no intro
        // before it.
        var (runtime, sound) = Make(config: new SoundConfigData { sequenceMusicTable = [] });
        sound.PlayMusic(MusicType.KK_01, false);
        for (var i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        var main = sound.GetMusicSource(MusicType.KK_01)!;
        var position = main.Time;

        sound.PlayMusic(MusicType.KK_01, true);

        // No frame runs between the two readings, so a restart would show as a time of 0 against
        // roughly one second.
        Assert.Equal(position, main.Time, 3);
        Assert.True(position > 0.5f);
        Assert.NotSame(main, sound.GetMusicSource(MusicType.KK_02));
        Assert.Equal(["Sound1", "Sound2", "Sound3", "Sound4", "Sound5"], sound.listSound.Select(s => s.Name));
        Close(runtime);
    }

    [Fact]
    public void EffectsTakeFreeSourcesUntilAllAreBusyAndOncePerFrameWhenAsked()
    {
        var (runtime, sound) = Make();

        Assert.Equal(0, sound.PlaySound(SoundType.IN_06, useOnce: true));
        // The second request in the same frame is refused with -1. The next call does not ask for
        // the limit and takes source 1.
        Assert.Equal(-1, sound.PlaySound(SoundType.IN_06, useOnce: true));
        Assert.Equal(1, sound.PlaySound(SoundType.IN_06));
        // Loops fill sources 2 to 4, which leaves none of the five free for the next effect.
        for (var i = 2; i < 5; i++) Assert.Equal(i, sound.PlaySound(SoundType.IN_04, canLoop: true));

        Assert.Equal(-1, sound.PlaySound(SoundType.IN_01));
        Assert.True(sound.CheckAnySoundLoop());

        sound.SoundCutAllLoop();
        Assert.False(sound.CheckAnySoundLoop());
        // Cutting the loops frees 2 to 4 while 0 and 1 are still busy, so the lowest free source
        // is 2.
        Assert.Equal(2, sound.PlaySound(SoundType.IN_01));
        Close(runtime);
    }

    [Fact]
    public void FadeOutTakesTheThemeToSilenceAndLeavesLoopingEffectsPlaying()
    {
        var (runtime, sound) = Make(musicSetting: 0.5f, config: new SoundConfigData { sequenceMusicTable = [] });
        sound.PlayMusic(MusicType.KK_02, true);
        sound.PlaySound(SoundType.IN_04, canLoop: true);
        var battle = sound.GetMusicSource(MusicType.KK_02)!;
        Assert.Equal(0.5f, battle.Volume, 3);

        sound.MusicVolumeFadeOut(0.5f, MusicType.KK_02);
        // 40 frames are about 0.67 s, enough for the 0.5 s fade to finish.
        for (var i = 0; i < 40; i++) runtime.Frame(1f / 60f);

        Assert.Equal(0f, battle.Volume, 3);
        // A charging enemy's hum goes on through a cross-fade or an ad opening.
        Assert.True(sound.CheckAnySoundLoop());
        sound.MusicVolumeFadeIn(0.5f, MusicType.KK_02);
        for (var i = 0; i < 40; i++) runtime.Frame(1f / 60f);
        // Fading in returns to the volume from the setting, 0.5, and not to full volume.
        Assert.Equal(0.5f, battle.Volume, 3);
        Close(runtime);
    }

    // Short clips of known lengths, so the audio clock can be followed frame by frame.
    private static SoundConfigData Clips(params (string Name, double Seconds)[] clips)
    {
        var library = clips.ToDictionary(c => c.Name, c => AudioClip.FromLength(c.Name, c.Seconds));
        return new SoundConfigData
        {
            SoundTable = Enum.GetNames<SoundType>(),
            MusicTable = ["Loop", "Loop"],
            randomTable = [new() { target = SoundType.IN_01, clips = ["A", "B", "C"] }],
            crossTable = [new() { target = SoundType.UI_02, clips = ["A", "B"] }],
            sequenceMusicTable = [new() { target = MusicType.KK_01, clips = ["Intro", "Loop"] }],
            volumeSoundTable = [new() { target = SoundType.TE_03, factor = 0.5f }],
            VolumeTestSound = "A",
            ClipLibrary = name => library.GetValueOrDefault(name) ?? library["A"],
        };
    }

    [Fact]
    public void AnIntroIsFollowedByItsLoopWithNoGapOnTheAudioClock()
    {
        var (runtime, sound) = Make(config: Clips(("Intro", 0.5), ("Loop", 1.0), ("A", 0.1)));
        sound.PlayMusic(MusicType.KK_01, false);
        var loop = sound.GetMusicSource(MusicType.KK_01)!;
        // The intro borrows an effect source while the loop waits on the theme's own source.
        // Single also proves that no other effect source is playing.
        var intro = sound.listSound.Single(s => s.IsPlaying);
        Assert.Equal("Intro", intro.Clip!.Name);

        for (var i = 0; i < 45; i++) runtime.Frame(1f / 60f);

        // 0.75 s in: the intro ended at 0.5 s and the loop has played exactly the rest.
        Assert.False(intro.IsPlaying);
        Assert.True(loop.IsPlaying && loop.Loop);
        Assert.Equal(0.25f, loop.Time, 2);
        // Asking again for a theme whose loop is running must neither restart the loop nor bring
        // back the intro.
        sound.PlayMusic(MusicType.KK_01, false);
        Assert.Equal(0.25f, loop.Time, 2);
        Assert.DoesNotContain(sound.listSound, s => s.IsPlaying);
        Close(runtime);
    }

    [Fact]
    public void RandomClipsComeOnceEachPerRoundAndAlternatingOnesTakeTurnsStartingWithTheSecond()
    {
        var (runtime, sound) = Make(config: Clips(("A", 0.01), ("B", 0.01), ("C", 0.01), ("Intro", 0.1), ("Loop", 0.1)));
        string Played(SoundType type)
        {
            var inx = sound.PlaySound(type);
            var name = sound.listSound[inx].Clip!.Name;
            // Six plays follow without a frame between them, more than the five sources. Stopping
            // after each one keeps a source free, so that the index does not become -1.
            sound.StopSound(-1);
            return name;
        }

        var round = Enumerable.Range(0, 3).Select(_ => Played(SoundType.IN_01)).ToArray();
        // The order within a round is random, so the names are sorted before comparing; a repeated
        // clip would still show.
        Assert.Equal(["A", "B", "C"], round.Order());
        Assert.Equal(["B", "A", "B"], Enumerable.Range(0, 3).Select(_ => Played(SoundType.UI_02)));
        Close(runtime);
    }

    [Fact]
    public void LoopingEffectsPlayAtTheMusicVolumeTimesTheirFactorSoSilentMusicSilencesThem()
    {
        var (runtime, sound) = Make(musicSetting: 0.8f, soundSetting: 1f, config: Clips(("A", 1), ("Intro", 0.1), ("Loop", 0.1)));
        var hum = sound.listSound[sound.PlaySound(SoundType.TE_03, canLoop: true)];
        // 0.8 from the music setting times the 0.5 factor for TE_03 gives 0.4, although the sound
        // setting is 1.
        Assert.Equal(0.4f, hum.Volume, 3);
        Close(runtime);

        (runtime, sound) = Make(musicSetting: 0f, soundSetting: 1f, config: Clips(("A", 1), ("Intro", 0.1), ("Loop", 0.1)));
        Assert.Equal(0f, sound.listSound[sound.PlaySound(SoundType.IN_04, canLoop: true)].Volume);
        Close(runtime);
    }

    [Fact]
    public void TheVolumeTestSoundPlaysOnTheFirstSourceAndASequenceWithoutEntryIsRefused()
    {
        var (runtime, sound) = Make(config: Clips(("A", 1), ("Intro", 0.1), ("Loop", 0.1)));
        // Capturing must begin before the calls below, or the warning would be missed.
        using var log = Velmor.Engine.Diagnostics.Log.Capture();

        sound.PlayVolumeTestSound(flagMusicVolume: true);
        // IN_01 has random clips in this configuration but no sequence for this call, so it is
        // refused with a warning and source 0 keeps the test sound.
        sound.PlaySoundCustom(SoundType.IN_01);

        Assert.True(sound.CheckPlaying(0));
        Assert.Equal("A", sound.listSound[0].Clip!.Name);
        Assert.True(log.Contains(Velmor.Engine.Diagnostics.LogType.Warning, "PlaySoundCustom invalid setup!"));
        Close(runtime);
    }

    [Fact]
    public void A_world_sound_is_panned_by_where_the_camera_sees_it_and_an_interface_sound_stays_centred()
    {
        var (runtime, sound) = Make();
        // Without a camera there is nothing to measure against, so even a far-off position is
        // centred. This check must come before the camera is created.
        Assert.Equal(0f, sound.PanAt(new Vector3(-5f, 0f, 0f)));
        runtime.Input.ScreenSize = new Vector2(1000f, 800f);
        var camera = sound.Scene.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, -10f, -10f);
        // The camera sits at x = 0 and looks at the origin, so points at -3 and 3 appear mirrored
        // and their pans must be equal with opposite signs.
        camera.AddComponent<Camera>().LookAt(Vector3.Zero);

        var left = sound.listSound[sound.PlaySoundAt(SoundType.IN_01, new Vector3(-3f, 0f, 0f))];
        var right = sound.listSound[sound.PlaySoundAt(SoundType.IN_03, new Vector3(3f, 0f, 0f))];
        var middle = sound.listSound[sound.PlaySoundAt(SoundType.IN_04, Vector3.Zero)];
        // Played without a position, so its pan must be exactly 0 even though a camera now exists.
        var button = sound.listSound[sound.PlaySound(SoundType.UI_01)];

        Assert.InRange(left.Pan, -0.7f, -0.1f);
        Assert.InRange(right.Pan, 0.1f, 0.7f);
        Assert.Equal(-left.Pan, right.Pan, 3);
        Assert.Equal(0f, middle.Pan, 3);
        Assert.Equal(0f, button.Pan);
        Close(runtime);
    }
}
