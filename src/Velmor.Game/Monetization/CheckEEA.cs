namespace Velmor.Game.Monetization;

/// <summary>Whether the player's region needs the consent popup. The desktop build asks no service yet and answers no.</summary>
public static class CheckEEA
{
    public static bool IsGDPRApplicable { get; set; }
}
