using System.Text;
using Raylib_cs;
using Velmor.Engine.Input;

namespace Velmor.Desktop.Ui;

/// <summary>
/// Fills the keyboard part of the input state that text fields read: the characters typed
/// since the last frame, backspace (with key repeat) and Enter. The host calls
/// <see cref="Read"/> once per frame, before running the game's frame.
/// </summary>
public sealed class KeyboardTextInput
{
    private readonly StringBuilder _typed = new();

    public void Read(InputState input)
    {
        _typed.Clear();
        Span<char> chars = stackalloc char[2];
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune)) continue;
            _typed.Append(chars[..rune.EncodeToUtf16(chars)]);
        }
        // No string is made on the many frames nobody types.
        input.TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        input.BackspacePressed = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        input.EnterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
    }
}
