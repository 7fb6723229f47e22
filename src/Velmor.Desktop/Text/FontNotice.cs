using System.Buffers.Binary;
using System.Text;

namespace Velmor.Desktop.Text;

/// <summary>
/// The licence a font file carries in its OpenType name table: its full name, its copyright
/// line, its licence description and the licence's address (name ids 4, 0, 13 and 14).
/// </summary>
internal static class FontNotice
{
    private const ushort NameFull = 4;
    private const ushort NameCopyright = 0;
    private const ushort NameLicense = 13;
    private const ushort NameLicenseUrl = 14;

    /// <summary>The font's name and notice text, or null when the file cannot be read as a font.</summary>
    public static (string Name, string Text)? Read(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var font = FirstFontOffset(data);
            var names = ReadNames(data, font);
            var text = string.Join("\n\n", new[] { NameCopyright, NameLicense, NameLicenseUrl }
                .Select(id => names.GetValueOrDefault(id, "")).Where(s => s.Length > 0));
            if (text.Length == 0) return null;
            var name = names.GetValueOrDefault(NameFull, Path.GetFileNameWithoutExtension(path));
            return ($"{name} ({Path.GetFileName(path)})", text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    // A collection ("ttcf") lists its fonts; the first one names them all.
    private static int FirstFontOffset(byte[] data) =>
        Encoding.ASCII.GetString(data, 0, 4) == "ttcf" ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)) : 0;

    private static Dictionary<ushort, string> ReadNames(byte[] data, int font)
    {
        var names = new Dictionary<ushort, (int Rank, string Text)>();
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(font + 4));
        for (var t = 0; t < tables; t++)
        {
            var record = font + 12 + t * 16;
            if (Encoding.ASCII.GetString(data, record, 4) != "name") continue;
            var table = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(table + 2));
            var strings = table + BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(table + 4));
            for (var i = 0; i < count; i++)
            {
                var entry = data.AsSpan(table + 6 + i * 12);
                var platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
                var language = BinaryPrimitives.ReadUInt16BigEndian(entry[4..]);
                var id = BinaryPrimitives.ReadUInt16BigEndian(entry[6..]);
                var length = BinaryPrimitives.ReadUInt16BigEndian(entry[8..]);
                var offset = BinaryPrimitives.ReadUInt16BigEndian(entry[10..]);
                // English Windows names first, then any Windows name, then Macintosh ones.
                var rank = platform == 3 ? (language == 0x409 ? 0 : 1) : platform == 1 ? 2 : -1;
                if (rank < 0 || (names.TryGetValue(id, out var known) && known.Rank <= rank)) continue;
                var bytes = data.AsSpan(strings + offset, length);
                var text = platform == 3 ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
                names[id] = (rank, text.Trim());
            }
        }
        return names.ToDictionary(p => p.Key, p => p.Value.Text);
    }
}
