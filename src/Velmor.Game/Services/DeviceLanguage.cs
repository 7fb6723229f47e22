namespace Velmor.Game.Services;

/// <summary>The device's system language, as far as the regional editions of the maker's games tell them apart.</summary>
public enum DeviceLanguage
{
    Other = 0,
    Japanese = 1,
    Korean = 2,
    ChineseSimplified = 3,
    ChineseTraditional = 4,
}
