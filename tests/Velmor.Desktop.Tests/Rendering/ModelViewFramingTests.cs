using System.Numerics;
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public sealed class ModelViewFramingTests
{
    // A ball with a tall hat: its widest side is across, but seen from above and in front the hat reaches up the picture.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 1f, 2.4f)]
    [InlineData(3f, 1f, 1f)]
    public void Every_corner_of_the_models_box_falls_inside_the_view_with_the_margin_to_spare(float width, float depth, float height)
    {
        var min = new Vector3(-width / 2f, -depth / 2f, -height / 2f);
        var max = -min;
        var toCamera = Vector3.Normalize(new Vector3(0f, -0.72f, -0.7f));
        const float fov = 30f;

        var distance = WorldRenderer.FitDistance(min, max, toCamera, fov, aspect: 1f, margin: 1.15f);

        var tan = MathF.Tan(fov * MathF.PI / 360f);
        var eye = toCamera * distance;
        var forward = -toCamera;
        var up = Vector3.Normalize(-Vector3.UnitZ - forward * Vector3.Dot(-Vector3.UnitZ, forward));
        var right = Vector3.Cross(up, forward);
        var worst = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var seen = corner - eye;
            var along = Vector3.Dot(seen, forward);
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(Vector3.Dot(seen, right)), MathF.Abs(Vector3.Dot(seen, up))) / (along * tan));
        }
        // Inside the view with room, and not so far off that the models are lost in it.
        Assert.InRange(worst, 0.6f, 0.95f);
    }
}
