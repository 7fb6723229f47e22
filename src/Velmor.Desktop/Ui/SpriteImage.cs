namespace Velmor.Desktop.Ui;

/// <summary>
/// A painted sprite before it goes to the GPU. <see cref="Border"/> is the size of a sliced
/// sprite's corners in pixels (0 for sprites that are only stretched); one pixel is one canvas
/// unit at a pixels-per-unit multiplier of 1.
/// </summary>
internal sealed record SpriteImage(string Name, int Width, int Height, byte[] Pixels, float Border);
