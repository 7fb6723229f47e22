namespace Velmor.Game.DevTools;

/// <summary>What the data check found: every problem, in file order, and how many files it read.</summary>
public sealed class DataCheckResult
{
    public DataCheckResult(IReadOnlyList<DataCheckProblem> problems, int filesChecked)
    {
        Problems = problems;
        FilesChecked = filesChecked;
    }

    public IReadOnlyList<DataCheckProblem> Problems { get; }

    public int FilesChecked { get; }

    public bool IsValid => Problems.Count == 0;
}
