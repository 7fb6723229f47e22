namespace Velmor.Desktop.Tests.Host;

/// <summary>How a run of the game process ended and what it wrote to each stream.</summary>
public sealed record GameRun(int Code, string StandardOutput, string StandardError)
{
    /// <summary>Everything the run wrote, for failure messages.</summary>
    public override string ToString() => $"exit code {Code}\n--- standard output\n{StandardOutput}\n--- standard error\n{StandardError}";

    public string[] OutputLines => StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
