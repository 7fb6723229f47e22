namespace Velmor.Desktop.Tests.Host;

/// <summary>A table of window tests; skipped where Xvfb is missing and not required.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTestCondition.SkipReason!;
}
