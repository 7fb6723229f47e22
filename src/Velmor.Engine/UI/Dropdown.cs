/*
 * Turns a widget's click into a temporary object tree built under its root canvas, and turns a
 * click on an entry into a new chosen index. Show measures the widget in canvas units and
 * BuildList assembles a tap-catching layer, a panel and one button per option. An entry's click
 * goes through Value to Set, where the index is clamped, stored, shown in the caption and
 * announced, and then Hide destroys the tree. The _list field holds the open tree and decides
 * whether another may open.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;

namespace Velmor.Engine.UI;

/// <summary>
/// A choice among <see cref="Options"/>. Tapping it opens a list of the options on top of
/// everything on its canvas (scrolling when long); tapping an option picks it and closes the
/// list, tapping outside closes it unchanged. <see cref="CaptionText"/> shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const int MaxVisibleItems = 8;

    /// <summary>
    /// Set keeps this within the options, but editing Options directly does not clamp it again, so
    /// readers check the range themselves.
    /// </summary>
    private int _value;
    /// <summary>
    /// Parented to the canvas, not to this object, so it has to be destroyed explicitly.
    /// </summary>
    private GameObject? _list;

    /// <summary>
    /// Adding or removing entries directly leaves the caption as it was; call RefreshShownValue
    /// afterwards. An open list keeps the entries it was built with.
    /// </summary>
    public List<string> Options { get; } = new();

    public Text? CaptionText { get; set; }

    public float ItemHeight { get; set; } = 96f;

    public float ItemFontSize { get; set; } = 44f;

    public Color ListColor { get; set; } = new(0.16f, 0.18f, 0.26f);

    /// <summary>The sliced sprite behind the open list; none draws a plain rectangle.</summary>
    public string? ListSprite { get; set; }

    /// <summary>The sliced sprite of one entry's highlight; none draws a plain rectangle.</summary>
    public string? ItemSprite { get; set; }

    public Color ItemTextColor { get; set; } = Color.White;

    public SceneEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// The tree can also be destroyed without Hide, leaving a non-null reference, hence the second
    /// check.
    /// </summary>
    public bool IsExpanded => _list is not null && !_list.IsDestroyed;

    /// <summary>Index of the chosen option, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Clamps and updates the caption like Value, but does not raise OnValueChanged.
    /// </summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>
    /// Resets the index to 0 without raising OnValueChanged, and the caption becomes empty.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is null) return;
        CaptionText.Content = _value >= 0 && _value < Options.Count ? Options[_value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !IsExpanded) Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        var canvas = GetComponent<RectTransform>()?.RootCanvas;
        if (canvas is null || IsExpanded) return;
        var own = GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        own.GetWorldCorners(corners);
        var canvasTransform = canvas.Transform;
        // World corners are screen pixels, so they are converted to canvas units: at scale 0.5, a
        // widget 200 pixels wide gives a width of 400.
        var lowerLeft = canvasTransform.InverseTransformPoint(corners[0]);
        var lowerRight = canvasTransform.InverseTransformPoint(corners[3]);
        var width = lowerRight.X - lowerLeft.X;
        // An empty dropdown still opens one row high; 20 options give 8 visible rows and the rest
        // scroll.
        var visible = Math.Clamp(Options.Count, 1, MaxVisibleItems);
        _list = Scene.Build(() => BuildList(canvas, new Vector2(lowerLeft.X, lowerLeft.Y), width, visible));
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (_list is not null && !_list.IsDestroyed) _list.Destroy();
        _list = null;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    /// <summary>
    /// The list lives outside this object's subtree, so disabling the dropdown would otherwise
    /// leave it open.
    /// </summary>
    protected internal override void OnDisable() => Hide();

    private void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. A request that clamps to the current
        // index ends below with no event.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) return;
        // Stored before the event, so listeners reading Value or the caption see the new choice.
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    private GameObject BuildList(Canvas canvas, Vector2 below, float width, int visible)
    {
        var root = Scene.CreateObject("Dropdown List", canvas.Transform);
        Stretch(root.AddComponent<RectTransform>());

        // A clear full-screen button under the list closes it on any tap outside.
        var blocker = Scene.CreateObject("Blocker", root.Transform);
        Stretch(blocker.AddComponent<RectTransform>());
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var panel = Scene.CreateObject("List", root.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        // A top-left pivot makes the panel hang down from the widget's lower-left corner.
        panelRect.Pivot = new Vector2(0, 1);
        // The extra 16 units pay for the viewport's 8-unit inset at top and bottom: 8 rows of 96
        // need 784, leaving exactly 768 for entries.
        panelRect.SizeDelta = new Vector2(width, visible * ItemHeight + 16);
        panelRect.AnchoredPosition = below;
        var background = panel.AddComponent<Image>();
        background.Sprite = ListSprite;
        background.Type = ImageType.Sliced;
        background.PixelsPerUnitMultiplier = 2f;
        background.Color = ListColor;

        var viewport = Scene.CreateObject("Viewport", panel.Transform);
        var viewportRect = viewport.AddComponent<RectTransform>();
        Stretch(viewportRect);
        // The insets come after Stretch, which zeroes the size and position.
        viewportRect.OffsetMin = new Vector2(8, 8);
        viewportRect.OffsetMax = new Vector2(-8, -8);
        viewport.AddComponent<RectMask>();

        var content = Scene.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<RectTransform>();
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = new Vector2(1, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        // Full height of all options, not just the visible ones; 20 rows of 96 make 1920 units to
        // scroll through.
        contentRect.SizeDelta = new Vector2(0, Options.Count * ItemHeight);

        for (var i = 0; i < Options.Count; i++) BuildItem(content.Transform, i);

        var scroll = panel.AddComponent<ScrollRect>();
        scroll.Viewport = viewportRect;
        scroll.Content = contentRect;
        return root;
    }

    private void BuildItem(Transform parent, int index)
    {
        var item = Scene.CreateObject("Item " + index, parent);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, ItemHeight);
        // Rows stack downward from the content's top edge: index 2 sits at -192 with the default
        // height.
        rect.AnchoredPosition = new Vector2(0, -index * ItemHeight);
        var highlight = item.AddComponent<Image>();
        highlight.Sprite = ItemSprite;
        highlight.Type = ImageType.Sliced;
        highlight.PixelsPerUnitMultiplier = 3f;
        highlight.Color = index == _value ? new Color(1, 1, 1, 0.18f) : Color.Clear;
        item.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Listeners run while the list is still open. Picking the current option raises no
            // event, yet the list still closes.
            Value = index;
            Hide();
        });

        var label = Scene.CreateObject("Label", item.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        Stretch(labelRect);
        labelRect.OffsetMin = new Vector2(24, 0);
        labelRect.OffsetMax = new Vector2(-24, 0);
        var text = label.AddComponent<Text>();
        text.Content = Options[index];
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.RichText = false;
        // Keeps the label out of hit tests, so the touch lands on the entry's image, which shares
        // its object with the button.
        text.RaycastTarget = false;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
