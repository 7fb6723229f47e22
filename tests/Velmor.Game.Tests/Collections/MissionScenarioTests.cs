/*
 * Plays the real game through GameHarness to prove that mission and skin progress reaches the
 * screen and survives a restart. The long test clears twelve stages by autoplay, follows the
 * notice to the mission list, claims a reward and then reopens the same save folder twice. The
 * short test unlocks a skin and expects the notice on the title. Waits are given in simulated
 * seconds, and taps go to actual buttons.
 */
using Velmor.Engine.Storage;
using Velmor.Engine.UI;
using Velmor.Game.Characters;
using Velmor.Game.Collections;
using Velmor.Game.DevTools;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;

namespace Velmor.Game.Tests.Collections;

/// <summary>Twelve stages from a fresh save, then the title's collections used by taps on the real screen.</summary>
public class MissionScenarioTests
{
    /// <summary>
    /// Being in TITLE is not enough to tap: the screen must accept clicks, its delayed display must
    /// have ended and a player character must exist. The wait gives up after 10 simulated seconds.
    /// </summary>
    private static StateTitle TitleReady(GameHarness game)
    {
        var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
        Assert.True(game.RunUntil(() => game.State == GAME_STATE.TITLE && title.canClick && !title.IsRoutineRunning("DelayToShow")
            && CharacterController.Instance?.GetCurrentPlayer() is not null, 10f));
        return title;
    }

    /// <summary>
    /// Buttons are found by child position, so reordering the menu's children changes what the
    /// tests tap.
    /// </summary>
    private static Button MenuButton(GameHarness game, int index) =>
        GameUI.Instance!.UIMenu.Panel!.Transform.GetChild(index).GameObject.GetComponent<Button>()!;

    [Fact]
    public void After_twelve_stages_the_notice_leads_to_a_claim_that_is_saved_and_the_first_skin_can_be_worn_again()
    {
        // The three harnesses share this folder, which is how progress passes between them. The
        // fresh GUID keeps runs from meeting each other's saves.
        var folder = Path.Combine(Path.GetTempPath(), "velmor-missions-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first session because the second one compares its loaded save
            // with them.
            UpgradeType rewarded;
            int extraBefore;
            int amount;
            using (var game = new GameHarness(folder, seed: 1))
            {
                var driver = new AutoplayDriver(game.Runtime, GameHarness.Frame);
                var lines = driver.RunStages(12).ToList();
                Assert.True(driver.Cleared == 12, string.Join("\n", lines));

                var ui = GameUI.Instance!;
                var notice = ui.PopupMissionCompleted!;
                Assert.True(game.RunUntil(() => notice.IsDisplay, 5f), "the mission-completed notice did not appear");
                var title = game.StateOf<StateTitle>(GAME_STATE.TITLE);
                Assert.True(title.missionNotification!.ActiveSelf);
                game.Run(0.6f);

                game.Tap(((UIPopupYesNo)notice).buttonNext!);
                var popup = (UIPopupMission)ui.PopupMission!;
                Assert.True(game.RunUntil(() => popup.IsDisplay, 2f));
                // Opening the list turns the title badge off, and the count it has dealt with is
                // stored in the preferences.
                Assert.False(title.missionNotification.ActiveSelf);
                var prefs = game.Runtime.Services.Get<PreferenceStore>()!;
                Assert.Equal(MissionController.Instance!.GetNotification(), prefs.GetInt(PrefsKey.MissionNotification, 0));
                game.Run(0.6f);

                // Takes the first ordinary mission that can be claimed, leaving out link missions
                // (type 1).
                var row = popup.listItem.First(r => r.record is { status: MissionStatus.Unlock, type: 0 });
                rewarded = row.record!.reward.type switch { "defense" => UpgradeType.Defense, "coins" => UpgradeType.Coins, _ => UpgradeType.Attack };
                // Must be read before the tap below, since the claim adds the amount to this same
                // counter.
                extraBefore = GameDataManager.Instance!.NowData.GetExtra(rewarded);
                amount = row.record.reward.amount;
                game.Tap(row.buttons![0]!);
                var reward = popup.rewardTandrix!;
                Assert.True(reward.IsDisplay);
                game.Run(0.6f);
                game.Tap(reward.buttonClose!);
                Assert.True(game.RunUntil(() => !reward.GameObject.ActiveSelf, 1f));
                game.Tap(popup.buttonClose!);
                Assert.True(game.RunUntil(() => !popup.GameObject.ActiveSelf, 1f));
                // Autoplay has left another skin on, so wearing skin 0 in the next session is a
                // real change.
                Assert.NotEqual(0, SkinController.Instance!.CurrentSkinID);
            }

            using (var again = new GameHarness(folder, seed: 2))
            {
                // The first harness has been disposed, so this total comes from the saved folder
                // and not from objects still in memory.
                Assert.Equal(extraBefore + amount, GameDataManager.Instance!.NowData.GetExtra(rewarded));
                TitleReady(again);
                again.Tap(MenuButton(again, 1));
                var skins = (UIPopupSkin)GameUI.Instance!.PopupSkin!;
                Assert.True(again.RunUntil(() => skins.IsDisplay, 1f));
                again.Run(0.6f);
                // The first item is skin 0; selecting it sets recordID, and only the wear button
                // below puts it on and closes the popup.
                again.Tap(skins.listItem[0]);
                Assert.Equal(0, skins.recordID);
                again.Tap(skins.buttonWear!);
                Assert.True(again.RunUntil(() => !skins.GameObject.ActiveSelf, 1f));
                Assert.Equal("BallVelmor", CharacterController.Instance!.GetCurrentPlayer()!.GameObject.Name);
            }

            // A third start proves that the worn skin was saved too. This harness is disposed at
            // the end of the try block, before the finally deletes its folder.
            using var third = new GameHarness(folder, seed: 3);
            TitleReady(third);
            Assert.Equal(0, SkinController.Instance!.CurrentSkinID);
            Assert.Equal("BallVelmor", CharacterController.Instance!.GetCurrentPlayer()!.GameObject.Name);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // The first present makes two characters, which meets the goal of mission 17.
    [Fact]
    public void A_skin_goal_is_announced_on_the_title_right_after_the_present_that_meets_it()
    {
        using var game = new GameHarness();
        TitleReady(game);
        var ui = GameUI.Instance!;
        // No notice is up beforehand, so the one seen later comes from the present.
        Assert.False(ui.PopupMissionCompleted!.IsDisplay);
        var skins = SkinController.Instance!;

        // The unlock has to come before the mission check, which judges the skins owned at that
        // moment. Setting TITLE again afterwards lets the title announce the result.
        skins.usedUnlockOneSkin = true;
        MissionController.Instance!.CheckMissionSkinUnlock();
        game.Game.gameState!.SetState(GAME_STATE.TITLE);
        game.Run(1f);

        Assert.Equal(2, skins.TotalUnlockSkin);
        Assert.True(ui.PopupMissionCompleted.IsDisplay);
        Assert.Contains(game.AnalyticsEvents(), e => e.Name == "mission_clear" && e.Number("mission_id") == 17);
    }
}
