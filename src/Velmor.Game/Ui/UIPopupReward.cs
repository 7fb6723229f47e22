using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Persistence;

namespace Velmor.Game.Ui;

/// <summary>
/// Shows what a received mission reward changed: the status before (<see cref="from"/>) and
/// after (<see cref="to"/>), for the one upgrade the reward raised.
/// </summary>
public sealed class UIPopupReward : UIPopupYesNo
{
    public UIStatus? from;
    public UIStatus? to;
    public Text? textContent;
    public LocalizationService? localization;
    public string phraseContent = "MissionsPopup1";
    public string phraseAttack = "Attack";
    public string phraseDefense = "Defense";
    public string phraseCoin = "CoinAdd";

    public override void Initialize()
    {
        base.Initialize();
        Log.ErrorIfNull(textContent);
        Log.ErrorIfNull(from);
        Log.ErrorIfNull(to);
    }

    /// <summary>
    /// Called by the mission popup before it grants a reward of type <paramref name="rewardType"/>
    /// ("attack", "defense" or "coins"): both panels show that one status, <see cref="from"/> as it is now.
    /// </summary>
    public void SetupContent(string rewardType)
    {
        var (target, phrase) = rewardType switch
        {
            "defense" => (UpgradeType.Defense, phraseDefense),
            "coins" => (UpgradeType.Coins, phraseCoin),
            _ => (UpgradeType.Attack, phraseAttack),
        };
        from?.DisplaySingle(target);
        to?.DisplaySingle(target);
        from?.Refresh();
        if (textContent is not null && localization is not null)
        {
            textContent.Content = localization.Translate(phraseContent, localization.Translate(phrase));
        }
    }

    /// <summary>Shows the status after the reward was applied.</summary>
    public void RefreshContent() => to?.Refresh();
}
