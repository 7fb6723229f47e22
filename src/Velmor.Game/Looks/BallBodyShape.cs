namespace Velmor.Game.Looks;

/// <summary>Rough body of the character inside a ball, for the builders of the ball templates.</summary>
public enum BallBodyShape
{
    /// <summary>A plain round blob.</summary>
    Round = 0,

    /// <summary>A sleepy, flattened blob.</summary>
    Flat = 1,

    /// <summary>A small blob with big eyes.</summary>
    Timid = 2,

    /// <summary>A blob wearing glasses.</summary>
    Glasses = 3,

    /// <summary>A large blob with an apron.</summary>
    Apron = 4,

    /// <summary>A tiny blob with a bonnet.</summary>
    Tiny = 5,

    /// <summary>A blob with two horns.</summary>
    Horned = 6,

    /// <summary>A blob with long springy ears.</summary>
    Eared = 7,

    /// <summary>A blob with a seam down the middle.</summary>
    Seamed = 8,

    /// <summary>A blob with puffed cheeks.</summary>
    Puffed = 9,

    /// <summary>A sheet-like wisp with a wavy hem.</summary>
    Wisp = 10,

    /// <summary>A square, heavy block.</summary>
    Block = 11,

    /// <summary>A blob with a crown and a cape.</summary>
    Crowned = 12,

    /// <summary>A blob with a moustache and a hat.</summary>
    Moustached = 13,

    /// <summary>A blob with a tiara and long hair.</summary>
    Tiara = 14,

    /// <summary>A blob with spiky hair and a headband.</summary>
    Spiky = 15,
}
