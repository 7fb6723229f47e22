/*
 * Follows skins from the drawn unlock order through presents, the king skin and the selection,
 * down to what the preference store keeps. SkinFixture initializes a controller over a given
 * store, so anything a test wants found at start must be stored before the fixture is built.
 * Ownership of ordinary skins rests on one counter: the default skin plus that many following
 * places in the order are owned. A present goes through UnlockOneSkin and ShowSkin, and counts
 * only after CheckUsedUnlockSkin.
 */
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Collections;

public class SkinControllerTests
{
    /// <summary>
    /// Six ordinary skins, of which 0 is the default, and the king.
    /// </summary>
    private static readonly int[] FirstFile = [0, 1, 2, 3, 4, 5, SkinFixture.KingId];

    [Fact]
    public void TheFirstRunDrawsAnOrderThatLaterRunsKeepAndNewSkinsGoBetweenTheKnownAndTheKing()
    {
        var prefs = new PreferenceStore();
        List<int> order;
        // The first fixture is disposed before the second starts, so only the preference store
        // carries the order over.
        using (var firstRun = new SkinFixture(prefs, seed: 1, FirstFile))
        {
            var first = firstRun.Skins;
            order = first.listOrder.ToList();

            Assert.Equal(0, order[0]);
            Assert.Equal(SkinFixture.KingId, order[^1]);
            Assert.Equal(FirstFile.Order(), order.Order());
            foreach (var id in FirstFile) Assert.Equal(order.IndexOf(id), prefs.GetSkinOrder(id));
            Assert.Equal([0], first.listSkin.Where(s => s.flagUnlock).Select(s => s.id));
        }

        // Another seed would draw another order: what comes back is what was stored.
        using var secondRun = new SkinFixture(prefs, seed: 2, [.. FirstFile, 6, 7]);
        var second = secondRun.Skins;
        Assert.Equal(order.Take(order.Count - 1), second.listOrder.Take(order.Count - 1));
        // The two new skins may come in either order, so they are sorted before comparing.
        Assert.Equal([6, 7], second.listOrder.Skip(order.Count - 1).Take(2).Order());
        Assert.Equal(SkinFixture.KingId, second.listOrder[^1]);
        // The king now stands at index 8, behind 6 and 7, yet its stored place is still 6 from the
        // first run. Its last position therefore does not come from the stored number.
        Assert.Equal(order.Count - 1, prefs.GetSkinOrder(SkinFixture.KingId));
    }

    [Fact]
    public void APresentIsWornAtOnceAndOwnedAndSelectedOnlyOnceCommitted()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 3, FirstFile);
        var skins = fixture.Skins;

        // With the counter at 0, the next present is the skin at place 1 of the order.
        // UnlockOneSkin only marks it as pending; the counter and the selected id change on the
        // commit below.
        var id = skins.UnlockOneSkin();
        Assert.Equal(skins.listOrder[1], id);
        skins.ShowSkin(id);
        Assert.Equal($"Ball{id}", skins.GetCurrentSkin());
        Assert.False(skins.CheckUnlockSkin(id));
        Assert.Equal(0, skins.CurrentSkinID);

        skins.CheckUsedUnlockSkin();
        Assert.Equal(1, fixture.Counter);
        Assert.True(skins.CheckUnlockSkin(id));
        Assert.True(skins.listSkin.Single(s => s.id == id).flagUnlock);
        Assert.Equal(id, skins.CurrentSkinID);
        Assert.False(skins.usedUnlockOneSkin);
    }

    /// <summary>
    /// OnReset clears the pending present, so the later commit finds nothing to add and the counter
    /// stays at 0.
    /// </summary>
    [Fact]
    public void AnUncommittedPresentIsDroppedByAReset()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 3, FirstFile);
        fixture.Skins.UnlockOneSkin();
        fixture.Skins.OnReset();
        fixture.Skins.CheckUsedUnlockSkin();
        Assert.Equal(0, fixture.Counter);
    }

    [Fact]
    public void WithEveryOrdinarySkinOwnedNoSkinIsGivenAndTheKingComesOnlyFromTheKingBattle()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 4, FirstFile);
        var skins = fixture.Skins;
        // Five unlocks and the default make up the six ordinary skins. The counter is written past
        // the controller, so RefreshSkinData must bring its skin data up to date.
        fixture.Counter = 5;
        skins.RefreshSkinData();

        Assert.True(skins.IsAllUnlockSkins);
        Assert.False(skins.CheckUnlockSkin(SkinFixture.KingId));
        Assert.Equal(-1, skins.UnlockOneSkin());
        Assert.False(skins.usedUnlockOneSkin);

        Assert.Equal(SkinFixture.KingId, skins.UnlockKingSkin());
        skins.ShowSkin(SkinFixture.KingId);
        Assert.True(skins.IsUsingKingSkin);
        skins.CheckUsedUnlockSkin();
        Assert.True(skins.HasClearedKingBattle);
        Assert.True(skins.CheckUnlockSkin(SkinFixture.KingId));
        Assert.Equal(SkinFixture.KingId, skins.CurrentSkinID);
        // The king is recorded apart from the counter, which therefore stays at 5.
        Assert.Equal(5, fixture.Counter);
    }

    [Fact]
    public void TheKingSkinIsNotCountedAmongTheOrdinarySkins()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 5, FirstFile);
        var skins = fixture.Skins;
        Assert.Equal(7, skins.TotalSkin);
        Assert.Equal(6, skins.totalSkinWithoutKing);
        Assert.False(skins.IsAllUnlockSkins);
    }

    [Fact]
    public void ASelectedSkinThatTheFileLacksFallsBackToTheDefaultSkinWithAWarning()
    {
        var prefs = new PreferenceStore();
        prefs.SetSelectedSkin(42);
        // Both the stored id and the log capture must come before the fixture, whose constructor
        // already initializes the controller and raises the warning.
        using var log = Log.Capture();

        using var fixture = new SkinFixture(prefs, seed: 6, FirstFile);
        var skins = fixture.Skins;

        Assert.True(log.Contains(LogType.Warning, "selected skin #42 not exist! skin #0 is used."));
        Assert.Equal(0, skins.recordID);
        Assert.Equal("Ball0", skins.currentSkin);
        // The fallback is written back too, so the missing id does not return at the next start.
        Assert.Equal(0, prefs.GetSelectedSkin());
    }

    [Fact]
    public void SettingTheWornSkinAgainDoesNothingAndUnknownIdsAnswerNothing()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 7, FirstFile);
        var skins = fixture.Skins;
        using var log = Log.Capture();

        // Skin 0 is already worn. The capture begins after the fixture, so start-up messages
        // cannot blur the check for an empty log.
        skins.SetSkin(0);
        Assert.Empty(log.Entries);

        Assert.Null(skins.GetSkinText(1234));
        Assert.Equal(-1, skins.GetSkinOrder(1234));
        Assert.Equal("", skins.GetSkinName(1234));
        Assert.True(log.Contains(LogType.Warning, "skin #1234 data not exist!"));
        Assert.Equal("ジャ3", skins.GetSkinName(3));
    }

    /// <summary>
    /// The badge compares the unlock counter with the count stored under SkinNotification: 2
    /// against nothing seen shows it, 2 against 2 hides it.
    /// </summary>
    [Fact]
    public void TheBadgeShowsUntilTheSkinPopupHasSeenEveryUnlock()
    {
        using var fixture = new SkinFixture(new PreferenceStore(), seed: 8, FirstFile);
        Assert.False(fixture.Skins.CanShowNotification());
        fixture.Counter = 2;
        Assert.True(fixture.Skins.CanShowNotification());
        fixture.Prefs.SetInt(PrefsKey.SkinNotification, 2);
        Assert.False(fixture.Skins.CanShowNotification());
    }
}
