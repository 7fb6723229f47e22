/*
 * Checks ChangedPart, which compares a list of draw commands with the one before it and returns
 * the box of the screen that differs. Quad and List build small lists by hand, and each case
 * changes one thing about them. Boxes are given as left, top, right and bottom.
 */
using Velmor.Desktop.Ui;

namespace Velmor.Desktop.Tests.Ui;

public class UiDrawListTests
{
    private static readonly ScissorBox Screen = new(0, 0, 540, 960);

    private static UiDrawCommand Quad(float left, float top, float size, uint color = 0xFFFFFFFF) => new()
    {
        Kind = UiDrawKind.Quad,
        Texture = 3,
        Color = color,
        X0 = left, Y0 = top,
        X1 = left, Y1 = top + size,
        X2 = left + size, Y2 = top + size,
        X3 = left + size, Y3 = top,
    };

    private static UiDrawList List(params UiDrawCommand[] commands)
    {
        var list = new UiDrawList();
        foreach (var command in commands) list.Add(command);
        return list;
    }

    /// <summary>
    /// The quad moves from 100–120 both ways to 110–130 across and 105–125 down. The box around
    /// both is 100–130 by 100–125, and two pixels more give 98, 98, 132, 127.
    /// </summary>
    [Fact]
    public void The_changed_part_is_nothing_for_the_same_drawing_and_the_box_around_a_moved_quad_old_and_new()
    {
        var background = Quad(0, 0, 540);
        var before = List(background, Quad(100, 100, 20));

        Assert.Equal(default, List(background, Quad(100, 100, 20)).ChangedPart(before, Screen));
        // Where the quad was and where it is now, two pixels more all round for filtered reads.
        Assert.Equal(new ScissorBox(98, 98, 132, 127), List(background, Quad(110, 105, 20)).ChangedPart(before, Screen));
        // A new colour changes the quad's own box only.
        Assert.Equal(new ScissorBox(98, 98, 122, 122), List(background, Quad(100, 100, 20, 0xFF0000FF)).ChangedPart(before, Screen));
    }

    /// <summary>
    /// In the last case the first quad grows from 10 to 20. Two pixels more would give −2 to 22,
    /// which the screen cuts to 0 to 22.
    /// </summary>
    [Fact]
    public void Commands_that_no_longer_pair_up_change_the_whole_screen()
    {
        var before = List(Quad(0, 0, 10), Quad(100, 100, 20));

        Assert.Equal(Screen, List(Quad(0, 0, 10)).ChangedPart(before, Screen));
        // The count is the same here, but the second command is of another kind.
        var clipped = List(Quad(0, 0, 10), new UiDrawCommand { Kind = UiDrawKind.Scissor, X0 = 5, Y0 = 5, X1 = 50, Y1 = 50 });
        Assert.Equal(Screen, clipped.ChangedPart(before, Screen));
        // A change at the screen's edge stays within it.
        Assert.Equal(new ScissorBox(0, 0, 22, 22), List(Quad(0, 0, 20), Quad(100, 100, 20)).ChangedPart(before, Screen));
    }
}
