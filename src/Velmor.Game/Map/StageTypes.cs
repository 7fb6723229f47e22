namespace Velmor.Game.Map;

/// <summary>The stage kinds a stage entry's <c>type</c> can name; any other text is an ordinary battle.</summary>
public static class StageTypes
{
    public const string Bonus = "bonus";
    public const string Boss = "boss";
    public const string Shop = "shop";
    public const string Tutorial = "tutorial";
    public const string Story = "story";
    public const string KingBattle = "king_battle";
}
