using Velmor.Engine.Core;
using Velmor.Engine.Storage;
using Velmor.Game.Persistence;

namespace Velmor.Game.Tests.Persistence;

/// <summary>
/// A save folder of its own and a way to start the game's save manager on it, the way the host
/// does: a runtime whose services hold the save package, the preferences and the clock.
/// </summary>
public sealed class SaveSlots : IDisposable
{
    public const string Password = "testsavepwd";

    private readonly List<GameRuntime> _runtimes = new();

    public SaveSlots()
    {
        Folder = Directory.CreateTempSubdirectory("velmor-saves-").FullName;
        ReopenPreferences();
    }

    /// <summary>Opens the preference file again, as a new start of the game does.</summary>
    public PreferenceStore ReopenPreferences() => Preferences = new PreferenceStore(PreferencesPath);

    public string Folder { get; }

    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 21, 10, 0, 0));

    /// <summary>The preference store the managers use; kept in "prefs.json" of the folder.</summary>
    public PreferenceStore Preferences { get; private set; } = null!;

    public string PreferencesPath => Path.Combine(Folder, "prefs.json");

    public string PathOf(int slot) => Path.Combine(Folder, $"velmortrail{slot}.dat");

    /// <summary>A package on the folder; few key rounds keep the tests quick.</summary>
    public SavePackage Package(string password = Password) => new(Folder, password) { Iterations = 1_000 };

    /// <summary>Writes a record to a slot directly, saved at <paramref name="savedAt"/> (UTC), marked by its coins.</summary>
    public void WriteSlot(int slot, int coin, DateTime savedAt, string password = Password, long saveCount = 0)
    {
        var data = new GameData { updateDate = DateTime.SpecifyKind(savedAt, DateTimeKind.Utc), saveCount = saveCount };
        data.RecordPlay.coin = coin;
        Assert.True(Package(password).Save($"velmortrail{slot}.dat", data));
    }

    /// <summary>Starts a fresh runtime with a manager, which loads on its creation.</summary>
    public GameDataManager StartManager(string password = Password)
    {
        var runtime = new GameRuntime();
        runtime.Services.Register(Package());
        runtime.Services.Register(Preferences);
        runtime.Services.Register<TimeProvider>(Clock);
        runtime.Services.Register(new SaveConfigData { encodePassword = password });
        runtime.SceneRegistry.Register("Saves", s => s.CreateObject("GameDataManager").AddComponent<GameDataManager>());
        var scene = runtime.LoadScene("Saves");
        _runtimes.Add(runtime);
        return scene.FindComponent<GameDataManager>()!;
    }

    public void Dispose()
    {
        // Unloading destroys the managers, so they stop listening to the log.
        foreach (var runtime in _runtimes)
        {
            runtime.UnloadScene(0);
            runtime.Frame(1 / 60f);
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
