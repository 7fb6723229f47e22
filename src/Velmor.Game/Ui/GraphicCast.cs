using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>An invisible touch area: a graphic that draws nothing but still takes taps.</summary>
public static class GraphicCast
{
    /// <summary>Makes <paramref name="rect"/> a clear, tappable area.</summary>
    public static Image Attach(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = null;
        image.Color = Velmor.Engine.Mathematics.Color.Clear;
        image.RaycastTarget = true;
        return image;
    }
}
