using Raylib_cs;
using Velmor.Desktop.Rendering;

namespace Velmor.Desktop.Text;

/// <summary>
/// One font file rasterised at a few sizes (atlas buckets). Every bucket holds the same
/// codepoints in the same order, so a glyph index is valid in all of them; metrics come from
/// the largest bucket. Without a file it is raylib's own font, which has ASCII only. The
/// atlases are made when the face is first asked for a glyph, so a fallback face that no text
/// needs (the Japanese one in an English game) costs nothing at start-up.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Pixel sizes of the atlases; text is drawn from the smallest one at least as large as needed.</summary>
    public static readonly int[] BucketSizes = [32, 64, 128];

    private readonly Font[] _fonts = new Font[BucketSizes.Length];
    private readonly bool[] _loaded = new bool[BucketSizes.Length];
    private readonly Dictionary<int, int> _index = new();
    private bool[] _hasGlyph = [];
    private int[] _codepoints = [];
    private bool _stale;
    private float _ascentEm = 0.8f;

    public FontFace(string? path)
    {
        Path = path;
    }

    public string? Path { get; }

    /// <summary>Distance from the top of the em box to the baseline, in ems.</summary>
    public float AscentEm
    {
        get
        {
            EnsureLoaded();
            return _ascentEm;
        }
    }

    private int MetricsBucket => BucketSizes.Length - 1;

    /// <summary>(Re)builds the atlases that are in use with exactly these codepoints, when the face is next used.</summary>
    public void Load(int[] codepoints)
    {
        _codepoints = codepoints;
        UnloadAll();
        _stale = true;
    }

    /// <summary>Whether the face has a drawable glyph for the codepoint; its index in every bucket.</summary>
    public bool TryGetGlyph(int codepoint, out int index)
    {
        EnsureLoaded();
        return _index.TryGetValue(codepoint, out index) && _hasGlyph[index];
    }

    /// <summary>Horizontal advance of the glyph at <paramref name="size"/> pixels.</summary>
    public float Advance(int index, float size)
    {
        EnsureLoaded();
        var font = _fonts[MetricsBucket];
        var glyph = font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    /// <summary>The atlas to draw glyphs of this on-screen pixel size from.</summary>
    public Font FontFor(float pixelSize)
    {
        EnsureLoaded();
        var bucket = BucketSizes.Length - 1;
        for (var b = 0; b < BucketSizes.Length; b++)
        {
            if (BucketSizes[b] >= pixelSize * 0.9f)
            {
                bucket = b;
                break;
            }
        }
        return _fonts[bucket];
    }

    public void Dispose() => UnloadAll();

    private void EnsureLoaded()
    {
        if (!_stale) return;
        _stale = false;
        // Every size at once: a size first needed by a screen shown later (a stage clear's small
        // print) would otherwise be rasterised in the frame that screen first draws.
        for (var b = 0; b < BucketSizes.Length; b++) LoadBucket(b);
        IndexGlyphs();
    }

    private void LoadBucket(int bucket)
    {
        if (Path is null)
        {
            _fonts[bucket] = Raylib.GetFontDefault();
        }
        else
        {
            var font = Raylib.LoadFontEx(Path, BucketSizes[bucket], _codepoints, _codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount != _codepoints.Length)
            {
                // A font raylib cannot read leaves the face with no glyphs; the next face in the chain draws.
                if (Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
                Engine.Diagnostics.Log.Warning($"Font could not be loaded: {System.IO.Path.GetFileName(Path)}");
                font = default;
            }
            else
            {
                var atlas = Raylib.LoadImageFromTexture(font.Texture);
                Raylib.UnloadTexture(font.Texture);
                font.Texture = TextureMipmaps.Upload(atlas);
                Raylib.UnloadImage(atlas);
            }
            _fonts[bucket] = font;
        }
        _loaded[bucket] = true;
    }

    private void IndexGlyphs()
    {
        _index.Clear();
        var font = _fonts[MetricsBucket];
        if (font.GlyphCount == 0 || font.Glyphs == null)
        {
            _hasGlyph = [];
            return;
        }
        _hasGlyph = new bool[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _index.TryAdd(glyph.Value, i);
            // A codepoint the file lacks comes back as an empty glyph; spaces are empty but real.
            _hasGlyph[i] = font.Recs[i].Width > 0 || (glyph.AdvanceX > 0 && char.IsWhiteSpace((char)Math.Min(glyph.Value, 0xFFFF)));
        }
        if (_index.TryGetValue('H', out var h) && _hasGlyph[h])
        {
            _ascentEm = (font.Glyphs[h].OffsetY + font.Recs[h].Height) / font.BaseSize;
        }
    }

    private void UnloadAll()
    {
        for (var b = 0; b < BucketSizes.Length; b++)
        {
            if (_loaded[b] && Path is not null && _fonts[b].GlyphCount > 0) Raylib.UnloadFont(_fonts[b]);
            _fonts[b] = default;
            _loaded[b] = false;
        }
    }
}
