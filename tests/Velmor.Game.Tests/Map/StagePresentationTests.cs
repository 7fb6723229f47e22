/*
 * Checks what the stage controller shows and plays around the current stage: music, fog and water,
 * ground damping, snow, dotted lines, landmarks, surfaces and wind. Each test builds a StageWorld
 * from a few entries and calls Setup first, because that chooses the current stage. OnTitle,
 * OnReset, NextStage and OnBattleEnd then stand for moments of the game, and frames are run where
 * a result needs time, as with the cross-fade.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;
using Velmor.Game.Audio;
using Velmor.Game.Looks;
using Velmor.Game.Map;
using static Velmor.Game.Tests.Map.StageWorld;

namespace Velmor.Game.Tests.Map;

public class StagePresentationTests
{
    [Fact]
    public void BossStageFogsTheSeaAndCrossFadesToTheBattleThemeAndBackAfterTheFadePlusOneFrame()
    {
        using var world = new StageWorld(Straight(Entry("boss"), Entry()));
        world.Stage.Setup(false);
        // The title starts KK_01, so the fade to KK_02 has a theme to replace.
        world.Stage.OnTitle();
        world.Run(0.1f);
        Assert.True(world.Sound.IsMusicPlaying(MusicType.KK_01));

        world.Stage.OnReset();
        var fade = world.Sound.MusicCrossFadeTimeInterval;
        // Two frames beyond the fade give the old theme time to stop, so that only KK_02 is left
        // playing.
        world.Run(fade + 2 * Frame);

        Assert.True(world.Stage.animFog!.GameObject.ActiveSelf);
        Assert.Equal("BossStart", world.Stage.animFog.CurrentStateName);
        Assert.Equal("BossStart", world.Stage.animWater!.CurrentStateName);
        Assert.True(world.Stage.useBattleMusic);
        Assert.True(world.Sound.IsMusicPlaying(MusicType.KK_02));
        Assert.False(world.Sound.IsMusicPlaying(MusicType.KK_01));

        world.Stage.OnBattleEnd();
        var frames = 0;
        // Counts frames until the battle theme stops. The cap of 600 ends the loop if it never
        // does, and the range check below then fails.
        while (world.Sound.IsMusicPlaying(MusicType.KK_02) && frames < 600)
        {
            world.Runtime.Frame(Frame);
            frames++;
        }
        Assert.InRange(frames * Frame, fade - Frame, fade + 2 * Frame);
        Assert.False(world.Sound.IsMusicPlaying(MusicType.KK_01));
        // When KK_02 has just stopped, the flag is still set and KK_01 is still silent. One more
        // frame clears the flag and starts KK_01, so the order of these checks matters.
        Assert.True(world.Stage.useBattleMusic);
        world.Runtime.Frame(Frame);

        Assert.False(world.Stage.useBattleMusic);
        Assert.True(world.Sound.IsMusicPlaying(MusicType.KK_01));
        Assert.Equal("BossEnd", world.Stage.animFog.CurrentStateName);
    }

    [Fact]
    public void EnteringABossStageWhileTheBattleThemePlaysDoesNotRestartIt()
    {
        using var world = new StageWorld(Straight(Entry("boss"), Entry("boss")));
        world.Stage.Setup(false);
        world.Stage.OnReset();
        // Waits until the fade is over, so KK_02 is playing by itself before the second boss stage
        // is entered.
        world.Run(world.Sound.MusicCrossFadeTimeInterval + 0.5f);
        var battle = world.Sound.GetMusicSource(MusicType.KK_02)!;

        world.Stage.NextStage(0);
        // Both calls would choose music on a fresh start. Here neither may restart KK_02 or bring
        // back KK_01.
        world.Stage.OnReset();
        world.Stage.OnTitle();

        // A restart would stop the music for a frame on its way.
        for (var i = 0; i < 90; i++)
        {
            world.Runtime.Frame(Frame);
            Assert.True(battle.IsPlaying);
        }
        Assert.False(world.Sound.IsMusicPlaying(MusicType.KK_01));
    }

    [Fact]
    public void LeavingABossStageForAnOrdinaryOneClearsTheFogAndCalmsTheWaterWithoutTouchingTheMusic()
    {
        using var world = new StageWorld(Straight(Entry("boss"), Entry()));
        world.Stage.Setup(false);
        world.Stage.OnReset();
        world.Run(2f);

        // NextStage makes the second stage current, and the look of fog and water is checked after
        // the OnReset that follows.
        world.Stage.NextStage(0);
        world.Stage.OnReset();
        world.Run(0.1f);

        Assert.False(world.Stage.animFog!.GameObject.ActiveSelf);
        Assert.Equal("Default", world.Stage.animWater!.CurrentStateName);
        // Entering an ordinary stage leaves the music flag alone; in the first test it is cleared
        // after OnBattleEnd.
        Assert.True(world.Stage.useBattleMusic);
    }

    [Fact]
    public void SandSlowsBallsOnTheStageAreaAndOtherGroundsDoNot()
    {
        using var world = new StageWorld(Straight(Entry(ground: "sand"), Entry(ground: "ice")));
        world.Stage.Setup(false);

        // Setup already applies the damping of the first ground, without OnReset.
        Assert.Equal(10f, world.Stage.areaDamping!.Drag);
        Assert.Equal(0.1f, world.Stage.areaDamping.AngularDrag);

        world.Stage.NextStage(0);

        // Moving on must write zeros, or the sand's drag of 10 would stay on the ice. The area and
        // the trace also follow to the second stage, one step of 15 up.
        Assert.Equal(0f, world.Stage.areaDamping.Drag);
        Assert.Equal(0f, world.Stage.areaDamping.AngularDrag);
        Assert.Equal(new Vector3(0, 15, 0), world.Stage.rootArea!.Transform.Position);
        Assert.Equal(new Vector3(0, 15, 0), world.Stage.traceStage!.Transform.Position);
    }

    [Fact]
    public void WithoutAnyStageTheGroundIsMissAndThePresentationDoesNothing()
    {
        // The fixture has no files, so no part can be read and there is no current stage. The
        // calls below must cope with that null, and NowGround answers "miss".
        using var world = new StageWorld(new MapFixture());
        using var log = Log.Capture();
        world.Stage.Setup(false);

        world.Stage.OnReset();
        world.Stage.OnTitle();
        world.Stage.ShowDotLine(true);
        world.Stage.ShowLandmark(true);
        world.Stage.OnBattleEnd();

        Assert.Null(world.Stage.NowSceneStage);
        Assert.Equal("miss", world.Stage.NowGround);
        Assert.False(world.Stage.IsBossStage());
    }

    [Fact]
    public void TitleLetsItSnowOnIceStagesOnly()
    {
        using var world = new StageWorld(Straight(Entry(ground: "ice"), Entry()));
        world.Stage.Setup(false);
        var ice = world.Stage.NowSceneStage!;

        world.Stage.OnTitle();
        // Half a second gives the snow time to emit, so the particle count shows that it runs and
        // is not merely switched on.
        world.Run(0.5f);
        Assert.True(ice.effect!.GameObject.ActiveSelf);
        Assert.True(ice.effect.ParticleCount > 0);

        world.Stage.NextStage(0);
        world.Stage.OnTitle();
        Assert.False(world.Stage.NowSceneStage!.effect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ForkStageAimsItsSideLinesAtBothPathsAndStraightStagesDrawTheCentreLine()
    {
        // The trunk has two stages, so (0, 0, 1) is the one before the fork and (0, 0, 0) has a
        // plain successor.
        var part = Part([Entry(), Entry()], [Entry()], [Entry()]);
        using var world = new StageWorld(new MapFixture(lowId: 1, highId: 1).With("map_first1", part).With("map1", part));
        world.Stage.Setup(false);
        world.Stage.ShowDotLine(true);
        var straight = world.At(0, 0, 0);
        var fork = world.At(0, 0, 1);

        // Child 0 is the centre line, child 1 points to path 1 and child 2 to path 2, so the
        // arrays depend on this child order.
        bool[] Shown(SceneStage s) => s.dotlines!.Transform.Children.Select(c => c.GameObject.ActiveSelf).ToArray();
        Assert.Equal([true, false, false], Shown(straight));
        Assert.Equal([false, true, true], Shown(fork));

        var toA = fork.dotlines!.Transform.GetChild(1);
        var toB = fork.dotlines.Transform.GetChild(2);
        // The next stages lie 15 to the side and 15 up, which makes 45 degrees to the left.
        Assert.Equal(45f, toA.LocalEulerAngles.Z, 2);
        // The right-hand line may read as -45 or 315. Adding 360 and taking the remainder turns
        // both into 315.
        Assert.Equal(315f, (toB.LocalEulerAngles.Z + 360f) % 360f, 2);
        var dots = toA.GameObject.GetComponentInChildren<ParticleSystem>()!;
        // The diagonal is sqrt(2) times as long as a straight step, so the dots live longer by the
        // same factor.
        Assert.Equal(world.Stage.config.dotlineDuration * MathF.Sqrt(2f), dots.StartLifetime.Max, 3);
        Assert.True(dots.IsPlaying);

        world.Stage.ShowDotLine(false);
        // Hiding switches off the parent of the lines, so the activity of the children no longer
        // matters.
        Assert.All(world.Stage.listStages, s => Assert.False(s.dotlines!.ActiveSelf));
    }

    [Fact]
    public void LandmarksOpenOnTheStagesAheadAndAClosingShopLandmarkGoesHalfASecondLater()
    {
        using var world = new StageWorld(Straight(Entry(), Entry("shop"), Entry("boss")));
        world.Stage.Setup(false);
        var current = world.Stage.NowSceneStage!;
        var shop = world.At(0, 0, 1);
        var boss = world.At(0, 0, 2);

        world.Stage.ShowLandmark(true);

        Assert.False(current.landmarks!.ActiveSelf);
        Assert.True(shop.landmarks!.ActiveSelf);
        Assert.Equal(MapLooks.LandmarkStart, shop.animLandmarks!.CurrentStateName);
        // Child 0 is the boss sign and child 2 the shop sign. The current stage shows no landmark,
        // only those ahead do.
        Assert.Equal([false, false, true], shop.landmarks.Transform.Children.Select(c => c.GameObject.ActiveSelf));
        Assert.Equal([true, false, false], boss.landmarks!.Transform.Children.Select(c => c.GameObject.ActiveSelf));

        world.Run(0.2f);
        world.Stage.ShowLandmark(false);
        Assert.Equal(MapLooks.LandmarkClose, shop.animLandmarks.CurrentStateName);
        world.Run(0.45f);
        // The close animation has run for 0.45 s and the object is still active. With another 0.1
        // s it is past the half second and switched off.
        Assert.True(shop.landmarks.ActiveSelf);
        world.Run(0.1f);
        Assert.False(shop.landmarks.ActiveSelf);
    }

    [Fact]
    public void ShowingTheLandmarksTurnsOffTheCurrentStagesObstacles()
    {
        // The stage is written out in full because it needs an obstacle, which the other entries
        // here do not have.
        var fixture = Straight(
            """{"type": "battle", "shape": "round_medium", "ground": "default", "obstacles": [{"id": "rock", "scale": 1, "x": 1, "y": 2, "angle": 0}], "waves": []}""",
            Entry());
        // This callback builds the obstacle and gives it a collider, which is the part that the
        // landmark call must switch off. Parenting it to the given object is what the check of
        // rock's parent below relies on.
        using var world = new StageWorld(fixture, (data, parent) =>
        {
            var obstacle = parent.Scene.CreateObject(data.id ?? "", parent.Transform);
            obstacle.Transform.LocalPosition = new Vector3(data.x, data.y, -0.05f);
            obstacle.AddComponent<CircleCollider2D>().Radius = 0.5f;
            return obstacle;
        });
        world.Stage.Setup(false);
        var current = world.Stage.NowSceneStage!;
        var rock = Assert.Single(current.listObstacle);
        Assert.Equal(current.obstacles, rock.Transform.Parent!.GameObject);

        world.Stage.ShowLandmark(true);

        Assert.False(rock.GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>
    /// Battle and boss stages have a separate ice material, while a bonus stage keeps StageBonus
    /// and grass even on ice. Sand changes only the texture. The unknown ground "lava" falls back
    /// to the normal material with grass, and it is the one row that must warn.
    /// </summary>
    [Theory]
    [InlineData("battle", "default", "StageNormal", "grass")]
    [InlineData("battle", "sand", "StageNormal", "sand")]
    [InlineData("battle", "ice", "StageNormalIce", "ice")]
    [InlineData("boss", "default", "StageBoss", "grass")]
    [InlineData("boss", "ice", "StageBossIce", "ice")]
    [InlineData("bonus", "ice", "StageBonus", "grass")]
    [InlineData("battle", "lava", "StageNormal", "grass")]
    public void StageSurfaceFollowsItsKindAndItsGroundTextureSurvivesTheMaterial(string type, string ground, string material, string texture)
    {
        using var world = new StageWorld(Straight(Entry(type, ground)));
        using var log = Log.Capture();
        world.Stage.Setup(false);
        var surface = world.Stage.NowSceneStage!.rend!;

        Assert.Equal(material, surface.Material!.Name);
        // The material is shared by grounds such as default and sand, so the texture has to be
        // checked apart from the material name.
        Assert.Equal(texture, surface.ResolvedTexture);
        Assert.NotNull(surface.GetComponent<Velmor.Game.Characters.Presentation.AutoOutlineWidth>());
        Assert.Equal(ground == "lava", log.Contains(LogType.Warning, "ground: lava invalid!"));
    }

    [Fact]
    public void UnknownShapeFallsBackToTheFirstShapeWithAWarning()
    {
        using var world = new StageWorld(Straight(Entry(shape: "star_huge")));
        using var log = Log.Capture();
        world.Stage.Setup(false);

        Assert.True(log.Contains(LogType.Warning, "shape: star_huge invalid!"));
        // The stage is still created, with the size 4 of the fallback shape.
        Assert.Equal(4f, world.Stage.NowSceneStage!.GetColliderSizes());
    }

    [Fact]
    public void WindSwitchTogglesTheForceVariationAndTheIndicator()
    {
        using var world = new StageWorld(Straight(Entry()));
        world.Stage.Setup(false);

        world.Stage.DebugTriggerWind();
        Assert.True(world.Stage.flagWind);
        Assert.Equal(3f, world.Stage.areaWind!.ForceVariation);
        Assert.True(world.Stage.windDirection!.ActiveSelf);
        // The angle is only held to the full circle, since no exact direction is expected.
        Assert.InRange(world.Stage.areaWind.ForceAngle, 0f, 360f);

        world.Stage.DebugTriggerWind();
        // The second call undoes the first: variation returns from 3 to 0 and the indicator is
        // hidden.
        Assert.Equal(0f, world.Stage.areaWind.ForceVariation);
        Assert.False(world.Stage.windDirection.ActiveSelf);

        // A negative drag must end at 0 and not be stored as it is.
        world.Stage.DebugAreaDrag(-5f);
        Assert.Equal(0f, world.Stage.areaDamping!.Drag);
    }
}
