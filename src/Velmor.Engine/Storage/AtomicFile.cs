using System.Runtime.InteropServices;

namespace Velmor.Engine.Storage;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file beside it, are flushed to the
/// disk, the temporary file is renamed over the target and the folder is flushed so the rename
/// itself survives a power cut. A crash or a full disk part-way leaves the previous file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ending of the temporary files, so that a clean-up can recognise leftovers.</summary>
    public const string TemporarySuffix = ".velmor-tmp";

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>, creating its folder when needed.
    /// Throws an <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when the
    /// write fails, whatever the file system's reason; the target is then untouched and no
    /// temporary file is left behind.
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
        // A file-size limit reaches .NET as an argument error from the stream; callers handle I/O failures.
        catch (ArgumentException e)
        {
            TryDelete(temporary);
            throw new IOException(e.Message, e);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Puts a file made by <paramref name="write"/> (a library that writes to a path of its own
    /// choosing, such as an image exporter) in place at <paramref name="path"/> in one step: it
    /// writes a new temporary file beside the target, ending as the target does, which is then
    /// renamed over it. A target that is a symbolic link is refused, so nothing is ever written
    /// through one. False, with the reason, when the target is refused or the write fails.
    /// </summary>
    public static bool Produce(string path, Func<string, bool> write, out string problem)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Guid.NewGuid():N}{TemporarySuffix}{Path.GetExtension(full)}");
        try
        {
            if (new FileInfo(full).LinkTarget is { } target)
            {
                problem = $"it is a link to {target}, and files are not written through links";
                return false;
            }
            if (!write(temporary) || !File.Exists(temporary))
            {
                problem = "the file could not be written";
                TryDelete(temporary);
                return false;
            }
            File.Move(temporary, full, overwrite: true);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            problem = e.Message;
            return false;
        }
    }

    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            // Read-only is enough to flush a folder; a failure here leaves the rename done, only less durable.
            var descriptor = OpenDescriptor(folder, 0);
            if (descriptor < 0) return;
            FlushDescriptor(descriptor);
            CloseDescriptor(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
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

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int OpenDescriptor(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FlushDescriptor(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int CloseDescriptor(int descriptor);
}
