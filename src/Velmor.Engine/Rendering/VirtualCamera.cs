using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Engine.Rendering;

/// <summary>
/// One framing of the world (typically one per screen). While enabled on an active object it
/// competes for the main camera: the <see cref="CameraBrain"/> follows the one with the highest
/// <see cref="Priority"/>, the most recently activated among equals, and blends when it changes.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>When set, the camera sits at this object's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the camera looks at this object's position plus <see cref="LookAtOffset"/>; else it keeps its own rotation.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Order of activation; later is larger.</summary>
    public int ActivationStamp { get; private set; }

    /// <summary>Where the main camera would be if this were the active virtual camera now.</summary>
    public CameraPose Pose
    {
        get
        {
            var position = Follow is not null && !Follow.GameObject.IsDestroyed
                ? Follow.Position + FollowOffset
                : Transform.Position;
            var rotation = LookAt is not null && !LookAt.GameObject.IsDestroyed
                ? CameraPose.LookRotation(position, LookAt.Position + LookAtOffset)
                : Transform.Rotation;
            return new CameraPose(position, rotation, FieldOfView);
        }
    }

    protected internal override void OnEnable() => ActivationStamp = RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}
