using Velmor.Engine.Core;
using Velmor.Engine.Localization;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// A line of text that comes up over the screen and fades away by itself, for news that
/// needs no answer (a screenshot saved). It takes no touches and runs in paused time too.
/// </summary>
public sealed class UIToast : Component
{
    public const float ShownSeconds = 2.5f;
    private const float FadeSeconds = 0.5f;

    public Text? text;
    public CanvasGroup? group;
    public LocalizationService? localization;

    /// <summary>Shows the translation of <paramref name="key"/> with <paramref name="arg"/> for <see cref="ShownSeconds"/>.</summary>
    public void Show(string key, string arg)
    {
        if (text is null || group is null) return;
        text.Content = RichTextParser.Escape(localization?.Translate(key, arg) ?? key);
        GameObject.SetActive(true);
        group.Alpha = 1f;
        var tweens = Scene.Tweens;
        tweens.Kill(this);
        var fading = group;
        tweens.Value(1f, 0f, FadeSeconds, a => fading.Alpha = a).SetDelay(ShownSeconds - FadeSeconds).SetIgnoreTimeScale().SetTarget(this);
        tweens.DelayedCall(ShownSeconds, this, static toast => toast.GameObject.SetActive(false)).SetIgnoreTimeScale().SetTarget(this);
    }
}
