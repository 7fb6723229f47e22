using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Game.Characters.Presentation;

/// <summary>Turns its object to face the same way as the camera after every frame (billboards, faces, labels).</summary>
public sealed class CameraFacing : Component
{
    public Camera? cam;
    public Vector3 extraEulerAngles;

    protected override void Start() => cam ??= RenderWorld.Of(Runtime).MainCamera;

    protected override void LateUpdate()
    {
        if (cam is null || cam.GameObject.IsDestroyed)
        {
            cam = RenderWorld.Of(Runtime).MainCamera;
            return;
        }
        Transform.Rotation = cam.Transform.Rotation;
        if (extraEulerAngles != Vector3.Zero) Transform.LocalEulerAngles += extraEulerAngles;
    }
}
