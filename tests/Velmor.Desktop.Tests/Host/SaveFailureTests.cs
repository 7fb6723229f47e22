using static Velmor.Desktop.Tests.Host.GameProcess;

namespace Velmor.Desktop.Tests.Host;

/// <summary>The built game on a save folder where nothing more can be written.</summary>
public class SaveFailureTests
{
    [Fact]
    public void A_file_size_limit_makes_saves_fail_with_warnings_and_the_saved_files_stay()
    {
        var saves = Directory.CreateTempSubdirectory("velmor-limit-");
        try
        {
            // A first run leaves a save and preferences behind.
            var (code, output) = Run(underDisplay: false, "--headless", "--autoplay", "--stages", "1", "--seed", "2", "--save-dir", saves.FullName);
            Assert.True(code == 0, output);
            var before = Directory.GetFiles(saves.FullName).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

            // The runtime needs its double-mapped code off to start under a zero file-size limit; the
            // signal is ignored as a shell or service manager may, so writes fail instead of killing the game.
            (code, output) = RunWithLimits("trap '' XFSZ; ulimit -f 0; export DOTNET_EnableWriteXorExecute=0",
                "--headless", "--autoplay", "--stages", "1", "--seed", "2", "--save-dir", saves.FullName);

            Assert.True(code == 0, output);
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
