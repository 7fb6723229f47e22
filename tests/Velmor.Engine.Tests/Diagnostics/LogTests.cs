/*
 * Checks that Log.ErrorIfNull reports a null reference as an error and returns true, and stays
 * silent and returns false for a set one.
 */
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Tests.Diagnostics;

public class LogTests
{
    private sealed class Holder
    {
        public string? textTitle;
    }

    [Theory]
    [InlineData(false, "holder.textTitle is null!")]
    [InlineData(true, "holder.textTitle is null.")]
    public void A_missing_reference_is_logged_under_the_name_the_caller_wrote(bool fullStop, string expected)
    {
        using var log = Log.Capture();
        var holder = new Holder();

        // The expected message holds this argument's source text, so renaming holder or textTitle
        // means changing the InlineData strings too.
        var missing = Log.ErrorIfNull(holder.textTitle, fullStop);
        holder.textTitle = "title";
        var present = Log.ErrorIfNull(holder.textTitle, fullStop);

        Assert.True(missing);
        Assert.False(present);
        Assert.Equal([(LogType.Error, expected)], log.Entries.Select(e => (e.Type, e.Message)));
    }
}
