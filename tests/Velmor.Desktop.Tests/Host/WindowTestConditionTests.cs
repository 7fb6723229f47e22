/*
 * Checks WindowTestCondition.Decide with the variable's value and Xvfb's presence passed in as
 * arguments, so the result depends on neither the environment nor what this machine has installed.
 */
namespace Velmor.Desktop.Tests.Host;

public class WindowTestConditionTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(null, false, true)]
    [InlineData("required", false, false)]
    [InlineData("REQUIRED", false, false)]
    [InlineData("optional", false, true)]
    public void Window_tests_skip_only_without_xvfb_and_never_where_they_are_required(string? required, bool xvfbInstalled, bool skipped)
    {
        var reason = WindowTestCondition.Decide(required, xvfbInstalled);
        Assert.Equal(skipped, reason is not null);
        if (skipped) Assert.Contains(".ci/install-window-packages", reason);
    }
}
