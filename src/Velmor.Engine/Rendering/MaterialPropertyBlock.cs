using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Values one renderer uses in place of its shared material's; an unset value falls through
/// to the material. Lets a single enemy flash or fade without touching every enemy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    public Color? Color { get; set; }

    public float? Alpha { get; set; }

    public string? Texture { get; set; }

    public string? Shader { get; set; }

    public Color? OutlineColor { get; set; }

    public float? OutlineWidth { get; set; }

    public Color? RimColor { get; set; }

    public bool IsEmpty => Color is null && Alpha is null && Texture is null && Shader is null
        && OutlineColor is null && OutlineWidth is null && RimColor is null;

    public void Clear()
    {
        Color = null;
        Alpha = null;
        Texture = null;
        Shader = null;
        OutlineColor = null;
        OutlineWidth = null;
        RimColor = null;
    }
}
