/*
 * Checks that Viewport.Fit centres the largest 540:960 picture: a 1280 × 960 window is limited by
 * its height, leaving (1280 − 540) / 2 = 370 on each side, and an empty window still yields 1 × 1.
 */
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class ViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Portrait_picture_is_the_largest_centred_rectangle_of_its_shape(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Viewport(x, y, vw, vh), Viewport.Fit(w, h, 540, 960));
    }
}
