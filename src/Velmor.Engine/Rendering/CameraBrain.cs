using Velmor.Engine.Core;

namespace Velmor.Engine.Rendering;

/// <summary>
/// Sits on the camera rig and moves it to the active <see cref="VirtualCamera"/> after every
/// frame's movement (in the after-frame callback). The <see cref="Camera"/> is on the rig or on a
/// child of it: a child may be moved on top of the framing (a shake) without disturbing it. A
/// change of active camera is a blend of <see cref="BlendSeconds"/>, eased in and out; the first
/// camera ever seen is a cut.
/// </summary>
public sealed class CameraBrain : Component
{
    public const float DefaultBlendSeconds = 0.8f;

    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private bool _fromIsSnapshot;
    private float _blendElapsed;
    private float _blendDuration;

    public float BlendSeconds { get; set; } = DefaultBlendSeconds;

    /// <summary>Blends run on unscaled time, so they finish while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>True from the frame a blend starts until the frame it reaches the new camera.</summary>
    public bool IsBlending => _blendDuration > 0 && _blendElapsed < _blendDuration;

    /// <summary>Eased share of the current blend done, 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Ease(_blendElapsed / _blendDuration) : 1f;

    /// <summary>The live virtual camera that wins: highest priority, then the latest activated.</summary>
    public VirtualCamera? FindActive()
    {
        VirtualCamera? best = null;
        foreach (var v in RenderWorld.Of(Runtime).VirtualCameras)
        {
            if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp)) best = v;
        }
        return best;
    }

    protected internal override void LateUpdate()
    {
        var camera = GetComponent<Camera>() ?? GetComponentInChildren<Camera>();
        if (camera is null) return;
        var delta = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        var target = FindActive();
        if (target != ActiveVirtualCamera)
        {
            BeginBlend(camera, target);
        }
        else if (IsBlending)
        {
            _blendElapsed += delta;
        }
        if (ActiveVirtualCamera is null) return;
        var pose = ActiveVirtualCamera.Pose;
        if (IsBlending)
        {
            var from = _fromIsSnapshot || _from is null ? _fromPose : _from.Pose;
            pose = CameraPose.Lerp(from, pose, Ease(_blendElapsed / _blendDuration));
        }
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        camera.FieldOfView = pose.FieldOfView;
    }

    private void BeginBlend(Camera camera, VirtualCamera? target)
    {
        var previous = ActiveVirtualCamera;
        ActiveVirtualCamera = target;
        if (target is null || previous is null || BlendSeconds <= 0)
        {
            _blendDuration = 0;
            _from = null;
            return;
        }
        // An interrupted blend starts the next from where the camera is now, so it never jumps.
        _fromIsSnapshot = IsBlending;
        _fromPose = new CameraPose(Transform.Position, Transform.Rotation, camera.FieldOfView);
        _from = _fromIsSnapshot ? null : previous;
        _blendElapsed = 0;
        _blendDuration = BlendSeconds;
    }

    /// <summary>Cubic ease in and out.</summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
    }
}
