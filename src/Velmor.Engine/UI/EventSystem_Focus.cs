using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Input;

namespace Velmor.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus. The controls it moves between are the focusable ones a
/// finger could reach now (so those under an open popup are left out), in screen order: rows from
/// the top, each from the left, the rows of a scrolling list together where the list stands,
/// wrapping at both ends. The focus starts on the main button. The first step of the keys only
/// shows it; later steps move it, or change the focused slider or switch with left and right.
/// The main-button key presses the focused control, or the main button while the focus is not shown.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<(Selectable Control, ScrollRect? List, Vector2 Place, Vector2 Inner, float Height)> _focusables = new();
    private readonly List<(Selectable Control, ScrollRect? List, Vector2 Place, Vector2 Inner, float Height)> _row = new();
    private readonly List<ScrollRect> _lists = new();
    // Apart from the hit test's own list of canvases, which a raycast during the walk may fill again.
    private readonly List<Canvas> _focusCanvases = new();
    private Selectable? _mainFocus;

    /// <summary>The control the keys act on; null when there is none on screen.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True once the keys moved the focus, until a finger or the mouse presses again or play takes the keys.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The controls the focus moves between now, in its order.</summary>
    public IReadOnlyList<Selectable> FocusOrder()
    {
        CollectFocusables();
        var order = new Selectable[_focusables.Count];
        for (var i = 0; i < order.Length; i++) order[i] = _focusables[i].Control;
        return order;
    }

    private void ProcessKeys(InputState input)
    {
        if (input.KeysMoveFinger) FocusVisible = false;
        if (input.Scroll != 0f) ScrollTopList(input.Scroll);
        if (CurrentSelected?.GetComponent<InputField>() is { IsActiveAndEnabled: true }) return;
        if (FocusVisible || input.Navigate != Vector2.Zero)
        {
            CollectFocusables();
            if (Focused is null || IndexOfFocus() < 0) Focused = _mainFocus ?? (_focusables.Count > 0 ? _focusables[0].Control : null);
        }
        if (input.Navigate != Vector2.Zero && !input.KeysMoveFinger) Navigate(input.Navigate);
        if (!input.MainButtonPressed) return;
        if (FocusVisible && Focused is not null) PressFocused(Focused);
        else PressMainButton();
    }

    private void Navigate(Vector2 step)
    {
        if (Focused is null) return;
        if (!FocusVisible)
        {
            FocusVisible = true;
            Reveal();
            return;
        }
        var sideways = MathF.Sign(step.X);
        if (step.Y == 0f && Focused is Slider slider)
        {
            slider.Step(sideways);
            return;
        }
        if (step.Y == 0f && Focused is Toggle toggle)
        {
            toggle.Switch(sideways > 0);
            return;
        }
        var count = _focusables.Count;
        var move = step.Y != 0f ? MathF.Sign(step.Y) : sideways;
        Focused = _focusables[((IndexOfFocus() + (int)move) % count + count) % count].Control;
        Reveal();
    }

    private void PressFocused(Selectable control)
    {
        if (control is Slider) return;
        Deliver<IPointerClickHandler>(control.GameObject, (h, e) => h.OnPointerClick(e), new PointerEventData(-1));
    }

    /// <summary>Scrolls the focused control's list so it shows whole.</summary>
    private void Reveal()
    {
        var index = IndexOfFocus();
        if (index < 0 || _focusables[index].List is not { } list) return;
        if (Focused!.GetComponent<RectTransform>() is { } rect) list.ScrollIntoView(rect);
    }

    private int IndexOfFocus()
    {
        for (var i = 0; i < _focusables.Count; i++)
        {
            if (_focusables[i].Control == Focused) return i;
        }
        return -1;
    }

    /// <summary>The wheel scrolls the top-most list a finger could reach.</summary>
    private void ScrollTopList(float notches)
    {
        Canvas.CollectRootCanvases(Runtime, _focusCanvases);
        _lists.Clear();
        foreach (var canvas in _focusCanvases) CollectLists(canvas.Transform, _lists);
        for (var i = _lists.Count - 1; i >= 0; i--)
        {
            if (!ListReachable(_lists[i])) continue;
            _lists[i].ScrollBy(notches);
            return;
        }
    }

    private void CollectFocusables()
    {
        _focusables.Clear();
        _mainFocus = null;
        Canvas.CollectRootCanvases(Runtime, _focusCanvases);
        foreach (var canvas in _focusCanvases) CollectFocusables(canvas.Transform, null);
        SortIntoRows(_focusables, f => f.Place);
        // Within a list, its own rows: the list's entries all share its place.
        for (var start = 0; start < _focusables.Count;)
        {
            var end = start + 1;
            while (end < _focusables.Count && _focusables[start].List is { } list && _focusables[end].List == list) end++;
            if (end - start > 1)
            {
                _row.Clear();
                for (var i = start; i < end; i++) _row.Add(_focusables[i]);
                SortIntoRows(_row, f => f.Inner);
                for (var i = start; i < end; i++) _focusables[i] = _row[i - start];
            }
            start = end;
        }
    }

    private void CollectFocusables(Transform root, ScrollRect? list)
    {
        var go = root.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) list = ListReachable(scroll) ? scroll : null;
        if (go.GetComponent<Selectable>() is { } control && control is not InputField && control.IsFocusable()
            && control.GetComponent<RectTransform>() is { } rect)
        {
            var centre = rect.LocalToScreenPoint(rect.Rect.Center);
            var height = MathF.Abs(rect.LocalToScreenPoint(new Vector2(0f, rect.Rect.YMax)).Y - rect.LocalToScreenPoint(new Vector2(0f, rect.Rect.Y)).Y);
            var inList = list is not null && IsBelow(go, list.Content);
            if (inList || Reaches(centre, go))
            {
                var place = inList ? ListPlace(list!) : centre;
                _focusables.Add((control, inList ? list : null, place, centre, height));
                if (control is Button { IsMain: true }) _mainFocus = control;
            }
        }
        for (var i = 0; i < root.ChildCount; i++) CollectFocusables(root.GetChild(i), list);
    }

    private static void CollectLists(Transform root, List<ScrollRect> result)
    {
        var go = root.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } list) result.Add(list);
        for (var i = 0; i < root.ChildCount; i++) CollectLists(root.GetChild(i), result);
    }

    /// <summary>A finger at the middle of the list's viewport would touch the list, not a popup over it.</summary>
    private bool ListReachable(ScrollRect list)
    {
        var view = list.Viewport ?? list.GetComponent<RectTransform>();
        return view is not null && Reaches(view.LocalToScreenPoint(view.Rect.Center), list.GameObject);
    }

    private static Vector2 ListPlace(ScrollRect list)
    {
        var view = list.Viewport ?? list.GetComponent<RectTransform>()!;
        return view.LocalToScreenPoint(new Vector2(view.Rect.Center.X, view.Rect.YMax));
    }

    /// <summary>The top-most graphic at the point belongs to <paramref name="target"/> or lies inside it.</summary>
    private bool Reaches(Vector2 screen, GameObject target)
    {
        var hit = Raycast(screen);
        return hit is not null && IsBelow(hit, target.GetComponent<RectTransform>());
    }

    private static bool IsBelow(GameObject go, RectTransform? ancestor)
    {
        if (ancestor is null) return false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t == ancestor.Transform) return true;
        }
        return false;
    }

    /// <summary>Orders by rows from the top (a row holds what starts within half a control's height of its first), each row from the left.</summary>
    private static void SortIntoRows(List<(Selectable Control, ScrollRect? List, Vector2 Place, Vector2 Inner, float Height)> items,
        Func<(Selectable Control, ScrollRect? List, Vector2 Place, Vector2 Inner, float Height), Vector2> at)
    {
        // Stable: entries of one list keep together, as they share a place.
        var sorted = items.Select((item, index) => (item, index)).OrderBy(x => at(x.item).Y).ThenBy(x => x.index).ToList();
        var rows = new int[sorted.Count];
        var row = 0;
        var rowTop = float.NegativeInfinity;
        var tolerance = 0f;
        for (var i = 0; i < sorted.Count; i++)
        {
            var y = at(sorted[i].item).Y;
            if (y - rowTop > tolerance)
            {
                row++;
                rowTop = y;
                tolerance = MathF.Max(1f, sorted[i].item.Height * 0.5f);
            }
            rows[i] = row;
        }
        var ordered = sorted.Select((x, i) => (x.item, x.index, row: rows[i])).OrderBy(x => x.row).ThenBy(x => at(x.item).X).ThenBy(x => x.index).ToList();
        for (var i = 0; i < ordered.Count; i++) items[i] = ordered[i].item;
    }
}
