using System.Numerics;
using Raylib_cs;
using Velmor.Engine.Input;

namespace Velmor.Desktop;

/// <summary>
/// The keyboard and the first gamepad as a second way to play: the arrow keys, WASD or the left
/// stick move a <see cref="VirtualFinger"/> (steering the ball the game says a drag pushes), Enter, Space or the gamepad's A press the screen's
/// main button, and the gamepad's B is the back key like Escape. The mouse wins while its button is down.
/// </summary>
public sealed class PadInput
{
    private const int Gamepad = 0;

    private readonly VirtualFinger _finger = new();

    /// <summary>
    /// Adds this frame's keys and gamepad to <paramref name="input"/>, already filled from the
    /// mouse. While <paramref name="typing"/> (a text field is being edited) the letter keys
    /// belong to the text, so only the arrows and the stick move the finger.
    /// </summary>
    public void Read(InputState input, float deltaSeconds, bool typing)
    {
        var gamepad = Raylib.IsGamepadAvailable(Gamepad);
        input.BackPressed |= gamepad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight);
        input.MainButtonPressed = (!typing && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Space)))
                                  || (gamepad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));
        var stick = gamepad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        var direction = VirtualFinger.DirectionOf(
            Raylib.IsKeyDown(KeyboardKey.Up) || (!typing && Raylib.IsKeyDown(KeyboardKey.W)),
            Raylib.IsKeyDown(KeyboardKey.Down) || (!typing && Raylib.IsKeyDown(KeyboardKey.S)),
            Raylib.IsKeyDown(KeyboardKey.Left) || (!typing && Raylib.IsKeyDown(KeyboardKey.A)),
            Raylib.IsKeyDown(KeyboardKey.Right) || (!typing && Raylib.IsKeyDown(KeyboardKey.D)),
            stick);
        Apply(input, direction, deltaSeconds);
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
