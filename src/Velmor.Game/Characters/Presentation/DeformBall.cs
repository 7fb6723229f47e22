using System.Numerics;
using Velmor.Engine.Core;

namespace Velmor.Game.Characters.Presentation;

/// <summary>
/// Squash and stretch of a ball's model on impact. The model hangs under <see cref="pivot"/>
/// through one counter-turned child, so turning the pivot toward what was hit and scaling it
/// squashes the model along the impact axis only. The owner ball's physics step calls
/// <see cref="OnFixedUpdate"/>; a squash lasts <see cref="frameDeform"/> steps and winds down
/// over <see cref="frameDisable"/> more.
/// </summary>
public sealed class DeformBall : Component
{
    /// <summary>The template of a squash part for balls whose own template has none.</summary>
    public const string TemplateName = "Prefabs/Character/Deform";

    /// <summary>Degrees added to the squash direction after it is turned toward the target.</summary>
    public Vector3 extraEulerAngles;
    public float factor = 0.3f;
    public float duration = 0.4f;
    public Transform? pivot;
    public bool canDeform = true;
    public bool flagDeform;
    public GameObject? target;
    public int frameDeform = 10;
    public int frameDisable = 10;
    public int countDeform = -1;
    public int countDisable = -1;

    /// <summary>Strength of the squash now: positive squeezes along the impact axis, negative stretches.</summary>
    public float PivotFactor { get; private set; }

    /// <summary>False once the squash has fully wound down (the model is at rest).</summary>
    public bool IsDeforming { get; private set; }

    public bool HasTarget => target is not null && !target.IsDestroyed && target.ActiveInHierarchy;

    public bool IsSelf => target == GameObject;

    protected override void Awake()
    {
        pivot ??= FindPivot(Transform);
        frameDeform = frameDisable = StepsOf(duration);
    }

    /// <summary>Replaces the strength and the length of a squash; negative values keep the current ones.</summary>
    public void Setup(float newFactor, float newDuration)
    {
        if (newFactor >= 0) factor = newFactor;
        if (newDuration < 0) return;
        duration = newDuration;
        frameDeform = frameDisable = StepsOf(duration);
    }

    public void Reset(bool onoff)
    {
        canDeform = onoff;
        StopDeform();
    }

    /// <summary>Asks for a squash against <paramref name="newTarget"/> at the next step.</summary>
    public void StartDeform(GameObject? newTarget)
    {
        if (newTarget is null) return;
        target = newTarget;
        flagDeform = true;
    }

    public void StopDeform()
    {
        target = null;
        flagDeform = false;
        countDeform = 0;
        countDisable = 0;
        SetPivotFactor(0f);
        IsDeforming = false;
    }

    /// <summary>One physics step of the squash.</summary>
    public void OnFixedUpdate()
    {
        if (pivot is null || !canDeform) return;
        if (countDeform > 0)
        {
            countDeform--;
            countDisable = frameDisable;
            if (countDeform == 0) SetPivotFactor(0f);
            else if (HasTarget) Face();
        }
        if (countDisable > 0)
        {
            countDisable--;
            if (countDisable == 0) IsDeforming = false;
        }
        if (!flagDeform) return;
        flagDeform = false;
        if (HasTarget)
        {
            IsDeforming = true;
            countDeform = frameDeform;
            SetPivotFactor(IsSelf ? -factor : factor);
            Face();
        }
        else
        {
            IsDeforming = false;
            countDeform = countDisable = 0;
            SetPivotFactor(0f);
        }
    }

    private void Face()
    {
        if (pivot is null || target is null) return;
        var facing = Quaternion.Identity;
        if (!IsSelf)
        {
            var d = target.Transform.Position - pivot.Position;
            facing = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        }
        var extra = Quaternion.CreateFromYawPitchRoll(
            extraEulerAngles.Y * MathF.PI / 180f, extraEulerAngles.X * MathF.PI / 180f, extraEulerAngles.Z * MathF.PI / 180f);
        SetRotation(Quaternion.Inverse(ParentRotation) * facing * extra);
    }

    private Quaternion ParentRotation => pivot?.Parent?.Rotation ?? Quaternion.Identity;

    private void SetRotation(Quaternion local)
    {
        if (pivot is null) return;
        pivot.LocalRotation = local;
        if (pivot.ChildCount > 0) pivot.GetChild(0).LocalRotation = Quaternion.Inverse(local);
    }

    private void SetPivotFactor(float value)
    {
        PivotFactor = value;
        if (pivot is null) return;
        // Volume is roughly kept: what is squeezed along the axis bulges out across it.
        pivot.LocalScale = new Vector3(1f - value, 1f + value * 0.5f, 1f + value * 0.5f);
    }

    /// <summary>The first object named "Pivot" below <paramref name="root"/>, searched breadth first.</summary>
    public static Transform? FindPivot(Transform root)
    {
        var queue = new Queue<Transform>(root.Children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.GameObject.Name == "Pivot") return t;
            foreach (var child in t.Children) queue.Enqueue(child);
        }
        return null;
    }

    private int StepsOf(float seconds)
    {
        var step = Runtime.Time.FixedDeltaTime;
        return step <= 0 ? 0 : (int)(seconds * 0.5f / step + 1e-4f);
    }
}
