using System.Text.RegularExpressions;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Rendering;
using Velmor.Engine.UI;
using Velmor.Game.Flow;

namespace Velmor.Game.Ui;

/// <summary>
/// Base of every popup. Opening is immediate: the object activates, the open state plays, the
/// open callback runs and the element timeline restarts. Closing with an animator is two-phase:
/// <see cref="IsDisplay"/> drops at once and the object stays up until the close state ends
/// (<see cref="OnWindowClose"/>); without one it is immediate. Its buttons take taps only while
/// it is shown. The close button and the back key close it; while a sub-popup is up the back key
/// is left for that one.
/// </summary>
public class UIPopupBase : Component
{
    private static readonly Regex LinkTag = new("<link=\"([^\"]*)\">", RegexOptions.CultureInvariant);

    public bool flagShow;
    public bool UseBackKey = true;
    public List<GameObject> subPopups = new();
    public string TagAnimOpen = "Open";
    public string TagAnimClose = "Close";
    public Animator? anim;
    public Button? buttonClose;
    public GameController? gm;
    public GameUI? gameUI;
    public bool canSkipCallbackOnClose;

    /// <summary>Shown when the back key is pressed on a popup that refuses it, to say why it stays.</summary>
    public GameObject? backKeyHint;

    /// <summary>Set from the scene to restart the timeline on the next frame.</summary>
    public bool flagResetFlow;
    public FlowSets flows = new();

    private bool _initialized;

    public SceneEvent CallbackOnOpen { get; } = new();

    public SceneEvent CallbackOnClose { get; } = new();

    public bool IsDisplay => flagShow;

    protected override void Awake() => EnsureInitialized();

    protected override void Update() => OnUpdate();

    /// <summary>Runs once, before the popup's first frame or its first opening, whichever is first.</summary>
    public virtual void Initialize()
    {
        gm ??= GameController.Instance;
        gameUI ??= GameUI.Instance;
        anim ??= GetComponent<Animator>();
        if (anim is not null) anim.StateFinished += OnAnimFinished;
        buttonClose?.OnClick.AddListener(OnClickClose);
        foreach (var look in GameObject.GetComponentsInChildren<ButtonAnimation>(true)) look.canPlaySound = true;
    }

    /// <summary>Activates the popup's object, then opens it.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        SetShow(true);
    }

    public virtual void OnClickClose() => SetShow(false);

    public virtual void SetShow(bool onoff)
    {
        EnsureInitialized();
        if (onoff)
        {
            flagShow = true;
            canSkipCallbackOnClose = false;
            GameObject.SetActive(true);
            backKeyHint?.SetActive(false);
            if (anim is { IsActiveAndEnabled: true }) anim.Play(TagAnimOpen);
            CallbackOnOpen.Invoke();
            flows.OnReset();
            SetButtonsInteractable(true);
            return;
        }
        flagShow = false;
        // A closing popup takes no more taps: a second tap on its button would act twice.
        SetButtonsInteractable(false);
        flows.OnHalt();
        if (anim is { IsActiveAndEnabled: true } && anim.HasState(TagAnimClose))
        {
            anim.Play(TagAnimClose);
            return;
        }
        if (!canSkipCallbackOnClose) CallbackOnClose.Invoke();
        GameObject.SetActive(false);
    }

    /// <summary>Called when the close state has played out: the popup goes, and says so unless told not to.</summary>
    public void OnWindowClose()
    {
        GameObject.SetActive(false);
        if (!canSkipCallbackOnClose) CallbackOnClose.Invoke();
    }

    public virtual void OnUpdate()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (flagResetFlow)
        {
            flagResetFlow = false;
            CallbackOnOpen.Invoke();
            flows.OnReset();
        }
        flows.OnUpdate(Time.DeltaTime, gameUI);
        if (buttonClose is null || CheckAnySubPopupsDisplay()) return;
        // The back key is consumed here even when this popup refuses to close.
        if (!(gameUI?.TakeBackKey() ?? false)) return;
        if (UseBackKey && buttonClose.IsInteractable()) OnClickClose();
    }

    /// <summary>
    /// For popups that must not be dismissed by the back key: takes a pending press (unless a
    /// sub-popup is up to take it), so it neither closes this popup nor acts once it is gone;
    /// the <see cref="backKeyHint"/> comes up to say why nothing happened.
    /// </summary>
    protected void ConsumeBackKey()
    {
        if (!GameObject.ActiveInHierarchy || CheckAnySubPopupsDisplay()) return;
        if (gameUI?.TakeBackKey() ?? false) backKeyHint?.SetActive(true);
    }

    public bool CheckAnySubPopupsDisplay() => subPopups.Any(p => p is { IsDestroyed: false, ActiveInHierarchy: true });

    /// <summary>Opens the first link of a rich text (<c>&lt;link="address"&gt;</c>) through the platform's URL opener.</summary>
    public void OpenURL(Text? text)
    {
        if (text is null) return;
        var match = LinkTag.Match(text.Content);
        if (!match.Success) return;
        var link = match.Groups[1].Value;
        Log.Info($"open: {link}");
        Runtime.Services.Require<Services.IUrlOpener>().Open(link);
    }

    private void SetButtonsInteractable(bool onoff)
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>(true)) button.Interactable = onoff;
    }

    private void OnAnimFinished(string state)
    {
        if (state == TagAnimClose && !flagShow) OnWindowClose();
    }

    protected void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        Initialize();
    }
}
