using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.Storage;
using Velmor.Game.Characters;
using Velmor.Game.Flow;
using Velmor.Game.Map;
using Velmor.Game.Monetization;
using Velmor.Game.Persistence;
using Velmor.Game.Play;

namespace Velmor.Game.Collections;

/// <summary>
/// The skin collection: the catalogue of the skin file, the unlock order drawn once per
/// installation, what the player owns and wears. A won skin is pending (worn, in memory only)
/// until the title commits it with <see cref="CheckUsedUnlockSkin"/>. The game controller calls
/// <see cref="OnInitialize"/> before the first frame and <see cref="OnReset"/> on every reset.
/// </summary>
public sealed class SkinController : SingletonComponent<SkinController>, IWornSkin
{
    public const string DefaultSkinPrefab = "BallVelmor";

    public SkinConfigData? config;
    public GameController? gm;
    public AnalyticsManager? analytics;
    public StageController? stageController;

    /// <summary>Skin worn by the player's ball now; runs ahead of the persisted selection while an unlock is pending.</summary>
    public int recordID;

    /// <summary>Template name of <see cref="recordID"/>'s skin.</summary>
    public string currentSkin = DefaultSkinPrefab;

    public SkinTextData? textData;
    public List<SkinGameData> listSkin = new();

    /// <summary>Skin ids by unlock position: default skins, known, newly shuffled, then the king skin.</summary>
    public List<int> listOrder = new();

    public bool usedUnlockOneSkin;
    public bool usedUnlockKingSkin;
    public Dictionary<int, SkinTextUnit> dictSkinText = new();
    public Dictionary<int, int> dictSkinOrder = new();

    /// <summary>A development build: <see cref="SkinConfigData.useAllUnlockSkins"/> takes effect.</summary>
    public bool isDevelopmentBuild;


    public int TotalSkin => listSkin.Count;

    public int TotalUnlockSkin => listSkin.Count(s => s.flagUnlock);

    public int totalSkinWithoutKing => listSkin.Count(s => !CheckKingSkinID(s.id));

    public int totalUnlockSkinWithoutKing => listSkin.Count(s => s.flagUnlock && !CheckKingSkinID(s.id));

    public bool IsAllUnlockSkins => totalUnlockSkinWithoutKing >= totalSkinWithoutKing;

    /// <summary>The persisted selection.</summary>
    public int CurrentSkinID => prefs.GetSelectedSkin();

    public bool IsUsingKingSkin => recordID == KingSkinID;

    public bool HasClearedKingBattle => prefs.GetInt(PrefsKey.StoryClearKingBattle, 0) > 0;

    private int KingSkinID => config?.kingSkinID ?? -1;

    private int UnlockCounter => prefs.GetUnlockSkins();

    /// <summary>The preferences, handed in by whoever builds this.</summary>
    public PreferenceStore prefs = null!;

    protected override void Awake()
    {
        base.Awake();
        gm ??= GameController.Instance;
        Log.ErrorIfNull(config);
        Log.ErrorIfNull(gm);
    }

    /// <summary>Parses the skin file and builds the unlock order; called once at start, before missions.</summary>
    public void OnInitialize()
    {
        textData = null;
        if (config?.SkinFileText is { } text)
        {
            if (JsonRecords.TryDeserialize<SkinTextData>(text, out var parsed, out var error)) textData = parsed;
            else Log.Warning($"skin file {config.skinFile} invalid! {error}");
        }
        CheckShuffle();
    }

    /// <summary>
    /// Builds the unlock order: positions already stored stay, skins never seen are shuffled
    /// among themselves after the known ones, the king skin comes last. Also after all data is
    /// deleted, which draws a new order.
    /// </summary>
    public void CheckShuffle()
    {
        dictSkinText.Clear();
        dictSkinOrder.Clear();
        var defaults = new List<int>();
        var kings = new List<int>();
        var fresh = new List<int>();
        var known = new List<(int Id, int Stored)>();
        foreach (var unit in textData?.skins ?? [])
        {
            if (unit is null || !dictSkinText.TryAdd(unit.id, unit))
            {
                if (unit is not null) Log.Warning($"skin #{unit.id} listed twice; the first entry counts.");
                continue;
            }
            var stored = prefs.GetSkinOrder(unit.id);
            if (config?.CheckDefaultUnlockSkin(unit.id) ?? unit.id == 0) defaults.Add(unit.id);
            else if (CheckKingSkinID(unit.id)) kings.Add(unit.id);
            else if (stored < 0) fresh.Add(unit.id);
            else known.Add((unit.id, stored));
        }
        // OrderBy is stable: skins with the same stored position keep their file order.
        var sortedKnown = known.OrderBy(k => k.Stored).Select(k => k.Id);
        var keys = fresh.ToDictionary(id => id, _ => Runtime.Random.NewGuid());
        var shuffled = fresh.OrderBy(id => keys[id]);
        listOrder = defaults.Concat(sortedKnown).Concat(shuffled).Concat(kings).ToList();
        for (var i = 0; i < listOrder.Count; i++)
        {
            var id = listOrder[i];
            dictSkinOrder[id] = i;
            if (prefs.GetSkinOrder(id) < 0) prefs.SetSkinOrder(id, i);
        }
        RefreshSkinData();
    }

    /// <summary>Reloads the selection and rebuilds <see cref="listSkin"/> in skin-file order.</summary>
    public void RefreshSkinData()
    {
        recordID = prefs.GetSelectedSkin();
        if (!dictSkinText.ContainsKey(recordID) && dictSkinText.Count > 0)
        {
            // A save from another skin file can name a skin this one lacks: wear the default instead.
            var fallback = listOrder.Count > 0 ? listOrder[0] : dictSkinText.Keys.First();
            Log.Warning($"selected skin #{recordID} not exist! skin #{fallback} is used.");
            recordID = fallback;
            prefs.SetSelectedSkin(recordID);
        }
        currentSkin = GetSkinText(recordID)?.prefab ?? DefaultSkinPrefab;
        listSkin.Clear();
        foreach (var unit in textData?.skins ?? [])
        {
            if (unit is null || listSkin.Any(s => s.id == unit.id)) continue;
            listSkin.Add(new SkinGameData
            {
                id = unit.id,
                order = GetSkinOrder(unit.id),
                flagUsing = unit.id == recordID,
                flagUnlock = CheckUnlockSkin(unit.id),
            });
        }
    }

    /// <summary>Whether the player owns skin <paramref name="id"/>.</summary>
    public bool CheckUnlockSkin(int id)
    {
        if (isDevelopmentBuild && (config?.useAllUnlockSkins ?? false)) return true;
        if (config?.CheckDefaultUnlockSkin(id) ?? false) return true;
        if (CheckKingSkinID(id)) return HasClearedKingBattle;
        var position = GetSkinOrder(id);
        return position > 0 && UnlockCounter >= position;
    }

    /// <summary>
    /// The next skin a present gives, or -1 when every ordinary skin is owned (nothing changes
    /// then) or the next position holds none. Marks an ordinary unlock pending.
    /// </summary>
    public int UnlockOneSkin()
    {
        if (IsAllUnlockSkins) return -1;
        usedUnlockOneSkin = true;
        var i = UnlockCounter + 1;
        if (i < 0 || i >= listOrder.Count || CheckKingSkinID(listOrder[i])) return -1;
        return listOrder[i];
    }

    /// <summary>Marks the king unlock pending and returns the king skin's id.</summary>
    public int UnlockKingSkin()
    {
        usedUnlockKingSkin = true;
        return KingSkinID;
    }

    /// <summary>Commits pending unlocks: counter, ownership and selection persisted; called when the title shows.</summary>
    public void CheckUsedUnlockSkin()
    {
        if (usedUnlockOneSkin)
        {
            usedUnlockOneSkin = false;
            var counter = UnlockCounter + 1;
            prefs.SetInt(PrefsKey.SkinUnlocked, counter);
            if (counter < listOrder.Count && FindSkin(listOrder[counter]) is { } won) won.flagUnlock = true;
            prefs.SetSelectedSkin(recordID);
            if (!usedUnlockKingSkin)
            {
                analytics?.OnSkinUnlocked(TotalUnlockSkin);
                return;
            }
        }
        if (!usedUnlockKingSkin) return;
        usedUnlockKingSkin = false;
        prefs.SetInt(PrefsKey.StoryClearKingBattle, 1);
        if (FindSkin(recordID) is { } king) king.flagUnlock = true;
        prefs.SetSelectedSkin(recordID);
        analytics?.OnSkinUnlocked(TotalUnlockSkin);
    }

    /// <summary>Drops both pending unlocks without committing them.</summary>
    public void OnReset()
    {
        usedUnlockOneSkin = false;
        usedUnlockKingSkin = false;
    }

    /// <summary>Selects and persists skin <paramref name="id"/> and redraws the player's ball in it.</summary>
    public void SetSkin(int id)
    {
        if (id == recordID) return;
        Log.Info($"skin: {recordID} → {id}");
        prefs.SetSelectedSkin(id);
        recordID = id;
        currentSkin = GetSkinText(id)?.prefab ?? DefaultSkinPrefab;
        foreach (var skin in listSkin) skin.flagUsing = skin.id == id;
        var characters = gm?.characterController;
        if (stageController?.GetCurrentGameStage() is { } stage) characters?.DrawCharacter(stage);
        characters?.StopInput();
    }

    /// <summary>Wears skin <paramref name="id"/> on the ball without persisting it.</summary>
    public void ShowSkin(int id)
    {
        if (id == recordID) return;
        recordID = id;
        currentSkin = GetSkinText(id)?.prefab ?? DefaultSkinPrefab;
    }

    /// <summary>State of the skin at position <paramref name="inx"/> of the unlock order, or null.</summary>
    public SkinGameData? GetSkinData(int inx) =>
        inx >= 0 && inx < listOrder.Count ? FindSkin(listOrder[inx]) : null;

    public SkinTextUnit? GetSkinText(int id) => dictSkinText.GetValueOrDefault(id);

    /// <summary>The skin's Japanese name; empty, with a warning, for an unknown id.</summary>
    public string GetSkinName(int id)
    {
        if (GetSkinText(id) is { } unit) return unit.GetName(false);
        Log.Warning($"skin #{id} data not exist!");
        return "";
    }

    public int GetSkinOrder(int id) => dictSkinOrder.TryGetValue(id, out var order) ? order : -1;

    public string GetCurrentSkin() => currentSkin;

    public SkinTextUnit? GetCurrentSkinData() => GetSkinText(CurrentSkinID);

    public SkinDeform? GetCurrentSkinDeform() => GetCurrentSkinData() is { } skin ? new SkinDeform(skin.deformFactor, skin.deformTime) : null;

    public bool CheckKingSkinID(int id) => id == KingSkinID;

    /// <summary>Whether skins were won since the skin popup was last opened.</summary>
    public bool CanShowNotification() => prefs.GetInt(PrefsKey.SkinNotification, 0) < UnlockCounter;

    /// <summary>Developer panel: every skin counts as owned (development builds only).</summary>
    public void DebugAllUnlockSkins()
    {
        if (config is not null) config.useAllUnlockSkins = true;
        RefreshSkinData();
    }

    /// <summary>
    /// Places the model of the skin template <paramref name="prefabName"/> under <paramref name="pool"/>
    /// and returns it; a still model unless <paramref name="flagKeepAnim"/>. A missing model template
    /// is a warning and places nothing.
    /// </summary>
    public static GameObject? CreateModel(GameObject pool, string? prefabName, bool flagKeepAnim)
    {
        var path = CharacterCatalogue.GetPrefabModel(pool.Scene.Runtime.Templates, prefabName);
        if (path is null)
        {
            Log.Warning($"prefab is null! {prefabName}");
            return null;
        }
        var model = pool.Scene.Instantiate(path, pool.Transform);
        if (model is null) return null;
        model.SetActive(true);
        if (!flagKeepAnim && model.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
        {
            animator.Stop();
            pool.Scene.Destroy(animator);
        }
        return model;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        textData = null;
        listSkin.Clear();
    }

    private SkinGameData? FindSkin(int id) => listSkin.FirstOrDefault(s => s.id == id);
}
