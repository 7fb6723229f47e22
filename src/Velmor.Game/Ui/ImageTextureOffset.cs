using System.Collections;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Routines;
using Velmor.Engine.UI;

namespace Velmor.Game.Ui;

/// <summary>
/// Scrolls an image's texture from <see cref="from"/> to <see cref="to"/> over
/// <see cref="timeInterval"/> seconds after <see cref="delay"/>, once or (with
/// <see cref="canLoop"/>) over and over; the texture repeats, so a pattern drifts across.
/// </summary>
public sealed class ImageTextureOffset : Component
{
    public Image? image;
    public Vector2 from;
    public Vector2 to;
    public float timeInterval = 1f;
    public float delay = 1f;
    public bool canLoop;
    public AnimationCurve? curve;
    public bool flagUpdate;
    public bool flagStart;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        Log.ErrorIfNull(image, fullStop: true);
    }

    protected override void Start()
    {
        if (flagStart) StartScroll();
    }

    protected override void Update()
    {
        if (flagUpdate && image is not null) image.TextureOffset = to;
    }

    /// <summary>Starts the scroll again from the beginning.</summary>
    public void StartScroll() => StartRoutine(nameof(OffsetTexture), OffsetTexture());

    private IEnumerator OffsetTexture()
    {
        yield return Wait.Seconds(delay);
        var duration = Math.Max(0.01f, timeInterval);
        do
        {
            for (var t = 0f; t < duration; t += Time.DeltaTime)
            {
                Apply(t / duration);
                yield return Wait.NextFrame;
            }
            Apply(1f);
        }
        while (canLoop);
    }

    private void Apply(float progress)
    {
        if (image is null) return;
        var value = Math.Clamp(curve?.Evaluate(progress) ?? progress, 0f, 1f);
        image.TextureOffset = from + (to - from) * value;
    }
}
