using System.Collections;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Routines;
using Velmor.Game.Collections;

namespace Velmor.Game.Flow;

/// <summary>
/// The SHOP state on shop stages: the three upgrade items are dealt their status for the visit
/// (by chance, or in the fixed layout of one sale and one item under construction) and bought
/// until the player closes the shop.
/// </summary>
public sealed class StateShop : StateStopover
{
    public ShopConfigData? config;

    /// <summary>One item per upgrade, in counter order.</summary>
    public ShopItemBase[] items = [];

    public override void OnInitialize()
    {
        base.OnInitialize();
        Log.ErrorIfNull(config);
        // After any purchase every item re-checks whether the player can still pay for it.
        foreach (var item in items) item.CallbackOnBought.AddListener(DebugRefreshCoin);
    }

    public override void OnShow()
    {
        base.OnShow();
        SetupItems();
        StartRoutine("DelayToShow", DelayToShow());
    }

    /// <summary>Deals every item its status for this visit and shows it.</summary>
    public void SetupItems()
    {
        var u = config?.GetUnderConstructionIndex(Time, Runtime.Random) ?? 0;
        var r = Runtime.Random.Range(0, 100);
        SetupItems(u, r);
    }

    /// <summary>
    /// Deals the statuses with <paramref name="underConstruction"/> as the fixed layout's
    /// under-construction position and <paramref name="draw"/> (0 to 99) choosing its sale position.
    /// </summary>
    public void SetupItems(int underConstruction, int draw)
    {
        var n = items.Length;
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            var status = config is { useRandomStatus: true } ? DrawStatus(config) : GetFixedStatus(i, n, underConstruction, draw);
            items[i].OnReset();
            items[i].Refresh(status);
        }
    }

    /// <summary>
    /// The fixed layout: the item after the under-construction one (an odd draw: the one after
    /// that) is on sale, the under-construction one is closed, the others are normal.
    /// </summary>
    public static ShopItemStatus GetFixedStatus(int index, int count, int underConstruction, int draw)
    {
        if (index == (underConstruction + draw % 2 + 1) % count) return ShopItemStatus.Sale;
        return index == underConstruction ? ShopItemStatus.UnderConstruction : ShopItemStatus.Normal;
    }

    /// <summary>The close control: the stage is played.</summary>
    public override void OnClickClose()
    {
        if (gm?.gameState?.current != GAME_STATE.SHOP) return;
        canClick = false;
        gm?.NextToPlay();
        FadeCanvas(false);
    }

    /// <summary>Deals the statuses again (developer panel).</summary>
    public void DebugResetItems() => SetupItems();

    /// <summary>Every item re-checks the player's coins.</summary>
    public void DebugRefreshCoin()
    {
        foreach (var item in items) item.CheckEnoughCoin();
    }

    // All three chances are drawn for every item, whichever decides.
    private ShopItemStatus DrawStatus(ShopConfigData shop)
    {
        var none = shop.UseNone(Runtime.Random);
        var sale = shop.UseSale(Runtime.Random);
        var closed = shop.UseUnderConstruction(Runtime.Random);
        if (none) return ShopItemStatus.Normal;
        if (sale) return ShopItemStatus.Sale;
        return closed ? ShopItemStatus.UnderConstruction : ShopItemStatus.Normal;
    }

    private IEnumerator DelayToShow()
    {
        yield return PlaceCharacterAndFadeIn();
        // The items come up as the fade ends and reset their buttons then.
        yield return Wait.Until(() => canvas is null || canvas.Interactable);
        // The items were dealt while the counter was hidden; now on screen, they judge the player's coins.
        DebugRefreshCoin();
        canClick = true;
    }
}
