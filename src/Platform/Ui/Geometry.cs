/*
 * Supplies the immutable geometry values that IUiPainter's operations take; arithmetic returns new
 * values, and a rectangle's edges, centre and size are computed from its stored corner and extent,
 * so they cannot disagree.
 */
namespace Platform.Ui;

/// <summary>A 2D vector in screen units (x to the right, y downwards).</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static readonly Vec2 One = new(1, 1);
    public static readonly Vec2 Half = new(0.5f, 0.5f);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2 operator *(Vec2 a, float k) => new(a.X * k, a.Y * k);

    public static Vec2 operator *(Vec2 a, Vec2 b) => new(a.X * b.X, a.Y * b.Y);

    public float Length => MathF.Sqrt((X * X) + (Y * Y));

    /// <summary>
    /// Not clamped: t outside 0..1 extrapolates, so from 0 to 10 a t of 1.5 gives 15.
    /// </summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    public override string ToString() => $"({X:0.##}, {Y:0.##})";
}

/// <summary>An axis-aligned rectangle in screen units; (X, Y) is the top-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vec2 Center => new(X + (Width / 2), Y + (Height / 2));

    public Vec2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside, so a point on the border shared by two adjacent rectangles
    /// hits both.
    /// </summary>
    public bool Contains(Vec2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// <summary>
    /// Size stops at zero but the corner still moves by the full amount: width 10 inset by 8 gives
    /// X + 8 and width 0, not the centre. A negative amount grows the rectangle.
    /// </summary>
    public Rect Inset(float amount) => new(X + amount, Y + amount, Math.Max(0, Width - (2 * amount)), Math.Max(0, Height - (2 * amount)));

    public override string ToString() => $"[{X:0.#}, {Y:0.#}, {Width:0.#}x{Height:0.#}]";
}
