namespace Velmor.Game.Services;

/// <summary>One region's edition of the other game: its store page, package name and links by index.</summary>
public sealed class DeepLinkData
{
    public string store = "";
    public string packageName = "";
    public string[] link = [];
}
