namespace Velmor.Desktop.Tests.Host;

/// <summary>A test that opens a window on a virtual display; skipped where Xvfb is missing and not required.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTestCondition.SkipReason!;
}
