namespace Velmor.Engine.Storage;

/// <summary>
/// Marks a text field (or an array of texts) of a data record whose value must be one of the ids
/// of a named set, such as the shapes or the ball ids; the data schemas list that set, so an
/// editor offers its ids and flags any other.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IdSetAttribute : Attribute
{
    public IdSetAttribute(string set) => Set = set;

    public string Set { get; }
}
