namespace Velmor.Game.Map;

public sealed partial class MapLayout
{
    /// <summary>What <see cref="NowGround"/> answers when there is no current ground.</summary>
    public const string GroundMiss = "miss";

    /// <summary>Coins instead of enemies; cleared when every coin is taken.</summary>
    public bool IsBonusStage => NowStageData?.IsBonus == true;

    public bool IsShopStage => NowStageData?.IsShop == true;

    /// <summary>A dialog plays before the battle: tutorial, story and king battle stages.</summary>
    public bool IsStoryStage => NowStageData is { } data && (data.IsTutorial || data.IsStory || data.IsFinal);

    public bool IsBossStage => NowStageData?.IsBoss == true;

    public bool IsKingBattle => NowStageData?.IsFinal == true;

    public bool IsGroundSand => NowStageData?.IsGroundSand == true;

    public bool IsGroundIce => NowStageData?.IsGroundIce == true;

    /// <summary>The current stage's ground, or "miss" without a current stage, entry or ground.</summary>
    public string NowGround => NowStageData?.ground ?? GroundMiss;
}
