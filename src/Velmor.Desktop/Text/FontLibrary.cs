using Velmor.Engine.Diagnostics;

namespace Velmor.Desktop.Text;

/// <summary>
/// The UI's fonts: a Latin face with a Japanese face behind it for what the Latin one lacks
/// (or only one of them, or raylib's font when the system has none), in a regular and a bold
/// chain. Glyphs are rasterised only for the codepoints the game shows: a new one is requested
/// while texts are laid out and all faces are rebuilt with it at the next <see cref="Commit"/>.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly List<FontFace> _regular = new();
    // Bold chain entries say whether the face stands in for a bold it does not have (drawn twice, shifted).
    private readonly List<(FontFace Face, bool FauxBold)> _bold = new();
    private readonly List<FontFace> _all = new();
    private readonly HashSet<int> _codepoints = new();
    private readonly HashSet<int> _pending = new();
    // Codepoints asked for, and those of them not yet looked up in the chains (which loads the face that has them).
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _unresolved = new();

    /// <summary>The font files fontconfig chose and this library loaded.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>Loads the system's fonts with the printable ASCII range, plus kana and Japanese punctuation when a Japanese font exists.</summary>
    public FontLibrary()
    {
        var files = SystemFonts.Locate();
        Files = new[] { files.Latin, files.LatinBold, files.Japanese }.OfType<string>().ToList();
        if (files.Latin is not null)
        {
            var latin = Add(files.Latin);
            _regular.Add(latin);
            _bold.Add(files.LatinBold is not null ? (Add(files.LatinBold), false) : (latin, true));
        }
        if (files.Japanese is not null)
        {
            var japanese = Add(files.Japanese);
            _regular.Add(japanese);
            _bold.Add((japanese, true));
        }
        if (_regular.Count == 0)
        {
            Log.Warning("No system font found; drawing text with the built-in font.");
            var builtIn = Add(null);
            _regular.Add(builtIn);
            _bold.Add((builtIn, true));
        }
        for (var c = 0x20; c < 0x7F; c++) _codepoints.Add(c);
        // The symbols the game's own texts use (a button's arrow, a minus sign), so no screen's
        // first showing rebuilds every atlas for one of them.
        foreach (var c in "×÷·•…–—‘’“”€£¥©®™°±→−▶") _codepoints.Add(c);
        if (files.Japanese is not null)
        {
            for (var c = 0x3000; c <= 0x303F; c++) _codepoints.Add(c);
            for (var c = 0x3041; c <= 0x30FF; c++) _codepoints.Add(c);
            for (var c = 0xFF01; c <= 0xFF5E; c++) _codepoints.Add(c);
            // The language button's name, which the title shows in every language.
            foreach (var c in "日本語") _codepoints.Add(c);
        }
        Reload();
    }

    /// <summary>Changes whenever the glyph set was rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Baseline position of the first regular face, in ems; every face is drawn on it.</summary>
    public float AscentEm => _regular[0].AscentEm;

    /// <summary>Asks for a codepoint to be rasterised at the next commit (nothing when it already was).</summary>
    public void Request(int codepoint)
    {
        // Line breaks and other control characters are never drawn.
        if (codepoint < 0x20) return;
        if (!_codepoints.Contains(codepoint)) _pending.Add(codepoint);
        if (_seen.Add(codepoint)) _unresolved.Add(codepoint);
    }

    /// <summary>
    /// Rebuilds the atlases when codepoints were requested (true when it did), and looks each new
    /// one up, so a face that only a hidden screen's text needs (a fallback face) loads now rather
    /// than in the frame that screen first shows.
    /// </summary>
    public bool Commit()
    {
        var rebuilt = _pending.Count > 0;
        if (rebuilt)
        {
            _codepoints.UnionWith(_pending);
            _pending.Clear();
            Reload();
        }
        foreach (var codepoint in _unresolved)
        {
            Resolve(codepoint, bold: false, out _, out _, out _);
            Resolve(codepoint, bold: true, out _, out _, out _);
        }
        _unresolved.Clear();
        return rebuilt;
    }

    /// <summary>The first face of the chain that has the codepoint, and its glyph index there.</summary>
    internal bool Resolve(int codepoint, bool bold, out FontFace face, out int index, out bool fauxBold)
    {
        if (bold)
        {
            for (var i = 0; i < _bold.Count; i++)
            {
                if (!_bold[i].Face.TryGetGlyph(codepoint, out index)) continue;
                face = _bold[i].Face;
                fauxBold = _bold[i].FauxBold;
                return true;
            }
        }
        else
        {
            for (var i = 0; i < _regular.Count; i++)
            {
                if (!_regular[i].TryGetGlyph(codepoint, out index)) continue;
                face = _regular[i];
                fauxBold = false;
                return true;
            }
        }
        face = _regular[0];
        index = -1;
        fauxBold = false;
        return false;
    }

    public void Dispose()
    {
        foreach (var face in _all) face.Dispose();
        _all.Clear();
    }

    private FontFace Add(string? path)
    {
        var face = new FontFace(path);
        _all.Add(face);
        return face;
    }

    private void Reload()
    {
        var codepoints = _codepoints.Order().ToArray();
        foreach (var face in _all) face.Load(codepoints);
        Version++;
    }
}
