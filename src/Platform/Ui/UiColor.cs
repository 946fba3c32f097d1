/*
 * Holds an immutable RGBA byte colour whose helpers return new values; lightening and darkening go
 * through the same clamped interpolation.
 */
namespace Platform.Ui;

/// <summary>An RGBA colour, 0..255 per channel.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Transparent = new(0, 0, 0, 0);

    public static UiColor FromHex(uint rgb, byte alpha = 255) =>
        new((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), alpha);

    /// <summary>
    /// Scales the present alpha and drops the fraction: 255 * 0.5 = 127.5 becomes 127.
    /// </summary>
    public UiColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(A * alpha, 0, 255) };

    /// <summary>Mixes towards another colour (t = 0 keeps this one).</summary>
    public UiColor Lerp(UiColor other, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new UiColor(Mix(R, other.R), Mix(G, other.G), Mix(B, other.B), Mix(A, other.A));

        // Rounds midpoints to even, so 0 to 255 at t = 0.5 gives 128.
        byte Mix(byte a, byte b) => (byte)Math.Round(a + ((b - a) * t));
    }

    /// <summary>
    /// The target takes this colour's alpha, so only RGB moves.
    /// </summary>
    public UiColor Lighter(float t) => Lerp(White with { A = A }, t);

    public UiColor Darker(float t) => Lerp(Black with { A = A }, t);
}
