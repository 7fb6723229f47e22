using Raylib_cs;

namespace Velmor.Desktop.Rendering;

/// <summary>
/// Uploads a picture with its smaller levels made on the CPU, for trilinear sampling. Levels the
/// GL generates itself make software drivers wait on every frame that samples the texture.
/// </summary>
internal static class TextureMipmaps
{
    /// <summary>A trilinear texture of <paramref name="image"/> (left as it was) and its mip chain.</summary>
    public static Texture2D Upload(Image image)
    {
        var chain = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref chain);
        var texture = Raylib.LoadTextureFromImage(chain);
        Raylib.UnloadImage(chain);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
