using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Clicking the toggle that is on turns it off when set; otherwise one always stays on.</summary>
    public bool AllowSwitchOff { get; set; }

    public ReadOnlyListView<Toggle> Toggles => new(_toggles);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle != on) toggle.IsOn = false;
        }
    }
}
