using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Game.DevTools;

/// <summary>
/// Watches the designers' data folder while the game runs. From the start the game reads only
/// texts the watch holds: the files as they were at start, then each saved change once it has
/// passed the data check. A change is looked at when its file has stayed the same for one look
/// (an editor may write a file in pieces); the whole folder is then checked with the game's rules.
/// Changed files without a problem of their own are taken in and announced through
/// <see cref="ActionTaken"/>; the others keep their last good text for the game, and their
/// problems stay in <see cref="Problems"/> and the log until they are fixed or undone. A problem
/// the change causes in a file that did not change (a map file the configuration still names was
/// removed) holds every change back. Problems the folder already had at start are not blamed on
/// a change.
/// </summary>
public sealed class DataWatch
{
    /// <summary>Seconds between two looks at the folder.</summary>
    public const float LookSeconds = 0.25f;

    private static readonly string[] Watched = [".json", ".txt"];

    private static readonly (DateTime Time, long Length) Missing = (DateTime.MinValue, -1L);

    private readonly ResourceStore _resources;
    private readonly string _folder;
    private readonly Dictionary<string, string> _taken = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (DateTime Time, long Length)> _stamps = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unsettled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _atStart;
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private float _sinceLook;

    /// <summary>Holds the folder of <paramref name="resources"/> as it is now; from here on the game reads what the watch takes in.</summary>
    public DataWatch(ResourceStore resources)
    {
        _resources = resources;
        _folder = resources.DataDirectory;
        foreach (var (file, stamp) in Files())
        {
            _stamps[file] = stamp;
            if (TryRead(file) is { } text) _taken[file] = text;
        }
        resources.HoldTexts(_taken);
        _atStart = DataCheck.Run(_folder).Problems.Select(p => p.ToString()).ToHashSet(StringComparer.Ordinal);
        Log.Info($"data watch: watching {_folder} ({_taken.Count} files)");
        if (_atStart.Count > 0) Log.Warning($"data watch: the data had {_atStart.Count} problems at start (see --check-data); changes are not blamed for them");
    }

    /// <summary>The problems of the changes held back, in file order; empty when every saved change is taken in.</summary>
    public IReadOnlyList<DataCheckProblem> Problems { get; private set; } = [];

    /// <summary>Raised on the game's thread with the files just taken in, as paths relative to the data folder with '/'.</summary>
    public event Action<IReadOnlyList<string>>? ActionTaken;

    /// <summary>Raised whenever <see cref="Problems"/> changed.</summary>
    public event Action? ActionProblemsChanged;

    /// <summary>The path of <paramref name="file"/> relative to the data folder, with '/'.</summary>
    public string Relative(string file) => Path.GetRelativePath(_folder, file).Replace('\\', '/');

    /// <summary>Advances the watch by <paramref name="seconds"/> of real time; looks at the folder every <see cref="LookSeconds"/>.</summary>
    public void Advance(float seconds)
    {
        _sinceLook += seconds;
        if (_sinceLook < LookSeconds) return;
        _sinceLook = 0f;
        Look();
    }

    /// <summary>Looks at the folder once: notes what changed since the last look and checks what has settled.</summary>
    public void Look()
    {
        var settled = false;
        var present = Files().ToDictionary(f => f.File, f => f.Stamp, StringComparer.Ordinal);
        foreach (var file in present.Keys.Concat(_stamps.Keys.Where(f => !present.ContainsKey(f))).ToArray())
        {
            var stamp = present.TryGetValue(file, out var now) ? now : Missing;
            if (_stamps.TryGetValue(file, out var known) && known == stamp)
            {
                if (_unsettled.Remove(file))
                {
                    settled = true;
                    if (Differs(file)) _pending.Add(file);
                    else _pending.Remove(file);
                }
                continue;
            }
            _stamps[file] = stamp;
            _unsettled.Add(file);
        }
        foreach (var gone in _stamps.Where(s => s.Value.Length < 0 && !_unsettled.Contains(s.Key) && !_pending.Contains(s.Key)).Select(s => s.Key).ToArray())
        {
            _stamps.Remove(gone);
        }
        if (settled) CheckPending();
    }

    private void CheckPending()
    {
        if (_pending.Count == 0)
        {
            SetProblems([]);
            return;
        }
        var seen = _pending.ToDictionary(f => f, TryRead, StringComparer.Ordinal);
        var problems = DataCheck.Run(_folder).Problems
            .Where(p => !_atStart.Contains(p.ToString()))
            .ToArray();
        // Saved again while the check ran: the next look checks the newer text.
        if (seen.Any(s => TryRead(s.Key) != s.Value)) return;
        var blamed = problems.Select(p => Path.GetFullPath(p.Path)).ToHashSet(StringComparer.Ordinal);
        var elsewhere = blamed.Any(f => !_pending.Contains(f));
        var taken = new List<string>();
        if (!elsewhere)
        {
            foreach (var file in _pending.Where(f => !blamed.Contains(f)).Order(StringComparer.Ordinal).ToArray())
            {
                Take(file, seen[file]);
                taken.Add(Relative(file));
            }
        }
        SetProblems(problems);
        if (taken.Count == 0) return;
        Log.Info($"data watch: took in {string.Join(", ", taken)}");
        ActionTaken?.Invoke(taken);
    }

    private void Take(string file, string? text)
    {
        if (text is null) _taken.Remove(file);
        else _taken[file] = text;
        _resources.SetHeldText(file, text);
        _pending.Remove(file);
    }

    private void SetProblems(IReadOnlyList<DataCheckProblem> problems)
    {
        foreach (var problem in problems.Where(p => _logged.Add(p.ToString())))
        {
            Log.Warning($"data watch: not taken, {Relative(problem.Path)}: {problem.Message}");
        }
        _logged.IntersectWith(problems.Select(p => p.ToString()));
        if (problems.SequenceEqual(Problems)) return;
        Problems = problems;
        ActionProblemsChanged?.Invoke();
    }

    private bool Differs(string file) => TryRead(file) is var text && (_taken.TryGetValue(file, out var taken) ? taken != text : text is not null);

    // One walk of the folder; the directory listing itself gives each file's time and size.
    private IEnumerable<(string File, (DateTime Time, long Length) Stamp)> Files()
    {
        var root = new DirectoryInfo(_folder);
        if (!root.Exists) return [];
        var schemas = Path.Combine(_folder, DataSchema.Folder) + Path.DirectorySeparatorChar;
        return root.EnumerateFiles("*", SearchOption.AllDirectories)
            .Where(f => Watched.Contains(f.Extension, StringComparer.OrdinalIgnoreCase) && !f.FullName.StartsWith(schemas, StringComparison.Ordinal))
            .Select(f => (f.FullName, (f.LastWriteTimeUtc, f.Length)));
    }

    private static string? TryRead(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
