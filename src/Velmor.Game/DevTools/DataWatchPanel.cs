using System.Text;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;

namespace Velmor.Game.DevTools;

/// <summary>
/// Runs the data watch on the game's frames (real time, so a paused game still takes changes in)
/// and shows the problems of the changes it holds back in a panel over the game, file, field and
/// message each, until they are fixed; hidden while there are none.
/// </summary>
public sealed class DataWatchPanel : Component
{
    /// <summary>Problems listed before the rest are only counted.</summary>
    public const int MaxLines = 4;

    public DataWatch? watch;

    /// <summary>The panel's object, shown while a change is held back.</summary>
    public GameObject? objPanel;

    public Text? textProblems;

    protected override void Awake()
    {
        Log.ErrorIfNull(watch);
        if (watch is not null) watch.ActionProblemsChanged += Refresh;
    }

    protected override void Start() => Refresh();

    protected override void Update() => watch?.Advance(Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (watch is not null) watch.ActionProblemsChanged -= Refresh;
    }

    /// <summary>True while the panel is up.</summary>
    public bool IsShown => objPanel?.ActiveSelf ?? false;

    private void Refresh()
    {
        var problems = watch?.Problems ?? [];
        objPanel?.SetActive(problems.Count > 0);
        if (textProblems is null || watch is null) return;
        var lines = new StringBuilder();
        foreach (var problem in problems.Take(MaxLines))
        {
            var field = problem.Field;
            var message = field.Length > 0 && problem.Message.StartsWith(field + ": ", StringComparison.Ordinal) ? problem.Message[(field.Length + 2)..] : problem.Message;
            lines.Append(watch.Relative(problem.Path));
            if (field.Length > 0) lines.Append("  ").Append(field);
            lines.Append('\n').Append("   ").Append(message).Append('\n');
        }
        if (problems.Count > MaxLines) lines.Append($"… and {problems.Count - MaxLines} more (see the log)");
        textProblems.Content = lines.ToString().TrimEnd();
    }
}
