using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Velmor.Engine.Diagnostics;

namespace Velmor.Engine.Storage;

/// <summary>
/// Stores records as files in one folder: each record is written as JSON and, while
/// <see cref="UseEncode"/> is set, sealed with AES-GCM under a key derived from
/// <see cref="Password"/> (PBKDF2 with SHA-256). Every file starts with a small header (magic,
/// version, mode, key-derivation rounds, salt, nonce) that is itself authenticated. Writes are
/// atomic, so a cut-short write never replaces a good file; a file that is torn, tampered with or
/// sealed with another password loads as nothing.
/// The derivation is slow on purpose, too slow for a frame, so a package derives a key once and
/// keeps it: files written by one package share one salt (the one of a file it opened, else a
/// random one) and each gets a fresh random nonce, which keeps AES-GCM sound for far more files
/// than a game writes. A new password setting drops the kept keys and starts a new salt.
/// </summary>
public sealed partial class SavePackage
{
    /// <summary>Key-derivation rounds for new files; files carry their own count.</summary>
    public const int DefaultIterations = 100_000;

    /// <summary>The largest file the package reads or writes; a save record is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int MinIterations = 1_000;
    // A header may not ask for more work than the game itself writes: a crafted file must not stall the start.
    private const int MaxIterations = DefaultIterations;
    private const byte FormatVersion = 1;
    private const byte ModePlain = 0;
    private const byte ModeSealed = 1;
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int PlainHeaderSize = 6;
    private const int SealedHeaderSize = PlainHeaderSize + 4 + SaltSize + NonceSize;
    private const int KeptKeys = 4;
    private static readonly byte[] Magic = "VSAV"u8.ToArray();

    // Keys derived under _keysPassword, newest last; _writeKey is the one new files are sealed with.
    private readonly List<DerivedKey> _keys = new(KeptKeys);
    private readonly ConcurrentQueue<SaveWrite> _written = new();
    private Task _writes = Task.CompletedTask;
    private DerivedKey? _writeKey;
    private string? _keysPassword;
    // A key under a fresh salt being derived on a worker for the first save, and the password it is for.
    private Task<DerivedKey>? _freshKey;
    private string? _freshKeyPassword;

    /// <summary>Keeps files in <paramref name="folder"/> (created on the first save).</summary>
    public SavePackage(string folder, string password)
    {
        Folder = Path.GetFullPath(folder);
        Password = password;
    }

    public string Folder { get; }

    /// <summary>The password files are sealed and opened with; never logged.</summary>
    public string Password { get; set; }

    /// <summary>
    /// Seal files with the password (the default). When cleared, files are written as plain JSON
    /// behind the header, and only then are plain files accepted on load.
    /// </summary>
    public bool UseEncode { get; set; } = true;

    /// <summary>Key-derivation rounds used for files written from now on.</summary>
    public int Iterations { get; set; } = DefaultIterations;

    /// <summary>Key derivations this package has run on the caller's thread; a whole run of the game needs one.</summary>
    internal int KeyDerivations { get; private set; }

    /// <summary>
    /// Starts deriving, on a worker thread, the key a first save seals with when no file opened
    /// gives one (a new game), so the frame of that save does not spend the derivation's tens of
    /// milliseconds. A file opened before the first save still gives its key, as without this.
    /// </summary>
    public void PrepareWriteKey()
    {
        if (_writeKey is not null || _freshKey is not null) return;
        var password = Password;
        var iterations = Math.Clamp(Iterations, MinIterations, MaxIterations);
        _freshKeyPassword = password;
        _freshKey = Task.Run(() =>
        {
            var salt = RandomNumberGenerator.GetBytes(SaltSize);
            return new DerivedKey(salt, iterations, KeyBytes(password, salt, iterations));
        });
    }

    public bool Exists(string fileName)
    {
        Flush();
        return PathOf(fileName) is { } path && File.Exists(path);
    }

    /// <summary>True when a folder stands where the file <paramref name="fileName"/> belongs, so it can be neither read nor written.</summary>
    public bool IsBlockedByFolder(string fileName)
    {
        Flush();
        return PathOf(fileName) is { } path && Directory.Exists(path);
    }

    /// <summary>
    /// Renames the file out of the way under a new name that says when and why it was kept
    /// (the name ends "{name}.{reason}-{time}", numbered when taken). Returns the new name, or null
    /// with a warning when it cannot be moved.
    /// </summary>
    public string? MoveAside(string fileName, string reason, DateTime now)
    {
        Flush();
        var path = PathOf(fileName);
        if (path is null) return null;
        var stem = $"{fileName}.{reason}-{now:yyyyMMdd-HHmmss}";
        var kept = stem;
        for (var n = 2; File.Exists(Path.Combine(Folder, kept)) || Directory.Exists(Path.Combine(Folder, kept)); n++) kept = $"{stem}-{n}";
        try
        {
            File.Move(path, Path.Combine(Folder, kept));
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file {fileName} could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes the temporary files that writes cut short by a crash left in the folder.</summary>
    public void DeleteTemporaryFiles()
    {
        // A write under way has its temporary file in the folder too.
        Flush();
        foreach (var file in ListFiles().Where(f => f.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal)))
        {
            TryDelete(file, Path.GetFileName(file));
        }
    }

    /// <summary>
    /// The record stored under <paramref name="fileName"/>, or null (with a warning) when the file is
    /// missing, cannot be opened with the password, is damaged, or does not hold such a record.
    /// </summary>
    public T? Load<T>(string fileName, bool warn = true) where T : class
    {
        var json = LoadText(fileName, warn);
        if (json is null) return null;
        if (!JsonRecords.TryDeserialize<T>(json, out var record, out var error))
        {
            if (warn) Log.Warning($"Save file {fileName} holds no {typeof(T).Name}: {error}");
            return null;
        }
        return record;
    }

    /// <summary>The names of the files in the folder that begin with <paramref name="prefix"/>, in order.</summary>
    public IReadOnlyList<string> FileNamesStartingWith(string prefix)
    {
        Flush();
        return ListFiles().Select(Path.GetFileName).OfType<string>()
            .Where(name => name.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Renames file <paramref name="from"/> to <paramref name="to"/>, which must not exist; false with a warning when it cannot.</summary>
    public bool Rename(string from, string to)
    {
        Flush();
        if (PathOf(from) is not { } source || PathOf(to) is not { } target) return false;
        try
        {
            File.Move(source, target, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file {from} could not be renamed to {to}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record text stored under <paramref name="fileName"/>, unsealed (the same record always
    /// reads the same, whatever the seal's random salt), or null (with a warning) when it cannot be read.
    /// </summary>
    public string? LoadText(string fileName, bool warn = true)
    {
        Flush();
        var path = PathOf(fileName);
        if (path is null) return null;
        byte[] bytes;
        try
        {
            // Checked before reading: a huge file would take the memory and the seconds of reading it whole.
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                if (warn) Log.Warning($"Save file {fileName} could not be opened: it is {length} bytes, more than the {MaxFileBytes} a save file may hold");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warn) Log.Warning($"Save file {fileName} could not be read: {e.Message}");
            return null;
        }
        var json = Open(bytes, out var problem);
        if (json is null && warn) Log.Warning($"Save file {fileName} could not be opened: {problem}");
        return json;
    }

    /// <summary>
    /// Writes <paramref name="record"/> under <paramref name="fileName"/>, replacing the file only
    /// once the new one is complete on disk. Returns false with a warning when it cannot. With
    /// <see cref="WriteInBackground"/> the record is sealed here and written by the worker; true
    /// then means it is on its way. Either way, every save ends in one <see cref="SaveWrite"/>
    /// that <see cref="TryTakeWritten"/> hands to the game once the file is in place or has failed.
    /// </summary>
    public bool Save<T>(string fileName, T record)
    {
        var path = PathOf(fileName);
        if (path is null)
        {
            _written.Enqueue(new SaveWrite(fileName, "the file name is not a plain file name", "name"));
            return false;
        }
        try
        {
            var bytes = Seal(JsonRecords.SerializeToUtf8Bytes(record));
            if (bytes.Length > MaxFileBytes) throw new IOException($"the record takes {bytes.Length} bytes, more than the {MaxFileBytes} a save file may hold");
            if (WriteInBackground)
            {
                _writes = _writes.ContinueWith(_ => Write(path, fileName, bytes), TaskScheduler.Default);
                return true;
            }
            return Write(path, fileName, bytes);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            NotWritten(fileName, e);
            return false;
        }
    }

    /// <summary>The next save that has come out (in the order they were saved); false when none is waiting.</summary>
    public bool TryTakeWritten(out SaveWrite write) => _written.TryDequeue(out write);

    /// <summary>
    /// Write the files on a worker thread, one after another in the order they were saved, so a
    /// save costs the game's frame only the sealing; waiting for the disk (several milliseconds
    /// on a busy one) happens off the frame. Every write is still atomic. Reading, deleting and
    /// <see cref="Flush"/> wait for the writes under way first.
    /// </summary>
    public bool WriteInBackground { get; set; }

    /// <summary>Waits until every file saved so far is on disk; call before the program ends.</summary>
    public void Flush() => _writes.Wait();

    /// <summary>Deletes one file; true when it is gone afterwards.</summary>
    public bool Delete(string fileName)
    {
        Flush();
        var path = PathOf(fileName);
        if (path is null) return false;
        return TryDelete(path, fileName);
    }

    /// <summary>
    /// Deletes every file of this package in the folder: the files that carry its header and the
    /// temporary files of interrupted writes. Other files in the folder are left alone.
    /// </summary>
    public void DeleteAll()
    {
        Flush();
        foreach (var file in ListFiles())
        {
            if (file.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal) || HasHeader(file))
            {
                TryDelete(file, Path.GetFileName(file));
            }
        }
    }

    private string[] ListFiles()
    {
        if (!Directory.Exists(Folder)) return [];
        try
        {
            return Directory.GetFiles(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save folder could not be listed: {e.Message}");
            return [];
        }
    }

    private string? PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName is "." or ".." || Path.GetFileName(fileName) != fileName
            || fileName.Contains('/') || fileName.Contains('\\') || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            Log.Warning($"Save file name \"{fileName}\" is refused: it must be a plain file name.");
            return null;
        }
        return Path.Combine(Folder, fileName);
    }

    private byte[] Seal(byte[] json)
    {
        if (!UseEncode)
        {
            var plain = new byte[PlainHeaderSize + json.Length];
            WritePlainHeader(plain, ModePlain);
            json.CopyTo(plain, PlainHeaderSize);
            return plain;
        }
        var iterations = Math.Clamp(Iterations, MinIterations, MaxIterations);
        var output = new byte[SealedHeaderSize + json.Length + TagSize];
        WritePlainHeader(output, ModeSealed);
        BinaryPrimitives.WriteInt32LittleEndian(output.AsSpan(PlainHeaderSize, 4), iterations);
        var key = WriteKey(iterations);
        key.Salt.CopyTo(output.AsSpan(PlainHeaderSize + 4, SaltSize));
        var nonce = output.AsSpan(PlainHeaderSize + 4 + SaltSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key.Key, TagSize);
        aes.Encrypt(nonce, json, output.AsSpan(SealedHeaderSize, json.Length),
            output.AsSpan(SealedHeaderSize + json.Length, TagSize), output.AsSpan(0, SealedHeaderSize));
        return output;
    }

    private string? Open(byte[] bytes, out string problem)
    {
        if (bytes.Length < PlainHeaderSize || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "it is not a save file";
            return null;
        }
        if (bytes[Magic.Length] != FormatVersion)
        {
            problem = $"its format version {bytes[Magic.Length]} is unknown";
            return null;
        }
        var mode = bytes[Magic.Length + 1];
        if (mode == ModePlain)
        {
            if (UseEncode)
            {
                problem = "it is not sealed, and sealed files are required";
                return null;
            }
            return Decode(bytes.AsSpan(PlainHeaderSize), out problem);
        }
        if (mode != ModeSealed)
        {
            problem = $"its mode {mode} is unknown";
            return null;
        }
        if (bytes.Length < SealedHeaderSize + TagSize)
        {
            problem = "it is cut short";
            return null;
        }
        var iterations = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(PlainHeaderSize, 4));
        if (iterations is < MinIterations or > MaxIterations)
        {
            problem = $"its header asks for {iterations} key rounds, outside the {MinIterations}..{MaxIterations} the game writes";
            return null;
        }
        var salt = bytes.AsSpan(PlainHeaderSize + 4, SaltSize);
        var nonce = bytes.AsSpan(PlainHeaderSize + 4 + SaltSize, NonceSize);
        var cipherLength = bytes.Length - SealedHeaderSize - TagSize;
        var json = new byte[cipherLength];
        var key = KeyFor(salt, iterations);
        try
        {
            using var aes = new AesGcm(key.Key, TagSize);
            aes.Decrypt(nonce, bytes.AsSpan(SealedHeaderSize, cipherLength), bytes.AsSpan(SealedHeaderSize + cipherLength, TagSize),
                json, bytes.AsSpan(0, SealedHeaderSize));
        }
        catch (CryptographicException)
        {
            problem = "the password does not match or the file is damaged";
            return null;
        }
        // A file that opened was sealed with this password: writing under its salt spares the next
        // start a second derivation when it opens both this file and the ones written later.
        if (_writeKey is null && iterations == Math.Clamp(Iterations, MinIterations, MaxIterations)) _writeKey = key;
        return Decode(json, out problem);
    }

    private static string? Decode(ReadOnlySpan<byte> utf8, out string problem)
    {
        try
        {
            problem = "";
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            problem = "its content is not text";
            return null;
        }
    }

    /// <summary>The key new files are sealed with: the kept one when it has these rounds, else one under a fresh salt.</summary>
    private DerivedKey WriteKey(int iterations)
    {
        ForgetKeysOfOldPassword();
        if (_writeKey is { } kept && kept.Iterations == iterations) return kept;
        if (TakeFreshKey(iterations) is { } fresh) return _writeKey = fresh;
        Span<byte> salt = stackalloc byte[SaltSize];
        RandomNumberGenerator.Fill(salt);
        return _writeKey = Derive(salt, iterations);
    }

    /// <summary>The key for a file's salt and rounds, derived only when no kept key matches.</summary>
    private DerivedKey KeyFor(ReadOnlySpan<byte> salt, int iterations)
    {
        ForgetKeysOfOldPassword();
        foreach (var key in _keys)
        {
            if (key.Iterations == iterations && salt.SequenceEqual(key.Salt)) return key;
        }
        return Derive(salt, iterations);
    }

    /// <summary>The key derived ahead (waiting for it if needed), when it is for this password and these rounds.</summary>
    private DerivedKey? TakeFreshKey(int iterations)
    {
        if (_freshKey is not { } task) return null;
        _freshKey = null;
        var key = task.GetAwaiter().GetResult();
        if (_freshKeyPassword != Password || key.Iterations != iterations)
        {
            CryptographicOperations.ZeroMemory(key.Key);
            return null;
        }
        Keep(key);
        return key;
    }

    private DerivedKey Derive(ReadOnlySpan<byte> salt, int iterations)
    {
        KeyDerivations++;
        var key = new DerivedKey(salt.ToArray(), iterations, KeyBytes(Password ?? "", salt, iterations));
        Keep(key);
        return key;
    }

    private void Keep(DerivedKey key)
    {
        if (_keys.Count == KeptKeys)
        {
            // The oldest key goes, unless new files are being sealed with it.
            var drop = ReferenceEquals(_keys[0], _writeKey) ? 1 : 0;
            CryptographicOperations.ZeroMemory(_keys[drop].Key);
            _keys.RemoveAt(drop);
        }
        _keys.Add(key);
    }

    private static byte[] KeyBytes(string password, ReadOnlySpan<byte> salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, KeySize);

    private void ForgetKeysOfOldPassword()
    {
        if (_keysPassword == Password) return;
        foreach (var key in _keys) CryptographicOperations.ZeroMemory(key.Key);
        _keys.Clear();
        _writeKey = null;
        _keysPassword = Password;
    }

    private sealed record DerivedKey(byte[] Salt, int Iterations, byte[] Key);

    private static void WritePlainHeader(Span<byte> output, byte mode)
    {
        Magic.CopyTo(output);
        output[Magic.Length] = FormatVersion;
        output[Magic.Length + 1] = mode;
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException
            or CryptographicException or ArgumentException;

    private bool Write(string path, string fileName, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            _written.Enqueue(new SaveWrite(fileName, null));
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            NotWritten(fileName, e);
            return false;
        }
    }

    private void NotWritten(string fileName, Exception e)
    {
        // The message names the write's temporary file; the player is told of the save file.
        var message = TemporaryName().Replace(e.Message, fileName);
        Log.Warning($"Save file {fileName} could not be written: {message}");
        _written.Enqueue(new SaveWrite(fileName, message, $"{e.GetType().Name} {e.HResult}"));
    }

    [GeneratedRegex(@"[^\s'""]*\.[0-9a-f]{32}\.velmor-tmp")]
    private static partial Regex TemporaryName();

    private static bool HasHeader(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> start = stackalloc byte[4];
            return stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) == start.Length
                   && start.SequenceEqual(Magic);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path, string fileName)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save file {fileName} could not be deleted: {e.Message}");
            return false;
        }
    }
}
