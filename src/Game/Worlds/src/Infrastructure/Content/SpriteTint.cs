using Platform.Rendering;

namespace Worlds.src.Infrastructure.Content;

/// <summary>How a sprite is drawn: its opacity, how far it is greyed (0 = full colour) and whether it is mirrored.</summary>
public readonly record struct SpriteTint(float Alpha, float Grey, bool Mirrored)
{
    public static SpriteTint Plain => new(1, 0, false);

    /// <summary>A palette colour after the greying and the opacity.</summary>
    public Color Apply(Color color)
    {
        var luminance = (byte)Math.Clamp((0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B), 0, 255);
        var grey = new Color(luminance, luminance, luminance, color.A);
        var mixed = color.Lerp(grey, Math.Clamp(Grey, 0, 1));
        return mixed with { A = (byte)Math.Clamp(color.A * Alpha, 0, 255) };
    }

    /// <summary>An x within the rect, flipped when mirrored (u from 0 at the left to 1 at the right).</summary>
    public float X(RectF rect, float u) => rect.X + (rect.Width * (Mirrored ? 1 - u : u));
}
