using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.Rendering;

/// <summary>
/// The eye the world is drawn from: its object's position and rotation (forward is local +z,
/// the top of the picture local +y), a vertical field of view and clip distances. Screen
/// points are in pixels with y growing downward, measured on <see cref="Input.InputState.ScreenSize"/>
/// unless a size is given, the same space touches are reported in.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Colour of the sky at the top of the picture.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.8f, 0.98f);

    /// <summary>Colour the sky fades to toward the horizon (the bottom of the background).</summary>
    public Color HorizonColor { get; set; } = new(0.85f, 0.95f, 1f);

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Transform.Rotation));

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Transform.Rotation));

    /// <summary>World to camera space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 ViewMatrix => ViewMatrixOf(Position, Transform.Rotation);

    /// <summary>The view matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (forward is its +z).</summary>
    public static Matrix4x4 ViewMatrixOf(Vector3 position, Quaternion rotation)
    {
        var r = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        var u = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        var f = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        return new Matrix4x4(
            r.X, u.X, f.X, 0,
            r.Y, u.Y, f.Y, 0,
            r.Z, u.Z, f.Z, 0,
            -Vector3.Dot(r, position), -Vector3.Dot(u, position), -Vector3.Dot(f, position), 1);
    }

    /// <summary>
    /// Camera space to clip space for row vectors: depth maps near → −1 and far → +1 and w is
    /// the distance along forward, as OpenGL expects.
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect) => ProjectionMatrixOf(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>The projection of a camera with this vertical field of view (degrees), aspect and clip distances.</summary>
    public static Matrix4x4 ProjectionMatrixOf(float fieldOfView, float aspect, float near, float far)
    {
        var fy = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        var fx = fy / Math.Max(aspect, 1e-4f);
        var a = (far + near) / (far - near);
        var b = -2f * far * near / (far - near);
        return new Matrix4x4(
            fx, 0, 0, 0,
            0, fy, 0, 0,
            0, 0, a, 1,
            0, 0, b, 0);
    }

    public Matrix4x4 GetViewProjectionMatrix(float aspect) => ViewMatrix * GetProjectionMatrix(aspect);

    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, Runtime.Input.ScreenSize);

    /// <summary>
    /// Screen pixel of a world point; z is the distance in front of the camera (negative:
    /// behind it, and x and y are then meaningless).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), GetViewProjectionMatrix(screenSize.X / screenSize.Y));
        var w = Math.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, clip.W);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Runtime.Input.ScreenSize);

    /// <summary>The ray from the eye through a screen pixel, its direction of length 1.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = screen.X / screenSize.X * 2f - 1f;
        var ndcY = 1f - screen.Y / screenSize.Y * 2f;
        var direction = Forward + Right * (ndcX * tanY * screenSize.X / screenSize.Y) + Up * (ndcY * tanY);
        return (Position, Vector3.Normalize(direction));
    }

    public Vector3? ScreenToWorld(Vector2 screen, float planeZ = 0f) => ScreenToWorld(screen, Runtime.Input.ScreenSize, planeZ);

    /// <summary>
    /// Where the ray through a screen pixel meets the horizontal plane z = <paramref name="planeZ"/>
    /// (the stages' plane by default); null when the ray runs parallel to it or away from it.
    /// </summary>
    public Vector3? ScreenToWorld(Vector2 screen, Vector2 screenSize, float planeZ = 0f)
    {
        var (origin, direction) = ScreenPointToRay(screen, screenSize);
        if (MathF.Abs(direction.Z) < 1e-6f) return null;
        var distance = (planeZ - origin.Z) / direction.Z;
        if (distance < 0) return null;
        return origin + direction * distance;
    }

    /// <summary>Points the camera from where it is at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Transform.Rotation = CameraPose.LookRotation(Position, target);

    /// <summary>Puts the camera exactly at <paramref name="pose"/>.</summary>
    public void Apply(CameraPose pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        FieldOfView = pose.FieldOfView;
    }

    public CameraPose Pose => new(Position, Transform.Rotation, FieldOfView);

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
