using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Tweening;

/// <summary>Anything whose colour a colour tween can drive (images, texts, materials, lights).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
