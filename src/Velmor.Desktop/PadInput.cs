using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Input;

namespace Velmor.Desktop;

/// <summary>
/// The keyboard and the first gamepad as a second way to play: the arrow keys, WASD or the left
/// stick move a <see cref="VirtualFinger"/> (steering the ball the game says a drag pushes), Enter, Space or the gamepad's A press the screen's
/// main button (the focused control once the focus shows), and the gamepad's B is the back key like
/// Escape. Off play the arrows, WASD, the d-pad and the stick move the focus instead of the finger.
/// The mouse wins while its button is down.
/// </summary>
public sealed class PadInput
{
    private const int Gamepad = 0;

    private readonly VirtualFinger _finger = new();
    private readonly StickSteps _stick = new();
    private readonly KeyPresses _keys = new();

    /// <summary>
    /// Adds this frame's keys and gamepad to <paramref name="input"/>, already filled from the
    /// mouse. While <paramref name="typing"/> (a text field is being edited) the letter keys
    /// belong to the text, so only the arrows and the stick move the finger. <paramref name="focusShown"/>
    /// tells whether the focus ring is up: a held key's repeats move it only then.
    /// </summary>
    public void Read(InputState input, float deltaSeconds, bool typing, bool focusShown)
    {
        _keys.Poll();
        var gamepad = Raylib.IsGamepadAvailable(Gamepad);
        input.BackPressed |= _keys.Pressed(KeyboardKey.Escape) || (gamepad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight));
        input.MainButtonPressed = (!typing && (_keys.Pressed(KeyboardKey.Enter) || _keys.Pressed(KeyboardKey.Space)))
                                  || (gamepad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));
        var stick = gamepad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        if (!input.KeysMoveFinger)
        {
            // Off play the same keys walk the focus between the screen's controls, and the finger rests.
            input.Navigate = Step(typing, gamepad, stick, deltaSeconds, focusShown);
            Apply(input, Vector2.Zero, deltaSeconds);
            return;
        }
        input.Navigate = Vector2.Zero;
        var direction = VirtualFinger.DirectionOf(
            Raylib.IsKeyDown(KeyboardKey.Up) || (!typing && Raylib.IsKeyDown(KeyboardKey.W)),
            Raylib.IsKeyDown(KeyboardKey.Down) || (!typing && Raylib.IsKeyDown(KeyboardKey.S)),
            Raylib.IsKeyDown(KeyboardKey.Left) || (!typing && Raylib.IsKeyDown(KeyboardKey.A)),
            Raylib.IsKeyDown(KeyboardKey.Right) || (!typing && Raylib.IsKeyDown(KeyboardKey.D)),
            stick);
        Apply(input, direction, deltaSeconds);
    }

    /// <summary>
    /// This frame's step of the focus: a key or d-pad press (repeating while held, once the ring is
    /// up), or the stick pushed past half way. Only a fresh press brings the ring up: a key still
    /// held from steering when a stage ends would otherwise repeat on the result card and walk its
    /// focus off the main button onto the video offer, which Enter would then start.
    /// </summary>
    private Vector2 Step(bool typing, bool gamepad, Vector2 stick, float deltaSeconds, bool focusShown)
    {
        bool Steps(KeyboardKey key) => _keys.Pressed(key) || (focusShown && Raylib.IsKeyPressedRepeat(key));
        bool Key(KeyboardKey arrow, KeyboardKey letter, GamepadButton pad) =>
            Steps(arrow) || (!typing && Steps(letter)) || (gamepad && Raylib.IsGamepadButtonPressed(Gamepad, pad));
        if (Key(KeyboardKey.Up, KeyboardKey.W, GamepadButton.LeftFaceUp)) return new Vector2(0f, -1f);
        if (Key(KeyboardKey.Down, KeyboardKey.S, GamepadButton.LeftFaceDown)) return new Vector2(0f, 1f);
        if (Key(KeyboardKey.Left, KeyboardKey.A, GamepadButton.LeftFaceLeft)) return new Vector2(-1f, 0f);
        if (Key(KeyboardKey.Right, KeyboardKey.D, GamepadButton.LeftFaceRight)) return new Vector2(1f, 0f);
        return _stick.Step(stick, deltaSeconds);
    }

    /// <summary>Moves the virtual finger one frame in <paramref name="direction"/> unless the mouse already has a finger down.</summary>
    public void Apply(InputState input, Vector2 direction, float deltaSeconds)
    {
        if (input.TouchCount > 0)
        {
            _finger.Reset();
            return;
        }
        if (_finger.Next(direction, deltaSeconds, input.ScreenSize, input.Pushed?.FingerTarget, out var touch)) input.SetTouch(touch);
    }
}
