using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;
using Velmor.Game.Services;

namespace Velmor.Game.Ui;

/// <summary>
/// The answer to a tap on a link that cannot open: a notice that shows the address, says whether
/// the link is not set yet or nothing on this machine could open it, and in the second case puts
/// the address on the clipboard so it can be pasted where it is wanted.
/// </summary>
public sealed class LinkNotice : Component
{
    public LinkGuard? guard;
    public UIPopupBase? popup;
    public Text? message;
    public LocalizationService? localization;
    public IClipboard? clipboard;

    protected override void Update() => guard?.ShowLateFailures();

    /// <summary>Shows <paramref name="address"/> with the reason it did not open.</summary>
    public void Show(string address, bool notSet)
    {
        if (popup is null || message is null) return;
        var shown = RichTextParser.Escape(address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? address["mailto:".Length..].Split('?')[0] : address);
        var copied = !notSet && clipboard is not null;
        if (copied) clipboard!.SetText(address);
        var key = notSet ? "LinkNotSetMessage" : copied ? "LinkNotOpenedCopiedMessage" : "LinkNotOpenedMessage";
        message.Content = (localization?.Translate(key) ?? key) + "\n" + shown;
        popup.Show();
    }
}
