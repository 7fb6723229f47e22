namespace Velmor.Game.Collections;

/// <summary>The mission file: every mission, in file order.</summary>
public sealed class MissionText
{
    public List<MissionData>? missions;
}
