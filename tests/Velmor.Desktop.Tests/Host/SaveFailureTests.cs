using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>The built game on a save folder where nothing more can be written.</summary>
public class SaveFailureTests
{
    [Fact]
    public void A_file_size_limit_makes_saves_fail_with_warnings_the_summary_says_so_and_the_saved_files_stay()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-limit-");
        try
        {
            // A first run leaves a save and preferences behind.
            var first = Run(null, LimitForStages(1), "--headless", "--autoplay", "--stages", "1", "--seed", "2", "--save-dir", saves.FullName);
            Assert.True(first.Code == 0, first.ToString());
            // The saves and the preferences must survive; the log is started afresh by every run.
            var before = Directory.GetFiles(saves.FullName).Where(f => !Path.GetFileName(f).StartsWith(FileLog.FileName, StringComparison.Ordinal))
                .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

            // The runtime needs its double-mapped code off to start under a zero file-size limit; the
            // signal is ignored as a shell or service manager may, so writes fail instead of killing the game.
            var run = RunWithLimits("trap '' XFSZ; ulimit -f 0; export DOTNET_EnableWriteXorExecute=0", LimitForStages(1),
                "--headless", "--autoplay", "--stages", "1", "--seed", "2", "--verbose", "--save-dir", saves.FullName);
            var output = run.ToString();

            // Progress that never reached the disk is a run that failed.
            Assert.True(run.Code == 1, output);
            Assert.Matches(@"autoplay: .*; \d+ saves failed, the last among them, so progress was lost", output);
            Assert.DoesNotContain("Unhandled exception", output);
            Assert.DoesNotContain("   at ", output);
            Assert.Contains("could not be written", output);
            Assert.Matches(@"autoplay: \d+/1 stages cleared", output);
            foreach (var (name, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(saves.FullName, name)));
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
