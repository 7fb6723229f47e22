using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Services;

namespace Velmor.Game.Ui;

/// <summary>
/// Makes the <c>&lt;link="…"&gt;</c> parts of a text tappable: a tap on one opens its address
/// through the URL opener. Only http, https and mailto addresses are opened; any other is
/// refused with a warning, so a text from a data file cannot start a program.
/// </summary>
public sealed class UITextLink : Component, IPointerClickHandler
{
    public Text? text;
    public IUrlOpener? urlOpener;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        if (text is null) Log.Error("text is null.");
        if (text is not null) text.RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (text is null || !text.RectTransform.ScreenPointToLocal(eventData.Position, out var local)) return;
        if (text.LinkAt(local) is { } link) Open(link);
    }

    /// <summary>Opens <paramref name="link"/> when it is an http, https or mailto address.</summary>
    public void Open(string link)
    {
        if (!SystemUrlOpener.IsAllowed(link, out _))
        {
            Log.Warning($"URL refused: {link}");
            return;
        }
        Log.Info($"open: {link}");
        urlOpener?.Open(link);
    }
}
