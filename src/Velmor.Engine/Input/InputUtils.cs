using System.Numerics;

namespace Velmor.Engine.Input;

/// <summary>
/// The finger questions of the game's one-finger controls, read from the frame's input. Positions
/// are screen pixels measured from the bottom-left corner (y up), so that a drag up the screen is
/// a drag toward +y in the world the camera shows.
/// </summary>
public static class InputUtils
{
    /// <summary>
    /// With <paramref name="limitTouchCount"/> -1, whether any finger is down; otherwise whether
    /// exactly that many fingers are down. The desktop host reports the mouse's left button as one finger.
    /// </summary>
    public static bool IsScreenPressed(InputState input, int limitTouchCount) =>
        limitTouchCount < 0 ? input.TouchCount > 0 : input.TouchCount == limitTouchCount;

    /// <summary>The position of the one finger when exactly one is down, else (0, 0).</summary>
    public static Vector2 GetOneTouchPosition(InputState input)
    {
        if (input.TouchCount != 1) return Vector2.Zero;
        var position = input.GetTouch(0).Position;
        return new Vector2(position.X, input.ScreenSize.Y - position.Y);
    }
}
