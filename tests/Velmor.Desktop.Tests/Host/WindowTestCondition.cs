namespace Velmor.Desktop.Tests.Host;

/// <summary>
/// Whether the window tests can run here. Without Xvfb they are skipped with the reason and the
/// command that installs what they need, so the test command passes on a machine with only the
/// .NET SDK; where the window tests are required (VELMOR_WINDOW_TESTS=required, as the CI script
/// sets) they always run and fail without it.
/// </summary>
public static class WindowTestCondition
{
    public const string RequiredVariable = "VELMOR_WINDOW_TESTS";

    public const string MissingXvfb = "Xvfb is not installed, so this window test is skipped; install what the window tests need with: sudo .ci/install-window-packages";

    /// <summary>Why the window tests are skipped here, or null when they run.</summary>
    public static string? SkipReason { get; } = Decide(Environment.GetEnvironmentVariable(RequiredVariable), GameProcess.FindOnPath("Xvfb") is not null);

    public static string? Decide(string? required, bool xvfbInstalled) =>
        xvfbInstalled || string.Equals(required, "required", StringComparison.OrdinalIgnoreCase) ? null : MissingXvfb;
}
