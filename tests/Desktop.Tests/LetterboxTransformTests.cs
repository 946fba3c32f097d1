/*
 * Checks how the 540x960 game screen is fitted into a window of another shape, and how window
 * points are mapped back. The smaller of the two axis ratios is the scale, and the spare space is
 * halved: at 1280x960 that is 1, with (1280 - 540) / 2 = 370 at each side.
 */
using System.Numerics;
using Platform.RaylibHost;

namespace Desktop.Tests;

public class LetterboxTransformTests
{
    [Theory]
    // same aspect: no bars; wider: bars left and right; taller: bars top and bottom
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(1280, 960, 1f, 370f, 0f)]
    [InlineData(540, 1160, 1f, 0f, 100f)]
    public void The_logical_screen_is_scaled_uniformly_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var transform = LetterboxTransform.Fit(new Vector2(540, 960), new Vector2(width, height));

        Assert.Equal(scale, transform.Scale, 3);
        Assert.Equal(new Vector2(offsetX, offsetY), transform.Offset);
    }

    [Fact]
    public void A_window_point_maps_back_to_game_coordinates()
    {
        var transform = LetterboxTransform.Fit(new Vector2(540, 960), new Vector2(1280, 960));

        // 640 - 370 gives 270, the middle. A point in the left bar comes out negative, not clamped
        // to the edge.
        Assert.Equal(new Vector2(270, 480), transform.WindowToLogical(new Vector2(640, 480)));
        Assert.True(transform.WindowToLogical(new Vector2(100, 480)).X < 0, "expected transform.WindowToLogical(new Vector2(100, 480)).X < 0");
    }
}
