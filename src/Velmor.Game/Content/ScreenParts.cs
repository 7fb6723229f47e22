using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;

namespace Velmor.Game.Content;

/// <summary>
/// Small builders of UI pieces for the screens around play, in canvas units of the 1080×1920
/// portrait layout, each placed by its centre relative to its parent's centre.
/// </summary>
internal static class ScreenParts
{
    public static GameObject Rect(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    public static Image Panel(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, Color colour, string? sprite = null)
    {
        var image = Rect(scene, name, parent, position, size).AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, float fontSize, string content = "")
    {
        var text = Rect(scene, name, parent, position, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Content = content;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a centred caption; the caption is its first child.</summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, Color colour, string caption, float fontSize = 48f)
    {
        var go = Rect(scene, name, parent, position, size);
        var image = go.AddComponent<Image>();
        image.Color = colour;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(scene, "Caption", go.Transform, Vector2.Zero, size, fontSize, caption);
        return button;
    }

    public static Color Rgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
