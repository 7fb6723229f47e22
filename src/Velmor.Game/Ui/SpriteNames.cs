namespace Velmor.Game.Ui;

/// <summary>
/// Names of the sprites the host can draw. White sprites take the image colour as their
/// colour; the coloured ones (coin, star, gem, heart) are meant to be drawn untinted.
/// </summary>
public static class SpriteNames
{
    /// <summary>A plain white square.</summary>
    public const string White = "white";

    /// <summary>Rounded panel with a soft shadow and a border; sliced.</summary>
    public const string PanelRounded = "panel_rounded";

    /// <summary>Rounded panel without shadow, for inner frames and list cells; sliced.</summary>
    public const string Panel = "panel";

    /// <summary>Rounded outline only; sliced.</summary>
    public const string Frame = "frame";

    /// <summary>Raised button with a gradient, a lower lip and a shine; sliced.</summary>
    public const string Button = "button";

    /// <summary>A filled circle.</summary>
    public const string Circle = "circle";

    /// <summary>A circle outline.</summary>
    public const string Ring = "ring";

    /// <summary>A soft round glow fading to nothing at the edge.</summary>
    public const string Glow = "glow";

    public const string Coin = "coin";

    public const string Star = "star";

    public const string Gem = "gem";

    public const string Heart = "heart";

    public const string IconOptions = "icon_options";

    public const string IconSkins = "icon_skins";

    public const string IconMissions = "icon_missions";

    public const string IconClose = "icon_close";

    public const string IconPlay = "icon_play";

    public const string IconCheck = "icon_check";

    public const string IconLock = "icon_lock";

    public const string IconSound = "icon_sound";

    /// <summary>The speaker struck through: a volume at 0.</summary>
    public const string IconSoundOff = "icon_sound_off";

    public const string IconMusic = "icon_music";

    public const string IconVibration = "icon_vibration";

    public const string IconVideo = "icon_video";

    public const string IconBack = "icon_back";

    public const string IconPause = "icon_pause";

    /// <summary>An arrow rising out of a tray: share.</summary>
    public const string IconShare = "icon_share";

    /// <summary>Dark sunken track of a gauge; sliced.</summary>
    public const string GaugeBackground = "gauge_bg";

    /// <summary>Glossy gauge bar; sliced or filled.</summary>
    public const string GaugeFill = "gauge_fill";

    /// <summary>Track of an on/off switch; sliced.</summary>
    public const string ToggleTrack = "toggle_track";

    /// <summary>Round knob of an on/off switch, with a shadow.</summary>
    public const string ToggleKnob = "toggle_knob";

    /// <summary>Small red notification dot with a white rim.</summary>
    public const string Badge = "badge";

    /// <summary>Every name above, for hosts that prepare sprites up front.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        White, PanelRounded, Panel, Frame, Button, Circle, Ring, Glow, Coin, Star, Gem, Heart,
        IconOptions, IconSkins, IconMissions, IconClose, IconPlay, IconCheck, IconLock, IconSound,
        IconSoundOff, IconMusic, IconVibration, IconVideo, IconBack, IconPause, IconShare, GaugeBackground, GaugeFill,
        ToggleTrack, ToggleKnob, Badge,
    ];

    /// <summary>Sprites a text can show inline with <c>&lt;sprite=N&gt;</c>, by index (2 is the coin).</summary>
    public static readonly IReadOnlyList<string> TextSprites = [Star, Heart, Coin, Gem, IconCheck, IconLock];

    /// <summary>The inline sprite for an index, or null when the index is outside the table.</summary>
    public static string? TextSprite(int index) => index >= 0 && index < TextSprites.Count ? TextSprites[index] : null;
}
