namespace Velmor.Engine.UI;

/// <summary>Everything a text layout depends on besides the runs and the measurer.</summary>
public readonly record struct TextLayoutSettings(
    float FontSize,
    bool Bold,
    float Width,
    float Height,
    bool Wrap,
    TextAnchor Alignment,
    float LineSpacing,
    TextOverflow Overflow);
