namespace Velmor.Engine.UI;

public enum RichTextRunKind
{
    /// <summary>Characters in one style.</summary>
    Text,

    /// <summary>An inline sprite one em wide (<c>&lt;sprite=N&gt;</c>).</summary>
    Sprite,

    /// <summary>Horizontal space (<c>&lt;space=Nem&gt;</c> or <c>&lt;space=N&gt;</c>).</summary>
    Space,
}
