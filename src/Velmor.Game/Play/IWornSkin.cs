namespace Velmor.Game.Play;

/// <summary>The skin the player wears, as the fight draws the player's ball with it.</summary>
public interface IWornSkin
{
    /// <summary>The template name of the worn skin's ball.</summary>
    string GetCurrentSkin();

    /// <summary>The worn skin's own squash strength and duration; null when the skin has no record.</summary>
    SkinDeform? GetCurrentSkinDeform();
}
