using System.Reflection;

namespace Velmor.Game.Services;

/// <summary>The version of this build of the game, as the player sees it ("1.0.0").</summary>
public static class AppVersion
{
    public static string Current { get; } = Read();

    /// <summary>True when <paramref name="other"/> names a version later than <paramref name="mine"/>; false when either does not parse.</summary>
    public static bool IsNewer(string? other, string mine) =>
        Version.TryParse(other?.Trim().TrimStart('v'), out var theirs) && Version.TryParse(mine, out var ours) && theirs > ours;

    private static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build may append "+commit"; the player sees the version itself.
        var version = informational?.Split('+')[0];
        return string.IsNullOrEmpty(version) ? assembly.GetName().Version?.ToString(3) ?? "1.0.0" : version;
    }
}
