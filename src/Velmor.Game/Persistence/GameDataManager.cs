using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;
using Velmor.Game.Config;

namespace Velmor.Game.Persistence;

/// <summary>
/// Holds the saved record in memory (<see cref="NowData"/>) and writes it to two save slots in
/// turn, so that a write cut short never loses the last good record. On creation it loads the
/// newest readable slot. It takes from the runtime's services the <see cref="SavePackage"/> (its
/// folder is the host's choice), the <see cref="PreferenceStore"/> written with every save and
/// erased with the saves, a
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

    /// <summary>The slots' file name pattern unless changed; {0} is the slot number.</summary>
    public const string DefaultIdentifier = "velmortrail{0}.dat";

    /// <summary>File name pattern of the slots; {0} is the slot number.</summary>
    public string identifier = DefaultIdentifier;

    /// <summary>A record is in memory, so saving is allowed.</summary>
    public bool flagLoadDone;

    /// <summary>Slot that holds the record in memory, 1 or 2.</summary>
    public int slotID = 1;

    // Slot files that do not open are renamed "{slot}.unopened-{time}".
    private const string SetAsideReason = "unopened";
    private const int SetAsideLooked = 3;

    private SavePackage? _package;
    private PreferenceStore? _preferences;
    private TimeProvider _clock = TimeProvider.System;
    // The slot whose last write failed (0: none), so the next save tries the other one.
    private int _failedSlot;
    // Causes of failed saves the player has been told of: each is told once.
    private readonly HashSet<string> _toldCauses = new(StringComparer.Ordinal);
    private Logger? _listenedLog;

    /// <summary>Saves that failed in this run.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>The last save that came out failed: the record in memory is newer than any on disk.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>
    /// Tells the player that progress could not be saved: called on the game thread with the
    /// reason, once for each kind of failure in a run (a full disk, a file that cannot be written).
    /// </summary>
    public Action<string>? showSaveFailed;

    /// <summary>When the last load took back progress that had been set aside: the time that record was saved (UTC); else null.</summary>
    public DateTime? TakenBack { get; private set; }

    /// <summary>Tells the player that set-aside progress is back (with the time it was saved), on the first frame after the load.</summary>
    public Action<DateTime>? showTakenBack;

    private bool _toldTakenBack;

    /// <summary>The record in memory; every part of the game reads and changes it directly.</summary>
    public GameData NowData { get; private set; } = new();

    /// <summary>
    /// Fills <see cref="NowData"/> from the newest slot that can be read, or starts a new record.
    /// Slots are ordered by their save counter, then by their save time. When slot files exist but
    /// none opens (another password, damage), they are moved aside under new names before the new
    /// record can be saved over them.
    /// </summary>
    public void Load()
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        slotID = -1;
        _failedSlot = 0;
        TakenBack = null;
        _toldTakenBack = false;
        var records = new GameData?[slotTotal];
        var unopened = new List<string>();
        for (var slot = 1; slot <= slotTotal; slot++)
        {
            var name = GetIdentifier(slot);
            if (_package is null) continue;
            if (_package.IsBlockedByFolder(name))
            {
                Log.Warning($"Save slot {name} is a folder, not a file: it is skipped and saves go to the other slot.");
                continue;
            }
            if (!_package.Exists(name)) continue;
            records[slot - 1] = _package.Load<GameData>(name);
            if (records[slot - 1] is null) unopened.Add(name);
            slotID = slot;
        }
        var newest = Newest(records, now);
        if (TakeBackSetAside(records, newest, now) is { } taken)
        {
            // The slots that did not open hold another password's progress: kept too, not saved over.
            unopened.Remove(GetIdentifier(taken));
            KeepUnopened(unopened, now, "The progress taken back plays on");
            newest = taken;
        }
        if (newest == 0)
        {
            // No slot yields a record (none exists or none opens): a new record, so the next
            // save goes to slot 2; files that did not open are kept under other names.
            KeepUnopened(unopened, now, "No save slot could be opened, so a new game starts");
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
    /// Writes <see cref="NowData"/> to the slot that does not hold the last good record, and the
    /// preference store with it. Nothing happens before a load. After a failed write the next save
    /// goes to the other slot, so one unwritable slot does not stop saving; the record written is
    /// always the newest, so it never replaces a newer one. A write in the background comes out
    /// on a later frame (<see cref="TakeWrites"/>): only then is the slot logged as saved, or the failure handled.
    /// </summary>
    public void Save()
    {
        if (!flagLoadDone) return;
        Runtime.Activity.Mark(FrameMarks.Save);
        NowData.updateDate = _clock.GetUtcNow().UtcDateTime;
        NowData.saveCount++;
        var next = Other(slotID);
        if (next == _failedSlot) next = slotID;
        if (_package is null)
        {
            Failed(next, "there is no save folder", "no package");
        }
        else
        {
            // Counted as the newest record until its write says otherwise.
            slotID = next;
            _package.Save(GetIdentifier(next), NowData);
            TakeWrites();
        }
        _preferences?.Save();
    }

    /// <summary>
    /// Handles the saves that have come out since the last call: a slot in place is logged as
    /// saved; a failed one makes the other slot the one holding the last good record, so the next
    /// save moves on, and the player is told. Runs every frame and after every save.
    /// </summary>
    public void TakeWrites()
    {
        while (_package is not null && _package.TryTakeWritten(out var write))
        {
            var slot = SlotOf(write.FileName);
            if (slot == 0) continue;
            if (write.Succeeded)
            {
                _failedSlot = 0;
                LastSaveFailed = false;
                Debug($"Saved slot {slot}");
            }
            else
            {
                Failed(slot, write.Error!, write.Cause);
            }
        }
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
        if (_preferences is not null)
        {
            _preferences.DeleteAll();
            _preferences.Save();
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
        _clock = services.Clock();
        var settings = services.Require<SaveConfigData>();
        useEncode = settings.useEncode;
        encodePassword = settings.encodePassword;
        _preferences = services.Require<PreferenceStore>();
        _package = services.Get<SavePackage>();
        if (_package is null)
        {
            Log.Error("savePackage is null!");
        }
        else
        {
            _package.Password = encodePassword;
            _package.UseEncode = useEncode;
            _package.DeleteTemporaryFiles();
        }
        Load();
    }

    protected override void Update()
    {
        TakeWrites();
        if (TakenBack is not { } savedAt || _toldTakenBack || showTakenBack is null) return;
        _toldTakenBack = true;
        showTakenBack(savedAt);
    }

    protected override void OnDestroy()
    {
        if (_listenedLog is not null) _listenedLog.MessageReceived -= HandleException;
        _listenedLog = null;
        base.OnDestroy();
    }

    private string GetIdentifier(int id) => string.Format(identifier, id);

    private static int Other(int slot) => slot + 1 > slotTotal ? 1 : slot + 1;

    /// <summary>The slot of the newest record (most saves, then the latest save time); 0 when none holds one.</summary>
    private static int Newest(GameData?[] records, DateTime now) =>
        // OrderBy is stable, so on equal counts and ages slot 1 stays first.
        Enumerable.Range(1, records.Length)
            .Where(slot => records[slot - 1] is not null)
            .OrderByDescending(slot => records[slot - 1]!.saveCount)
            .ThenBy(slot => (now - records[slot - 1]!.updateDate.ToUniversalTime()).TotalSeconds)
            .FirstOrDefault();

    /// <summary>
    /// Progress set aside by an earlier start (its files did not open then, under another
    /// password) comes back when it opens now and is newer than every slot in place: the newest
    /// such file takes the place of its slot, and what stood there is set aside in turn. Returns
    /// the slot taken back into, or null.
    /// </summary>
    private int? TakeBackSetAside(GameData?[] records, int newest, DateTime now)
    {
        if (_package is null) return null;
        var best = (Slot: 0, Name: "", Record: (GameData?)null);
        for (var slot = 1; slot <= slotTotal; slot++)
        {
            // The newest few only (the names carry the time): opening a file of another password costs a key derivation.
            foreach (var name in _package.FileNamesStartingWith(GetIdentifier(slot) + "." + SetAsideReason + "-").TakeLast(SetAsideLooked))
            {
                // Files that still do not open stay as they are, quietly: they were reported when set aside.
                if (_package.Load<GameData>(name, warn: false) is not { } record) continue;
                var candidates = new[] { best.Record, record };
                if (best.Record is null || Newest(candidates, now) == 2) best = (slot, name, record);
            }
        }
        if (best.Record is null || (newest > 0 && Newest([records[newest - 1], best.Record], now) != 2)) return null;
        var slotName = GetIdentifier(best.Slot);
        if (_package.Exists(slotName) && _package.MoveAside(slotName, SetAsideReason, now) is null) return null;
        if (!_package.Rename(best.Name, slotName)) return null;
        records[best.Slot - 1] = best.Record;
        TakenBack = best.Record.updateDate.ToUniversalTime();
        Log.Warning($"Progress set aside as {best.Name} opens with the current save password and is newer than the slots in place: it is taken back as {slotName}.");
        return best.Slot;
    }

    private int SlotOf(string fileName)
    {
        for (var slot = 1; slot <= slotTotal; slot++)
        {
            if (GetIdentifier(slot) == fileName) return slot;
        }
        return 0;
    }

    private void Failed(int slot, string reason, string cause)
    {
        FailedSaves++;
        LastSaveFailed = true;
        _failedSlot = slot;
        if (slotID == slot) slotID = Other(slot);
        Debug($"Save to slot {slot} failed");
        if (_toldCauses.Add(cause)) showSaveFailed?.Invoke(reason);
    }

    private void KeepUnopened(List<string> names, DateTime now, string what)
    {
        var kept = names.Select(name => (name, kept: _package!.MoveAside(name, SetAsideReason, now))).Where(p => p.kept is not null).ToList();
        if (kept.Count == 0) return;
        Log.Warning($"{what}; the files that did not open are kept as {string.Join(" and ", kept.Select(p => p.kept))}.");
    }

    private static void Debug(string message) => Log.Info(string.Format(DebugFormat, message));
}
