/*
 * Loads the save configuration from a temporary data folder, which xUnit makes anew for each case
 * because it builds a new test object. The file is written only when the case has one, and the
 * environment is replaced by a lookup function.
 */
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

public class SaveConfigDataTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmor-config-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// An empty password, in the file or the variable, counts as none and falls through to the next
    /// source. Broken JSON gives the defaults instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(null, null, SaveConfigData.DefaultPassword, true)]
    [InlineData("{\"encodePassword\": \"fromthefile\", \"useEncode\": 0}", null, "fromthefile", false)]
    [InlineData("{\"encodePassword\": \"\"}", null, SaveConfigData.DefaultPassword, true)]
    [InlineData("{\"encodePassword\": \"fromthefile\"}", "fromtheenv", "fromtheenv", true)]
    [InlineData(null, "", SaveConfigData.DefaultPassword, true)]
    [InlineData("{ broken", null, SaveConfigData.DefaultPassword, true)]
    public void The_password_comes_from_the_environment_then_the_file_then_the_default(
        string? file, string? variable, string password, bool encode)
    {
        if (file is not null)
        {
            Directory.CreateDirectory(Path.Combine(_data, "config"));
            File.WriteAllText(Path.Combine(_data, "config", "SaveConfigData.json"), file);
        }

        // The lookup answers for one variable name only, so the real process environment cannot
        // affect the result.
        var config = SaveConfigData.Load(new ResourceStore(_data),
            name => name == SaveConfigData.PasswordVariable ? variable : null);

        Assert.Equal((password, encode), (config.encodePassword, config.useEncode));
    }
}
