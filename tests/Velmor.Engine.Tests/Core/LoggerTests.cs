/*
 * Checks that a logger survives a listener that throws, with the failing listener added first so
 * that the good one comes after it.
 */
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Tests.Core;

public class LoggerTests
{
    [Fact]
    public void A_failing_listener_is_dropped_and_the_others_and_the_caller_go_on()
    {
        var logger = new Logger();
        var received = new List<string>();
        var failures = 0;
        logger.MessageReceived += (_, _, _) =>
        {
            failures++;
            throw new IOException("No space left on device");
        };
        logger.MessageReceived += (message, _, _) => received.Add(message);

        logger.Write(LogType.Warning, "first");
        logger.Write(LogType.Info, "second");

        Assert.Equal(["first", "second"], received);
        // Two messages but one failure: the listener was removed after its first throw.
        Assert.Equal(1, failures);
    }
}
