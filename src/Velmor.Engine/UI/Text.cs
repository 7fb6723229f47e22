namespace Velmor.Engine.UI;

/// <summary>
/// A text in a UI rectangle, with rich-text tags (see <see cref="RichTextParser"/>). Layout is
/// done on demand through the registered <see cref="ITextMeasurer"/> service (the headless one
/// when none is registered) and kept until the content, a setting, the rectangle's size or the
/// measurer's metrics change.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly ITextMeasurer FallbackMeasurer = new HeadlessTextMeasurer();

    private readonly List<RichTextRun> _runs = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measureLayout = new();
    private string _content = "";
    private string? _parsedContent;
    private bool _parsedRich;
    private LayoutKey _layoutKey;
    private bool _hasLayout;
    private LayoutKey _measureKey;
    private bool _hasMeasure;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Font size in canvas units (the em height).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lines break to fit the rectangle's width when set.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Tags are read as tags when set, drawn as written otherwise.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The whole text is bold (in addition to <c>&lt;b&gt;</c> parts).</summary>
    public bool Bold { get; set; }

    /// <summary>Picks the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    /// <summary>Colour of link texts, which are also underlined.</summary>
    public Mathematics.Color LinkColor { get; set; } = new(0.12f, 0.42f, 0.92f);

    /// <summary>The link under a point in the rectangle's local coordinates (y upward), or null.</summary>
    public string? LinkAt(System.Numerics.Vector2 local)
    {
        var rect = RectTransform.Rect;
        return GetLayout().LinkAt(local.X - rect.X, rect.YMax - local.Y);
    }

    /// <summary>The measurer layouts go through.</summary>
    public ITextMeasurer Measurer => Runtime.Services.Get<ITextMeasurer>() ?? FallbackMeasurer;

    /// <summary>The runs of the current content.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            ParseIfChanged();
            return _runs;
        }
    }

    /// <summary>Width of the longest line at the text's own size, without wrapping.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity, wrap: false).Width;

    /// <summary>Height of all lines at the text's own size, wrapped to the rectangle's width when wrapping is on.</summary>
    public float PreferredHeight => Measure(RectTransform.Size.X, Wrap).Height;

    /// <summary>The text laid out in its rectangle as it is now; the same object is returned each time.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform.Size;
        var measurer = Measurer;
        ParseIfChanged();
        var scale = Runtime.Services.Get<TextScale>()?.Factor ?? 1f;
        var key = new LayoutKey(_parsedContent, _parsedRich, FontSize * scale, size.X, size.Y, Alignment, Wrap, Overflow, LineSpacing, Bold,
            AutoSize, MinFontSize, MaxFontSize * scale, measurer, measurer.Version);
        if (_hasLayout && key == _layoutKey) return _layout;
        var settings = Settings(size.X, size.Y, Wrap, FontSize);
        if (AutoSize) _layout.BuildFitted(_runs, settings, MinFontSize, MaxFontSize * scale, measurer);
        // Larger text grows only as far as its rectangle allows.
        else if (scale > 1f) _layout.BuildFitted(_runs, settings, FontSize, FontSize * scale, measurer);
        else _layout.Build(_runs, settings, measurer);
        _layoutKey = key;
        _hasLayout = true;
        return _layout;
    }

    /// <summary>The text laid out unbounded in height (and in width when <paramref name="width"/> is infinite), again only when something it depends on changed.</summary>
    private TextLayout Measure(float width, bool wrap)
    {
        var measurer = Measurer;
        ParseIfChanged();
        // Layouts that size themselves to a text ask every frame; laying it out anew each time made garbage.
        var key = new LayoutKey(_parsedContent, _parsedRich, FontSize, width, float.PositiveInfinity, Alignment, wrap, Overflow, LineSpacing, Bold,
            false, 0f, 0f, measurer, measurer.Version);
        if (_hasMeasure && key == _measureKey) return _measureLayout;
        _measureLayout.Build(_runs, Settings(width, float.PositiveInfinity, wrap, FontSize), measurer);
        _measureKey = key;
        _hasMeasure = true;
        return _measureLayout;
    }

    private TextLayoutSettings Settings(float width, float height, bool wrap, float fontSize) =>
        new(fontSize, Bold, width, height, wrap, Alignment, LineSpacing, Overflow);

    private void ParseIfChanged()
    {
        if (ReferenceEquals(_parsedContent, _content) && _parsedRich == RichText) return;
        if (RichText)
        {
            RichTextParser.Parse(_content, _runs);
        }
        else
        {
            _runs.Clear();
            if (_content.Length > 0) _runs.Add(new RichTextRun(RichTextRunKind.Text, _content, null, false, TextSize.Base));
        }
        _parsedContent = _content;
        _parsedRich = RichText;
    }

    private readonly record struct LayoutKey(
        string? Content,
        bool Rich,
        float FontSize,
        float Width,
        float Height,
        TextAnchor Alignment,
        bool Wrap,
        TextOverflow Overflow,
        float LineSpacing,
        bool Bold,
        bool AutoSize,
        float MinFontSize,
        float MaxFontSize,
        ITextMeasurer Measurer,
        int Version);
}
