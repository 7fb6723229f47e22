using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Services;

namespace Velmor.Game.Monetization;

/// <summary>
/// A link entry of the privacy settings: the localization key of its name, the link text (a
/// format where {0} stands for a display name) and one address per language (0 English, 1 Japanese).
/// </summary>
public sealed class ThirdPartData
{
    public string key = "";
    public string display = "{0}";
    public string[] url = [];

    /// <summary>
    /// The entry as a rich-text link to <c>url[inx]</c>; empty for an index outside the list and
    /// for an address that is not http, https or mailto (or would break out of the tag).
    /// </summary>
    public string GetContents(int inx)
    {
        if (inx < 0 || inx >= url.Length) return "";
        var address = url[inx];
        if (!IsShownLink(address)) return "";
        return $"<link=\"{address}\">{display}</link>";
    }

    /// <summary>True for an address a link is made of: http, https or mailto, and nothing that would end its tag.</summary>
    public static bool IsShownLink(string? address) => SystemUrlOpener.IsAllowed(address, out _) && !address!.Contains('"') && !address.Contains('>');

    public string GetTranslate(LocalizationService? localization) =>
        localization is null || key.Length == 0 ? key : localization.Translate(key);

    /// <summary>The link of <paramref name="inx"/> with {0} of its text replaced by <paramref name="name"/>.</summary>
    public string Format(int inx, string name) => GetContents(inx).Replace("{0}", RichTextParser.Escape(name), StringComparison.Ordinal);
}
