using System.Collections;
using System.Globalization;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;

namespace Velmor.Game.Services;

/// <summary>
/// Shares a picture of the game. The desktop has no share sheet: the frame is saved as a PNG in
/// the screenshots folder of the save folder, the player is told where (<see cref="showSaved"/>)
/// and the share is reported (<see cref="onShared"/>).
/// </summary>
public sealed class DirectShare : SingletonComponent<DirectShare>
{
    public const string FolderName = "screenshots";
    private const string DoShareRoutine = "DoShare";

    /// <summary>The save folder; pictures go into its screenshots folder.</summary>
    public string? saveDirectory;

    /// <summary>The product name the share text is made of ("#Velmor").</summary>
    public string productName = "Velmor";

    /// <summary>Reports the share to analytics.</summary>
    public Action? onShared;

    /// <summary>Tells the player the text to share and where the picture is.</summary>
    public Action<string, string>? showSaved;

    public string ShareText => "#" + productName.Replace(" ", "", StringComparison.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (saveDirectory is null) Log.Error("saveDirectory is null.");
    }

    /// <summary>The share button; a second press within the frame restarts the capture, so one picture results.</summary>
    public void OnClickShare()
    {
        onShared?.Invoke();
        StopRoutine(DoShareRoutine);
        StartRoutine(DoShareRoutine, DoShare());
    }

    private IEnumerator DoShare()
    {
        yield return Wait.EndOfFrame;
        if (saveDirectory is null) yield break;
        var folder = Path.Combine(saveDirectory, FolderName);
        var path = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "share-{0:yyyyMMdd-HHmmss}.png", DateTime.Now));
        Log.Info($"share:{ShareText} {path}");
        var capture = Runtime.Services.Get<IScreenCapture>();
        if (capture is null)
        {
            Log.Warning("share: no screen capture on this host.");
            yield break;
        }
        Directory.CreateDirectory(folder);
        var done = false;
        var written = false;
        capture.RequestCapture(path, ok =>
        {
            written = ok;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (written) showSaved?.Invoke(ShareText, path);
        else Log.Warning($"share: the picture could not be written to {path}");
    }
}
