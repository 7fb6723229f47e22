using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>A fixed label: its text is the translation of <see cref="key"/>, rewritten whenever the language changes.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";
    public Text? text;
    public LocalizationService? localization;

    /// <summary>Written after the translation each time (links that depend on the language), when set.</summary>
    public Func<string>? suffix;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        if (localization is not null) localization.LanguageChanged += OnLanguageChanged;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= OnLanguageChanged;
    }

    /// <summary>Writes the current translation into the text.</summary>
    public void Apply()
    {
        if (text is null || localization is null || key.Length == 0) return;
        text.Content = localization.Translate(key) + (suffix?.Invoke() ?? "");
    }

    private void OnLanguageChanged(string language) => Apply();
}
