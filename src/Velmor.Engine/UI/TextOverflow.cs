namespace Velmor.Engine.UI;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rectangle.</summary>
    Overflow,

    /// <summary>Lines whose bottom passes the rectangle are dropped (the first line always stays).</summary>
    Truncate,
}
