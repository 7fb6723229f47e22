namespace Velmor.Game.Upgrades;

/// <summary>A display of the upgrade levels that is redrawn when levels change outside the shop (mission rewards).</summary>
public interface IStatusDisplay
{
    /// <summary>The display wants to be redrawn by <see cref="UpgradeManager.RefreshStatus"/>.</summary>
    bool UseAutoRefresh { get; }

    /// <summary>Redraws the levels and percentages from the save record.</summary>
    void Refresh();
}
