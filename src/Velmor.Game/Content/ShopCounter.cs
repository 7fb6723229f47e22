/*
 * Builds the shop's objects under the shop state's transform and gives the state its items and
 * config. Build lays out the scenery, then calls BuildItem once per row of the Items table, which
 * fixes both the number of cards and their order from left to right. BuildItem creates a card with
 * its alternative faces and wires the parts into a ShopItemBase, which holds the references to the
 * texts whose values change. Fixed captions are translated once during the build and are empty
 * when no LocalizationService is registered.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;

namespace Velmor.Game.Content;

/// <summary>
/// The shop screen: an awning with the shop's sign, a back shelf, and the three upgrade items
/// standing side by side on the counter, each with its name, level, extra and a face per
/// status (a buy button with the price, a sale tag and button, or an under-construction
/// board), and the close button below the counter.
/// </summary>
public static class ShopCounter
{
    /// <summary>
    /// The type also goes into the card's object name and the icon's name, as in "ShopItemAttack"
    /// and "ShopAttack", so renaming an enum member changes both. The key is looked up for the
    /// card's title.
    /// </summary>
    private static readonly (UpgradeType Type, string Key, int Colour)[] Items =
    [
        (UpgradeType.Attack, "ShopItemAttack", 0xE8563F),
        (UpgradeType.Defense, "ShopItemDefense", 0x3F8CE8),
        (UpgradeType.Coins, "ShopItemCoins", 0xF5C542),
    ];

    /// <summary>
    /// Distance between the centres of neighbouring cards; at a card width of 300 it leaves a gap
    /// of 30.
    /// </summary>
    private const float ItemSpacing = 330f;

    public static void Build(Scene scene, StateShop state, ShopConfigData config)
    {
        var root = state.Transform;
        var loc = scene.Runtime.Services.Get<LocalizationService>();
        ScreenParts.Panel(scene, "Awning", root, new Vector2(0, 560), new Vector2(1040, 180), ScreenParts.Rgb(0xC8423A));
        ScreenParts.Label(scene, "Sign", root, new Vector2(0, 560), new Vector2(600, 140), 96, loc?.Translate("ShopTitle") ?? "");
        ScreenParts.Panel(scene, "Shelf", root, new Vector2(0, 120), new Vector2(1040, 700), ScreenParts.Rgb(0x8A5A3C));
        ScreenParts.Panel(scene, "Counter", root, new Vector2(0, -300), new Vector2(1080, 140), ScreenParts.Rgb(0x5E3B26));
        var items = new ShopItemBase[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            // Centres the row on x = 0. Three items give -330, 0 and 330; dividing by 2f keeps the
            // half step for an even count, so four would start at -495.
            var x = (i - (Items.Length - 1) / 2f) * ItemSpacing;
            items[i] = BuildItem(scene, root, new Vector2(x, 100), Items[i], config, loc);
        }
        // Handed over in table order, so an index into the state's items matches the same row of
        // Items.
        state.items = items;
        state.config = config;
        var close = ScreenParts.Button(scene, "ButtonClose", root, new Vector2(0, -520), new Vector2(520, 150),
            ScreenParts.Rgb(0x4CAF50), loc?.Translate("ShopClose") ?? "");
        close.OnClick.AddListener(state.OnClickClose);
    }

    /// <summary>
    /// Builds one card from its table row. Level, extra, prices and discount get no wording here;
    /// their texts are passed to the ShopItemBase at the end.
    /// </summary>
    private static ShopItemBase BuildItem(Scene scene, Transform parent, Vector2 position,
        (UpgradeType Type, string Key, int Colour) spec, ShopConfigData config, LocalizationService? loc)
    {
        var card = ScreenParts.Panel(scene, $"ShopItem{spec.Type}", parent, position, new Vector2(300, 560), ScreenParts.Rgb(0xFFF4E0));
        var t = card.Transform;
        ScreenParts.Label(scene, "Title", t, new Vector2(0, 230), new Vector2(280, 70), 44, loc?.Translate(spec.Key) ?? "");
        ScreenParts.Panel(scene, "Icon", t, new Vector2(0, 110), new Vector2(160, 160), ScreenParts.Rgb(spec.Colour), $"Shop{spec.Type}");
        var level = ScreenParts.Label(scene, "TextLevel", t, new Vector2(-30, -10), new Vector2(200, 70), 52);
        var add = ScreenParts.Label(scene, "TextAdd", t, new Vector2(100, -10), new Vector2(100, 60), 40);
        // Parent of the three status faces, which share one position and size. They are added in
        // the order Normal, Sale, UnderConstruction; keep that order if anything addresses them by
        // index.
        var list = ScreenParts.Rect(scene, "ShopList", t, new Vector2(0, -160), new Vector2(280, 220));

        var normal = ScreenParts.Rect(scene, "Normal", list.Transform, Vector2.Zero, new Vector2(280, 220));
        var buy = ScreenParts.Button(scene, "ButtonBuy", normal.Transform, new Vector2(0, -40), new Vector2(260, 110), ScreenParts.Rgb(0x4CAF50), "");
        // Relies on the caption being the button's first child with a Text on it. Putting another
        // child before it would leave cost pointing at the wrong object, or null.
        var cost = buy.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

        var sale = ScreenParts.Rect(scene, "Sale", list.Transform, Vector2.Zero, new Vector2(280, 220));
        ScreenParts.Panel(scene, "SaleTag", sale.Transform, new Vector2(0, 60), new Vector2(220, 70), ScreenParts.Rgb(0xE53935));
        var discount = ScreenParts.Label(scene, "TextDiscount", sale.Transform, new Vector2(0, 60), new Vector2(220, 70), 40);
        var saleBuy = ScreenParts.Button(scene, "ButtonBuySale", sale.Transform, new Vector2(0, -40), new Vector2(260, 110), ScreenParts.Rgb(0xFF7043), "");
        // The sale face has a button and price text of its own, found in the same way, so each
        // face can be switched as a whole.
        var salePrice = saleBuy.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

        var closed = ScreenParts.Rect(scene, "UnderConstruction", list.Transform, Vector2.Zero, new Vector2(280, 220));
        ScreenParts.Panel(scene, "Board", closed.Transform, Vector2.Zero, new Vector2(260, 180), ScreenParts.Rgb(0xFFC107));
        ScreenParts.Label(scene, "Caption", closed.Transform, Vector2.Zero, new Vector2(240, 160), 36, loc?.Translate("ShopUnderConstruction") ?? "");

        var item = card.GameObject.AddComponent<ShopItemBase>();
        item.id = spec.Type;
        item.config = config;
        item.textLevel = level;
        item.textAdd = add;
        item.textCost = cost;
        item.textSale = salePrice;
        item.textDiscount = discount;
        item.objShopList = list;
        // Ordinary button first, sale button second; both belong to the same item, so a purchase
        // from either face concerns the same upgrade type.
        item.buttons = [buy, saleBuy];
        return item;
    }
}
