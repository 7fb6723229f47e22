using System.Numerics;
using Velmor.Game.Ui;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Paints the game's UI sprites in software at start-up: panels and buttons as sliced sprites
/// in pixel coordinates, round items and icons in 0..1 coordinates on square images. White
/// sprites are meant to be tinted by the image colour; shadows stay dark under any tint.
/// </summary>
internal static partial class ProceduralSprites
{
    private const int ItemSize = 256;

    /// <summary>Paints the sprite of that name, or null for a name this host does not know.</summary>
    public static SpriteImage? Paint(string name) => name switch
    {
        SpriteNames.White => Solid(name),
        SpriteNames.PanelRounded => PanelRounded(name),
        SpriteNames.Panel => Panel(name),
        SpriteNames.Frame => Frame(name),
        SpriteNames.Button => Button(name),
        SpriteNames.GaugeBackground => GaugeBackground(name),
        SpriteNames.GaugeFill => GaugeFill(name),
        SpriteNames.ToggleTrack => ToggleTrack(name),
        SpriteNames.ToggleKnob => ToggleKnob(name),
        SpriteNames.Circle => Circle(name),
        SpriteNames.Ring => Ring(name),
        SpriteNames.Glow => Glow(name),
        SpriteNames.Coin => Coin(name),
        SpriteNames.Star => Star(name),
        SpriteNames.Gem => Gem(name),
        SpriteNames.Heart => Heart(name),
        SpriteNames.Badge => Badge(name),
        SpriteNames.IconOptions => Icon(name, Gear),
        SpriteNames.IconSkins => Icon(name, Shirt),
        SpriteNames.IconMissions => Icon(name, Checklist),
        SpriteNames.IconClose => Icon(name, Cross),
        SpriteNames.IconPlay => Icon(name, PlayTriangle),
        SpriteNames.IconCheck => Icon(name, CheckMark),
        SpriteNames.IconLock => Icon(name, Padlock),
        SpriteNames.IconSound => Icon(name, Speaker),
        SpriteNames.IconSoundOff => Icon(name, MutedSpeaker),
        SpriteNames.IconMusic => Icon(name, Notes),
        SpriteNames.IconVibration => Icon(name, Vibration),
        SpriteNames.IconVideo => Icon(name, VideoCamera),
        SpriteNames.IconBack => Icon(name, BackArrow),
        SpriteNames.IconPause => Icon(name, PauseBars),
        SpriteNames.IconShare => Icon(name, ShareArrow),
        _ => null,
    };

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static SpriteImage Solid(string name)
    {
        var raster = new SpriteRaster(8, 8, 1);
        raster.Fill(_ => -10f, Rgba.White);
        return new SpriteImage(name, 8, 8, raster.ToRgbaBytes(), 0);
    }

    /// <summary>A vertical gradient over a span of y.</summary>
    private static Func<Vector2, Rgba> Vertical(Rgba top, Rgba bottom, float fromY, float toY) =>
        p => Rgba.Lerp(top, bottom, (p.Y - fromY) / (toY - fromY));

    private static SpriteImage Finish(string name, SpriteRaster raster, float border) =>
        new(name, raster.Width, raster.Height, raster.ToRgbaBytes(), border);
}
