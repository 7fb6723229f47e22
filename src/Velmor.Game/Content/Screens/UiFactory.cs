using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.Mathematics;
using Velmor.Engine.UI;
using Velmor.Game.Ui;

namespace Velmor.Game.Content.Screens;

/// <summary>
/// Small builders for the game's screens: rectangles placed by anchor, images, texts with the
/// game's look, and buttons that press in. Sizes are canvas units of the 1080×1920 portrait canvas.
/// </summary>
internal static class UiFactory
{
    public static readonly Color Ink = new(0.13f, 0.17f, 0.3f);
    public static readonly Color Paper = new(1f, 0.98f, 0.94f);
    public static readonly Color Sky = new(0.36f, 0.7f, 0.98f);
    public static readonly Color Grass = new(0.33f, 0.82f, 0.42f);
    public static readonly Color Sun = new(1f, 0.74f, 0.16f);
    public static readonly Color Berry = new(0.95f, 0.36f, 0.45f);
    public static readonly Color Night = new(0.07f, 0.1f, 0.2f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Makes <paramref name="go"/> a root canvas drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortOrder)
    {
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle whose pivot sits at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle over <paramref name="parent"/> (a canvas) kept to the screen's safe area.</summary>
    public static RectTransform SafeRect(Scene scene, Transform parent)
    {
        var safe = Stretch(scene, "SafeArea", parent);
        parent.GameObject.AddComponent<AutoSafeArea>().safeAreaTable.Add(safe);
        return safe;
    }

    /// <summary>A rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Scene scene, string name, Transform parent, float inset = 0f)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Center;
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rect;
    }

    public static Image Image(RectTransform rect, string? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Image(Scene scene, string name, Transform parent, string? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, ImageType type = ImageType.Simple) =>
        Image(Rect(scene, name, parent, anchor, position, size), sprite, color, type);

    public static Text Text(Scene scene, string name, Transform parent, string content, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool shadow = false)
    {
        var rect = Rect(scene, name, parent, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        text.Wrap = false;
        // Long translations shrink rather than spill out of their box.
        text.AutoSize = true;
        text.MaxFontSize = fontSize;
        text.MinFontSize = MathF.Max(14f, fontSize * 0.5f);
        text.Overflow = TextOverflow.Overflow;
        if (shadow)
        {
            var effect = rect.GameObject.AddComponent<Shadow>();
            effect.EffectColor = new Color(0f, 0f, 0f, 0.45f);
            effect.EffectDistance = new Vector2(0f, -6f);
        }
        return text;
    }

    /// <summary>A text that shows the translation of <paramref name="key"/> and follows language changes.</summary>
    public static Text Label(Scene scene, string name, Transform parent, string key, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool shadow = false)
    {
        var text = Text(scene, name, parent, key, fontSize, color, anchor, position, size, alignment, bold, shadow);
        Localize(scene, text.GameObject, key);
        return text;
    }

    /// <summary>Makes the text on <paramref name="target"/> show the translation of <paramref name="key"/> and follow language changes.</summary>
    public static void Localize(Scene scene, GameObject target, string key)
    {
        var localized = target.AddComponent<LocalizedText>();
        localized.key = key;
        localized.localization = scene.Runtime.Services.Require<LocalizationService>();
    }

    /// <summary>Space between a button's edge and its caption.</summary>
    public const float ButtonLabelMargin = 48f;

    /// <summary>A raised button that presses in, with a translated label and an optional icon on its left.</summary>
    public static Button Button(Scene scene, string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string labelKey, float fontSize, string? icon = null, float labelMargin = ButtonLabelMargin)
    {
        var (button, label) = RaisedButton(scene, name, parent, color, anchor, position, size, labelKey, fontSize, icon, labelMargin);
        Localize(scene, label.GameObject, labelKey);
        return button;
    }

    /// <summary>A raised button like <see cref="Button"/> whose label is shown as written (developer tools).</summary>
    public static Button PlainButton(Scene scene, string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        string label, float fontSize) =>
        RaisedButton(scene, name, parent, color, anchor, position, size, label, fontSize, null, ButtonLabelMargin).Button;

    private static (Button Button, Text Label) RaisedButton(Scene scene, string name, Transform parent, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, string label, float fontSize, string? icon, float labelMargin)
    {
        var rect = Rect(scene, name, parent, anchor, position, size);
        var image = Image(rect, SpriteNames.Button, color, ImageType.Sliced, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var mask = Image(Stretch(scene, "Mask", rect.Transform), SpriteNames.Button, Color.Clear, ImageType.Sliced);
        mask.GameObject.SetActive(false);
        var look = rect.GameObject.AddComponent<ButtonAnimation>();
        look.maskImage = mask;
        // The label keeps clear of the button's rounded ends, so no caption touches the edge.
        var textLeft = icon is null ? labelMargin : size.Y * 0.95f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.5f;
            Image(scene, "Icon", rect.Transform, icon, Color.White, Left, new Vector2(size.Y * 0.35f, 4f), new Vector2(iconSize, iconSize));
        }
        var text = Text(scene, "Label", rect.Transform, label, fontSize, Color.White, Left, new Vector2(textLeft, 6f),
            new Vector2(size.X - textLeft - labelMargin, size.Y - 20f), TextAnchor.MiddleCenter, bold: true, shadow: true);
        return (button, text);
    }

    /// <summary>A round icon button (menu, pause).</summary>
    public static Button IconButton(Scene scene, string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Rect(scene, name, parent, anchor, position, new Vector2(size, size));
        var image = Image(rect, SpriteNames.Circle, color, ImageType.Simple, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var look = rect.GameObject.AddComponent<ButtonAnimation>();
        var mask = Image(Stretch(scene, "Mask", rect.Transform), SpriteNames.Circle, Color.Clear);
        mask.GameObject.SetActive(false);
        look.maskImage = mask;
        Image(scene, "Icon", rect.Transform, icon, Color.White, Center, Vector2.Zero, new Vector2(size * 0.58f, size * 0.58f));
        return button;
    }

    /// <summary>Makes <paramref name="go"/> pop in each time it is shown, <paramref name="delay"/> seconds late.</summary>
    public static void PopIn(GameObject go, float delay, AnimationType type = AnimationType.DOScale)
    {
        var pop = go.AddComponent<UICommonAnimation>();
        pop.animationType = type;
        pop.DOScaleDelaySec = pop.DOScaleXDelaySec = pop.DOScaleYDelaySec = delay;
    }

    /// <summary>A red dot in the upper-right corner of <paramref name="parent"/>.</summary>
    public static GameObject Badge(Scene scene, Transform parent, float size) =>
        Image(scene, "Badge", parent, SpriteNames.Badge, Color.White, TopRight, new Vector2(-size * 0.1f, -size * 0.1f), new Vector2(size, size)).GameObject;
}
