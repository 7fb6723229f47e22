/*
 * Checks what Log stores for a message: the caller's own expression for a null reference, escaped
 * control characters and a shortened form of very long text. Each test opens Log.Capture before it
 * logs and then reads the captured entries.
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

        var missing = Log.ErrorIfNull(holder.textTitle, fullStop);
        holder.textTitle = "title";
        // The second call sees a value and must log nothing, which is why the list below holds a
        // single entry.
        var present = Log.ErrorIfNull(holder.textTitle, fullStop);

        Assert.True(missing);
        Assert.False(present);
        Assert.Equal([(LogType.Error, expected)], log.Entries.Select(e => (e.Type, e.Message)));
    }

    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("two\nlines\r", "two\\nlines\\r")]
    [InlineData("bin\u0000\u001b[31m", "bin\\x00\\x1b[31m")]
    public void A_logged_line_keeps_to_one_line_with_its_control_characters_escaped(string message, string logged)
    {
        using var log = Log.Capture();

        Log.Info(message);

        Assert.Equal(logged, Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_long_value_is_cut_to_a_prefix_that_says_how_long_it_was()
    {
        using var log = Log.Capture();

        Log.Warning("ball id " + new string('b', 50_000_000));

        var message = Assert.Single(log.Entries).Message;
        Assert.StartsWith("ball id bbbb", message);
        // The count covers the whole message: 8 characters of "ball id " plus 50,000,000.
        Assert.EndsWith($"… ({50_000_008} characters)", message);
        // The 40 spare characters leave room for the suffix that tells the length, which takes 23
        // here.
        Assert.True(message.Length < LogText.MaxLength + 40);
    }
}
