namespace Velmor.Game.Config;

/// <summary>The names of the id sets a data record's text field can be bound to (see the data schemas).</summary>
public static class DataIdSets
{
    public const string Shapes = "shapes";
    public const string Grounds = "grounds";
    public const string StageKinds = "stage kinds";
    public const string Balls = "balls";
    public const string Obstacles = "obstacles";
    public const string Moves = "movement styles";
    public const string Skills = "skills";
}
