namespace Velmor.Engine.Tweening;

/// <summary>Anything whose transparency a fade tween can drive (canvas groups, images, texts, materials).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
