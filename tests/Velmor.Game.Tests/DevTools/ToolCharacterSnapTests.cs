/*
 * Runs the snapshot tool in its own scene with a fake screen capture, so no picture is really
 * taken. Tool() builds the runtime, registers the RecordingCapture, loads the scene and hands back
 * all three parts. Tests then call the tool's click handlers, advance frames with Run and inspect
 * the recorded requests. The fake never completes a request by itself; a test that needs a
 * finished picture calls the stored callback.
 */
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Game.Content.Scenes;
using Velmor.Game.DevTools;

namespace Velmor.Game.Tests.DevTools;

/// <summary>The snapshot tool in its own scene, with a capture that records what it is asked for.</summary>
public class ToolCharacterSnapTests
{
    private sealed class RecordingCapture : IScreenCapture
    {
        public List<(string Path, System.Drawing.Rectangle Area, Color Key, Action<bool>? Completed)> Requests { get; } = new();

        /// <summary>
        /// The tool must ask for pictures with a key colour. Throwing makes a plain request fail
        /// the test instead of passing unnoticed.
        /// </summary>
        public void RequestCapture(string path, Action<bool>? completed = null) => throw new InvalidOperationException("the tool asks for keyed pictures");

        public void RequestKeyedCapture(string path, System.Drawing.Rectangle area, Color keyColor, Action<bool>? completed = null) =>
            Requests.Add((path, area, keyColor, completed));
    }

    /// <summary>
    /// The capture is registered before the scene is loaded, so that the tool works with the fake
    /// from the start. One frame is run before the tool is looked up. The output folder has a
    /// unique name in the temporary folder, which keeps the tests away from the tool's normal one.
    /// </summary>
    private static (GameRuntime Runtime, ToolCharacterSnap Tool, RecordingCapture Capture) Tool()
    {
        var runtime = new GameRuntime(1);
        var capture = new RecordingCapture();
        runtime.Services.Register<IScreenCapture>(capture);
        GameBootstrap.Configure(runtime, new GameOptions(TestData.DataFolder, null, "English"));
        var scene = runtime.LoadScene(CharacterSnapScene.Name);
        runtime.Frame(GameHarness.Frame);
        var tool = scene.FindComponent<ToolCharacterSnap>()!;
        tool.outputFolder = Path.Combine(Path.GetTempPath(), "velmor-snap-" + Guid.NewGuid().ToString("N"));
        return (runtime, tool, capture);
    }

    private static void Run(GameRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Frame(GameHarness.Frame);
    }

    /// <summary>
    /// The index wraps at both ends: one step back from 0 gives ChildCount - 1, and one step
    /// forward from there gives 0 again. The label counts from one, so the last of n models reads
    /// "n / n".
    /// </summary>
    [Fact]
    public void Switching_back_from_the_first_model_shows_the_last_and_only_one_model_is_shown()
    {
        var (_, tool, _) = Tool();
        var models = tool.rootModel!.Transform;
        Assert.Equal(0, tool.modelIndex);

        tool.SwitchCharacter(-1);

        Assert.Equal(models.ChildCount - 1, tool.modelIndex);
        Assert.Same(models.GetChild(models.ChildCount - 1).GameObject, tool.target);
        Assert.Single(models.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal($"{models.ChildCount} / {models.ChildCount}", tool.textTotal!.Content);
        tool.SwitchCharacter(1);
        Assert.Equal(0, tool.modelIndex);
    }

    /// <summary>
    /// The two extra clicks come three frames into the run, while it is still busy. If either were
    /// accepted, there would be more requests than models.
    /// </summary>
    [Fact]
    public void Capturing_all_asks_for_one_keyed_picture_per_model_and_a_capture_asked_for_meanwhile_is_ignored()
    {
        var (runtime, tool, capture) = Tool();
        var total = tool.rootModel!.Transform.ChildCount;

        tool.OnClickAllSnap();
        Run(runtime, 3);
        tool.OnClickOneSnap();
        tool.OnClickAllSnap();
        // Ten frames per model is a limit that keeps a stuck tool from hanging the test; the
        // assertion after it tells whether the tool finished.
        for (var i = 0; i < 10 * total && tool.flagRunning; i++) runtime.Frame(GameHarness.Frame);

        Assert.False(tool.flagRunning);
        Assert.Equal(ToolCharacterSnap.Done, tool.textOutput!.Content);
        Assert.Equal(total, capture.Requests.Count);
        var names = tool.rootModel.Transform.Children.Select(c => c.GameObject.Name + ".png").ToList();
        // Compares the names in order, so each model is pictured once and in the order of the
        // scene's children.
        Assert.Equal(names, capture.Requests.Select(r => Path.GetFileName(r.Path)));
        Assert.All(capture.Requests, r => Assert.Equal(CharacterSnapScene.KeyColor, r.Key));
        Assert.All(capture.Requests, r => Assert.True(r.Area.Width > 100 && r.Area.Width == r.Area.Height, $"{r.Area}"));
        Assert.Equal(0, tool.modelIndex);

        var written = new List<string>();
        tool.ActionPictureWritten += (path, _) => written.Add(path);
        // The tool already shows Done although no request has been completed, so it does not wait
        // for the files. Completing the first one now raises the event with the bare file name and
        // replaces the text.
        capture.Requests[0].Completed!(true);
        Assert.Equal([names[0]], written);
        Assert.Equal(string.Format(ToolCharacterSnap.Written, names[0]), tool.textOutput.Content);
    }

    /// <summary>
    /// Dots and slashes each turn into an underscore, so the six characters of "../../" become six
    /// underscores and no part can lead to another folder. A name with nothing usable left, such as
    /// ".." or one in Japanese script, becomes "model".
    /// </summary>
    [Theory]
    [InlineData("BallKing", "BallKing.png")]
    [InlineData("../../etc/passwd", "______etc_passwd.png")]
    [InlineData("/abs/olute", "_abs_olute.png")]
    [InlineData("..", "model.png")]
    [InlineData("名前", "model.png")]
    public void Picture_names_are_reduced_to_safe_characters_and_stay_inside_the_output_folder(string modelName, string expected)
    {
        var (_, tool, _) = Tool();
        var path = tool.PicturePath(modelName);

        Assert.Equal(Path.Combine(Path.GetFullPath(tool.outputFolder), expected), path);
    }

    [Fact]
    public void A_tool_without_models_shows_none_and_takes_no_picture()
    {
        var (runtime, tool, capture) = Tool();
        // ToList takes a copy first, because detaching a model changes the Children collection
        // that is being walked.
        foreach (var model in tool.rootModel!.Transform.Children.ToList()) model.SetParent(null);

        tool.SwitchCharacter(1);
        tool.OnClickOneSnap();
        Run(runtime, 3);

        Assert.Null(tool.target);
        Assert.Equal("0 / 0", tool.textTotal!.Content);
        Assert.Empty(capture.Requests);
    }
}
