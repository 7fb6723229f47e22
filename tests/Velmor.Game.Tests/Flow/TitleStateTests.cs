/*
 * Checks the title screen: which bonus offer a stage makes, what taking or passing an offer does,
 * and which texts, sounds and review requests the title brings. Most tests build their game with
 * the Game helper, which sets how the test video behaves, and fetch the screen with Title. Some
 * set the stage and call a refresh directly; others wait until the title can be clicked and press
 * its buttons. The bonus flags live on the game object and not on the title, so a test can set
 * them beforehand.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Flow;

public class TitleStateTests
{
    /// <summary>
    /// A video of one second keeps the reward tests short. With video set to false there is nothing
    /// to show, which leads to the no-ad notice.
    /// </summary>
    private static GameHarness Game(bool video = true) =>
        new(configure: runtime => runtime.Services.Register(new AdConfigData { videoAvailable = video, videoSeconds = 1f, closeAfterSeconds = 0.2f }));

    private static StateTitle Title(GameHarness game) => game.StateOf<StateTitle>(GAME_STATE.TITLE);

    /// <summary>Puts the map on <paramref name="stageNo"/> as a stage of <paramref name="type"/> (null: an ordinary battle).</summary>
    private static void OnStage(GameHarness game, int stageNo, string? type)
    {
        var stage = StageController.Instance!;
        // GoToStage takes an index from zero, so stage 10 is index 9. The type is written after
        // the move because NowStageData belongs to the stage the map is on.
        stage.GoToStage(stageNo - 1);
        stage.NowStageData!.type = type;
    }

    /// <summary>
    /// For an ordinary battle the number decides: 10 gives size, 11 gives coin, 12 gives nothing.
    /// 55 is a multiple of both 5 and 11 and still gives size. A special kind overrides the number,
    /// so a bonus stage 10 offers coins and a shop stage 10 offers nothing.
    /// </summary>
    [Theory]
    [InlineData(10, null, "size")]
    [InlineData(55, null, "size")]
    [InlineData(11, null, "coin")]
    [InlineData(22, null, "coin")]
    [InlineData(12, null, "none")]
    [InlineData(7, StageTypes.Boss, "size")]
    [InlineData(7, StageTypes.KingBattle, "size")]
    [InlineData(10, StageTypes.Bonus, "coin")]
    [InlineData(10, StageTypes.Shop, "none")]
    [InlineData(11, StageTypes.Story, "none")]
    public void TheOfferOfAStageFollowsItsNumberAndKind(int stageNo, string? type, string offer)
    {
        using var game = Game();
        game.Run(0.1f);
        OnStage(game, stageNo, type);
        var title = Title(game);

        title.RefreshRewarded();

        // For "none" both comparisons are false, so both offers must be off; otherwise exactly one
        // is on.
        Assert.Equal(offer == "size", title.objDoubleSize!.ActiveSelf);
        Assert.Equal(offer == "coin", title.objDoubleCoin!.ActiveSelf);
    }

    [Fact]
    public void TheBestRecordAndRankTitleSitOnADarkPlateThatHoldsThemWhateverTheGroundBelow()
    {
        using var game = new GameHarness();
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => title.canClick && title.textBestRecord!.GameObject.ActiveInHierarchy));
        // The plate is looked for among the children two levels above the text, so the test
        // depends on that nesting.
        var holder = title.textBestRecord!.Transform.Parent!.Parent!;

        var plate = holder.Children.Select(c => c.GameObject.GetComponent<Velmor.Engine.UI.Image>()).FirstOrDefault(i => i is not null);

        Assert.NotNull(plate);
        // Dark means a colour sum under 0.6, an average below 0.2 per channel, and the plate must
        // be at least half opaque.
        Assert.True(plate.Color.A >= 0.5f && plate.Color.R + plate.Color.G + plate.Color.B < 0.6f);
        var width = plate.GetComponent<Velmor.Engine.UI.RectTransform>()!.Rect.Width;
        Assert.True(width >= title.textBestRecord.PreferredWidth, $"{width} < {title.textBestRecord.PreferredWidth}");
    }

    [Fact]
    public void NoOfferIsMadeWhileABonusIsAlreadyTaken()
    {
        using var game = Game();
        game.Run(0.1f);
        OnStage(game, 10, null);
        // Stage 10 would offer double size, but the coin bonus already taken rules out both
        // offers.
        game.Game.UsedDoubledCoin = true;
        // Capture starts after the set-up, so that only the refresh below can produce the expected
        // line.
        using var log = Log.Capture();

        Title(game).RefreshRewarded();

        Assert.False(Title(game).objDoubleSize!.ActiveSelf);
        Assert.True(log.Contains(LogType.Info, "double coin: True size: False"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PlayingPastAVisibleOfferIsReportedAndPlayingWithoutOneIsNot(bool offerShown, bool reported)
    {
        using var game = Game();
        Assert.True(game.RunUntil(() => Title(game).canClick && game.Scene.Find("BallVelmor") is not null));
        game.Run(0.6f);
        var title = Title(game);
        if (offerShown) title.DebugShowDoubleCoin();
        // Without the debug call the first stage has no offer of its own, which the false case
        // relies on.
        Assert.Equal(offerShown, title.objDoubleCoin!.ActiveSelf || title.objDoubleSize!.ActiveSelf);
        title.OnClickStartPlay();

        var noAd = game.AnalyticsEvents().Where(e => e.Name == "play_no_ad").ToList();
        // Passing an offer gives exactly one event with the name of the bonus; with no offer the
        // list must be empty.
        Assert.Equal(reported ? ["double_coin"] : [], noAd.Select(e => e.Text("ad_unit_name")));
    }

    [Fact]
    public void TheDoubleCoinRewardSwapsThePlayButtonUntilTheNextTitle()
    {
        using var game = Game();
        Assert.True(game.RunUntil(() => Title(game).canClick && game.Scene.Find("BallVelmor") is not null));
        game.Run(0.6f);
        var title = Title(game);
        title.DebugShowDoubleCoin();

        title.OnClickRewarded();
        // onReward is set by the tap itself and stays set until the video is over, so its fall
        // marks the end of the whole reward.
        Assert.True(title.onReward);
        Assert.True(game.RunUntil(() => !title.onReward, 10f));

        Assert.True(game.Game.UsedDoubledCoin);
        Assert.False(title.objStartPlay!.ActiveSelf);
        Assert.True(title.objStartPlayWithDoubleCoin!.ActiveSelf);
        Assert.False(title.objDoubleCoin!.ActiveSelf);

        // The bonus lasts for one stage: moving on clears the flag and brings the plain play
        // button back.
        game.Game.NextPath(0);
        Assert.True(game.RunUntil(() => title.canClick && title.objStartPlay.ActiveSelf, 5f));
        Assert.False(game.Game.UsedDoubledCoin);
        Assert.False(title.objStartPlayWithDoubleCoin.ActiveSelf);
    }

    [Fact]
    public void WithoutAVideoTheOfferComesBackAfterTheNoticeIsClosed()
    {
        using var game = Game(video: false);
        Assert.True(game.RunUntil(() => Title(game).canClick && game.Scene.Find("BallVelmor") is not null));
        game.Run(0.6f);
        var title = Title(game);
        title.DebugShowDoubleSize();
        var notice = game.Game.gameUI!.PopupNoAd!;

        title.OnClickRewarded();
        Assert.True(game.RunUntil(() => notice.GameObject.ActiveSelf, 2f));
        // The extra second shows that the notice does not close by itself: the reward is still
        // pending and the offer stays hidden.
        game.Run(1f);
        Assert.True(title.onReward);
        Assert.False(title.objDoubleSize!.ActiveSelf);

        notice.OnClickClose();
        Assert.True(game.RunUntil(() => !title.onReward, 2f));
        // Closing the notice puts the offer back without granting the bonus, so the player can try
        // again.
        Assert.True(title.objDoubleSize.ActiveSelf);
        Assert.False(game.Game.UsedDoubledSize);
    }

    /// <summary>
    /// Both numbers are stored from zero and shown plus one: index 1 reads "2" and a best record of
    /// 24 reads "Stage 25".
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, "Best: Stage 1", "RankTitle0")]
    [InlineData(1, 24, false, "Best: Stage 25", "RankTitle3")]
    public void TheTitleShowsTheLogoOnStageOneAndTheStageNumberWithTheBestRecordAfter(int stageIndex, int best, bool logo, string bestText, string rank)
    {
        using var game = Game();
        game.Run(0.1f);
        StageController.Instance!.GoToStage(stageIndex);
        GameDataManager.Instance!.NowData.RecordPlay.bestRecord = best;
        var title = Title(game);

        title.Refresh();

        Assert.Equal(logo, title.rootLogo!.ActiveSelf);
        Assert.Equal(!logo, title.rootStage!.ActiveSelf);
        Assert.Equal((stageIndex + 1).ToString(), title.textStage!.Content);
        Assert.Equal(bestText, title.textBestRecord!.Content);
        // Comparing the whole list of active children also makes sure that no second rank title is
        // left on.
        var shown = title.rootRank!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name);
        Assert.Equal([rank], shown);
    }

    /// <summary>
    /// Index 4 is stage five. Entering the title and changing the language each ask once there,
    /// which gives two entries; index 5 gives none.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void AReviewIsAskedForWhenTheTitleShowsOrTheLanguageChangesOnStageFive(int stageIndex, bool asked)
    {
        using var game = Game();
        game.Run(0.1f);
        StageController.Instance!.GoToStage(stageIndex);
        using var log = Log.Capture();

        game.Game.gameState!.SetState(GAME_STATE.TITLE);
        game.Runtime.Services.Get<Velmor.Engine.Localization.LocalizationService>()!.SetLanguage("Japanese");

        Assert.Equal(asked ? 2 : 0, log.Entries.Count(e => e.Message == "Review requested."));
    }

    [Fact]
    public void StartingPlayAndPressingAButtonPlayTheirSounds()
    {
        using var game = Game();
        Assert.True(game.RunUntil(() => Title(game).canClick && game.Scene.Find("BallVelmor") is not null));
        var sounds = Velmor.Game.Audio.SoundManager.Instance!;
        // A sound counts as played if listSound has an entry holding the clip of that type; a type
        // without a clip gives false.
        bool Played(Velmor.Game.Audio.SoundType type) =>
            sounds.GetAudioClip(type) is { } clip && sounds.listSound.Any(s => s.Clip == clip);

        // The button sound belongs to the press and not to the click, so a pointer-down alone must
        // trigger it.
        Title(game).objStartPlay!.GetComponent<Velmor.Game.Ui.ButtonAnimation>()!.OnPointerDown(new Velmor.Engine.UI.PointerEventData(0));
        Assert.True(Played(Velmor.Game.Audio.SoundType.UI_01));
        Title(game).OnClickStartPlay();
        Assert.True(Played(Velmor.Game.Audio.SoundType.UI_07));
    }
}
