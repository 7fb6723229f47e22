using Velmor.Engine.Storage;

namespace Velmor.Game.Characters;

/// <summary>
/// The numbers a ball catalogue entry must keep so that its ball behaves like a ball: a usable
/// size, mass and speed, drags and a reward that are not negative. Entries are put within them
/// right after the catalogue is read, each change reported with the field it concerns.
/// </summary>
public static class BallDataRules
{
    public const float MaxMass = 100f;
    public const float MaxSize = 10f;
    public const float MaxSpeed = 10f;
    public const float MaxDrag = 100f;
    public const int MaxReward = 9999;

    /// <summary>
    /// Keeps the usable entries of the catalogue: empty ones and those without a speed range are
    /// left out (their ids then fail like unknown ids), the numbers of the rest clamped.
    /// </summary>
    public static void Apply(AllBallsModel catalogue, DataIssues issues) => catalogue.balls = Usable(catalogue.balls, issues);

    private static BallModel[] Usable(BallModel?[]? entries, DataIssues issues)
    {
        var usable = new List<BallModel>();
        for (var i = 0; i < (entries?.Length ?? 0); i++)
        {
            var at = $"balls[{i}]";
            if (entries![i] is not { } ball)
            {
                issues.Add(at, "the entry is empty (null) and is skipped");
                continue;
            }
            if (ball.speed is null)
            {
                issues.Add($"{at}.speed", $"ball '{ball.id}' has no speed range and is skipped");
                continue;
            }
            ball.scale = issues.Clamp(ball.scale, 0.01f, MaxSize, 1f, $"{at}.scale");
            ball.colliderRadius = issues.Clamp(ball.colliderRadius, 0.01f, MaxSize, 0.5f, $"{at}.colliderRadius");
            ball.mass = issues.Clamp(ball.mass, 0.01f, MaxMass, 1f, $"{at}.mass");
            ball.speed.from = issues.Clamp(ball.speed.from, 0f, MaxSpeed, 1f, $"{at}.speed.from");
            ball.speed.to = issues.Clamp(ball.speed.to, 0f, MaxSpeed, 1f, $"{at}.speed.to");
            ball.linearDrag = issues.Clamp(ball.linearDrag, 0f, MaxDrag, 0f, $"{at}.linearDrag");
            ball.angularDrag = issues.Clamp(ball.angularDrag, 0f, MaxDrag, 0f, $"{at}.angularDrag");
            ball.friction = issues.Clamp(ball.friction, 0f, 1f, 0.4f, $"{at}.friction");
            ball.bounciness = issues.Clamp(ball.bounciness, 0f, 1f, 0.3f, $"{at}.bounciness");
            ball.reward = issues.Clamp(ball.reward, 0, MaxReward, $"{at}.reward");
            ball.deformFactor = issues.Clamp(ball.deformFactor, -1f, MaxSize, -1f, $"{at}.deformFactor");
            ball.deformTime = issues.Clamp(ball.deformTime, -1f, MaxSize, -1f, $"{at}.deformTime");
            usable.Add(ball);
        }
        return usable.ToArray();
    }
}
