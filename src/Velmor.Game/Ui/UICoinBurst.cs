using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Tweening;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// A little burst of coins next to the coin counter when coins are banked: its coin images fly
/// out from the centre, spin and fade. The images are its children, set by the scene.
/// </summary>
public sealed class UICoinBurst : Component
{
    public List<Image> coins = new();
    public float radius = 90f;
    public float seconds = 0.6f;

    public int PlayCount { get; private set; }

    protected override void Awake()
    {
        foreach (var coin in coins) coin.GameObject.SetActive(false);
    }

    /// <summary>Plays the burst once from the start; a burst still running starts over.</summary>
    public void Play()
    {
        PlayCount++;
        var random = Runtime.Random;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var rect = coin.RectTransform;
            Scene.Tweens.Kill(coin);
            Scene.Tweens.Kill(coin.Transform);
            coin.GameObject.SetActive(true);
            rect.AnchoredPosition = Vector2.Zero;
            coin.Alpha = 1f;
            coin.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            var angle = MathF.Tau * i / Math.Max(1, coins.Count) + random.Range(-0.3f, 0.3f);
            var to = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius * random.Range(0.7f, 1.1f);
            var start = coin.Transform.LocalPosition;
            Scene.Tweens.MoveLocal(coin.Transform, start + to, seconds).SetEase(Ease.OutCubic).SetIgnoreTimeScale();
            Scene.Tweens.Scale(coin.Transform, 1f, seconds * 0.5f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            var captured = coin;
            Scene.Tweens.Fade(coin, 0f, seconds).SetEase(Ease.InQuad).SetIgnoreTimeScale()
                .OnComplete(() => captured.GameObject.SetActive(false));
        }
    }
}
