namespace Velmor.Engine.Diagnostics;

/// <summary>
/// What the game is doing in the current frame, for the host's frame statistics: the costly
/// work it marked (a save, a spawn, a state change) and whether the frame is part of play.
/// The host reads it after each frame and clears the marks; marking allocates nothing.
/// </summary>
public sealed class FrameActivity
{
    private const int MaxMarks = 4;
    private readonly string[] _marks = new string[MaxMarks];
    private int _count;

    /// <summary>True from the moment the game enters play until it leaves it.</summary>
    public bool IsPlay { get; set; }

    /// <summary>Notes one kind of work done in this frame; a kind is noted once, the first four kinds are kept.</summary>
    public void Mark(string what)
    {
        if (Has(what) || _count == MaxMarks) return;
        _marks[_count++] = what;
    }

    public bool Has(string what)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_marks[i] == what) return true;
        }
        return false;
    }

    /// <summary>The kinds marked in this frame, joined with commas; empty when none.</summary>
    public string Describe() => string.Join(", ", _marks, 0, _count);

    public void ClearMarks()
    {
        Array.Clear(_marks);
        _count = 0;
    }
}
