/*
 * Checks how RendererUiPainter turns text and shape requests into renderer calls. The painter
 * draws on a recording renderer, and the tests read back the positions, texts and kinds of the
 * recorded commands.
 */
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Tests.Rendering;

public class RendererUiPainterTests
{
    // the recording renderer measures half the font size per character: 10 px per character at size 20
    private readonly RecordingRenderer _renderer = new();
    private readonly RendererUiPainter _painter;

    public RendererUiPainterTests() => _painter = new RendererUiPainter(_renderer);

    /// <summary>
    /// "abc" at size 20 is 30 px wide, leaving 70 of the 100 px: none of it goes before
    /// left-aligned text, half (35) before centred text and all 70 before right-aligned text.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 35f)]
    [InlineData(TextAlign.Right, 70f)]
    public void One_line_is_aligned_across_and_centred_down_its_rect(TextAlign align, float expectedX)
    {
        _painter.Text("abc", new RectF(0, 0, 100, 40), 20, Color.White, align, wrap: false);

        var text = Assert.Single(_renderer.Commands);
        Assert.Equal(expectedX, text.Bounds.X, 3);
        // The line is 20 px high in a rect of 40, so (40 - 20) / 2 = 10 px lie above it.
        Assert.Equal(10f, text.Bounds.Y, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_words_to_fit_the_width_and_keeps_explicit_breaks()
    {
        // 80 px hold 8 characters. "one two" takes 7 and fits, adding " three" would make 13, and
        // the line break starts "four" afresh although it would fit no better after "three".
        _painter.Text("one two three\nfour", new RectF(0, 0, 80, 200), 20, Color.White, TextAlign.Left, wrap: true);

        Assert.Equal(["one two", "three", "four"], _renderer.Texts);
    }

    [Fact]
    public void Rounded_and_square_shapes_map_to_the_matching_calls()
    {
        _painter.FillRect(new RectF(0, 0, 10, 10), Color.White);
        _painter.FillRect(new RectF(0, 0, 10, 10), Color.White, 4);
        _painter.StrokeRect(new RectF(0, 0, 10, 10), Color.White, 2);
        _painter.StrokeRect(new RectF(0, 0, 10, 10), Color.White, 2, 4);
        _painter.FillRectGradient(new RectF(0, 0, 10, 10), Color.White, Color.Black);

        // The order matters: each kind is matched to the call at the same place above, where the
        // extra 4 is what selects the rounded form.
        Assert.Equal(
            [DrawKind.FillRect, DrawKind.FillRoundedRect, DrawKind.DrawRect, DrawKind.DrawRoundedRect, DrawKind.Gradient],
            _renderer.Commands.Select(c => c.Kind));
    }
}
