using System.Globalization;
using Raylib_cs;
using Velmor.Game.DevTools;

namespace Velmor.Desktop;

/// <summary>The window's developer runs: the autoplay to watch and the character snapshots.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// The game plays itself in the window at the window's pace, so it can be watched; the mouse
    /// is left out (the driver's finger moves the ball), the keys still work. A screenshot asked
    /// for is taken during a fight, once it has gone on for <see cref="FightShotSeconds"/> with
    /// enemy balls still on the stage.
    /// </summary>
    private void Autoplay()
    {
        _driver = new AutoplayDriver(_runtime, () => Step() ? null : _stopReason)
        {
            Skill = PlayerModel.Named(_options.Skills[0]) ?? PlayerModel.Expert,
            SkillSeed = _runtime.Seed,
        };
        foreach (var line in _driver.RunStages(_options.Stages)) Console.WriteLine(line);
        // A run that ends (or whose window closes) before its fight still leaves its picture.
        if (_options.ScreenshotPath is not null && !_shotTaken && !Raylib.WindowShouldClose()) Step(lastFrame: true);
    }

    /// <summary>
    /// Photographs every model of the snapshot tool's scene into <paramref name="folder"/>,
    /// printing "output: {path}, t:{time}" per picture and a closing count; 1 when a picture failed or none was taken.
    /// </summary>
    private int Snap(string folder)
    {
        if (!Step()) return 1;
        var tool = _runtime.Scenes.Select(s => s.FindComponent<ToolCharacterSnap>()).FirstOrDefault(t => t is not null);
        if (tool is null)
        {
            Console.Error.WriteLine("The snapshot tool's scene has no ToolCharacterSnap.");
            return 1;
        }
        var written = 0;
        var failed = 0;
        tool.outputFolder = folder;
        tool.ActionPictureWritten += (path, time) =>
        {
            written++;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "output: {0}, t:{1}", path, time));
        };
        tool.ActionPictureFailed += path =>
        {
            failed++;
            Console.Error.WriteLine($"Cannot write {path}");
        };
        tool.OnClickAllSnap();
        while ((tool.flagRunning || tool.PendingPictures > 0) && Step()) { }
        // The last picture's file is written after its frame is drawn and reported before the next.
        if (tool.PendingPictures > 0) Step();
        Console.WriteLine($"snapshots: {written} of {tool.modelTotal} models written to {folder}" + (failed > 0 ? $", {failed} failed" : ""));
        return failed > 0 || written == 0 ? 1 : 0;
    }
}
