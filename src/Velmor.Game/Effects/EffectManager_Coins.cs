using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;
using Velmor.Game.Audio;

namespace Velmor.Game.Effects;

public sealed partial class EffectManager
{
    // Pixels kept between a coin number and the screen's edge.
    private const float EdgeMargin = 10f;

    // Seconds a coin number floats before it goes back to the pool, and how far it rises (canvas units).
    public const float CoinNumberSeconds = 1.1f;
    private const float CoinNumberRise = 90f;

    private readonly Dictionary<int, (string Content, float Width)> _numberTexts = new();

    /// <summary>
    /// A burst of coins where an enemy paid <paramref name="coins"/>, small, medium or large by the
    /// amount shown (doubled under the double-coin reward), with its sound and its "+N" number.
    /// </summary>
    public void CreateCoinEffect(Vector3 point, int coins)
    {
        if (coins <= 0) return;
        var shown = IsDoubleCoin ? coins * 2 : coins;
        var (bursts, burstSound) = shown > (config?.enemyCoinNumberEffectL ?? float.MaxValue) ? (poolCoinBurstL, SoundType.IN_05_L)
            : shown > (config?.enemyCoinNumberEffectM ?? float.MaxValue) ? (poolCoinBurstM, SoundType.IN_05_M)
            : (poolCoinBurstS, SoundType.IN_05_S);
        sound?.PlaySoundAt(burstSound, point);
        var burst = bursts?.GetOne();
        if (burst is null) return;
        burst.Transform.Position = point;
        Replay(burst);
        CreateCoinNumber(burst, point, coins, 0f);
    }

    /// <summary>
    /// A floating "+N" ("+Nx2" under the double-coin reward, with the coins not doubled) over
    /// <paramref name="point"/>, kept whole on the screen: a number that would cross an edge is aligned
    /// to that edge and held a margin inside it. <paramref name="offsetY"/> raises it, in canvas units.
    /// </summary>
    /// <remarks>The numbers are drawn on the effect canvas, over the world, so <paramref name="target"/> only names what paid.</remarks>
    public GameObject? CreateCoinNumber(GameObject? target, Vector3 point, int coins, float offsetY)
    {
        var label = poolNumbers?.GetOne();
        if (label is null || cam is null) return null;
        var root = label.Transform.Find("Root");
        var text = label.Transform.Find(CoinNumberTextPath)?.GameObject.GetComponent<Text>();
        if (root is null || text is null) return null;
        label.SetActive(true);
        MeasureScreen();
        var width = NumberText(text, coins, IsDoubleCoin).Width;
        var screen = cam.WorldToScreen(point);
        var box = (text.GetComponent<RectTransform>()?.SizeDelta.X ?? width) * screenScale;
        var (x, alignment) = KeepOnScreen(screen.X, width * screenScale, box, screenWidth);
        text.Alignment = alignment;
        // The UI's world is the screen in pixels with y growing upward.
        label.Transform.Position = new Vector3(x, Runtime.Input.ScreenSize.Y - screen.Y, 0f);
        Float(label, root.GameObject.GetComponent<RectTransform>(), offsetY);
        return label;
    }

    /// <summary>
    /// Where the centre of a text box <paramref name="box"/> pixels wide goes so that its text of
    /// <paramref name="width"/> pixels, centred at <paramref name="x"/>, stays whole on a screen
    /// <paramref name="screen"/> pixels wide, and how the text aligns in the box: a text that would
    /// cross an edge keeps to that side of its box, and the box moves to leave the margin.
    /// </summary>
    public static (float X, TextAnchor Alignment) KeepOnScreen(float x, float width, float box, float screen)
    {
        if (x - width / 2f < EdgeMargin) return (box / 2f + EdgeMargin, TextAnchor.MiddleLeft);
        if (x + width / 2f > screen - EdgeMargin) return (screen - box / 2f - EdgeMargin, TextAnchor.MiddleRight);
        return (x, TextAnchor.MiddleCenter);
    }

    // Rises by a little over a second, fading out in its last half, then goes back to the pool.
    private void Float(GameObject label, RectTransform? root, float offsetY)
    {
        var tweens = Scene.Tweens;
        tweens.Kill(label);
        var group = label.GetComponent<CanvasGroup>();
        if (group is not null) group.Alpha = 1f;
        if (root is not null)
        {
            root.AnchoredPosition = new Vector2(0f, offsetY);
            tweens.Value(offsetY, offsetY + CoinNumberRise, CoinNumberSeconds, root, static (rect, y) => rect.AnchoredPosition = new Vector2(0f, y))
                .SetEase(Ease.OutCubic).SetTarget(label);
        }
        if (group is not null)
        {
            tweens.Value(1f, 0f, CoinNumberSeconds * 0.5f, group, static (g, a) => g.Alpha = a).SetDelay(CoinNumberSeconds * 0.5f).SetTarget(label);
        }
        tweens.DelayedCall(CoinNumberSeconds, label, static l => l.SetActive(false)).SetTarget(label);
    }

    /// <summary>
    /// Lays each pooled label out once with the longest text it can show, so its layout has room
    /// for any amount and the first showing of a label makes nothing.
    /// </summary>
    private void PresizeNumbers()
    {
        if (poolNumbers?.pool is not { } pool) return;
        var longest = $"+{Config.GeneralConstants.MaxCoinNumber}x2";
        foreach (var child in pool.Transform.Children)
        {
            if (child.Find(CoinNumberTextPath)?.GameObject.GetComponent<Text>() is not { } text) continue;
            var content = text.Content;
            text.Content = longest;
            text.GetLayout();
            text.Content = content;
        }
    }

    /// <summary>
    /// Puts the label for <paramref name="coins"/> on <paramref name="text"/> and gives its width. The
    /// few amounts enemies pay come back again and again, so each label is made and measured once.
    /// </summary>
    private (string Content, float Width) NumberText(Text text, int coins, bool doubled)
    {
        var key = doubled ? ~coins : coins;
        if (_numberTexts.TryGetValue(key, out var known))
        {
            text.Content = known.Content;
            return known;
        }
        text.Content = doubled ? $"+{coins}x2" : $"+{coins}";
        known = (text.Content, text.PreferredWidth);
        _numberTexts[key] = known;
        return known;
    }

    private bool IsDoubleCoin => referee?.UsedDoubledCoin ?? false;
}
