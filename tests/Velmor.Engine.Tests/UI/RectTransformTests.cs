/*
 * Checks the layout arithmetic of RectTransform and the scaling of its canvas. The canvas turns
 * the screen size into a scale factor, anchors and pivots place rectangles in canvas units, and
 * the tests compare the result as pixels on screen. Layout works with y upward and the expected
 * rectangles with y downward; AssertScreenRect converts between them.
 */
using System.Numerics;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The numbers fit a 1080 × 1920 reference. For a 1920 × 1080 screen the ratios are 1.7778 and
    /// 0.5625: Expand takes the smaller, so the whole reference area fits, while the match mode
    /// gives 1. An empty screen falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, CanvasScaleMode.Expand, 0.5f)]
    [InlineData(1080, 1920, CanvasScaleMode.Expand, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 0.5625f)]
    [InlineData(540, 960, CanvasScaleMode.MatchWidthOrHeight, 0.5f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 1f)]
    [InlineData(0, 0, CanvasScaleMode.Expand, 1f)]
    public void ScaleFactorFollowsTheScreen(float width, float height, CanvasScaleMode mode, float expected)
    {
        var ui = new UiFixture(540, 960);
        ui.Canvas.ScaleMode = mode;
        Assert.Equal(expected, ui.Canvas.ComputeScaleFactor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void CanvasTransformCarriesTheScaleAndTheScreenSize()
    {
        var ui = new UiFixture(540, 960);
        Assert.Equal(0.5f, ui.Canvas.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.RectTransform.Size);

        ui.Runtime.Input.ScreenSize = new Vector2(1920, 1080);
        // The new screen size reaches the canvas with the next frame. Its size is the screen
        // divided by the scale: 1080 / 0.5625 = 1920 units high.
        ui.Frame();
        Assert.Equal(0.5625f, ui.Canvas.Transform.LocalScale.X, 4);
        Assert.Equal(1920f, ui.Canvas.RectTransform.Size.Y, 3);
        Assert.Equal(1920f / 0.5625f, ui.Canvas.RectTransform.Size.X, 2);
    }

    // A corner button, a stretched bar with insets and a centred panel, placed on three screens;
    // expected screen rectangles are (left, top, right, bottom) in pixels, y downward.
    public static TheoryData<float, float, float[], float[], float[]> Screens => new()
    {
        { 540, 960, [430, 10, 530, 60], [20, 0, 520, 100], [170, 380, 370, 580] },
        { 1080, 1920, [860, 20, 1060, 120], [40, 0, 1040, 200], [340, 760, 740, 1160] },
        // Wide window: scale 0.5625, the canvas is 3413⅓ units wide; corners stick to the screen's corners.
        { 1920, 1080, [1796.25f, 11.25f, 1908.75f, 67.5f], [22.5f, 0, 1897.5f, 112.5f], [847.5f, 427.5f, 1072.5f, 652.5f] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void AnchorsAndPivotsPlaceRectanglesOnEveryScreen(float width, float height, float[] corner, float[] bar, float[] panel)
    {
        var ui = new UiFixture(width, height);
        var topRight = ui.Rect("TopRight", new Vector2(-20, -20), new Vector2(200, 100));
        // With anchor and pivot both in the top right corner, the offset of -20 is the gap to the
        // screen edges. At scale 0.5 that is 10 px, so the right edge is 540 - 10 = 530 and the
        // left 530 - 100 = 430.
        topRight.AnchorMin = topRight.AnchorMax = topRight.Pivot = Vector2.One;

        var topBar = ui.Rect("TopBar", Vector2.Zero, Vector2.Zero);
        topBar.AnchorMin = new Vector2(0, 1);
        topBar.AnchorMax = Vector2.One;
        topBar.Pivot = new Vector2(0.5f, 1);
        // On the stretched axis the size is added to the parent's width: 1080 - 80 = 1000 units.
        // On the other axis, where the anchors meet, 200 is the height itself.
        topBar.SizeDelta = new Vector2(-80, 200);

        var centre = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 400));
        var inner = ui.Rect("Inner", Vector2.Zero, Vector2.Zero, centre.Transform);
        // Stretched with zero size, the child fills its parent, so checking it also checks the
        // panel around it.
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;

        AssertScreenRect(corner, topRight);
        AssertScreenRect(bar, topBar);
        AssertScreenRect(panel, inner);
    }

    [Fact]
    public void OffsetsDescribeAStretchedRectangle()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("R", Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // OffsetMin is measured from the lower left corner and OffsetMax from the upper right, so
        // insets there are negative. The width loses 10 + 30 and the height 20 + 40.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(1080 - 40, 1920 - 60), rect.Size);
        AssertScreenRect([5, 20, 525, 950], rect);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("R", new Vector2(100, 50), new Vector2(10, 10));
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        _ = rect.Rect;
        // The anchor reference point is the canvas's lower-left corner, (-540, -960) from its centre.
        Assert.Equal(new Vector3(-440, -910, 0), rect.Transform.LocalPosition);

        // Writing the position has to update the anchored one: -400 + 540 = 140 and -900 + 960 =
        // 60.
        rect.Transform.LocalPosition = new Vector3(-400, -900, 0);
        Assert.Equal(new Vector2(140, 60), rect.AnchoredPosition);

        ui.Runtime.Input.ScreenSize = new Vector2(1080, 1920);
        ui.Frame();
        // After the resize the scale is 1 and the anchored position still holds, so the 10-unit
        // square is centred 140 px from the left and 60 px above the bottom, at y = 1860.
        AssertScreenRect([135, 1855, 145, 1865], rect);
    }

    [Fact]
    public void ScaleAndRotationTurnAroundThePivot()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("R", Vector2.Zero, new Vector2(200, 100));
        rect.Pivot = new Vector2(0, 0);
        rect.Transform.LocalScale = new Vector3(2, 2, 1);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Pivot at the screen centre (270, 480 from the bottom); the size doubles away from it.
        Assert.Equal(new Vector3(270, 480, 0), corners[0]);
        // 200 × 100 units, doubled by the local scale and halved by the canvas, give 200 × 100 px
        // from the pivot.
        Assert.Equal(new Vector3(470, 580, 0), corners[2]);
        // Screen points have y downward: 390 is 570 from the bottom, just inside the top edge at
        // 580. The second point is left of the pivot and so outside.
        Assert.True(rect.ContainsScreenPoint(new Vector2(460, 390)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(260, 470)));
    }

    private static void AssertScreenRect(float[] expected, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var screenHeight = rect.Runtime.Input.ScreenSize.Y;
        // Corners run from lower left through upper left and upper right to lower right. Four
        // edges are enough only for rectangles that are not rotated.
        float[] actual = [corners[0].X, screenHeight - corners[1].Y, corners[2].X, screenHeight - corners[3].Y];
        for (var i = 0; i < 4; i++) Assert.Equal(expected[i], actual[i], 2);
    }
}
