namespace Velmor.Desktop;

/// <summary>Entry point: reads the command line, makes the game and runs it in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        using var fileLog = !options.Headless || options.SaveDirectoryGiven ? FileLog.TryOpen(options.SaveDirectory) : null;
        var runtime = GameSetup.Create(options);
        int code;
        FrameStatistics statistics;
        if (options.Headless)
        {
            var host = new HeadlessHost(runtime, options);
            code = host.Run();
            statistics = host.Statistics;
        }
        else
        {
            var host = new WindowHost(runtime, options);
            code = host.Run();
            statistics = host.Statistics;
        }
        if (options.Frames is not null) Console.WriteLine(statistics.Summary());
        return code;
    }
}
