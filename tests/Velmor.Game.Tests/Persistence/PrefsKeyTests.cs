/*
 * Runs the day counter, the vibration setting and the per-id keys against a PreferenceStore made
 * without a path, so each test starts with no values. Time comes from a ManualClock that the tests
 * move by hand. Values are written through one route and read through another, typed helper
 * against raw key, which pins the stored key names and number formats as well as the helpers.
 */
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

public class PrefsKeyTests
{
    [Fact]
    public void Days_of_play_count_distinct_local_days_and_not_skipped_ones()
    {
        var prefs = new PreferenceStore();
        // Tokyo is UTC+9: 20:00 UTC on Sunday is already Monday there.
        var tokyo = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        var clock = new ManualClock(new DateTime(2026, 12, 20, 20, 0, 0), tokyo);
        var counts = new List<int>();

        prefs.CheckToday(clock);
        counts.Add(prefs.GetPlayConsecutiveDays());
        var monday = prefs.GetString(PrefsKey.LastPlayingDate);
        // 20:00 UTC on Sunday is 05:00 on Monday in Tokyo; ten hours later it is 15:00 on that
        // same Monday. The UTC date has changed but the local one has not, so the count stays at
        // 1.
        clock.UtcNow = clock.UtcNow.AddHours(10);
        prefs.CheckToday(clock);
        counts.Add(prefs.GetPlayConsecutiveDays());
        // Three days on, the local date is the 24th. The count rises by one, from 1 to 2, because
        // the skipped days add nothing and do not reset it either.
        clock.UtcNow = clock.UtcNow.AddDays(3);
        prefs.CheckToday(clock);
        counts.Add(prefs.GetPlayConsecutiveDays());

        Assert.Equal([1, 1, 2], counts);
        Assert.Equal(new DateTime(2026, 12, 21), DateTime.Parse(monday, System.Globalization.CultureInfo.InvariantCulture).Date);
        Assert.Equal(new DateTime(2026, 12, 24, 15, 0, 0),
            DateTime.Parse(prefs.GetString(PrefsKey.LastPlayingDate), System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void An_unreadable_last_date_counts_as_another_day(string stored)
    {
        var prefs = new PreferenceStore();
        // A count of 4 that becomes 5 shows that an unparsable date neither throws nor restarts
        // the count.
        prefs.SetString(PrefsKey.LastPlayingDate, stored);
        prefs.SetInt(PrefsKey.PlayConsecutiveDays, 4);

        prefs.CheckToday(new ManualClock(new DateTime(2026, 12, 21, 9, 0, 0)));

        Assert.Equal(5, prefs.GetPlayConsecutiveDays());
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void Vibration_follows_the_stored_setting_or_else_the_device(bool deviceVibrates, bool? stored, bool expected)
    {
        var prefs = new PreferenceStore();
        // With null nothing is written, so the key stays missing and the device's own answer
        // decides.
        if (stored is { } on) prefs.SetVibration(on);

        Assert.Equal(expected, prefs.CheckVibration(deviceVibrates));
    }

    [Fact]
    public void Per_id_keys_are_the_prefix_and_the_id_and_missing_ones_read_their_defaults()
    {
        var prefs = new PreferenceStore();
        Assert.Equal(-1, prefs.GetSkinOrder(3));
        Assert.False(prefs.GetMissionReceived(12));

        prefs.SetMissionReceived(12, true);
        prefs.SetSkinOrder(3, 7);
        prefs.SetSelectedSkin(5);

        // The raw key is the prefix with the id appended, and true is stored as 1.
        Assert.Equal(1, prefs.GetInt("Mission12"));
        Assert.Equal(7, prefs.GetInt("SkinOrder3"));
        Assert.True(prefs.GetMissionReceived(12));
        Assert.Equal(5, prefs.GetSelectedSkin());
        prefs.SetMissionReceived(12, false);
        // The default of -5 would come back if false removed the key, so a 0 proves that false is
        // stored.
        Assert.Equal(0, prefs.GetInt("Mission12", -5));
    }

    [Fact]
    public void Keys_named_apart_from_their_constants_keep_their_stored_names()
    {
        // These literals are the names under which saved values are found; a changed constant
        // would lose the player's earlier choice.
        Assert.Equal("AllowAnalytics", PrefsKey.GDPRAllowAnalytics);
        Assert.Equal("AllowAdvertisement", PrefsKey.GDPRAllowAdvertisement);
    }
}
