namespace Velmor.Engine.Rendering;

/// <summary>
/// Saves the picture the player sees to a PNG file (screenshots to share). The host draws the
/// current frame, writes it, then reports back on the main thread before the next game frame.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the picture of the frame now being made to be written to <paramref name="path"/>;
    /// <paramref name="completed"/> receives true once the file is written, false when it could not be.
    /// </summary>
    void RequestCapture(string path, Action<bool>? completed = null);

    /// <summary>
    /// Asks for <paramref name="area"/> of the frame now being made (picture pixels, from the
    /// top-left corner, y downward) to be written to <paramref name="path"/> as a PNG in which
    /// every pixel of exactly <paramref name="keyColor"/> (in 8 bits per channel) is fully
    /// transparent and every other pixel keeps its colour.
    /// </summary>
    void RequestKeyedCapture(string path, System.Drawing.Rectangle area, Mathematics.Color keyColor, Action<bool>? completed = null);
}
