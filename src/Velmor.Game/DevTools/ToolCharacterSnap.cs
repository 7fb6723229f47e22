using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Routines;
using Velmor.Engine.UI;

namespace Velmor.Game.DevTools;

/// <summary>
/// Photographs character models for icons: one model at a time stands in front of a green
/// screen, and the screen's rectangle is captured with the green made transparent, one PNG per
/// model named after it. The models are the children of <see cref="rootModel"/>.
/// </summary>
public sealed class ToolCharacterSnap : Component
{
    public const string Running = "実行中...";
    public const string Taking = "撮る: {0}";
    public const string Done = "完成!";
    public const string Written = "アウトプット: {0}";

    public GameObject? rootModel;

    /// <summary>The capture rectangle.</summary>
    public RectTransform? greenScreen;

    /// <summary>The green-screen image; its colour is the key colour.</summary>
    public Image? greenImg;

    public Text? textSize;
    public Text? textTotal;
    public Text? textName;
    public Text? textOutput;

    /// <summary>Where a picture goes, relative to <see cref="outputFolder"/>, with the model's name for {0}.</summary>
    public string savePath = "{0}.png";

    /// <summary>The folder the pictures go to (the host sets it); the application's data folder when empty.</summary>
    public string outputFolder = "";

    public IScreenCapture? capture;
    public bool flagRunning;
    public int modelTotal = 1;
    public int modelIndex;
    public Color baseColor;
    public GameObject? target;
    public bool flagInitialized;

    /// <summary>Raised for each picture written: its path and the game time it was taken at.</summary>
    public event Action<string, float>? ActionPictureWritten;

    /// <summary>Raised for each picture that could not be written, with its path.</summary>
    public event Action<string>? ActionPictureFailed;

    /// <summary>Pictures asked for whose file is not yet written or failed.</summary>
    public int PendingPictures { get; private set; }

    protected override void Awake()
    {
        Log.ErrorIfNull(rootModel);
        Log.ErrorIfNull(greenScreen);
        Log.ErrorIfNull(greenImg);
        Log.ErrorIfNull(textSize);
        Log.ErrorIfNull(textTotal);
        Log.ErrorIfNull(textName);
        Log.ErrorIfNull(textOutput);
        Initialize();
    }

    protected override void Start() => Refresh();

    /// <summary>Shows model <paramref name="inx"/> (wrapped into range) alone; with no models it shows nothing.</summary>
    public void SetCharacter(int inx)
    {
        modelTotal = rootModel?.Transform.ChildCount ?? 0;
        if (modelTotal == 0)
        {
            modelIndex = 0;
            target = null;
            SetText(textName, "");
            SetText(textTotal, "0 / 0");
            return;
        }
        modelIndex = ((inx % modelTotal) + modelTotal) % modelTotal;
        for (var i = 0; i < modelTotal; i++)
        {
            var model = rootModel!.Transform.GetChild(i).GameObject;
            model.SetActive(i == modelIndex);
            if (i == modelIndex) target = model;
        }
        SetText(textName, target?.Name ?? "");
        SetText(textTotal, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", modelIndex + 1, modelTotal));
    }

    public void SwitchCharacter(int offset) => SetCharacter(modelIndex + offset);

    public void Refresh()
    {
        Initialize();
        SetCharacter(modelIndex);
        var size = greenScreen?.Size ?? Vector2.Zero;
        SetText(textSize, string.Format(CultureInfo.InvariantCulture, "{0} x {1}", (int)size.X, (int)size.Y));
    }

    public void OnClickAllSnap() => StartCapture("CaptureAll", CaptureAll());

    public void OnClickOneSnap() => StartCapture("CaptureOne", CaptureOne());

    /// <summary>
    /// The file a model's picture goes to. The name is reduced to letters, digits, '-' and '_', so
    /// no model name can reach outside the output folder; null when the path would still leave it.
    /// </summary>
    public string? PicturePath(string modelName)
    {
        var safe = new string(modelName.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
        if (safe.Trim('_').Length == 0) safe = "model";
        var folder = OutputRoot;
        var path = Path.GetFullPath(Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, savePath, safe).TrimStart('/', '\\')));
        return path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }

    private string OutputRoot => Path.GetFullPath(outputFolder.Length > 0 ? outputFolder : AppContext.BaseDirectory);

    private void Initialize()
    {
        if (flagInitialized) return;
        flagInitialized = true;
        baseColor = greenImg?.Color ?? Color.Clear;
        // The models hold still for their pictures.
        foreach (var animator in rootModel?.GetComponentsInChildren<Animator>(includeInactive: true) ?? [])
        {
            animator.Stop();
            animator.Enabled = false;
        }
    }

    private void StartCapture(string name, IEnumerator routine)
    {
        if (flagRunning) return;
        StopRoutine("CaptureAll");
        StopRoutine("CaptureOne");
        StartRoutine(name, routine);
    }

    private IEnumerator CaptureAll()
    {
        flagRunning = true;
        SetText(textOutput, Running);
        var remembered = modelIndex;
        for (var i = 0; i < (rootModel?.Transform.ChildCount ?? 0); i++)
        {
            SetCharacter(i);
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
            SetText(textOutput, string.Format(CultureInfo.InvariantCulture, Taking, target?.Name));
            TakePicture();
            yield return Wait.NextFrame;
        }
        SetCharacter(remembered);
        flagRunning = false;
        SetText(textOutput, Done);
    }

    private IEnumerator CaptureOne()
    {
        flagRunning = true;
        SetText(textOutput, Running);
        yield return Wait.EndOfFrame;
        SetText(textOutput, string.Format(CultureInfo.InvariantCulture, Taking, target?.Name));
        TakePicture();
        flagRunning = false;
        SetText(textOutput, Done);
    }

    // The capture rectangle in picture pixels, from its upper-left corner.
    private void TakePicture()
    {
        if (target is null || greenScreen is null) return;
        var path = PicturePath(target.Name);
        if (path is null)
        {
            Log.Warning($"No picture for {target.Name}: its file would fall outside {outputFolder}");
            return;
        }
        var rect = greenScreen.Rect;
        var topLeft = greenScreen.LocalToScreenPoint(new Vector2(rect.X, rect.YMax));
        var bottomRight = greenScreen.LocalToScreenPoint(new Vector2(rect.XMax, rect.Y));
        var area = new System.Drawing.Rectangle((int)topLeft.X, (int)topLeft.Y, (int)(bottomRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
        var time = Time.Time;
        var relative = Path.GetRelativePath(OutputRoot, path);
        if (capture is null)
        {
            ActionPictureFailed?.Invoke(path);
            return;
        }
        PendingPictures++;
        capture.RequestKeyedCapture(path, area, baseColor, written =>
        {
            PendingPictures--;
            if (!written)
            {
                ActionPictureFailed?.Invoke(path);
                return;
            }
            Log.Info(string.Format(CultureInfo.InvariantCulture, "output: {0}, t:{1}", relative, time));
            SetText(textOutput, string.Format(CultureInfo.InvariantCulture, Written, relative));
            ActionPictureWritten?.Invoke(relative, time);
        });
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null) text.Content = content;
    }
}
