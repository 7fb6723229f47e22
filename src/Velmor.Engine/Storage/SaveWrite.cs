namespace Velmor.Engine.Storage;

/// <summary>
/// How one save came out: <see cref="Error"/> is null once the file is in place, else what stopped
/// it (shown to the player), and <see cref="Cause"/> names the kind of failure, the same for every
/// attempt that fails for the same reason.
/// </summary>
public readonly record struct SaveWrite(string FileName, string? Error, string Cause = "")
{
    public bool Succeeded => Error is null;
}
