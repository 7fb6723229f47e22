using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Collections;
using Velmor.Game.Flow;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// The shop screen on its own canvas: a striped awning with the shop's sign, a back shelf, and
/// the three upgrade items standing side by side on the wooden counter, each with its name,
/// level and mission extra and a face per status (a buy button with the price; a sale tag
/// with the discount and the sale price; an under-construction board), and the button that
/// leaves for the battle below the counter.
/// </summary>
public static class ShopCounter
{
    private static readonly (UpgradeType Type, string Key, string Icon, Color Colour)[] Items =
    [
        (UpgradeType.Attack, "ShopItemAttack", SpriteNames.Star, Berry),
        (UpgradeType.Defense, "ShopItemDefense", SpriteNames.Heart, Sky),
        (UpgradeType.Coins, "ShopItemCoins", SpriteNames.Coin, Sun),
    ];

    private const float ItemSpacing = 330f;
    private static readonly Color Wood = new(0.55f, 0.36f, 0.22f);
    private static readonly Color DarkWood = new(0.37f, 0.23f, 0.15f);
    private static readonly Color Awning = new(0.86f, 0.27f, 0.25f);

    public static void Build(Scene scene, StateShop state, ShopConfigData config, Upgrades.UpgradeManager upgrades)
    {
        var root = UiTitleScreen.StateCanvas(scene, state, 5);
        var shop = Rect(scene, "Shop", root, Center, new Vector2(0f, 80f), new Vector2(1040f, 1240f)).Transform;
        Image(scene, "Shelf", shop, SpriteNames.Panel, Wood, Center, new Vector2(0f, -40f), new Vector2(1000f, 820f), ImageType.Sliced);
        for (var i = 0; i < 7; i++)
        {
            var colour = i % 2 == 0 ? Awning : Paper;
            Image(scene, "Stripe", shop, SpriteNames.White, colour, Top, new Vector2(-450f + i * 150f, -20f), new Vector2(150f, 180f));
        }
        var sign = Image(scene, "Sign", shop, SpriteNames.PanelRounded, Paper, Top, new Vector2(0f, -150f), new Vector2(420f, 130f), ImageType.Sliced);
        Label(scene, "Text", sign.Transform, "ShopTitle", 80f, Awning, Center, Vector2.Zero, new Vector2(380f, 110f));
        var items = new ShopItemBase[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            var x = (i - (Items.Length - 1) / 2f) * ItemSpacing;
            items[i] = BuildItem(scene, shop, new Vector2(x, -20f), Items[i], config);
        }
        Image(scene, "Counter", shop, SpriteNames.Panel, DarkWood, Bottom, new Vector2(0f, 80f), new Vector2(1040f, 150f), ImageType.Sliced);
        state.items = items;
        state.config = config;
        // A purchase changes a level that other status displays show too.
        foreach (var item in items) item.CallbackOnBought.AddListener(upgrades.RefreshStatus);
        var close = Button(scene, "ButtonClose", root, Grass, Bottom, new Vector2(0f, 130f), new Vector2(600f, 170f), "ShopClose", 64f, SpriteNames.IconPlay);
        close.OnClick.AddListener(state.OnClickClose);
        close.IsMain = true;
    }

    private static ShopItemBase BuildItem(Scene scene, Transform parent, Vector2 position,
        (UpgradeType Type, string Key, string Icon, Color Colour) entry, ShopConfigData config)
    {
        var card = Rect(scene, $"ShopItem{entry.Type}", parent, Center, position, new Vector2(300f, 620f));
        Image(card, SpriteNames.PanelRounded, Paper, ImageType.Sliced);
        var t = card.Transform;
        Label(scene, "Title", t, entry.Key, 46f, Ink, Top, new Vector2(0f, -30f), new Vector2(280f, 70f));
        Image(scene, "Icon", t, entry.Icon, entry.Colour, Top, new Vector2(0f, -105f), new Vector2(110f, 110f));
        // What the upgrade does, so a first visit is not a guess.
        var info = Label(scene, "Info", t, entry.Key + "Info", 30f, Ink, Top, new Vector2(0f, -200f), new Vector2(270f, 76f), bold: false);
        info.Wrap = true;
        var level = Text(scene, "TextLevel", t, "", 54f, Ink, Top, new Vector2(-20f, -285f), new Vector2(220f, 66f));
        var add = Text(scene, "TextAdd", t, "", 40f, Grass, Top, new Vector2(110f, -285f), new Vector2(90f, 60f));
        var list = Rect(scene, "ShopList", t, Bottom, new Vector2(0f, 20f), new Vector2(280f, 260f));

        var normal = Rect(scene, "Normal", list.Transform, Center, Vector2.Zero, new Vector2(280f, 260f));
        var buy = Button(scene, "ButtonBuy", normal.Transform, Grass, Bottom, new Vector2(0f, 10f), new Vector2(270f, 130f), "", 54f, SpriteNames.Coin);
        var cost = PriceLabel(buy);

        var sale = Rect(scene, "Sale", list.Transform, Center, Vector2.Zero, new Vector2(280f, 260f));
        var tag = Image(scene, "SaleTag", sale.Transform, SpriteNames.PanelRounded, Berry, Top, new Vector2(0f, -10f), new Vector2(240f, 80f), ImageType.Sliced);
        var discount = Text(scene, "TextDiscount", tag.Transform, "", 42f, Color.White, Center, Vector2.Zero, new Vector2(220f, 70f));
        var saleBuy = Button(scene, "ButtonBuySale", sale.Transform, Sun, Bottom, new Vector2(0f, 10f), new Vector2(270f, 130f), "", 54f, SpriteNames.Coin);
        var salePrice = PriceLabel(saleBuy);

        var closed = Rect(scene, "UnderConstruction", list.Transform, Center, Vector2.Zero, new Vector2(280f, 260f));
        Image(scene, "Board", closed.Transform, SpriteNames.Panel, Sun, Center, Vector2.Zero, new Vector2(260f, 220f), ImageType.Sliced);
        var caption = Label(scene, "Caption", closed.Transform, "ShopUnderConstruction", 38f, Ink, Center, Vector2.Zero, new Vector2(240f, 200f));
        caption.Wrap = true;

        var item = card.GameObject.AddComponent<ShopItemBase>();
        item.id = entry.Type;
        item.config = config;
        item.localization = scene.Runtime.Services.Require<LocalizationService>();
        item.textLevel = level;
        item.textAdd = add;
        item.textCost = cost;
        item.textSale = salePrice;
        item.textDiscount = discount;
        item.objShopList = list.GameObject;
        item.buttons = [buy.GameObject.GetComponent<ButtonAnimation>()!, saleBuy.GameObject.GetComponent<ButtonAnimation>()!];
        // A price the player cannot pay fades its button, so it does not look pressable.
        buy.GameObject.AddComponent<CanvasGroup>();
        saleBuy.GameObject.AddComponent<CanvasGroup>();
        return item;
    }

    // The price is set by the item, so the button's label does not follow a translation key.
    private static Text PriceLabel(Button button)
    {
        var label = button.Transform.Find("Label")!.GameObject;
        label.GetComponent<LocalizedText>()!.Enabled = false;
        return label.GetComponent<Text>()!;
    }
}
