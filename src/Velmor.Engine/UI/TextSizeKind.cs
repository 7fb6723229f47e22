namespace Velmor.Engine.UI;

/// <summary>How a <c>&lt;size&gt;</c> value relates to the text's own font size.</summary>
public enum TextSizeKind
{
    /// <summary>The text's font size.</summary>
    Base,

    /// <summary>A percentage of the text's font size (<c>&lt;size=75%&gt;</c>).</summary>
    Percent,

    /// <summary>A size in canvas units (<c>&lt;size=40&gt;</c>).</summary>
    Absolute,

    /// <summary>The text's font size plus or minus a value (<c>&lt;size=+10&gt;</c>).</summary>
    Delta,
}
