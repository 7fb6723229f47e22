using Velmor.Engine.Storage;

namespace Velmor.Game.Persistence;

/// <summary>
/// Settings of the save files: whether they are sealed and the password they are sealed with.
/// Read from the configuration resource "Data/config/SaveConfigData" when it exists (missing
/// fields keep these defaults); the environment variable VELMOR_SAVE_PASSWORD, when set and not
/// empty, overrides the password. The password is never logged.
/// </summary>
public sealed class SaveConfigData
{
    public const string Resource = "Data/config/SaveConfigData";
    public const string PasswordVariable = "VELMOR_SAVE_PASSWORD";
    public const string DefaultPassword = "velmorsaves";

    public bool useEncode = true;
    public string encodePassword = DefaultPassword;

    /// <summary>
    /// The settings in effect: the resource's values over the defaults, then the environment's
    /// password. <paramref name="environment"/> looks a variable up (the process environment in the game).
    /// </summary>
    public static SaveConfigData Load(ResourceStore? resources, Func<string, string?> environment)
    {
        var config = new SaveConfigData();
        if (resources is not null && resources.Exists(Resource)
            && JsonUtils.LoadFromResource<SaveConfigData>(resources, Resource, out var read))
        {
            config = read!;
        }
        // An empty password in the file means "not set", not "seal with nothing".
        if (string.IsNullOrEmpty(config.encodePassword)) config.encodePassword = DefaultPassword;
        var fromEnvironment = environment(PasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) config.encodePassword = fromEnvironment;
        return config;
    }
}
