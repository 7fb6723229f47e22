namespace Velmor.Game.Persistence;

/// <summary>
/// Makes sure the save folder exists and can be written before anything is saved in it, and
/// says in words why not: a file in the way, a parent without write permission.
/// </summary>
public static class SaveFolder
{
    private const string ProbeName = ".velmor-write-test";

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and checks that a file can be written in it.
    /// Null when it can be used, else a message for the player naming the folder and the reason.
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ProbeName);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"The save folder {folder} cannot be used: {Reason(folder, e)}.";
        }
    }

    private static string Reason(string folder, Exception e)
    {
        for (var path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path)) return path == Path.GetFullPath(folder) ? "it is a file, not a folder" : $"{path} is a file, not a folder";
            if (!Directory.Exists(path)) continue;
            if (e is UnauthorizedAccessException) return $"there is no permission to write in {path}";
            break;
        }
        return e.Message;
    }
}
