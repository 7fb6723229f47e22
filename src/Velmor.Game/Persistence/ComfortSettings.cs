using Velmor.Engine.Storage;
using Velmor.Engine.UI;

namespace Velmor.Game.Persistence;

/// <summary>
/// The player's "Reduce motion" and "Large text" settings, kept in the preferences. Large text
/// is applied to the runtime's <see cref="TextScale"/> at once; the moving parts ask for
/// <see cref="ReduceMotion"/> when they move.
/// </summary>
public sealed class ComfortSettings
{
    /// <summary>How much of a shake is left with reduced motion.</summary>
    public const float ShakeScale = 0.25f;

    /// <summary>How much of a flash's or the prize rays' strength is left with reduced motion.</summary>
    public const float FlashScale = 0.35f;

    private readonly PreferenceStore _prefs;
    private readonly TextScale _text;

    public ComfortSettings(PreferenceStore prefs, TextScale text)
    {
        _prefs = prefs;
        _text = text;
        _text.Factor = LargeText ? TextScale.Large : 1f;
    }

    public bool ReduceMotion
    {
        get => _prefs.GetInt(PrefsKey.ReduceMotionConfig, 0) > 0;
        set => _prefs.SetInt(PrefsKey.ReduceMotionConfig, value ? 1 : 0);
    }

    public bool LargeText
    {
        get => _prefs.GetInt(PrefsKey.LargeTextConfig, 0) > 0;
        set
        {
            _prefs.SetInt(PrefsKey.LargeTextConfig, value ? 1 : 0);
            _text.Factor = value ? TextScale.Large : 1f;
        }
    }
}
