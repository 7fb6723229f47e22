using System.Numerics;
using Velmor.Desktop.Rendering;
using Velmor.Engine.Core;
using Velmor.Engine.Rendering;

namespace Velmor.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    /// <summary>A camera at (0, 0, −20) looking down +z with a 40° view on a 540×960 picture.</summary>
    private static ViewFrustum Frustum()
    {
        var runtime = new GameRuntime(1);
        runtime.SceneRegistry.Register("T", _ => { });
        var scene = runtime.LoadScene("T");
        var go = scene.CreateObject("Camera");
        go.Transform.Position = new Vector3(0, 0, -20);
        var camera = go.AddComponent<Camera>();
        return new ViewFrustum(camera.GetViewProjectionMatrix(540f / 960f));
    }

    [Theory]
    // In the middle, and a sphere only reaching into the picture from each side.
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(0f, 9f, 0f, 2f, true)]
    [InlineData(5f, 0f, 0f, 1f, true)]
    // Wholly above, below, left, right of the picture, and behind the camera.
    [InlineData(0f, 12f, 0f, 2f, false)]
    [InlineData(0f, -12f, 0f, 2f, false)]
    [InlineData(-8f, 0f, 0f, 2f, false)]
    [InlineData(8f, 0f, 0f, 2f, false)]
    [InlineData(0f, 0f, -30f, 2f, false)]
    // Far away straight ahead stays: the far plane is not tested.
    [InlineData(0f, 0f, 2000f, 1f, true)]
    public void A_sphere_is_kept_unless_it_lies_wholly_outside_the_picture(float x, float y, float z, float radius, bool inside)
    {
        Assert.Equal(inside, Frustum().Intersects(new Vector3(x, y, z), radius));
    }
}
