using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Effects;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Ui;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Collections;

/// <summary>
/// One upgrade on the shop counter: its status of this visit, level, mission extra, price and
/// sale price, and the purchase. The shop state deals the status with <see cref="OnReset"/> and
/// <see cref="Refresh"/> each time the shop opens; prices rise with every purchase of the visit.
/// </summary>
public sealed class ShopItemBase : Component, IStatusDisplay
{
    public UpgradeType id;
    public ShopItemStatus status;
    public GameController? gm;

    /// <summary>The localization of the discount line, handed in by the builder.</summary>
    public LocalizationService localization = null!;

    /// <summary>What an item reads and changes beside the coins, set by the scene assembly.</summary>
    public GameDataManager? gameSave;
    public StageController? stageController;
    public GameUI? gameUI;
    public AnalyticsManager? analytics;
    public EffectManager? gameEffect;
    public UpgradeManager? upgrade;
    public ShopConfigData? config;
    public Text? textLevel;
    public Text? textAdd;
    public Text? textCost;
    public Text? textSale;
    public Text? textDiscount;

    /// <summary>One child per status; only the current status's child is active.</summary>
    public GameObject? objShopList;

    public string formatLevel = "<size=75%>Lv<space=0.1em><size=100%>{0}";
    public string formatAdd = "+{0}";
    public string formatPercent = "{0}<size=75%>%";

    /// <summary>Localization key of the discount text, {0} = percent.</summary>
    public string transDiscount = "Discount";

    /// <summary>Purchases of this item in this visit.</summary>
    public int upgradeCount;

    public int baseCost;
    public int displayCost;
    public int displayLevel;
    public int displayDiscount;
    public UpgradeData? record;

    /// <summary>The item's buttons; found among its children when none are set.</summary>
    public List<ButtonAnimation> buttons = new();

    public bool flagMaximum;

    /// <summary>Opacity of a buy button the player cannot use: faded, plainly not pressable.</summary>
    public const float UnpayableAlpha = 0.45f;

    /// <summary>Raised after a purchase, so every item re-checks whether the player can pay.</summary>
    public SceneEvent CallbackOnBought { get; } = new();

    public bool HasDiscount => status == ShopItemStatus.Sale;

    /// <summary>Its level labels follow the save once the item has its upgrade row.</summary>
    public bool UseAutoRefresh => record is not null;

    /// <summary>The player can buy the item now.</summary>
    public bool CanBuy => !flagMaximum && record is not null && NowCoin >= displayCost;

    private int NowCoin => gm?.NowCoin ?? 0;

    private GameData? Save => gameSave?.NowData;

    private int CurrentStage => stageController?.CurrentStage ?? 0;

    protected override void Awake()
    {
        gm ??= GameController.Instance;
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(textLevel);
        Log.ErrorIfNull(textAdd);
        Log.ErrorIfNull(textCost);
        Log.ErrorIfNull(textSale);
        Log.ErrorIfNull(textDiscount);
        Log.ErrorIfNull(objShopList);
        if (buttons.Count == 0) buttons.AddRange(GameObject.GetComponentsInChildren<ButtonAnimation>(includeInactive: true));
    }

    protected override void Start()
    {
        gm ??= GameController.Instance;
        foreach (var button in buttons) button.button?.OnClick.AddListener(OnClickItem);
    }

    /// <summary>Starts a visit: the item's upgrade row, no purchases yet.</summary>
    public void OnReset()
    {
        record = config?.GetUpgradeData(id);
        if (record is null) Log.Warning($"upgrade {id} data not exist!");
        upgradeCount = 0;
    }

    /// <summary>Shows the item with status <paramref name="target"/>: level, extra, discount, prices and affordability.</summary>
    public void Refresh(ShopItemStatus target)
    {
        var level = Save?.GetLevel(id) ?? 0;
        status = target;
        if (objShopList is not null)
        {
            var children = objShopList.Transform.Children;
            for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(i == (int)status);
        }
        RefreshLevel(level);
        var discount = 0f;
        if (status == ShopItemStatus.Sale)
        {
            discount = config?.GetRandomDiscount(Runtime.Random) ?? 0f;
            displayDiscount = MathUtil.RoundToInt(discount * 100f);
            var text = localization.Translate(transDiscount, displayDiscount);
            SetText(textDiscount, text);
        }
        RefreshCost(upgradeCount, discount);
        CheckEnoughCoin();
    }

    /// <summary>Redraws the level and the mission extra from the save; the status and prices of the visit stay.</summary>
    void IStatusDisplay.Refresh() => RefreshLevel(Save?.GetLevel(id) ?? 0);

    /// <summary>Re-checks the price against the player's coins; only while the item is shown.</summary>
    public void CheckEnoughCoin()
    {
        if (!GameObject.ActiveInHierarchy) return;
        var coins = NowCoin;
        gameUI?.RefreshCoin(coins, false);
        var unpayable = flagMaximum || record is null;
        var colour = !unpayable && coins < displayCost ? CostRed : CostBase;
        if (textCost is not null) textCost.Color = colour;
        if (textSale is not null) textSale.Color = colour;
        var enabled = !unpayable && coins >= displayCost;
        foreach (var button in buttons)
        {
            button.SetEnable(enabled);
            if (button.GetComponent<CanvasGroup>() is { } face) face.Alpha = enabled ? 1f : UnpayableAlpha;
        }
    }

    /// <summary>The purchase: one upgrade step for the price shown; refused without the coins or at the maximum.</summary>
    public void OnClickItem()
    {
        var coins = NowCoin;
        if (coins < displayCost)
        {
            Log.Warning($"coins is not enough! {coins}/{displayCost}");
            return;
        }
        if (flagMaximum || record is null)
        {
            Log.Warning("Maximum!");
            return;
        }
        upgradeCount += 1;
        Save?.AddLevel(id, record.levelAdd);
        Save?.AddCoin(-displayCost);
        gameUI?.RefreshCoin(NowCoin, true);
        Refresh(ShopItemStatus.Normal);
        analytics?.OnUpgrade(id, CurrentStage + 1);
        gameEffect?.ShowEffectUpgrade((int)id);
        CallbackOnBought.Invoke();
    }

    private Color CostBase => config?.costMaterialBase ?? Color.White;

    private Color CostRed => config?.costMaterialRed ?? Color.White;

    private void RefreshLevel(int level)
    {
        flagMaximum = false;
        int value;
        if (record is null)
        {
            value = level + 1;
            SetText(textLevel, Format(formatLevel, value));
        }
        else
        {
            flagMaximum = record.IsMaximum(level);
            if (record.usePercent)
            {
                value = flagMaximum ? record.percentMax : record.GetPercent(level);
                SetText(textLevel, Format(formatPercent, value));
            }
            else
            {
                value = flagMaximum ? record.levelMax : level + 1;
                SetText(textLevel, Format(formatLevel, value));
            }
        }
        var extra = id == UpgradeType.Coins
            ? upgrade?.GetExtraCoinsPercent() ?? Save?.GetExtra(id) ?? 0
            : Save?.GetExtra(id) ?? 0;
        SetText(textAdd, extra > 0 ? Format(formatAdd, extra) : "");
        displayLevel = value;
    }

    // The sale is taken off the price the counter shows, so a sale always charges less than it.
    private void RefreshCost(int count, float discount)
    {
        baseCost = record?.GetPrice(count, CurrentStage) ?? 0;
        displayCost = UpgradeData.GetSalePrice(baseCost, discount);
        SetText(textCost, baseCost.ToString(CultureInfo.InvariantCulture));
        SetText(textSale, displayCost.ToString(CultureInfo.InvariantCulture));
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
