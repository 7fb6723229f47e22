namespace Velmor.Game.Content.Scenes;

/// <summary>
/// Where the game finds its data and keeps its saves, as the host's command line sets them, and
/// whether the developer tools are on: <paramref name="DevTools"/> runs as a development build
/// (the panel with the frame rate), <paramref name="CanShowDebugPanel"/> lets a release build show the panel.
/// <paramref name="StartStage"/> (1-based) starts a fresh save at that stage. <paramref name="Crowd"/>
/// extra enemy balls join the first wave played, to measure a crowded fight. <paramref name="Watch"/> watches
/// the data folder and takes in every saved change that passes the data check.
/// </summary>
public sealed record GameOptions(string DataDirectory, string? SaveDirectory, string? Language, bool DevTools = false,
    bool CanShowDebugPanel = false, int? StartStage = null, int Crowd = 0, bool Watch = false);
