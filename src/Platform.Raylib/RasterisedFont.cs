using Platform.Logging;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>
/// The bundled font's glyphs rasterised and packed into one atlas image, in main memory: the CPU part of Raylib's
/// font load, which needs no window, so it can run on a pool thread while the window opens. <see cref="Upload"/>
/// makes the atlas a texture (on the window's thread); what is not uploaded is freed by <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class RasterisedFont : IDisposable
{
    // Raylib's own padding around each glyph of a TrueType atlas (and its default packing)
    private const int GlyphPadding = 4;
    private const int DefaultPacking = 0;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        GlyphCount = count;
        Size = size;
    }

    public int GlyphCount { get; }

    public int Size { get; }

    /// <summary>The glyphs of the font file at <paramref name="path"/>, or null (said in the log) when there is none to use.</summary>
    public static RasterisedFont? Of(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"[Render] Font {path} not found; using the built-in font");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Render] Font {path} could not be read ({e.Message}); using the built-in font");
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            Log.Warning($"[Render] Font {path} could not be read; using the built-in font");
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, DefaultPacking);

        // text is drawn from the atlas alone: the glyphs' own images only hold memory
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new RasterisedFont(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The font as Raylib draws it, its atlas a texture; from then on the font owns the glyphs (unloading it frees them).</summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(_glyphs is null, this);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs is null)
        {
            return;
        }

        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_glyphs, GlyphCount);
        Raylib.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
