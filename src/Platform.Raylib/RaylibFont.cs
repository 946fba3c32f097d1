using Platform.Logging;
using Raylib_cs;

namespace Platform.RaylibHost;

/// <summary>The bundled text font (DejaVu Sans), or Raylib's built-in font when the file is missing.</summary>
internal sealed class RaylibFont : IDisposable
{
    public const string RelativePath = "content/fonts/DejaVuSans.ttf";

    // glyphs are rasterised once at this size and scaled; large enough that big titles stay smooth
    internal const int AtlasSize = 72;

    private RaylibFont(Font font, bool bundled)
    {
        Font = font;
        IsBundled = bundled;
    }

    public Font Font { get; }

    public bool IsBundled { get; }

    /// <summary>How many glyphs still hold a CPU copy of their image beside the atlas.</summary>
    internal unsafe int GlyphImagesHeld
    {
        get
        {
            var held = 0;
            for (var i = 0; i < Font.GlyphCount; i++)
            {
                held += Font.Glyphs[i].Image.Data is null ? 0 : 1;
            }

            return held;
        }
    }

    /// <summary>Spacing between glyphs: the built-in bitmap font needs some, a TrueType font has its own.</summary>
    public float Spacing(float size) => IsBundled ? 0f : size / 10f;

    /// <summary>The bundled font's glyphs, rasterised without the window (on any thread).</summary>
    public static RasterisedFont? RasteriseBundled() =>
        RasterisedFont.Of(Path.Combine(AppContext.BaseDirectory, RelativePath), AtlasSize, Codepoints());

    /// <summary>The window's font from glyphs rasterised ahead, or the built-in font when there are none (needs the open window).</summary>
    public static RaylibFont Load(RasterisedFont? glyphs)
    {
        if (glyphs is null)
        {
            return new(Raylib.GetFontDefault(), bundled: false);
        }

        var font = glyphs.Upload();
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Warning("[Render] The bundled font could not be made a texture; using the built-in font");
            Raylib.UnloadFont(font);
            return new(Raylib.GetFontDefault(), bundled: false);
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new(font, bundled: true);
    }

    public void Dispose()
    {
        if (IsBundled)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>Whether the atlas holds the character's glyph; any other character is drawn as "?".</summary>
    internal static bool Covers(int codepoint) => CodepointSet.Contains(codepoint);

    // ASCII, Latin-1 and Latin Extended-A cover the game's languages written in Latin script, plus typographic marks
    // and the narrow no-break space that French puts between a number's thousands ("1 000")
    internal static int[] Codepoints() =>
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 224),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7,
        0x202F,
    ];

    private static readonly HashSet<int> CodepointSet = [.. Codepoints()];
}
