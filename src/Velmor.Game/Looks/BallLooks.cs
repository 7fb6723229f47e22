using Velmor.Engine.Mathematics;

namespace Velmor.Game.Looks;

/// <summary>
/// The look of each ball template of the catalogue, by template name, so that every kind reads
/// at a glance: a character of its own colour and body inside a clear ball.
/// </summary>
public static class BallLooks
{
    private static readonly Dictionary<string, BallLook> Table = new(StringComparer.Ordinal)
    {
        ["BallNormal"] = new(Rgb(0x7FC8F8), Rgb(0x2B4C6F), BallBodyShape.Round),
        ["BallLazy"] = new(Rgb(0xB8D98A), Rgb(0x5A7D2A), BallBodyShape.Flat),
        ["BallScared"] = new(Rgb(0xF7E37A), Rgb(0x8A6D00), BallBodyShape.Timid),
        ["BallSmart"] = new(Rgb(0x9B8CF2), Rgb(0x2E2466), BallBodyShape.Glasses),
        ["BallMother"] = new(Rgb(0xF4A6C0), Rgb(0xFFFFFF), BallBodyShape.Apron),
        ["BallBaby"] = new(Rgb(0xFFD1DF), Rgb(0xF4A6C0), BallBodyShape.Tiny),
        ["BallCharger"] = new(Rgb(0xE8563F), Rgb(0xFFE1A8), BallBodyShape.Horned),
        ["BallJumper"] = new(Rgb(0x5CD6A9), Rgb(0x1E6B52), BallBodyShape.Eared),
        ["BallSplitter"] = new(Rgb(0xFF9F43), Rgb(0x7A3E00), BallBodyShape.Seamed),
        ["BallBlower"] = new(Rgb(0xFF7FA8), Rgb(0x9E1F4A), BallBodyShape.Puffed),
        ["BallGhost"] = new(Rgb(0xE9F1FF), Rgb(0x6C7A99), BallBodyShape.Wisp),
        ["BallHeavy"] = new(Rgb(0x7D7F86), Rgb(0x3A3B40), BallBodyShape.Block),
        ["BallKing"] = new(Rgb(0xB0304A), Rgb(0xF5C542), BallBodyShape.Crowned),
        ["BallUncle"] = new(Rgb(0xC98B5A), Rgb(0x4A2E1A), BallBodyShape.Moustached),
        ["BallPrincess"] = new(Rgb(0xF7B7E6), Rgb(0xF5C542), BallBodyShape.Tiara),
        ["BallRival"] = new(Rgb(0x3C4A8C), Rgb(0xE8563F), BallBodyShape.Spiky),
    };

    /// <summary>Template names that have a look.</summary>
    public static IEnumerable<string> Prefabs => Table.Keys;

    /// <summary>The look of the template named <paramref name="prefab"/>, if it has one.</summary>
    public static bool TryGet(string? prefab, out BallLook look)
    {
        look = default;
        return prefab is not null && Table.TryGetValue(prefab, out look);
    }

    private static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
