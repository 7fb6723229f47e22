/*
 * Checks how CreateObstacle turns stage data into a placed object, and that an id without a model
 * gives null and a warning.
 */
using System.Numerics;
using Velmor.Engine.Diagnostics;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Characters;

public class ObstacleTests
{
    [Fact]
    public void AnObstacleKeepsItsOwnWorldScaleOnAScaledStageAndSitsAtItsPlace()
    {
        using var fight = new FightScene();
        var parent = fight.Scene.CreateObject("Obstacles", fight.Stage.Transform);
        // The requested scale is a world scale: under a parent of 0.5, a scale of 2 needs a local
        // scale of 4.
        parent.Transform.LocalScale = new Vector3(0.5f);

        var obstacle = fight.Characters.CreateObstacle(new ObstacleData { id = "rock", scale = 2f, x = 1f, y = -1f, angle = 90f }, parent);

        Assert.NotNull(obstacle);
        Assert.Equal("Obstacle", obstacle.Tag);
        Assert.Equal(2f, obstacle.Transform.LossyScale.X, 4);
        // The position, unlike the scale, is taken as local to the parent and is not corrected for
        // its size.
        Assert.Equal(new Vector3(1f, -1f, -0.05f), obstacle.Transform.LocalPosition);
        Assert.Equal(90f, obstacle.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void AnUnknownObstacleIsSkippedWithAWarning()
    {
        using var fight = new FightScene();
        // Capturing must begin before the call, or the warning would be missed.
        using var log = Log.Capture();

        var obstacle = fight.Characters.CreateObstacle(new ObstacleData { id = "no-such-obstacle", scale = 1f }, fight.Stage);

        Assert.Null(obstacle);
        Assert.True(log.Contains(LogType.Warning, "obstacle model mismatch! #no-such-obstacle"));
    }
}
