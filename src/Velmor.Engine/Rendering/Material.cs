using Velmor.Engine.Mathematics;
using Velmor.Engine.Tweening;

namespace Velmor.Engine.Rendering;

/// <summary>
/// How a surface looks: colour and transparency, a procedural texture by name, the shader and
/// its outline and rim light. A material is shared by every renderer that uses it; change one
/// renderer alone through its property block (or the renderer's own colour and alpha).
/// </summary>
public sealed class Material : IColorTarget, IAlphaTarget
{
    /// <summary>Stepped toon shading with a rim light, no outline.</summary>
    public const string NormalShader = "normal";

    /// <summary>Toon shading plus a dark inverted-hull outline of <see cref="OutlineWidth"/>.</summary>
    public const string OutlineShader = "outline";

    /// <summary>Only a faint shimmer along the silhouette; the body is not drawn.</summary>
    public const string InvisibleShader = "invisible";

    /// <summary>Flat colour and texture without lighting (effects, decals).</summary>
    public const string UnlitShader = "unlit";

    public Material(Color color, string shader = OutlineShader)
    {
        Color = color;
        Shader = shader;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Base colour; its alpha is the material's transparency.</summary>
    public Color Color { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Name of a texture the host generates ("grass", "sand", "ice", "water", …); null for none.</summary>
    public string? Texture { get; set; }

    /// <summary>Repeats of the texture per <see cref="MeshBuilder.TextureTile"/> world units.</summary>
    public float TextureScale { get; set; } = 1f;

    public string Shader { get; set; }

    /// <summary>Outline thickness in world units, used by the "outline" shader.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    public Color OutlineColor { get; set; } = new(0.12f, 0.1f, 0.16f);

    /// <summary>Light added along the silhouette; black for none.</summary>
    public Color RimColor { get; set; } = new(0.25f, 0.25f, 0.25f);

    /// <summary>Strength of the small specular highlight, 0 to 1 (glass and shiny balls).</summary>
    public float Gloss { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
