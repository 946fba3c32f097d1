using System.Numerics;
using Platform.RaylibHost;
using Platform.Rendering;
using StbImageSharp;
using TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Desktop.Tests;

[Collection(OneRaylibWindow.Name)]
public class RaylibFontTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "colour-sort-font-" + Guid.NewGuid().ToString("N"));

    public RaylibFontTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => TempFolder.Remove(_temp);

    // the glyphs' CPU copies are released once the atlas is uploaded: text is still measured and drawn from the
    // atlas, and closing the window afterwards (which unloads the font) frees nothing twice
    [Fact]
    public void The_window_font_keeps_no_glyph_images_and_still_draws_text()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The font test needs a display: run it under xvfb-run");
        var screenshot = Path.Combine(_temp, "text.png");

        using (var window = RaylibWindow.Open("font test"))
        {
            Assert.True(window.UsesBundledFont, "the bundled font was not loaded");
            Assert.Equal(0, window.Font.GlyphImagesHeld);
            Assert.True(window.Renderer.MeasureText("Level 139", 40f).X > 100f, "the text measures as nothing");

            window.BeginFrame();
            window.Renderer.Clear(new Color(0, 0, 0, 255));
            window.Renderer.DrawText("Level 139", new Vector2(20, 20), 40f, new Color(255, 255, 255, 255));
            window.EndFrame();
            window.SaveScreenshot(screenshot);
        }

        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlueAlpha);
        var lit = 0;
        for (var y = 20; y < 80; y++)
        {
            for (var x = 20; x < 260; x++)
            {
                lit += image.Data[((y * image.Width) + x) * 4] > 128 ? 1 : 0;
            }
        }

        Assert.True(lit > 500, $"the text left {lit} light pixels");
    }

    // the glyphs are rasterised apart from the window, on a pool thread while it opens: the font made of them is the
    // one Raylib's own load makes, glyph by glyph, its atlas of the same size
    [Fact]
    public unsafe void The_font_rasterised_while_the_window_opens_is_the_one_raylib_s_own_load_makes()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The font test needs a display: run it under xvfb-run");
        using var window = RaylibWindow.Open("font test", sound: false);
        var made = window.Font.Font;
        var codepoints = RaylibFont.Codepoints();
        var reference = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, RaylibFont.RelativePath), RaylibFont.AtlasSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal((reference.BaseSize, reference.GlyphCount, reference.GlyphPadding), (made.BaseSize, made.GlyphCount, made.GlyphPadding));
            Assert.Equal((reference.Texture.Width, reference.Texture.Height), (made.Texture.Width, made.Texture.Height));
            for (var i = 0; i < reference.GlyphCount; i++)
            {
                var (expected, actual) = (reference.Glyphs[i], made.Glyphs[i]);
                Assert.Equal((expected.Value, expected.OffsetX, expected.OffsetY, expected.AdvanceX), (actual.Value, actual.OffsetX, actual.OffsetY, actual.AdvanceX));
                Assert.Equal(reference.Recs[i], made.Recs[i]);
            }
        }
        finally
        {
            Raylib.UnloadFont(reference);
        }
    }

    // coins and prices are written with the language's thousands separator (French: a narrow no-break space); a
    // character the atlas lacks is drawn as "?", so "1 000" read "1?000" in the French shop
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("fr-FR")]
    [InlineData("de-DE")]
    [InlineData("es-ES")]
    [InlineData("pt-BR")]
    public void The_font_draws_every_character_of_a_number_in_the_languages_offered(string culture)
    {
        var shown = string.Join(" ", new[] { 1234567.ToString("N0", System.Globalization.CultureInfo.GetCultureInfo(culture)), 12.5.ToString("N1", System.Globalization.CultureInfo.GetCultureInfo(culture)), 0.4.ToString("P0", System.Globalization.CultureInfo.GetCultureInfo(culture)) });

        Assert.All(shown, c => Assert.True(RaylibFont.Covers(c), $"'{shown}' holds U+{(int)c:X4}, which the font lacks"));
    }
}
