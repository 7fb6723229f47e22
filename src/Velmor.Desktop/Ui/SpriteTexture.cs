using Raylib_cs;

namespace Velmor.Desktop.Ui;

/// <summary>A sprite on the GPU; <see cref="Border"/> is its sliced corner size in pixels (0: not sliceable).</summary>
internal readonly record struct SpriteTexture(Texture2D Texture, float Border);
