/*
 * Turns the platform's colours and rectangles into Raylib's own types, passing the components in
 * order, without scaling or rounding.
 */
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Platform.RaylibHost;

internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Rendering.Color color) => new(color.R, color.G, color.B, color.A);

    public static RlRectangle ToRaylib(this Rendering.RectF rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
