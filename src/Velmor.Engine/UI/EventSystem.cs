using System.Buffers;
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Diagnostics;
using Velmor.Engine.Input;

namespace Velmor.Engine.UI;

/// <summary>
/// Turns the runtime's touches into UI events. One per runtime: it registers itself as a
/// service when it wakes and serves the canvases of every loaded scene. Each frame (in its
/// frame callback) every finger is hit-tested against all active canvases, top-most first
/// (sort order, then scene and object order, then the order of the tree: the last drawn wins);
/// subtrees under a canvas group that does not block raycasts are skipped, and so are points
/// outside an enclosing <see cref="RectMask"/>. Events go to the first object from the hit
/// upward with a handler for them, to every enabled handler on that object. The main-button key
/// clicks the focused control once the keys have moved the focus, else the top-most main button
/// a finger could reach at its centre. The back key is not handled here.
/// </summary>
public sealed partial class EventSystem : Component
{
    // Fingers whose press data is made with the system, so the first presses of play make none.
    private const int KeptPresses = 2;

    private readonly Dictionary<int, PointerEventData> _pointers = new(KeptPresses);
    private readonly List<int> _lifted = new(KeptPresses);
    private readonly Stack<PointerEventData> _spare = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<Component> _handlers = new();
    private readonly List<Button> _mainButtons = new();
    private readonly List<Graphic> _targets = new();
    private long _targetsVersion = -1;

    /// <summary>Screen pixels a finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object last pressed that wants selection (an input field being edited, for one).</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>The event system of the runtime, once one has woken.</summary>
    public static EventSystem? Of(GameRuntime runtime) => runtime.Services.Get<EventSystem>();

    protected internal override void Awake()
    {
        Runtime.Services.Register(this);
        for (var i = 0; i < KeptPresses; i++) _spare.Push(new PointerEventData(i));
    }

    protected internal override void Update() => Process(Runtime.Input);

    /// <summary>Makes <paramref name="target"/> the selected object, telling the old and the new one.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (target == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = target;
        if (old is not null && !old.IsDestroyed) Deliver<ISelectHandler>(old, (h, _) => h.OnDeselect(), null);
        if (target is not null) Deliver<ISelectHandler>(target, (h, _) => h.OnSelect(), null);
    }

    /// <summary>True when any finger down now is over a touchable UI graphic.</summary>
    public bool IsPointerOverUI()
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (Raycast(input.GetTouch(i).Position) is not null) return true;
        }
        return false;
    }

    /// <summary>True when this finger is down and over a touchable UI graphic.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var input = Runtime.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == fingerId) return Raycast(touch.Position) is not null;
        }
        return false;
    }

    /// <summary>True when the screen point (pixels, y downward) is over a touchable UI graphic.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The object of the top-most touchable graphic at the screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var targets = RaycastTargets();
        for (var i = 0; i < targets.Count; i++)
        {
            var graphic = targets[i];
            if (graphic.Raycast(screenPoint) && InsideMasks(graphic, screenPoint)) return graphic.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The touchable graphics of every canvas, top-most first. Built again only after the tree
    /// changed, so a finger held down tests the UI's targets, not the whole scene, every frame.
    /// </summary>
    private List<Graphic> RaycastTargets()
    {
        if (_targetsVersion == Runtime.HierarchyVersion) return _targets;
        _targetsVersion = Runtime.HierarchyVersion;
        _targets.Clear();
        Canvas.CollectRootCanvases(Runtime, _canvases);
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            _graphics.Clear();
            CollectGraphics(_canvases[c].Transform, _graphics);
            for (var g = _graphics.Count - 1; g >= 0; g--) _targets.Add(_graphics[g]);
        }
        return _targets;
    }

    /// <summary>Runs one frame of pointer events from <paramref name="input"/>; called from the frame callback.</summary>
    public void Process(InputState input)
    {
        ProcessKeys(input);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // A finger or the mouse takes over from the keys: the focus ring goes until they are used again.
                    FocusVisible = false;
                    if (_pointers.TryGetValue(touch.FingerId, out var stale)) Release(stale, click: false);
                    Press(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pointers.TryGetValue(touch.FingerId, out var held)) Move(held, touch);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pointers.TryGetValue(touch.FingerId, out var lifted))
                    {
                        Move(lifted, touch);
                        Release(lifted, click: touch.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }
        // A finger that vanished without an end (window lost focus) is released without a click.
        _lifted.Clear();
        foreach (var (id, _) in _pointers)
        {
            var present = false;
            for (var i = 0; i < input.TouchCount && !present; i++) present = input.GetTouch(i).FingerId == id;
            if (!present) _lifted.Add(id);
        }
        foreach (var id in _lifted) Release(_pointers[id], click: false);
    }

    /// <summary>
    /// Clicks the top-most interactable main button that a finger at its centre would press (so
    /// one under an open popup is left alone); false when there is none. Nothing is pressed while
    /// a text field is being edited, where the key belongs to the text.
    /// </summary>
    public bool PressMainButton()
    {
        if (CurrentSelected?.GetComponent<InputField>() is { IsActiveAndEnabled: true }) return false;
        Canvas.CollectRootCanvases(Runtime, _canvases);
        _mainButtons.Clear();
        foreach (var canvas in _canvases) CollectMainButtons(canvas.Transform, _mainButtons);
        for (var i = _mainButtons.Count - 1; i >= 0; i--)
        {
            var button = _mainButtons[i];
            var rect = button.GetComponent<RectTransform>();
            if (rect is null) continue;
            var hit = Raycast(rect.LocalToScreenPoint(rect.Rect.Center));
            if (hit is null || FindHandlerObject<IPointerClickHandler>(hit) != button.GameObject) continue;
            Deliver<IPointerClickHandler>(button.GameObject, (h, e) => h.OnPointerClick(e), new PointerEventData(-1));
            return true;
        }
        return false;
    }

    private static void CollectMainButtons(Transform root, List<Button> result)
    {
        var go = root.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<Button>() is { IsMain: true } button && button.IsInteractable()) result.Add(button);
        for (var i = 0; i < root.ChildCount; i++) CollectMainButtons(root.GetChild(i), result);
    }

    private void Press(Touch touch)
    {
        // Presses come all through play; the data of finished ones is used again.
        var data = _spare.Count > 0 ? _spare.Pop() : new PointerEventData(touch.FingerId);
        data.Begin(touch.FingerId, touch.Position);
        _pointers[touch.FingerId] = data;
        var hit = Raycast(touch.Position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        if (hit is null)
        {
            SetSelectedGameObject(null);
            return;
        }
        var pressed = Deliver<IPointerDownHandler>(hit, (h, e) => h.OnPointerDown(e), data)
            ?? FindHandlerObject<IPointerClickHandler>(hit);
        data.PointerPress = pressed;
        data.PointerDrag = FindHandlerObject<IDragHandler>(hit);
        var selectable = FindHandlerObject<ISelectHandler>(hit);
        SetSelectedGameObject(selectable);
    }

    private void Move(PointerEventData data, Touch touch)
    {
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        data.PointerCurrentRaycast = Raycast(touch.Position);
        if (data.PointerDrag is null) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            // The delta of the first drag event is the whole way since the press.
            data.Delta = data.Position - data.PressPosition;
            Deliver<IBeginDragHandler>(data.PointerDrag, (h, e) => h.OnBeginDrag(e), data);
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                Deliver<IPointerUpHandler>(data.PointerPress, (h, e) => h.OnPointerUp(e), data);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero) Deliver<IDragHandler>(data.PointerDrag, (h, e) => h.OnDrag(e), data);
    }

    private void Release(PointerEventData data, bool click)
    {
        _pointers.Remove(data.FingerId);
        if (data.PointerPress is not null && !data.PointerPress.IsDestroyed)
        {
            Deliver<IPointerUpHandler>(data.PointerPress, (h, e) => h.OnPointerUp(e), data);
            var over = data.PointerCurrentRaycast is null ? null : FindHandlerObject<IPointerClickHandler>(data.PointerCurrentRaycast);
            if (click && data.EligibleForClick && over == data.PointerPress)
            {
                Deliver<IPointerClickHandler>(data.PointerPress, (h, e) => h.OnPointerClick(e), data);
            }
        }
        if (data.Dragging && data.PointerDrag is not null && !data.PointerDrag.IsDestroyed)
        {
            Deliver<IEndDragHandler>(data.PointerDrag, (h, e) => h.OnEndDrag(e), data);
        }
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        _spare.Push(data);
    }

    /// <summary>The first object from <paramref name="start"/> upward with an enabled <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandlerObject<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is T && component.IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    // Calls every enabled T on the first object upward that has one; returns that object.
    private GameObject? Deliver<T>(GameObject start, Action<T, PointerEventData> call, PointerEventData? data) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is null) return null;
        // Handlers are copied first: one may add or remove components while being called. The copy
        // is rented, as a handler may deliver further events before this loop is done.
        var components = target.Components;
        var handlers = ArrayPool<Component>.Shared.Rent(components.Count);
        var count = 0;
        foreach (var component in components)
        {
            if (component is T && component.IsActiveAndEnabled) handlers[count++] = component;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { call((T)(object)handlers[i], data!); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(handlers, clearArray: true);
        }
        return target;
    }

    /// <summary>Active, enabled raycast targets below <paramref name="root"/> in drawing order, skipping subtrees that let touches through.</summary>
    private static void CollectGraphics(Transform root, List<Graphic> result)
    {
        var go = root.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts) return;
        foreach (var component in go.Components)
        {
            if (component is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic) result.Add(graphic);
        }
        for (var i = 0; i < root.ChildCount; i++) CollectGraphics(root.GetChild(i), result);
    }

    private static bool InsideMasks(Graphic graphic, Vector2 screenPoint)
    {
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask is null || !mask.Enabled) continue;
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null && !rect.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }
}
