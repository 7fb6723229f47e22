namespace Velmor.Engine.UI;

/// <summary>A font size as written in a <c>&lt;size&gt;</c> tag, resolved against the text's size when laid out.</summary>
public readonly record struct TextSize(TextSizeKind Kind, float Value)
{
    public static readonly TextSize Base = new(TextSizeKind.Base, 0);

    public float Resolve(float baseSize) => Kind switch
    {
        TextSizeKind.Percent => baseSize * Value / 100f,
        TextSizeKind.Absolute => Value,
        TextSizeKind.Delta => baseSize + Value,
        _ => baseSize,
    };
}
