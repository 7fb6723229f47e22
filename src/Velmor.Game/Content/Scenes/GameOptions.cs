namespace Velmor.Game.Content.Scenes;

/// <summary>Where the game finds its data and keeps its saves, as the host's command line sets them.</summary>
public sealed record GameOptions(string DataDirectory, string? SaveDirectory, string? Language);
