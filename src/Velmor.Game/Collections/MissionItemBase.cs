using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;
using Velmor.Game.Services;

namespace Velmor.Game.Collections;

/// <summary>
/// One row of the mission list: the goal and the reward in the list's language, the mission's
/// icon (the other game's regional icon for a link mission), and a look per status with the
/// claim buttons.
/// </summary>
public sealed class MissionItemBase : Component
{
    public DeepLinkConfigData? config;

    /// <summary>0 goal not met, 1 claimable, 2 received.</summary>
    public GameObject?[]? completed;

    public Text?[]? conditions;
    public Text?[]? rewards;

    /// <summary>Sets of alternative icons; in each only the child at the mission's icon index shows.</summary>
    public GameObject?[]? icons;

    /// <summary>Every button of the row claims.</summary>
    public Button?[]? buttons;

    /// <summary>0 shown for ordinary missions, 1 for link missions.</summary>
    public GameObject?[]? reacquire;

    /// <summary>The list that owns the row; found among the parents when not set.</summary>
    public IMissionList? popup;

    public MissionGameData? record;

    protected override void Awake()
    {
        Log.ErrorIfNull(config);
        if (!Log.ErrorIfNull(completed) && completed.Length != 3) Log.Error("completed length is invalid! " + completed.Length);
        Log.ErrorIfNull(conditions);
        Log.ErrorIfNull(rewards);
        Log.ErrorIfNull(icons);
        Log.ErrorIfNull(buttons);
        if (!Log.ErrorIfNull(reacquire) && reacquire.Length != 2) Log.Error("reacquire length is invalid! " + reacquire.Length);
    }

    protected override void Start()
    {
        foreach (var button in buttons ?? []) button?.OnClick.AddListener(OnClickButton);
    }

    public void Setup(MissionGameData? target)
    {
        record = target;
        Refresh();
        ShowReacquire();
        ShowCompleted(target?.status ?? MissionStatus.Lock);
    }

    /// <summary>Texts in the list's language and the mission's icon.</summary>
    public void Refresh()
    {
        if (record is null) return;
        var inx = List?.IsEnglish ?? false ? 1 : 0;
        foreach (var text in conditions ?? []) text?.Content = record.condition.GetContent(inx);
        foreach (var text in rewards ?? []) text?.Content = record.reward.GetContent(inx);
        var icon = config?.GetIconIndex(record.type) ?? 0;
        foreach (var set in icons ?? [])
        {
            if (set is null) continue;
            for (var i = 0; i < set.Transform.ChildCount; i++) set.Transform.GetChild(i).GameObject.SetActive(i == icon);
        }
    }

    public void ShowReacquire()
    {
        var link = record?.CanReacquire ?? false;
        SetActive(reacquire, 0, !link);
        SetActive(reacquire, 1, link);
    }

    public void ShowCompleted(MissionStatus status)
    {
        SetActive(completed, 0, status == MissionStatus.Lock);
        SetActive(completed, 1, status == MissionStatus.Unlock);
        SetActive(completed, 2, status is MissionStatus.Reacquire or MissionStatus.Completed);
    }

    public void OnClickButton()
    {
        if (record is not null) List?.OnClickMission(record);
    }

    // A row is set up before its first frame when the list is still hidden, so the owner is looked up when needed.
    private IMissionList? List => popup ??= GameObject.GetComponentInParent<IMissionList>();

    private static void SetActive(GameObject?[]? objects, int index, bool onoff)
    {
        if (objects is not null && index < objects.Length) objects[index]?.SetActive(onoff);
    }
}
