namespace Velmor.Engine.Storage;

/// <summary>
/// The checks a record read from a data file goes through before it is used: the record's own
/// limits, then the refusal of numbers that are not finite. The game logs what they change; the
/// data check reports the same lines as problems.
/// </summary>
public static class RecordRules
{
    /// <summary>Applies <paramref name="rules"/> and <see cref="FiniteNumbers"/>, logging every change as a warning naming <paramref name="source"/>.</summary>
    public static void Apply<T>(T record, string source, Action<T, DataIssues>? rules = null)
        where T : class
    {
        var issues = new DataIssues(source);
        Check(record, issues, rules);
        issues.LogWarnings();
    }

    /// <summary>The checks of <see cref="Apply{T}"/>, reported to <paramref name="issues"/> instead of the log.</summary>
    public static void Check<T>(T record, DataIssues issues, Action<T, DataIssues>? rules = null)
        where T : class
    {
        rules?.Invoke(record, issues);
        FiniteNumbers.Apply(record, issues);
    }
}
