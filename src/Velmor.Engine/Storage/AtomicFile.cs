namespace Velmor.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are flushed to the
/// disk, and the temporary file is renamed over the target. A crash or a full disk part-way
/// leaves the previous file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ending of the temporary files, so that a clean-up can recognise leftovers.</summary>
    public const string TemporarySuffix = ".velmor-tmp";

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>, creating its folder when needed.
    /// Throws the I/O error when the write fails; the target is then untouched and no temporary
    /// file is left behind.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The write already failed; a leftover temporary file is harmless and is recognised by its suffix.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
