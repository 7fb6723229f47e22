namespace Velmor.Game.Collections;

/// <summary>The list that owns mission rows: it knows the language of its texts and takes a row's claim.</summary>
public interface IMissionList
{
    bool IsEnglish { get; }

    /// <summary>A row's claim button was tapped.</summary>
    void OnClickMission(MissionGameData record);
}
