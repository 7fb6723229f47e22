using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: after each frame's movement its position is recorded
/// (when it moved at least <see cref="MinVertexDistance"/>), and points older than
/// <see cref="Lifetime"/> seconds fall off the end. The host draws the ribbon from the points,
/// tapering from <see cref="Width"/> to <see cref="EndWidth"/> and <see cref="Color"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[64];
    private int _start;
    private Vector3 _lastRecorded;
    private bool _hasRecorded;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Lifetime { get; set; } = 0.4f;

    public float Width { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    /// <summary>Scales both widths, so a trail can follow the size of what it trails.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>The drawn width at a normalised age (0 the newest point, 1 the oldest).</summary>
    public float WidthAt(float age) => (Width + (EndWidth - Width) * age) * WidthMultiplier;

    public Color Color { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>False stops recording; the recorded points still age away.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount { get; private set; }

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public TrailPoint GetPoint(int index) => _points[(_start + index) % _points.Length];

    /// <summary>The trail's age at this point as a share of its time, 0 newest and 1 about to vanish.</summary>
    public float NormalizedAge(int index) =>
        Lifetime <= 0 ? 1f : Math.Clamp((Now - GetPoint(index).Time) / Lifetime, 0f, 1f);

    public void Clear()
    {
        PointCount = 0;
        _start = 0;
        _hasRecorded = false;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void LateUpdate()
    {
        var now = Now;
        while (PointCount > 0 && now - GetPoint(0).Time > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            PointCount--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        // Compared with the last recorded point even after it aged out, so an object at rest leaves nothing.
        if (_hasRecorded && Vector3.DistanceSquared(_lastRecorded, position) < MinVertexDistance * MinVertexDistance) return;
        _hasRecorded = true;
        _lastRecorded = position;
        if (PointCount == _points.Length) Grow();
        _points[(_start + PointCount) % _points.Length] = new TrailPoint(position, now);
        PointCount++;
    }

    private float Now => Time.Time;

    private void Grow()
    {
        var bigger = new TrailPoint[_points.Length * 2];
        for (var i = 0; i < PointCount; i++) bigger[i] = GetPoint(i);
        _points = bigger;
        _start = 0;
    }
}
