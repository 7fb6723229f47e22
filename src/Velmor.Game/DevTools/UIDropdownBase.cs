using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Localization;
using Velmor.Engine.Storage;
using Velmor.Engine.UI;

namespace Velmor.Game.DevTools;

/// <summary>
/// A developer drop-down: its first entry (position 0) stands for no choice, each other entry
/// is one choice. Picking an entry acts on it, puts the menu back on its first entry and raises
/// <see cref="CallbackOnClick"/>.
/// </summary>
public abstract class UIDropdownBase : Component
{
    public Dropdown? drop;

    /// <summary>The game's language and data, handed in by the panel's builder.</summary>
    public LocalizationService localization = null!;

    public ResourceStore resources = null!;

    public SceneEvent CallbackOnClick { get; } = new();

    protected override void Awake()
    {
        Log.ErrorIfNull(drop);
        CheckReferences();
        drop?.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start()
    {
        if (drop is not null) drop.AddOptions(Entries());
    }

    /// <summary>
    /// An entry's name in the game's language: the catalogue's Japanese name in a Japanese game,
    /// else its id with a capital ("charge" becomes "Charge"), as the catalogue has no English names.
    /// </summary>
    protected string EntryName(string? japanese, string? id)
    {
        var english = localization.CurrentLanguage != LocalizationService.Japanese;
        if (!english || string.IsNullOrEmpty(id)) return japanese ?? id ?? "";
        return char.ToUpperInvariant(id[0]) + id[1..].Replace('_', ' ');
    }

    /// <summary>Logs each missing collaborator the drop-down acts on.</summary>
    protected abstract void CheckReferences();

    /// <summary>The choices appended after the entries the scene gave the menu (its first, no-choice entry).</summary>
    protected abstract IEnumerable<string> Entries();

    /// <summary>Acts on entry <paramref name="p"/> (1 or more); false when it did nothing and the menu stays as it is.</summary>
    protected abstract bool Act(int p);

    private void OnValueChanged(int p)
    {
        if (p <= 0 || !Act(p)) return;
        drop?.SetValueWithoutNotify(0);
        CallbackOnClick.Invoke();
    }
}
