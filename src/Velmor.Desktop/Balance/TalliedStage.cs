namespace Velmor.Desktop.Balance;

/// <summary>What the tally saw of one stage: its part's file, path and step, its ground, the continues taken and the falls.</summary>
public sealed record TalliedStage(string Map, string Path, int Step, string Ground, int Continues, int Falls);
