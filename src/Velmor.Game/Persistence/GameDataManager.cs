using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Persistence;

/// <summary>
/// Holds the saved record in memory (<see cref="NowData"/>) and writes it to two save slots in
/// turn, so that a write cut short never loses the last good record. On creation it loads the
/// newest readable slot. It takes from the runtime's services the <see cref="SavePackage"/> (its
/// folder is the host's choice), the <see cref="PreferenceStore"/> erased with the saves, a
/// <see cref="TimeProvider"/> (the system clock when none) and optionally a
/// <see cref="SaveConfigData"/> (otherwise read from the data folder and the environment).
/// </summary>
public sealed class GameDataManager : SingletonComponent<GameDataManager>
{
    /// <summary>Number of save slots.</summary>
    public const int slotTotal = 2;

    /// <summary>Format of the manager's debug lines.</summary>
    public const string DebugFormat = "<color=green><b>[Data] {0}</b></color>";

    /// <summary>Seal the save files with <see cref="encodePassword"/>.</summary>
    public bool useEncode = true;

    /// <summary>The password the save files are sealed with; set from the save settings on creation.</summary>
    public string encodePassword = SaveConfigData.DefaultPassword;

    /// <summary>File name pattern of the slots; {0} is the slot number.</summary>
    public string identifier = "velmortrail{0}.dat";

    /// <summary>A record is in memory, so saving is allowed.</summary>
    public bool flagLoadDone;

    /// <summary>Slot that holds the record in memory, 1 or 2.</summary>
    public int slotID = 1;

    private SavePackage? _package;
    private TimeProvider _clock = TimeProvider.System;
    private Logger? _listenedLog;

    /// <summary>The record in memory; every part of the game reads and changes it directly.</summary>
    public GameData NowData { get; private set; } = new();

    /// <summary>Fills <see cref="NowData"/> from the newest slot that can be read, or starts a new record.</summary>
    public void Load()
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        slotID = -1;
        var records = new GameData?[slotTotal];
        for (var slot = 1; slot <= slotTotal; slot++)
        {
            var name = GetIdentifier(slot);
            if (_package is null || !_package.Exists(name)) continue;
            records[slot - 1] = _package.Load<GameData>(name);
            slotID = slot;
        }
        // OrderBy is stable, so on equal ages slot 1 stays first.
        var newest = Enumerable.Range(1, slotTotal)
            .Where(slot => records[slot - 1] is not null)
            .OrderBy(slot => (now - records[slot - 1]!.updateDate.ToUniversalTime()).TotalSeconds)
            .FirstOrDefault();
        if (newest == 0)
        {
            // No slot yields a record (none exists or none opens): a new record, so the next
            // save goes to slot 2 and leaves any unreadable slot 1 as it was until then.
            slotID = 1;
            NowData = new GameData { updateDate = now };
            Debug("New record");
        }
        else
        {
            slotID = newest;
            NowData = records[newest - 1]!;
            Debug($"Loaded slot {slotID}, saved {NowData.updateDate:u}");
        }
        flagLoadDone = true;
    }

    /// <summary>
    /// Writes <see cref="NowData"/> to the slot that does not hold the last good record. Nothing
    /// happens before a load. A failed write keeps <see cref="slotID"/>, so the next save tries
    /// the same slot again instead of overwriting the good one.
    /// </summary>
    public void Save()
    {
        if (!flagLoadDone) return;
        NowData.updateDate = _clock.GetUtcNow().UtcDateTime;
        var next = slotID + 1 > slotTotal ? 1 : slotID + 1;
        if (_package is null || !_package.Save(GetIdentifier(next), NowData))
        {
            Debug($"Save to slot {next} failed");
            return;
        }
        slotID = next;
        Debug($"Saved slot {slotID}");
    }

    /// <summary>Ends the run in the record (best record, gauge and extras stay) and saves.</summary>
    public void OnResetGamePlay()
    {
        NowData.OnResetGamePlay();
        Save();
    }

    /// <summary>Erases every save file and the preference store, then starts a new record.</summary>
    public void DeleteAll()
    {
        _package?.DeleteAll();
        var preferences = Runtime.Services.Get<PreferenceStore>();
        if (preferences is not null)
        {
            preferences.DeleteAll();
            preferences.Save();
        }
        Load();
    }

    /// <summary>
    /// Log listener: turns every logged exception into warnings, naming the slot when the stack
    /// trace shows that saving was under way. Other lines are ignored.
    /// </summary>
    public void HandleException(string logString, string stackTrace, LogType type)
    {
        if (type != LogType.Exception) return;
        Log.Warning(string.Format("[Exception]: {0}", logString));
        Log.Warning(string.Format("[stackTrace]: {0}", stackTrace));
        if (stackTrace.Contains("Save", StringComparison.Ordinal))
        {
            Log.Warning(string.Format("invalid Slot #{0}", slotID));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _listenedLog = Log.Current;
        _listenedLog.MessageReceived += HandleException;
        var services = Runtime.Services;
        _clock = services.Get<TimeProvider>() ?? TimeProvider.System;
        var settings = services.Get<SaveConfigData>()
                       ?? SaveConfigData.Load(services.Get<ResourceStore>(), Environment.GetEnvironmentVariable);
        useEncode = settings.useEncode;
        encodePassword = settings.encodePassword;
        _package = services.Get<SavePackage>();
        if (_package is null)
        {
            Log.Error("savePackage is null!");
        }
        else
        {
            _package.Password = encodePassword;
            _package.UseEncode = useEncode;
        }
        Load();
    }

    protected override void OnDestroy()
    {
        if (_listenedLog is not null) _listenedLog.MessageReceived -= HandleException;
        _listenedLog = null;
        base.OnDestroy();
    }

    private string GetIdentifier(int id) => string.Format(identifier, id);

    private static void Debug(string message) => Log.Info(string.Format(DebugFormat, message));
}
