using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Map;

/// <summary>
/// Brings a fight's camera as close as the current stage allows: the framing's eye and aim are
/// moved along the same line, nearer for a small stage and farther for a large one, so the whole
/// stage, a ball's width of water around it and the island's cliff down to the sea stay in the
/// picture, clear of the stage panel at the top. Worked out again when the stage or the
/// screen's shape changes.
/// </summary>
public sealed class StageFraming : Component
{
    /// <summary>Water kept in view beyond the stage's edge, in world units: a ball that leaves it is still seen.</summary>
    public const float EdgeMargin = 0.5f;

    /// <summary>Share of the picture's height at the top left to the stage and wave panel.</summary>
    public const float TopShare = 0.17f;

    /// <summary>Share of the picture's width and of its bottom kept clear at the borders.</summary>
    public const float BorderShare = 0.015f;

    /// <summary>Nearest and farthest the camera may come, as multiples of the framing it was given.</summary>
    public const float NearestScale = 0.45f;
    public const float FarthestScale = 1.6f;

    // Depth of the sea below the stage plane: the island's cliff is seen down to here.
    private const float SeaDepth = 2f;
    private const int OutlinePoints = 48;

    public VirtualCamera? vcam;
    public StageController? stage;
    public Vector3 baseOffset;
    public Vector3 baseLookAt;

    private GameObject? _framedStage;
    private float _framedAspect;

    /// <summary>The multiple of the given framing used now (1 until a stage is framed).</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Awake()
    {
        vcam ??= GetComponent<VirtualCamera>();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Frames the current stage now if it or the screen changed since the last time.</summary>
    public void Refresh()
    {
        if (vcam is null || stage?.NowSceneStage is not { } current) return;
        var screen = Runtime.Input.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        if (current.stage == _framedStage && aspect == _framedAspect) return;
        _framedStage = current.stage;
        _framedAspect = aspect;
        Scale = FitScale(Outline(current), baseOffset, baseLookAt, vcam.FieldOfView, aspect);
        vcam.FollowOffset = baseOffset * Scale;
        vcam.LookAtOffset = baseLookAt * Scale;
    }

    /// <summary>
    /// The smallest multiple of the framing (<paramref name="offset"/> and <paramref name="lookAt"/>
    /// from the stage's centre) at which every point of <paramref name="outline"/>, grown by the
    /// edge margin, fits the picture: within the side borders, above the bottom border and below
    /// the panel at the top, the cliff down to the sea included.
    /// </summary>
    public static float FitScale(IReadOnlyList<Vector2> outline, Vector3 offset, Vector3 lookAt, float fieldOfView, float aspect)
    {
        if (outline.Count == 0) return 1f;
        float near = NearestScale, far = FarthestScale;
        if (!Fits(outline, offset * far, lookAt * far, fieldOfView, aspect)) return far;
        for (var i = 0; i < 24; i++)
        {
            var middle = (near + far) * 0.5f;
            if (Fits(outline, offset * middle, lookAt * middle, fieldOfView, aspect)) far = middle;
            else near = middle;
        }
        return far;
    }

    private static bool Fits(IReadOnlyList<Vector2> outline, Vector3 eye, Vector3 aim, float fieldOfView, float aspect)
    {
        var viewProjection = Camera.ViewMatrixOf(eye, CameraPose.LookRotation(eye, aim))
                             * Camera.ProjectionMatrixOf(fieldOfView, aspect, 0.3f, 500f);
        var side = 1f - BorderShare * 2f;
        var top = 1f - TopShare * 2f;
        var bottom = -1f + BorderShare * 2f;
        foreach (var point in outline)
        {
            var grown = point + (point == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(point) * EdgeMargin);
            for (var z = 0f; z <= SeaDepth; z += SeaDepth)
            {
                var clip = Vector4.Transform(new Vector4(grown.X, grown.Y, z, 1f), viewProjection);
                if (clip.W <= 0.01f) return false;
                var x = clip.X / clip.W;
                var y = clip.Y / clip.W;
                if (MathF.Abs(x) > side || y > top || y < bottom) return false;
            }
        }
        return true;
    }

    // The stage's outline around its centre in world units: its polygon, or points around its circle.
    private static List<Vector2> Outline(SceneStage current)
    {
        var scale = current.stage.Transform.LossyScale.X;
        if (current.polygon is { } polygon) return polygon.Points.Select(p => p * scale).ToList();
        var radius = current.collider is CircleCollider2D circle ? circle.Radius * scale : 0f;
        var points = new List<Vector2>(OutlinePoints);
        for (var i = 0; i < OutlinePoints; i++)
        {
            var a = MathF.PI * 2f * i / OutlinePoints;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return points;
    }
}
