/*
 * Checks that KeyColor clears pixels in place only on an exact match of all four channels.
 */
using Raylib_cs;

namespace Velmor.Desktop.Tests.Host;

public class KeyColorTests
{
    [Fact]
    public void Pixels_of_exactly_the_key_colour_become_fully_transparent_and_all_others_keep_their_colour()
    {
        var key = KeyColor.From(new Engine.Mathematics.Color(0f, 1f, 0f, 1f));
        // The second to fourth pixels each miss the key by one step in a single channel, alpha
        // included, so any tolerance in the comparison would fail. The key stands both first and
        // last, so the whole array must be visited.
        Color[] pixels =
        [
            new(0, 255, 0, 255),
            new(0, 254, 0, 255),
            new(1, 255, 0, 255),
            new(0, 255, 0, 254),
            new(200, 120, 40, 255),
            new(0, 255, 0, 255),
        ];

        KeyColor.MakeTransparent(pixels, key);

        var transparent = new Color(0, 0, 0, 0);
        Assert.True(KeyColor.Same(transparent, pixels[0]));
        Assert.True(KeyColor.Same(transparent, pixels[5]));
        Assert.True(KeyColor.Same(new Color(0, 254, 0, 255), pixels[1]));
        Assert.True(KeyColor.Same(new Color(1, 255, 0, 255), pixels[2]));
        Assert.True(KeyColor.Same(new Color(0, 255, 0, 254), pixels[3]));
        Assert.True(KeyColor.Same(new Color(200, 120, 40, 255), pixels[4]));
    }
}
