namespace Velmor.Game.Looks;

/// <summary>What a skin character wears or carries on its head or face.</summary>
public enum SkinHeadwear
{
    None = 0,
    Bandana = 1,
    Headband = 2,
    WizardHat = 3,
    ChefHat = 4,
    Helmet = 5,
    Crown = 6,
    Horns = 7,
    TopHat = 8,
    Beak = 9,
    Patches = 10,
}
