/*
 * Checks that a renderer belongs to the model view above it in the hierarchy, and to the world
 * when there is none. One model is moved out of the view, back in, and then switched off with its
 * holder.
 */
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;

namespace Velmor.Engine.Tests.UI;

public class UiModelViewTests
{
    [Fact]
    public void RenderersUnderAViewLeaveTheWorldAndComeBackWhenTheyLeaveTheView()
    {
        var (runtime, scene) = TestScenes.Create();
        var holder = scene.CreateObject("Holder");
        holder.AddComponent<RectTransform>();
        var view = holder.AddComponent<UiModelView>();
        var model = scene.CreateObject("Model", holder.Transform);
        var body = scene.CreateObject("Body", model.Transform).AddComponent<Renderer>();
        body.Shape = Shape.Sphere(0.5f);
        body.Material = new Material(Color.White);
        var elsewhere = scene.CreateObject("Elsewhere").AddComponent<Renderer>();
        runtime.Run(1);

        Assert.Same(view, body.View);
        Assert.Null(elsewhere.View);
        Assert.Contains(view, RenderWorld.Of(runtime).ModelViews);

        // The renderer sits two levels below the view, so moving its parent must be enough to
        // release it.
        model.Transform.SetParent(null);
        runtime.Run(1);
        Assert.Null(body.View);
        Assert.Empty(view.Renderers);

        model.Transform.SetParent(holder.Transform);
        runtime.Run(1);
        holder.SetActive(false);
        // No frame runs after the holder is switched off, so the release has to be immediate.
        Assert.Null(body.View);
        Assert.DoesNotContain(view, RenderWorld.Of(runtime).ModelViews);
    }
}
