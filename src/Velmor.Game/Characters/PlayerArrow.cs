using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;

namespace Velmor.Game.Characters;

/// <summary>
/// A small on-screen marker that follows a scene object: whenever the object's screen point
/// moves, the marker slides onto the new point within <see cref="lerpTime"/> seconds and lands on
/// it exactly. It lives on a UI rectangle; the visible arrow is a child that can be hidden, or
/// shown for a while (<see cref="ShowFor"/>) as the stage starts.
/// </summary>
public sealed class PlayerArrow : Component
{
    // Screen movement (pixels) below which the target counts as still.
    private const float StillPixels = 0.01f;

    public GameObject? arrow;
    public GameObject? target;
    public float lerpTime = 0.03f;
    public float timer;
    public Vector3 worldPoint;
    public Vector2 recordScreenPoint;
    public RectTransform? rect;
    public Camera? cam;

    protected override void Awake()
    {
        Log.ErrorIfNull(arrow);
        Log.ErrorIfNull(target);
        rect = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        cam = RenderWorld.Of(Runtime).MainCamera;
        Refresh();
    }

    /// <summary>Seconds the arrow stays up after <see cref="ShowFor"/>.</summary>
    public float showTimer;

    /// <summary>Shows or hides the visible arrow; the marker keeps following either way.</summary>
    public void ShowArrow(bool onoff)
    {
        showTimer = 0f;
        arrow?.SetActive(onoff);
    }

    /// <summary>Shows the arrow for <paramref name="seconds"/>, then hides it: it points the ball out before the enemies crowd round it.</summary>
    public void ShowFor(float seconds)
    {
        ShowArrow(true);
        showTimer = seconds;
    }

    /// <summary>
    /// Takes the target's screen point; when it moved by 0.01 pixel or more, it becomes the point
    /// the marker heads for (on the marker's own plane) and the slide starts again.
    /// </summary>
    public void Refresh()
    {
        if (cam is null || rect is null || target is null) return;
        var screen = cam.WorldToScreen(target.Transform.Position);
        var point = new Vector2(screen.X, screen.Y);
        if ((point - recordScreenPoint).Length() < StillPixels) return;
        recordScreenPoint = point;
        // The UI's world is the screen in pixels with y growing upward.
        worldPoint = new Vector3(point.X, Runtime.Input.ScreenSize.Y - point.Y, Transform.Position.Z);
        timer = lerpTime;
    }

    protected override void LateUpdate()
    {
        if (showTimer > 0f)
        {
            showTimer -= Time.FrameDeltaTime;
            if (showTimer <= 0f) ShowArrow(false);
        }
        Refresh();
        if (timer <= 0f) return;
        timer -= Time.FrameDeltaTime;
        var s = lerpTime > 0f ? Math.Clamp(timer / lerpTime, 0f, 1f) : 0f;
        Transform.Position = worldPoint + (Transform.Position - worldPoint) * s;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }
}
