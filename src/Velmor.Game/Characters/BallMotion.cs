using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Physics;
using Velmor.Game.Config;
using Velmor.Game.Play;

namespace Velmor.Game.Characters;

/// <summary>
/// What the player's ball and the enemy balls share as they move: the count of steps off the
/// stage before a ball is out, its sinking toward the deep once it is, and the rolling picture
/// drawn from how far it moved since the last step.
/// </summary>
public sealed class BallMotion
{
    private readonly int _outAfter;

    /// <param name="outAfter">Physics steps a ball may spend off the stage before it is out.</param>
    public BallMotion(int outAfter) => _outAfter = outAfter;

    public bool flagOut;
    public int outFrames;
    public float prevX;
    public float prevY;
    public float positionX;
    public float positionY;
    public float velX;
    public float velY;
    public float movementDistance;
    public Quaternion rotationQuaternion = Quaternion.Identity;
    public Quaternion previousRotationQuaternion = Quaternion.Identity;
    public float destroyPositionZ;
    public float destroyTime;

    /// <summary>The ball has been off the stage for more than its allowed steps.</summary>
    public bool IsOut => flagOut && outFrames > _outAfter;

    /// <summary>Every physics step: one more step off the stage, counted up to the first one that makes the ball out.</summary>
    public void CountOut()
    {
        if (flagOut && outFrames <= _outAfter) outFrames++;
    }

    /// <summary>The stage holds the ball: it is on again and its count starts over.</summary>
    public void OnStage()
    {
        flagOut = false;
        outFrames = 0;
    }

    /// <summary>The ball is out: it starts sinking from where it is, its body slowed by <paramref name="drag"/>.</summary>
    public void StartSinking(Transform transform, Rigidbody2D? rigid, float drag)
    {
        destroyTime = 0f;
        destroyPositionZ = transform.LocalPosition.Z;
        if (rigid is null) return;
        rigid.Drag = drag;
        rigid.AngularDrag = drag;
    }

    /// <summary>
    /// One step of the sinking toward <paramref name="deepZ"/>; true, without moving the ball, once
    /// it has reached the water, where its owner takes it out of the fight.
    /// </summary>
    public bool Sink(Transform transform, float deltaTime, float deepZ)
    {
        var position = transform.LocalPosition;
        if (position.Z >= GeneralConstants.WaterZ) return true;
        destroyTime += deltaTime;
        transform.LocalPosition = new Vector3(position.X, position.Y, Depth(destroyTime, destroyPositionZ, deepZ));
        return false;
    }

    /// <summary>Height <paramref name="seconds"/> after the fall began, easing from <paramref name="startZ"/> toward <paramref name="endZ"/>.</summary>
    public static float Depth(float seconds, float startZ, float endZ)
    {
        var c = Math.Clamp(1f - MathF.Cos(seconds * 0.5f * MathF.PI * 0.5f), 0f, 1f);
        return startZ + (endZ - startZ) * c;
    }

    /// <summary>Notes where the ball is this step, before it rolls.</summary>
    public void Track(Vector3 position)
    {
        positionX = position.X;
        positionY = position.Y;
    }

    /// <summary>
    /// Turns the ball by how far it moved since the last step, as a ball rolling on the stage
    /// would, and takes this step's place as the next step's reference. With
    /// <paramref name="canRotate"/> false the speed is still counted but the ball keeps its turn.
    /// </summary>
    public void Roll(Transform transform, bool canRotate = true)
    {
        RollPicture(transform, canRotate);
        prevX = positionX;
        prevY = positionY;
    }

    /// <summary>Takes <paramref name="position"/> as where the ball is and was, so the next step rolls it only by what it moves from here.</summary>
    public void HoldPlace(Vector3 position)
    {
        positionX = prevX = position.X;
        positionY = prevY = position.Y;
    }

    /// <summary>Back to a ball that never moved: no speed, no turn, not off the stage, not sinking.</summary>
    public void Reset()
    {
        prevX = prevY = positionX = positionY = velX = velY = movementDistance = 0f;
        rotationQuaternion = previousRotationQuaternion = Quaternion.Identity;
        destroyPositionZ = destroyTime = 0f;
        OnStage();
    }

    private void RollPicture(Transform transform, bool canRotate)
    {
        var scale = transform.LocalScale.X;
        if (scale <= 0f) return;
        var k = PlayerConstants.BallDistancePixelsRelation / (scale * PlayerConstants.BallSpeedScaleMultiplicy);
        velX = (velX + (positionX - prevX) * k) * PlayerConstants.BallSpeedFinalMultiplicy;
        velY = (velY + (positionY - prevY) * k) * PlayerConstants.BallSpeedFinalMultiplicy;
        movementDistance = MathF.Sqrt(velX * velX + velY * velY);
        if (movementDistance <= 0f || !canRotate) return;
        var axis = new Vector3(velY, -velX, 0f) / movementDistance;
        var turn = Quaternion.CreateFromAxisAngle(axis, movementDistance * PlayerConstants.BallDistanceAngleRelation * MathF.PI / 180f);
        rotationQuaternion = turn * previousRotationQuaternion;
        transform.Rotation = rotationQuaternion;
        previousRotationQuaternion = rotationQuaternion;
    }
}
