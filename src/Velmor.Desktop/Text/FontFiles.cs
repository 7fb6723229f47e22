namespace Velmor.Desktop.Text;

/// <summary>Font files found on the system; null where there is none of that kind.</summary>
internal sealed record FontFiles(string? Latin, string? LatinBold, string? Japanese);
