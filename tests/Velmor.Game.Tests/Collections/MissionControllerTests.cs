/*
 * Exercises the life of a mission from a met goal through the notice and the list to the paid
 * reward. A MissionFixture supplies the controller with missions written as JSON, preferences, a
 * save record and recorded analytics. Stage clears and owned skins make goals met,
 * RefreshMissionData turns them into list rows, and SetMissionReceived claims a row. Preferences
 * remember which missions were received while the save holds the reward amounts, so several tests
 * let the two disagree.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Collections;
using Velmor.Game.Persistence;
using static Velmor.Game.Tests.Collections.MissionFixture;

namespace Velmor.Game.Tests.Collections;

public class MissionControllerTests
{
    /// <summary>
    /// The goals are stage 5 or 3 skins, and reaching the number exactly is enough. Stage 4 with 1
    /// skin misses both; stage 1 with 3 skins passes on skins alone.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(1, 3, true)]
    [InlineData(9, 9, true)]
    public void A_mission_with_a_stage_and_a_skin_goal_is_met_by_either(int stage, int skins, bool met)
    {
        var mission = new MissionData { condition = new MissionCondition { stage = 5, skins = 3 } };

        Assert.Equal(met, mission.CheckUnlock(stage, skins));
    }

    [Fact]
    public void A_clear_reports_the_newly_met_goal_with_the_highest_order_once_and_never_a_goal_met_before()
    {
        // Clearing stage 5 meets the goals of missions 1, 2 and 3 together. Mission 2 has the
        // highest order of them, 30, so it alone is reported; mission 4 has order 40 but needs
        // stage 9.
        using var game = new MissionFixture(new PreferenceStore(), Mission(1, 10, stage: 3), Mission(2, 30, stage: 4), Mission(3, 20, stage: 5), Mission(4, 40, stage: 9));
        var missions = game.Missions;

        missions.CheckMissionStageClear(5);
        Assert.Equal(1, game.Analytics.Count("mission_clear", "mission_id", 2));
        Assert.Equal(0, game.Analytics.Count("mission_clear", "mission_id", 1) + game.Analytics.Count("mission_clear", "mission_id", 3));
        Assert.All([1, 2, 3], id => Assert.Equal(MissionStatus.Unlock, game.Row(id).status));
        // Asking consumes the pending notice, so the second call returns false.
        Assert.True(missions.CanShowMissionCompleted());
        Assert.False(missions.CanShowMissionCompleted());

        // The same stage again, an earlier one, and a later one that meets nothing new.
        missions.CheckMissionStageClear(5);
        missions.CheckMissionStageClear(2);
        missions.CheckMissionStageClear(8);
        Assert.Equal(1, game.Analytics.Events.Count(e => e.Name == "mission_clear"));
        Assert.False(missions.HasMissionCompleted);
        // The record keeps the highest stage: clearing 2 after 5 did not lower it, and 8 raises it
        // but stays short of the 9 that mission 4 needs.
        Assert.Equal(8, missions.GetMissionStageCleared());
    }

    [Fact]
    public void A_skin_present_reports_skin_goals_only_and_the_title_badge_lasts_until_the_list_is_opened()
    {
        using var game = new MissionFixture(new PreferenceStore(), Mission(1, 10, stage: 1), Mission(2, 20, skins: 3), Mission(3, 30, skins: 4));
        game.Missions.CheckMissionStageClear(1);
        // Uses up the notice raised by the stage goal, so that it cannot be mistaken for one from
        // the skins.
        game.Missions.CanShowMissionCompleted();
        // Three skins are the default one plus two unlocked, which meets mission 2 exactly and
        // leaves mission 3 one short.
        game.OwnSkins(3);

        game.Missions.CheckMissionSkinUnlock();
        game.Missions.CheckMissionSkinUnlock();

        Assert.Equal(1, game.Analytics.Count("mission_clear", "mission_id", 2));
        Assert.Equal(0, game.Analytics.Count("mission_clear", "mission_id", 3));
        // Missions 1 and 2 are both waiting to be claimed; the count covers stage goals as well as
        // skin goals.
        Assert.Equal(2, game.Missions.GetNotification());
        Assert.True(game.Missions.CanShowNotification());
        // Storing the current count is what opening the list does; the badge shows again only when
        // there is something beyond it.
        game.Missions.StoreNotification();
        Assert.False(game.Missions.CanShowNotification());
        Assert.False(game.Missions.CanShowMissionCompleted());
    }

    [Fact]
    public void The_list_shows_missions_not_received_first_and_received_ones_last_each_by_order()
    {
        var prefs = new PreferenceStore();
        prefs.SetMissionReceived(5, true);
        prefs.SetMissionReceived(6, true);
        prefs.SetInt(PrefsKey.MissionStageCleared, 4);
        using var game = new MissionFixture(prefs,
            Mission(1, 40, stage: 9), Mission(2, 10, stage: 3), Mission(5, 5, stage: 1, type: 1), Mission(3, 30, stage: 2),
            Mission(6, 1, stage: 2), Mission(4, 30, stage: 8));
        // Missions 5 and 6 were received and pay one attack each, yet the save holds only one.
        // Both must still be listed as received.
        game.Save.NowData.AddExtra(UpgradeType.Attack, 1);

        game.Missions.RefreshMissionData();

        // With stage 4 cleared, missions 2 and 3 are met while 4 and 1 are locked. Missions 3 and
        // 4 share order 30 and come out in that sequence. Received missions go last even though
        // their orders, 1 and 5, are the lowest.
        Assert.Equal([2, 3, 4, 1, 6, 5], game.Missions.listMission.Select(m => m.id));
        // A received link mission (type 1) becomes Reacquire and can be tapped again, while an
        // ordinary one ends as Completed.
        Assert.Equal(
            [MissionStatus.Unlock, MissionStatus.Unlock, MissionStatus.Lock, MissionStatus.Lock, MissionStatus.Completed, MissionStatus.Reacquire],
            game.Missions.listMission.Select(m => m.status));
        Assert.Equal(2, game.Missions.TotalUnlockMission);
    }

    [Fact]
    public void A_link_mission_received_again_and_again_is_reported_and_paid_once()
    {
        using var game = new MissionFixture(new PreferenceStore(), Mission(7, 1, stage: 1, reward: "defense", amount: 2, type: 1));
        game.Missions.CheckMissionStageClear(1);
        // Starting from 90 makes the payment visible: one claim gives 92, a second payment would
        // give 94.
        game.Save.NowData.AddExtra(UpgradeType.Defense, 90);

        game.Missions.SetMissionReceived(game.Row(7));
        Assert.Equal(92, game.Save.NowData.GetExtra(UpgradeType.Defense));
        for (var i = 0; i < 3; i++)
        {
            var again = game.Row(7);
            Assert.Equal(MissionStatus.Reacquire, again.status);
            game.Missions.SetMissionReceived(again);
        }

        Assert.Equal(92, game.Save.NowData.GetExtra(UpgradeType.Defense));
        Assert.Equal(1, game.Analytics.Count("mission_obtain_reward", "mission_id", 7));
        Assert.True(game.Prefs.GetMissionReceived(7));
    }

    [Fact]
    public void An_ordinary_mission_is_received_once_a_locked_one_never()
    {
        using var log = Log.Capture();
        using var game = new MissionFixture(new PreferenceStore(), Mission(1, 1, stage: 1, reward: "coins", amount: 5), Mission(2, 2, stage: 9));
        game.Missions.CheckMissionStageClear(1);
        var met = game.Row(1);

        game.Missions.SetMissionReceived(met);
        // The same row object is claimed twice; the second claim only logs "done! 1" and the coins
        // stay at 5.
        game.Missions.SetMissionReceived(met);
        game.Missions.SetMissionReceived(game.Row(2));

        Assert.Equal(5, game.Save.NowData.GetExtra(UpgradeType.Coins));
        Assert.Equal(MissionStatus.Completed, game.Row(1).status);
        Assert.True(log.Contains(LogType.Warning, "done! 1"));
        Assert.True(log.Contains(LogType.Warning, "locked! 2"));
        Assert.False(game.Prefs.GetMissionReceived(2));
        // Attack is the reward type of the locked mission 2, so zero shows that the refused claim
        // paid nothing.
        Assert.Equal(0, game.Save.NowData.GetExtra(UpgradeType.Attack));
    }

    [Fact]
    public void Received_missions_whose_rewards_the_save_lacks_stay_received_and_a_claim_grants_nothing()
    {
        using var log = Log.Capture();
        var prefs = new PreferenceStore();
        prefs.SetMissionReceived(1, true);
        prefs.SetMissionReceived(2, true);
        prefs.SetInt(PrefsKey.MissionStageCleared, 10);
        using var game = new MissionFixture(prefs, Mission(1, 1, stage: 1, amount: 2), Mission(2, 2, stage: 2, amount: 3));
        // The two received missions are worth 2 + 3 = 5 attack and the save holds 2. The shortfall
        // is logged, but neither topped up nor used to reopen a mission.
        game.Save.NowData.AddExtra(UpgradeType.Attack, 2);

        var surplus = game.Row(2);
        game.Missions.SetMissionReceived(surplus);

        Assert.Equal(MissionStatus.Completed, surplus.status);
        Assert.True(log.Contains(LogType.Warning, "extra attack 2 is below the 5 of the received missions"));
        Assert.True(log.Contains(LogType.Warning, "done! 2"));
        Assert.Equal(2, game.Save.NowData.GetExtra(UpgradeType.Attack));
    }

    /// <summary>
    /// The index picks the language. Index 3 is outside the two texts and falls back to the second
    /// one, an unclosed brace is shown unformatted, and an empty array gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ステージ{0}", "Stage {0}" }, 1, "Stage 7", null)]
    [InlineData(new[] { "ステージ{0}", "Stage {0}" }, 3, "Stage 7", "condition inx invalid! 3")]
    [InlineData(new[] { "ステージ", "Stage {0" }, 1, "Stage {0", "mission text invalid! Stage {0")]
    [InlineData(new string[0], 1, "", "condition inx invalid! 1")]
    public void A_goal_text_is_filled_and_a_faulty_one_shows_as_written_with_a_warning(string[] text, int inx, string shown, string? warning)
    {
        using var log = Log.Capture();
        var condition = new MissionCondition { text = text, stage = 7 };

        Assert.Equal(shown, condition.GetContent(inx));
        // Comparing the whole list of warnings also fails the test if a good text logs one or a
        // faulty text logs two.
        Assert.Equal(warning is null ? [] : [warning], log.Entries.Where(e => e.Type == LogType.Warning).Select(e => e.Message));
    }
}
