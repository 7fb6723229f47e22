using Velmor.Engine.Core;
namespace Velmor.Engine.Rendering;

/// <summary>
/// A named animation an <see cref="Animator"/> plays: tracks of keyframes over a duration,
/// played once (holding the last frame) or looped. Build it fluently:
/// <c>new AnimationState("Result", 0.5f).Track(AnimatedProperty.LocalScale).Key(0, Vector3.Zero).Key(0.5f, Vector3.One)</c>.
/// </summary>
public sealed class AnimationState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationState(string name, float duration, bool loop = false)
    {
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play; a state with no duration plays its first frame and is done.</summary>
    public float Duration { get; set; }

    public bool Loop { get; set; }

    public ReadOnlyListView<AnimationTrack> Tracks => new(_tracks);

    /// <summary>The state's events in time order.</summary>
    public ReadOnlyListView<AnimationEvent> Events => new(_events);

    /// <summary>Adds an event at <paramref name="time"/> seconds (clamped into the state); returns the state for chaining.</summary>
    public AnimationState Event(float time, string name)
    {
        var at = new AnimationEvent(Math.Clamp(time, 0f, Math.Max(0f, Duration)), name);
        var index = _events.FindLastIndex(e => e.Time <= at.Time) + 1;
        _events.Insert(index, at);
        return this;
    }

    /// <summary>Adds a track and returns it for its keys.</summary>
    public AnimationTrack Track(AnimatedProperty property, string path = "")
    {
        var track = new AnimationTrack(property, path);
        _tracks.Add(track);
        return track;
    }
}
