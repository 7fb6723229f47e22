/*
 * Builds the input controls of the settings screens from the UiFactory helpers. Each method makes
 * a root rectangle, adds its visible parts, then adds the component that gives it behaviour and
 * hands that component the parts it drives. Check box, switch and slider put their tap-catching
 * image on the root and leave the inner parts out of raycasts. No method reads a stored setting or
 * adds a change listener, so the caller does both with the returned component.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Services;
using Velmor.Game.Ui;
using static Velmor.Game.Content.Screens.UiFactory;

namespace Velmor.Game.Content.Screens;

/// <summary>The settings controls: check boxes, on/off switches, volume sliders and tappable link texts.</summary>
internal static class UiControls
{
    /// <summary>
    /// Used both for the track as built and for the switch's off colour, so a new switch already
    /// looks off.
    /// </summary>
    public static readonly Color OffGrey = new(0.72f, 0.75f, 0.8f);
    /// <summary>
    /// Has to stay larger than SwitchHeight, since the difference is the distance the knob slides.
    /// </summary>
    public const float SwitchWidth = 170f;
    public const float SwitchHeight = 92f;

    /// <summary>A square box that shows a green check mark while on.</summary>
    public static Toggle CheckBox(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Rect(scene, name, parent, anchor, position, new Vector2(size, size));
        var box = Image(rect, SpriteNames.Panel, Color.White, ImageType.Sliced, raycast: true);
        Image(Stretch(scene, "Frame", rect.Transform), SpriteNames.Frame, Ink, ImageType.Sliced);
        var mark = Image(scene, "Check", rect.Transform, SpriteNames.IconCheck, Grass, Center, Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        // Hidden at first, so a new box reads as unchecked.
        mark.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>An on/off switch: a knob that slides right and a track that turns green when on.</summary>
    public static Toggle Switch(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = Rect(scene, name, parent, anchor, position, new Vector2(SwitchWidth, SwitchHeight));
        var track = Image(rect, SpriteNames.ToggleTrack, OffGrey, ImageType.Sliced, raycast: true);
        // Faded while the switch is locked.
        rect.GameObject.AddComponent<CanvasGroup>();
        // Half the slide, measured from the centre: (170 - 92) * 0.5 = 39. The knob is 84 wide, so
        // at either end its edge lies 39 + 42 = 81 from the centre, 4 short of the track's 85.
        // That equals the gap above and below it.
        var travel = (SwitchWidth - SwitchHeight) * 0.5f;
        var knob = Image(scene, "Knob", rect.Transform, SpriteNames.ToggleKnob, Color.White, Center, new Vector2(-travel, 0f),
            new Vector2(SwitchHeight - 8f, SwitchHeight - 8f));
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var look = rect.GameObject.AddComponent<ButtonToggle>();
        look.toggle = toggle;
        look.icon = knob;
        // One sprite serves both states, so only the knob's position and the track's colour tell
        // on from off.
        look.onSprite = look.offSprite = SpriteNames.ToggleKnob;
        look.background = track;
        look.onPosition = new Vector2(travel, 0f);
        look.offPosition = new Vector2(-travel, 0f);
        look.onColor = Grass;
        look.offColor = OffGrey;
        look.timeInterval = 0.2f;
        return toggle;
    }

    /// <summary>A horizontal 0..1 slider: a sunken track, a blue fill up to the value and a round handle.</summary>
    public static Slider VolumeSlider(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var rect = Rect(scene, name, parent, anchor, position, new Vector2(width, 90f));
        // Invisible, but it takes raycasts over the full 90 units of height, so a finger need not
        // hit the 34-unit track.
        Image(rect, SpriteNames.White, Color.Clear, raycast: true);
        var track = Rect(scene, "Track", rect.Transform, Center, Vector2.Zero, new Vector2(width, 34f));
        Image(track, SpriteNames.GaugeBackground, Color.White, ImageType.Sliced);
        var fill = Stretch(scene, "Fill", track.Transform);
        Image(fill, SpriteNames.GaugeFill, Sky, ImageType.Sliced);
        var area = Stretch(scene, "HandleArea", rect.Transform);
        var handle = Rect(scene, "Handle", area.Transform, Center, Vector2.Zero, new Vector2(78f, 0f));
        Image(handle, SpriteNames.ToggleKnob, Color.White);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Full volume until the caller sets another value, in line with the fill, which is built
        // across the whole track.
        slider.Value = 1f;
        return slider;
    }

    /// <summary>A text whose <c>&lt;link&gt;</c> parts are drawn as links and open when tapped.</summary>
    public static Text LinkText(Scene scene, string name, Transform parent, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Text(scene, name, parent, "", fontSize, Ink, anchor, position, size, alignment, bold: false);
        // Undoes the one-line, shrink-to-fit setup that Text applies: the font size stays fixed
        // and long content breaks at the width of the box. Overflow is still allowed, so content
        // taller than the box runs past it and the caller has to leave enough height.
        text.AutoSize = false;
        text.Wrap = true;
        // An IUrlOpener has to be registered with the runtime's services before a link text is
        // built.
        text.GameObject.AddComponent<UITextLink>().urlOpener = scene.Runtime.Services.Require<IUrlOpener>();
        return text;
    }
}
