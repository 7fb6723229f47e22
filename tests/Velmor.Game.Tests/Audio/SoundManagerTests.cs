using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Audio;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Audio;

public class SoundManagerTests
{
    private static (GameRuntime Runtime, SoundManager Sound) Make(float musicSetting = 1f, float soundSetting = 1f)
    {
        var runtime = new GameRuntime(5);
        var prefs = new PreferenceStore();
        prefs.SetFloat(PrefsKey.MusicVolumeConfig, musicSetting);
        prefs.SetFloat(PrefsKey.SoundVolumeConfig, soundSetting);
        runtime.Services.Register(prefs);
        SoundManager? sound = null;
        runtime.SceneRegistry.Register("Sound", scene => sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>());
        runtime.LoadScene("Sound");
        return (runtime, sound!);
    }

    private static void Close(GameRuntime runtime)
    {
        foreach (var scene in runtime.Scenes.ToArray()) runtime.UnloadScene(scene.BuildIndex);
        runtime.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(0.333f, 0.33f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.135f, 0.14f)]
    [InlineData(1f, 1f)]
    public void VolumesAreTheSettingsRoundedToHundredthsHalvesToEven(float setting, float volume)
    {
        var (runtime, sound) = Make(setting, setting);

        Assert.Equal(volume, sound.MusicVolume, 4);
        Assert.Equal(volume, sound.SoundVolume, 4);
        Close(runtime);
    }

    [Fact]
    public void ThemeAlreadyPlayingIsNotRestartedAndEachThemeHasItsOwnSource()
    {
        var (runtime, sound) = Make();
        sound.PlayMusic(MusicType.KK_01, false);
        for (var i = 0; i < 60; i++) runtime.Frame(1f / 60f);
        var main = sound.GetMusicSource(MusicType.KK_01)!;
        var position = main.Time;

        sound.PlayMusic(MusicType.KK_01, true);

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
        Assert.Equal(-1, sound.PlaySound(SoundType.IN_06, useOnce: true));
        Assert.Equal(1, sound.PlaySound(SoundType.IN_06));
        for (var i = 2; i < 5; i++) Assert.Equal(i, sound.PlaySound(SoundType.IN_04, canLoop: true));

        Assert.Equal(-1, sound.PlaySound(SoundType.IN_01));
        Assert.True(sound.CheckAnySoundLoop());

        sound.SoundCutAllLoop();
        Assert.False(sound.CheckAnySoundLoop());
        Assert.Equal(2, sound.PlaySound(SoundType.IN_01));
        Close(runtime);
    }

    [Fact]
    public void FadeOutTakesTheThemeToSilenceAndCutsLoopingEffects()
    {
        var (runtime, sound) = Make(musicSetting: 0.5f);
        sound.PlayMusic(MusicType.KK_02, true);
        sound.PlaySound(SoundType.IN_04, canLoop: true);
        var battle = sound.GetMusicSource(MusicType.KK_02)!;
        Assert.Equal(0.5f, battle.Volume, 3);

        sound.MusicVolumeFadeOut(0.5f, MusicType.KK_02);
        for (var i = 0; i < 40; i++) runtime.Frame(1f / 60f);

        Assert.Equal(0f, battle.Volume, 3);
        Assert.False(sound.CheckAnySoundLoop());
        sound.MusicVolumeFadeIn(0.5f, MusicType.KK_02);
        for (var i = 0; i < 40; i++) runtime.Frame(1f / 60f);
        Assert.Equal(0.5f, battle.Volume, 3);
        Close(runtime);
    }
}
