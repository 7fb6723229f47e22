using System.Numerics;
using Velmor.Engine.Rendering;
using Velmor.Game.Characters;
using Velmor.Game.Characters.Presentation;

namespace Velmor.Game.Content.Templates;

/// <summary>
/// The animation states of a ball's model, played on the animator of the model (the ball's
/// first child): entrances and the happy bounce of the result screen. They move and scale the
/// model only, never turn it, so the rolling and the skills' spins are left alone. Height is z;
/// smaller is higher. Their events (a puff as a ball pops in, dust where it lands) reach the
/// model's <see cref="AnimEventCallback"/>.
/// </summary>
public static class BallAnimations
{
    /// <summary>Adds every state to <paramref name="animator"/>.</summary>
    public static void AddStates(Animator animator)
    {
        animator.AddState(PopIn());
        animator.AddState(DropIn(CharacterController.MapEntranceAnimation, height: 4f, fall: 0.35f, 0.7f));
        animator.AddState(DropIn(CharacterController.KingEntranceAnimation, height: 8f, fall: 0.6f, 1.4f));
        animator.AddState(Hop());
        animator.AddState(Bounce());
    }

    // Grows from nothing past its size and settles.
    private static AnimationState PopIn()
    {
        var state = new AnimationState(CharacterController.SpawnAnimation, 0.5f).Event(0f, nameof(AnimEventCallback.OnEffectAppear));
        var scale = state.Track(AnimatedProperty.LocalScale);
        scale.Smooth = true;
        scale.Key(0f, Vector3.Zero).Key(0.25f, new Vector3(1.18f)).Key(0.38f, new Vector3(0.92f)).Key(0.5f, Vector3.One);
        return state;
    }

    // Falls from above stretched, squashes flat where it lands and wobbles back to its shape.
    private static AnimationState DropIn(string name, float height, float fall, float duration)
    {
        // Dust and a thump where it lands.
        var state = new AnimationState(name, duration)
            .Event(fall, nameof(AnimEventCallback.OnPlayEffect))
            .Event(fall, nameof(AnimEventCallback.OnPlaySound));
        var position = state.Track(AnimatedProperty.LocalPosition);
        position.Key(0f, new Vector3(0, 0, -height)).Key(fall, Vector3.Zero);
        position.Key(fall + 0.15f, new Vector3(0, 0, -0.3f)).Key(fall + 0.3f, Vector3.Zero).Key(duration, Vector3.Zero);
        var scale = state.Track(AnimatedProperty.LocalScale);
        scale.Smooth = true;
        scale.Key(0f, Stretch(0.3f)).Key(fall, Stretch(0.3f)).Key(fall + 0.03f, Squash(0.4f));
        scale.Key(fall + 0.18f, Stretch(0.1f)).Key(fall + 0.32f, Squash(0.08f)).Key(duration, Vector3.One);
        return state;
    }

    // A hop on the spot: crouch, jump, land and crouch again.
    private static AnimationState Hop()
    {
        var state = new AnimationState(CharacterController.ShopEntranceAnimation, 0.6f).Event(0.45f, nameof(AnimEventCallback.OnEffectJump));
        var position = state.Track(AnimatedProperty.LocalPosition);
        position.Key(0f, Vector3.Zero).Key(0.1f, Vector3.Zero).Key(0.28f, new Vector3(0, 0, -0.8f)).Key(0.45f, Vector3.Zero).Key(0.6f, Vector3.Zero);
        var scale = state.Track(AnimatedProperty.LocalScale);
        scale.Smooth = true;
        scale.Key(0f, Vector3.One).Key(0.1f, Squash(0.2f)).Key(0.2f, Stretch(0.15f)).Key(0.45f, Squash(0.2f)).Key(0.6f, Vector3.One);
        return state;
    }

    // Happy bouncing on the spot, over and over.
    private static AnimationState Bounce()
    {
        var state = new AnimationState(CharacterController.ResultAnimation, 1f, loop: true);
        var position = state.Track(AnimatedProperty.LocalPosition);
        position.Smooth = true;
        position.Key(0f, Vector3.Zero).Key(0.15f, Vector3.Zero).Key(0.45f, new Vector3(0, 0, -0.7f)).Key(0.85f, Vector3.Zero).Key(1f, Vector3.Zero);
        var scale = state.Track(AnimatedProperty.LocalScale);
        scale.Smooth = true;
        scale.Key(0f, Squash(0.14f)).Key(0.15f, Stretch(0.1f)).Key(0.45f, Vector3.One).Key(0.78f, Stretch(0.06f)).Key(0.85f, Squash(0.14f)).Key(1f, Squash(0.14f));
        return state;
    }

    // Flattened on the ground (z is up and down) and wider across; roughly the same volume.
    private static Vector3 Squash(float amount) => new(1f + amount * 0.6f, 1f + amount * 0.6f, 1f - amount);

    private static Vector3 Stretch(float amount) => new(1f - amount * 0.45f, 1f - amount * 0.45f, 1f + amount);
}
