namespace Velmor.Game.Config;

/// <summary>The names the game marks costly frames with, as the frame statistics print them.</summary>
public static class FrameMarks
{
    public const string Save = "save";
    public const string Spawn = "spawn";
    public const string StateChange = "state change";

    /// <summary>The loading screen has faded out and the title is fully on screen.</summary>
    public const string TitleShown = "title shown";
}
