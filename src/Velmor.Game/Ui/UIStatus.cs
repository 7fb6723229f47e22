/*
 * Writes the attack, defense and coin upgrade values into text fields, each paired with a second
 * text for the mission extra. Refresh takes the numbers from the save record and the upgrade
 * manager and passes each pair to a Display method, which clamps, formats and writes it. Awake has
 * to fill in both sources first, because Refresh returns early without a save manager.
 * UpgradeManager.RefreshStatus also reaches Refresh through IStatusDisplay when levels change.
 */
using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Config;
using Velmor.Game.Persistence;
using Velmor.Game.Upgrades;

namespace Velmor.Game.Ui;

/// <summary>
/// Shows the three upgrade levels (attack, defense, coin income) with their mission extras.
/// With <see cref="UseAutoRefresh"/> it reads the save before its first frame and whenever it is shown.
/// </summary>
public sealed class UIStatus : Component, IStatusDisplay
{
    public Text? textAttack;
    public Text? textDefense;
    public Text? textCoin;
    public Text? textAddAttack;
    public Text? textAddDefense;
    public Text? textAddCoin;
    public string formatAttack = "<size=75%>Lv<space=0.1em><size=100%>{0}";
    public string formatDefense = "<size=75%>Lv<space=0.1em><size=100%>{0}";
    public string formatCoin = "{0}<size=75%>%";
    public string formatAdd = "+{0}";
    public bool useAutoRefresh = true;
    public GameDataManager? gameSave;
    public UpgradeManager? upgrade;

    public bool UseAutoRefresh
    {
        get => useAutoRefresh;
        set => useAutoRefresh = value;
    }

    protected override void Awake()
    {
        gameSave ??= GameDataManager.Instance;
        upgrade ??= UpgradeManager.Instance;
        Log.ErrorIfNull(textAttack);
        Log.ErrorIfNull(textDefense);
        Log.ErrorIfNull(textCoin);
        Log.ErrorIfNull(textAddAttack);
        Log.ErrorIfNull(textAddDefense);
        Log.ErrorIfNull(textAddCoin);
        // The extras start hidden, and Display shows one only for an extra above 0. With
        // useAutoRefresh off they stay hidden until a caller uses Refresh or a Display method.
        textAddAttack?.GameObject.SetActive(false);
        textAddDefense?.GameObject.SetActive(false);
        textAddCoin?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (useAutoRefresh) Refresh();
    }

    protected override void Start()
    {
        if (useAutoRefresh) Refresh();
    }

    /// <summary>Reads the levels from the save; nothing without a save manager.</summary>
    public void Refresh()
    {
        if (gameSave is null) return;
        var data = gameSave.NowData;
        // Saved levels count from 0, hence the + 1, and the extra is shown apart: 4 bought and 2
        // extra read "5" and "+2", while UpgradeManager.LevelAttack computes 7.
        DisplayAttack(data.GetLevel(UpgradeType.Attack) + 1, data.GetExtra(UpgradeType.Attack));
        DisplayDefense(data.GetLevel(UpgradeType.Defense) + 1, data.GetExtra(UpgradeType.Defense));
        // The manager computes both percentages from its own save and config; without a manager
        // the line shows 100 and the extra from this save.
        DisplayCoin(upgrade?.GetCoinsPercent() ?? 100, upgrade?.GetExtraCoinsPercent() ?? data.GetExtra(UpgradeType.Coins));
    }

    /// <summary>Shows only the line of <paramref name="target"/>.</summary>
    public void DisplaySingle(UpgradeType target)
    {
        Line(textAttack)?.SetActive(target == UpgradeType.Attack);
        Line(textDefense)?.SetActive(target == UpgradeType.Defense);
        Line(textCoin)?.SetActive(target == UpgradeType.Coins);
    }

    public void DisplayAttack(int val, int extra) => Display(textAttack, textAddAttack, formatAttack, val, extra, GeneralConstants.MaxLV);

    public void DisplayDefense(int val, int extra) => Display(textDefense, textAddDefense, formatDefense, val, extra, GeneralConstants.MaxLV);

    public void DisplayCoin(int val, int extra) => Display(textCoin, textAddCoin, formatCoin, val, extra, GeneralConstants.MaxPercent);

    private void Display(Text? main, Text? add, string format, int val, int extra, int max)
    {
        // Value and extra are clamped to max separately, so the two shown numbers can add up to
        // more than max.
        if (main is not null) main.Content = string.Format(CultureInfo.InvariantCulture, format, Math.Clamp(val, 0, max));
        if (add is null) return;
        add.GameObject.SetActive(extra > 0);
        add.Content = string.Format(CultureInfo.InvariantCulture, formatAdd, Math.Clamp(extra, 0, max));
    }

    /// <summary>
    /// The parent is switched, not the text itself, so whatever else sits under that parent goes
    /// with it; a text without a parent gives null and DisplaySingle skips it.
    /// </summary>
    private static GameObject? Line(Text? text) => text?.Transform.Parent?.GameObject;
}
