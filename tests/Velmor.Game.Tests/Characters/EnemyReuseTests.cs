using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Map;

namespace Velmor.Game.Tests.Characters;

/// <summary>
/// A ball kept for reuse must come back exactly as a new one: two identical fights use up a
/// first ball the same way, then one of them gets that ball back and the other a new one of
/// the kind, both from the same random numbers, and after a while of fighting their tables of
/// state (every part, every field of every component) must agree.
/// </summary>
public class EnemyReuseTests
{
    private static readonly Vector2 SpawnPoint = new(0f, 2f);

    // How the first ball of each kind is used up before it goes: what leaves the most behind.
    public static TheoryData<string, string> UsedUp => new()
    {
        { "normal", "rolled, squashed and sunk" },
        { "charger", "taken off while winding up" },
        { "jumper", "taken off in the air" },
        { "ghost", "taken off half faded" },
        { "blower", "grown and burst" },
        { "splitter", "split in two" },
        { "king", "taken off while winding up" },
    };

    [Theory]
    [MemberData(nameof(UsedUp))]
    public void A_kept_ball_comes_back_like_a_new_one(string id, string use)
    {
        var (keptBall, kept, used) = Second(id, use, keepFirst: true);
        var (newBall, fresh, _) = Second(id, use, keepFirst: false);

        Assert.True(used.Contains(keptBall), "the second spawn did not reuse a ball of the first fight");
        Assert.NotNull(newBall);
        var differences = BallState.Differences(fresh, kept);
        Assert.True(differences.Count == 0, $"{id} {use}, then used again, differs from a new one in:\n" + string.Join("\n", differences));
    }

    [Fact]
    public void A_stage_s_set_up_makes_every_ball_its_busiest_wave_can_have_at_once()
    {
        using var fight = new FightScene();
        var stage = new MapPathData
        {
            waves =
            [
                Wave("normal", "normal", "charger"),
                Wave("normal", "normal", "normal", "splitter"),
            ],
        };

        fight.Characters.PrepareEnemies(stage);

        Assert.Equal(3, fight.Characters.ReadyEnemies("normal"));
        Assert.Equal(1, fight.Characters.ReadyEnemies("charger"));
        // A splitter can become eight balls, with its last parent still about while the last two appear.
        Assert.Equal(9, fight.Characters.ReadyEnemies("splitter"));
        Assert.True(fight.Characters.IsNoEnemies());
    }

    private static MapWaveData Wave(params string[] ids) => new() { enemies = ids.Select(id => new EnemyWaveData { id = id }).ToArray() };

    private static (GameObject Ball, SortedDictionary<string, string> State, HashSet<GameObject> Used) Second(string id, string use, bool keepFirst)
    {
        using var fight = new FightScene(withSound: true, withUpgrades: true);
        // A camera far enough away for the outlines to be widened by distance.
        fight.Scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, -14f, -14f);
        var stage = new MapPathData { waves = [Wave(id)] };
        fight.Characters.PrepareEnemies(stage);
        fight.DrawPlayer();
        var first = fight.Enemy(id, SpawnPoint);
        UseUp(fight, first, use);
        var used = fight.Characters.listEnemy.Select(e => e.GameObject).Append(first.GameObject).ToHashSet();
        fight.Characters.DeleteAllEnemies();
        if (!keepFirst)
        {
            foreach (var kept in fight.Scene.Find(CharacterController.EnemyPoolName)!.Transform.Children) kept.GameObject.Destroy();
            fight.Steps(1);
            // The new ball is made before the random numbers start again, as a stage's set-up makes it.
            fight.Characters.PrepareEnemies(stage);
        }
        else
        {
            fight.Steps(1);
        }
        // The player is put back at the centre just before the spawn: a ball whose step ran before
        // the player's (as a kept ball made before it would) would aim at where the player was.
        fight.Player.StopMovement();
        fight.Player.Transform.Position = new Vector3(0f, 0f, fight.Player.Transform.Position.Z);
        fight.Runtime.Random.Reseed(99);
        var second = fight.Enemy(id, SpawnPoint);
        fight.Seconds(0.5f);
        return (second.GameObject, BallState.Of(second.GameObject), used);
    }

    private static void UseUp(FightScene fight, EnemyController ball, string use)
    {
        switch (use)
        {
            case "rolled, squashed and sunk":
                ball.deformBall?.StartDeform(fight.Player.GameObject);
                fight.Seconds(0.5f);
                ball.Transform.Position = new Vector3(FightScene.StageRadius + 0.5f, 0f, ball.Transform.Position.Z);
                Assert.True(Until(fight, () => !fight.Characters.listEnemy.Contains(ball), 6f), "the ball never sank");
                break;
            case "taken off while winding up":
                Assert.True(Until(fight, () => ball.ai6FlagCharging && ball.timer > 0.3f, 8f), "the ball never wound up");
                break;
            case "taken off in the air":
                Assert.True(Until(fight, () => ball.ai7FlagJumping && ball.circleCollider!.IsTrigger, 10f), "the ball never jumped high");
                break;
            case "taken off half faded":
                fight.Seconds(1.2f);
                break;
            case "grown and burst":
                for (var step = 0; step <= fight.Config.BlowupBreakStep; step++)
                {
                    ball.ProcessBlowup();
                    fight.Seconds(fight.Config.blowupFreezeTimeInterval + 0.05f);
                }
                Assert.True(Until(fight, () => !fight.Characters.listEnemy.Contains(ball), 2f), "the ball never burst");
                break;
            case "split in two":
                ball.ProcessSplit(Vector3.UnitX, 1f);
                fight.Seconds(0.5f);
                break;
        }
    }

    private static bool Until(FightScene fight, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += fight.Runtime.Time.FixedDeltaTime)
        {
            if (condition()) return true;
            fight.Steps(1);
        }
        return condition();
    }
}
