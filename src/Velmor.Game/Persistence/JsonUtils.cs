using Velmor.Engine.Diagnostics;
using Velmor.Engine.Storage;

namespace Velmor.Game.Persistence;

/// <summary>
/// Reads records from JSON resources and writes or reads them as plain JSON files in a folder
/// (the persistent data folder). Every failure is logged and reported by a false result.
/// </summary>
public static class JsonUtils
{
    /// <summary>Writes <paramref name="data"/> as JSON to the file, replacing an existing one (with a warning).</summary>
    public static bool Save<T>(string folder, string filename, T data)
    {
        var path = Path.Combine(folder, filename);
        try
        {
            EnsurePlainName(filename);
            if (File.Exists(path)) Log.Warning("JsonUtils: Warning reading file. Filename exist: " + path);
            AtomicFile.Write(path, JsonRecords.SerializeToUtf8Bytes(data));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("JsonUtils: Error reading file. Filename: " + path + ". Error: " + e.Message);
            return false;
        }
    }

    /// <summary>Reads the JSON file into a new record; <paramref name="data"/> is default when it fails.</summary>
    public static bool Load<T>(string folder, string filename, out T? data)
    {
        data = default;
        var path = Path.Combine(folder, filename);
        try
        {
            EnsurePlainName(filename);
            if (!File.Exists(path))
            {
                Log.Error("JsonUtils: Error reading file. Filename: " + path + ". No exist file.");
                return false;
            }
            data = JsonRecords.Deserialize<T>(File.ReadAllText(path));
            return true;
        }
        catch (Exception e)
        {
            Log.Error("JsonUtils: Error reading file. Filename: " + filename + ". Error: " + e.Message);
            return false;
        }
    }

    /// <summary>Reads the text resource (a path such as "Data/balls") into a new record; default when it fails.</summary>
    public static bool LoadFromResource<T>(ResourceStore resources, string resource, out T? data)
    {
        data = default;
        try
        {
            var text = resources.LoadText(resource) ?? throw new FileNotFoundException("the resource does not exist");
            data = JsonRecords.Deserialize<T>(text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("JsonUtils: Error reading Resource file. Resource file: " + resource + ". Error: " + e.Message);
            return false;
        }
    }

    // File names come from the game's code; one with folders in it is a mistake, not a place to write.
    private static void EnsurePlainName(string filename)
    {
        if (string.IsNullOrEmpty(filename) || filename is "." or ".." || Path.GetFileName(filename) != filename
            || filename.Contains('/') || filename.Contains('\\'))
        {
            throw new ArgumentException("the file name must not contain folders");
        }
    }
}
