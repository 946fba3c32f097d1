using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>Small helpers the UI uses on the renderer's vector, rect and colour types.</summary>
public static class UiVectors
{
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>The colour with its alpha multiplied by a factor (0..1).</summary>
    public static Color Faded(this Color color, float alpha) => color with { A = (byte)Math.Clamp(color.A * alpha, 0, 255) };

    public static Color Lighter(this Color color, float t) => color.Lerp(Color.White with { A = color.A }, t);

    public static Color Darker(this Color color, float t) => color.Lerp(Color.Black with { A = color.A }, t);

    public static RectF Inset(this RectF rect, float amount) =>
        new(rect.X + amount, rect.Y + amount, Math.Max(0, rect.Width - (2 * amount)), Math.Max(0, rect.Height - (2 * amount)));

    public static Vector2 Size(this RectF rect) => new(rect.Width, rect.Height);

    /// <summary>Inclusive containment (edges count), as hit tests need.</summary>
    public static bool ContainsInclusive(this RectF rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.Right && point.Y >= rect.Y && point.Y <= rect.Bottom;
}
