using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.UI;

namespace Velmor.Game.Collections;

/// <summary>
/// One cell of the skin list: the skin's model and name when owned, a locked look otherwise (a
/// look of its own for the king skin), the selected mark, and a tap that selects an owned skin.
/// </summary>
public sealed class SkinItemBase : Component
{
    public Text? textTitle;

    /// <summary>Parent of the skin's still model.</summary>
    public GameObject? rootModel;

    /// <summary>The list that owns the cell; found among the parents when not set.</summary>
    public ISkinSelector? popupSkin;

    /// <summary>The cell's button; found among the children when not set.</summary>
    public Button? btn;

    /// <summary>0 the locked look, 1 the owned look, 2 the locked look of the king skin.</summary>
    public GameObject?[]? unlocked;

    /// <summary>0 not selected, 1 selected.</summary>
    public GameObject?[]? selected;

    public int recordID = -1;
    public SkinGameData? skinData;
    public SkinTextUnit? skinText;
    public SkinController? skinController;

    public bool IsLock => skinData is not { flagUnlock: true };

    protected override void Awake()
    {
        skinController ??= SkinController.Instance;
        btn ??= GameObject.GetComponentInChildren<Button>(includeInactive: true);
        Log.ErrorIfNull(textTitle);
        Log.ErrorIfNull(rootModel);
        if (!Log.ErrorIfNull(unlocked) && unlocked.Length != 3) Log.Error("unlocked length is invalid! " + unlocked.Length);
        if (!Log.ErrorIfNull(selected) && selected.Length != 2) Log.Error("selected length is invalid! " + selected.Length);
    }

    protected override void Start() => btn?.OnClick.AddListener(OnClickSelected);

    /// <summary>Shows the skin <paramref name="target"/> (none for an empty cell).</summary>
    public void Setup(SkinGameData? target)
    {
        skinData = target;
        recordID = target?.id ?? -1;
        skinText = target is null ? null : skinController?.GetSkinText(target.id);
        ShowUnlocked(target?.flagUnlock ?? false);
        UpdateModel();
        ShowSelected(target?.flagUsing ?? false);
        RefreshTitle();
    }

    public void ShowUnlocked(bool onoff)
    {
        var lockedKing = !onoff && (skinController?.CheckKingSkinID(recordID) ?? false);
        SetActive(unlocked, 0, !onoff && !lockedKing);
        SetActive(unlocked, 1, onoff);
        SetActive(unlocked, 2, lockedKing);
        if (btn is not null) btn.Interactable = onoff;
    }

    /// <summary>Places a still model of an owned skin; a locked cell shows none.</summary>
    public void UpdateModel()
    {
        if (rootModel is null) return;
        for (var i = rootModel.Transform.ChildCount - 1; i >= 0; i--) rootModel.Transform.GetChild(i).GameObject.Destroy();
        if (!IsLock) SkinController.CreateModel(rootModel, skinText?.prefab, false);
    }

    /// <summary>Marks an owned skin as selected or not; a locked cell shows neither mark.</summary>
    public void ShowSelected(bool onoff)
    {
        // A cell set up again for a locked skin must not keep the marks of the skin it showed before.
        if (IsLock) onoff = false;
        SetActive(selected, 0, !onoff && !IsLock);
        SetActive(selected, 1, onoff);
    }

    public void RefreshTitle()
    {
        if (IsLock || skinText is null || textTitle is null) return;
        textTitle.Content = skinText.GetName(List?.IsEnglish ?? false);
    }

    public void OnClickSelected()
    {
        if (!IsLock) List?.SelectedSkin(recordID);
    }

    public void CheckSelected(int id) => ShowSelected(id == recordID);

    // A cell is set up before its first frame when the list is still hidden, so the owner is looked up when needed.
    private ISkinSelector? List => popupSkin ??= GameObject.GetComponentInParent<ISkinSelector>();

    private static void SetActive(GameObject?[]? objects, int index, bool onoff)
    {
        if (objects is not null && index < objects.Length) objects[index]?.SetActive(onoff);
    }
}
