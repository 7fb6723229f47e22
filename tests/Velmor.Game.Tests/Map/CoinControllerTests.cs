/*
 * Plays a real game through GameHarness to check when touching a coin pays. StartPlay clicks
 * through the screens until PLAY, while ShownCoin and Ball place the two bodies that must meet.
 * Contact, flight and payout come from running game time, so the checks depend on how many seconds
 * pass between them.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.UI;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Looks;
using Velmor.Game.Map;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Tests.Map;

public class CoinControllerTests
{
    private static void StartPlay(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick));
        title.OnClickStartPlay();
        // STORY or SHOP can come between the title and PLAY. The wait therefore ends at the first
        // state other than TITLE, and a stopover is closed before waiting for PLAY.
        Assert.True(game.RunUntil(() => game.State != GAME_STATE.TITLE));
        if (game.State is GAME_STATE.STORY or GAME_STATE.SHOP)
        {
            var stopover = game.StateOf<StateStopover>(game.State);
            Assert.True(game.RunUntil(() => stopover.canClick));
            stopover.OnClickClose();
        }
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.PLAY));
    }

    /// <summary>
    /// The controller sits below the instantiated root, so callers reach the whole coin through its
    /// parent. HandTo passes the coin to the stage controller before a test uses it.
    /// </summary>
    private static CoinController ShownCoin(GameHarness game, Vector2 at)
    {
        var holder = game.Scene.CreateObject("CoinHolder");
        var root = game.Scene.Instantiate(CoinLooks.TemplatePath, holder.Transform)!;
        root.Transform.LocalPosition = new Vector3(at, CoinLooks.CoinHeight);
        root.SetActive(true);
        var coin = root.GetComponentInChildren<CoinController>()!;
        game.Game.stageController!.HandTo(coin);
        return coin;
    }

    private static GameObject Ball(GameHarness game, Vector2 at)
    {
        var ball = game.Scene.CreateObject("Ball");
        ball.Tag = "Player";
        ball.Transform.Position = new Vector3(at, -0.4f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return ball;
    }

    [Fact]
    public void CoinTouchedOutsidePlayIsNotCollected()
    {
        using var game = new GameHarness();
        game.Run(0.2f);
        Assert.Equal(GAME_STATE.TITLE, game.State);
        var coin = ShownCoin(game, new Vector2(40, 40));
        Ball(game, new Vector2(40, 40));

        game.Run(0.3f);

        Assert.False(coin.flagMagnet);
        Assert.False(coin.flagDestroying);
        Assert.Equal(0, game.Game.StageCoins);
    }

    [Fact]
    public void CoinTouchedDuringPlayFliesToTheBallAndPaysOnceShowingItsNumberThenGoes()
    {
        using var game = new GameHarness();
        StartPlay(game);
        var coin = ShownCoin(game, new Vector2(40, 40));
        var root = coin.Transform.Parent!.GameObject;
        // The ball starts 1.5 units beside the coin and is moved onto it only after the old total
        // and the price are read.
        var ball = Ball(game, new Vector2(41.5f, 40));
        var before = game.Game.StageCoins;
        var price = UpgradeManager.Instance!.GetCoins(10);

        ball.GetComponent<Rigidbody2D>()!.Position = new Vector2(40, 40);
        // After 0.1 s the coin is flying but unpaid; 0.6 s later it has paid.
        game.Run(0.1f);
        Assert.True(coin.flagMagnet);
        Assert.Equal(before, game.Game.StageCoins);
        game.Run(0.6f);

        Assert.True(coin.flagDestroying);
        Assert.Equal(before + price, game.Game.StageCoins);
        var shown = EffectManager.Instance!.poolNumbers!.pool!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.Find(EffectManager.CoinNumberTextPath)!.GameObject.GetComponent<Text>()!.Content);
        Assert.Contains($"+{price}", shown);
        // Both calls repeat the ending of a coin that has already paid, so the total must stay at
        // before + price.
        coin.DestroyCoin();
        coin.MagnetAndDestroy();
        Assert.Equal(before + price, game.Game.StageCoins);
        game.Run(1f);
        Assert.True(root.IsDestroyed);
    }
}
