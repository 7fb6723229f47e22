/*
 * Keeps the entered text in one string and mirrors it to the text, placeholder and caret objects.
 * Being selected or clicked through the event system turns IsFocused on; while it is on, Update
 * passes typed characters through Accepts and hands the result to SetContent, and Refresh shows
 * it, again in each LateUpdate. Enter, deselection, disabling or no longer being interactable all
 * lead to EndEdit, which reports the text and gives up the selection.
 */
using System.Numerics;
using System.Text;
using Velmor.Engine.Core;

namespace Velmor.Engine.UI;

/// <summary>
/// A one-line text entry. Tapping it starts editing; while editing, the keyboard's typed
/// characters are appended (filtered by <see cref="ContentType"/> and
/// <see cref="CharacterLimit"/>), backspace erases the last one, and Enter or a tap anywhere
/// else ends the edit and calls <see cref="OnEndEdit"/>. The text shows in
/// <see cref="TextComponent"/>, <see cref="Placeholder"/> shows while it is empty, and
/// <see cref="Caret"/> blinks after the last character while editing.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler
{
    private const float CaretBlinkSeconds = 0.53f;
    private const float CaretWidth = 4f;

    private readonly StringBuilder _edit = new();
    private string _content = "";

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public Image? Caret { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public SceneEvent<string> OnValueChanged { get; } = new();

    public SceneEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    /// <summary>The entered text; setting it calls <see cref="OnValueChanged"/> when it differs.</summary>
    public string Content
    {
        get => _content;
        set => SetContent(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetContent(value ?? "", notify: false);

    /// <summary>
    /// Needed beside OnSelect: a field selected while not interactable stays selected, and the
    /// event system does not call OnSelect again for the same object, so a later click starts the
    /// edit.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsFocused = true;
    }

    public void OnSelect()
    {
        if (IsInteractable()) IsFocused = true;
    }

    public void OnDeselect() => EndEdit();

    /// <summary>Ends editing now (as Enter does); nothing when not editing.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        // Cleared before anything is called: deselecting below comes back here through OnDeselect
        // and then returns at the check above, so OnEndEdit fires once per edit.
        IsFocused = false;
        OnEndEdit.Invoke(_content);
        var events = EventSystem.Of(Runtime);
        // After a press elsewhere CurrentSelected has already moved on and is left alone. After
        // Enter it still names this object, and clearing it lets EventSystem.PressMainButton work
        // again.
        if (events is not null && events.CurrentSelected == GameObject) events.SetSelectedGameObject(null);
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (TextComponent is not null) TextComponent.RichText = false;
        Refresh();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }
        var input = Runtime.Input;
        if (input.TypedText.Length > 0 || input.BackspacePressed)
        {
            // Typed text goes in before the backspace, and both reach SetContent as one change:
            // "x" with "ab" typed and a backspace in the same frame becomes "xa" with one
            // OnValueChanged.
            _edit.Clear().Append(_content);
            foreach (var c in input.TypedText)
            {
                if (Accepts(c, _edit)) _edit.Append(c);
            }
            if (input.BackspacePressed && _edit.Length > 0)
            {
                // Erase a whole surrogate pair, not half of it.
                var remove = _edit.Length >= 2 && char.IsLowSurrogate(_edit[^1]) && char.IsHighSurrogate(_edit[^2]) ? 2 : 1;
                _edit.Length -= remove;
            }
            SetContent(_edit.ToString(), notify: true);
        }
        // Checked last, so characters typed in the same frame are in the text OnEndEdit receives.
        if (input.EnterPressed) EndEdit();
    }

    protected internal override void LateUpdate() => Refresh();

    protected internal override void OnDisable() => EndEdit();

    private bool Accepts(char c, StringBuilder current)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        // Judged against the text built so far: "-" passes only as its first character, and
        // "1.2.3" typed as a decimal gives "1.23".
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0)
                || (c == '.' && !current.ToString().Contains('.')),
            _ => true,
        };
    }

    private void SetContent(string value, bool notify)
    {
        // Cut before the comparison: with a limit of 5 and "abcde" held, setting "abcdefg" raises
        // no event. ContentType is not applied here, only to typed characters.
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _content) return;
        _content = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (TextComponent is not null && TextComponent.Content != _content) TextComponent.Content = _content;
        if (Placeholder is not null && Placeholder.GameObject.ActiveSelf != (_content.Length == 0)) Placeholder.GameObject.SetActive(_content.Length == 0);
        if (Caret is null) return;
        // Shown from 0 to 0.53 seconds, hidden until 1.06 and so on, counted on the global clock,
        // not from the start of the edit.
        var blinkOn = IsFocused && (int)(Time.UnscaledTime / CaretBlinkSeconds) % 2 == 0;
        if (Caret.GameObject.ActiveSelf != blinkOn) Caret.GameObject.SetActive(blinkOn);
        if (!blinkOn || TextComponent is null) return;
        PlaceCaret(TextComponent);
    }

    private void PlaceCaret(Text text)
    {
        var layout = text.GetLayout();
        float x, top, height;
        if (layout.Lines.Count > 0)
        {
            var last = layout.Lines[^1];
            x = last.X + last.Width;
            top = last.Top;
            height = last.Height;
        }
        else
        {
            x = 0;
            top = 0;
            height = text.FontSize;
        }
        // With no character to follow, the caret goes where the first one will appear: remainder 0
        // is left, 1 centre, 2 right, so x is 150 for a centred text 300 wide.
        if (_content.Length == 0)
        {
            var width = text.RectTransform.Size.X;
            x = ((int)text.Alignment % 3) switch { 1 => width * 0.5f, 2 => width, _ => 0f };
        }
        var caret = Caret!.RectTransform;
        if (caret.Transform.Parent != text.Transform) caret.Transform.SetParent(text.Transform, worldPositionStays: false);
        // With anchors and pivot at the text's top-left corner, SizeDelta is the plain size and y
        // runs negative downward, hence -top.
        caret.AnchorMin = new Vector2(0, 1);
        caret.AnchorMax = new Vector2(0, 1);
        caret.Pivot = new Vector2(0, 1);
        caret.SizeDelta = new Vector2(CaretWidth, height);
        caret.AnchoredPosition = new Vector2(x, -top);
    }
}
