namespace Velmor.Game.Services;

/// <summary>The system clipboard, where a window has one: an address the game could not open is put there.</summary>
public interface IClipboard
{
    void SetText(string text);
}
