using System.Globalization;
using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// A generator column: a badge under the tube counts the cubes still queued; a release or a roll-back rolls the
/// number up or down.
/// </summary>
public sealed class BarGeneratorView(BarView owner) : BaseBarTypeView(BarViewKind.Generator), IBarGeneratorView
{
    public const float RollSeconds = 0.25f;

    public const string GeneratorRollCounter = "generator-roll-counter";
    public const string GeneratorRollCounterBack = "generator-roll-counter-back";
    public const string GeneratorIdleCounter = "generator-counter-idle";

    private static readonly int RollHash = Hash("generator-roll");
    private static readonly int RollBackHash = Hash("generator-roll-back");
    private readonly FloatAnim _roll = new(1f);
    private int _previous;
    private int _textCount;
    private string? _text;
    private bool _rollingUp;
    private bool _iconRight = IsIconRightFor(0);

    public int CurrentCount { get; private set; }

    /// <summary>
    /// The counter icon sits on the right of numbers below ten, as the last set count had it: a roll leaves the icon
    /// where it is.
    /// </summary>
    public bool IsIconRight => _iconRight;

    /// <summary>The last counter trigger: "generator-roll-counter" or "generator-roll-counter-back".</summary>
    public string LastCounterAnimation { get; private set; } = GeneratorIdleCounter;

    public override int ShelfGeneratorRollHash => RollHash;

    public override int ShelfGeneratorRollBackHash => RollBackHash;

    public static bool IsIconRightFor(int count) => count < 10;

    public void UpdateCounter(int count)
    {
        CurrentCount = count;
        _previous = count;
        _iconRight = IsIconRightFor(count);
        _roll.Set(1f);
    }

    public async Task UpdateCounterAnimated(int count, CancellationToken token)
    {
        _previous = CurrentCount;
        _rollingUp = _previous < count;
        LastCounterAnimation = _rollingUp ? GeneratorRollCounter : GeneratorRollCounterBack;
        CurrentCount = count;
        _roll.Set(0f);
        _roll.To(1f, RollSeconds);
        try
        {
            await owner.WaitUntil(() => _roll.Done, token);
        }
        catch (OperationCanceledException)
        {
            // the column's end stops the roll where it is
            return;
        }

        LastCounterAnimation = GeneratorIdleCounter;
    }

    public override void Update(float deltaTime) => _roll.Update(deltaTime);

    // the badge's numbers, made once per value rather than every frame
    private string CountText(int count)
    {
        if (count != _textCount || _text is null)
        {
            _textCount = count;
            _text = count.ToString(CultureInfo.InvariantCulture);
        }

        return _text;
    }

    public override void PaintFront(BarPaintContext c)
    {
        var s = c.Scale;
        var badge = new RectF(c.Tube.Centre.X - (26 * s), c.Tube.Bottom + (4 * s), 52 * s, 26 * s);
        c.Painter.FillRectGradient(badge, c.Fade(Color.FromHex("#5CE0A0")), c.Fade(Color.FromHex("#1E9E6A")), 13 * s);
        c.Painter.StrokeRect(badge, c.Fade(Color.White.WithAlpha(200)), 2 * s, 13 * s);
        // a small up arrow: cubes come out of the generator at the bottom
        var iconX = IsIconRight ? badge.Right - (12 * s) : badge.X + (12 * s);
        var tip = new Vector2(iconX, badge.Y + (7 * s));
        c.Painter.Line(tip, tip + new Vector2(-5 * s, 6 * s), 2.5f * s, c.Fade(Color.White));
        c.Painter.Line(tip, tip + new Vector2(5 * s, 6 * s), 2.5f * s, c.Fade(Color.White));
        c.Painter.Line(tip, tip + new Vector2(0, 13 * s), 2.5f * s, c.Fade(Color.White));
        var textRect = IsIconRight ? badge with { Width = badge.Width - (16 * s) } : badge with { X = badge.X + (16 * s), Width = badge.Width - (16 * s) };
        var t = _roll.Value;
        var shift = badge.Height * (_rollingUp ? 1f : -1f);

        // the roll moves the numbers past the badge's edges; a resting count that fits needs no clip (which would
        // flush the renderer's batch twice a frame)
        var rolling = t < 1f;
        var current = CountText(CurrentCount);
        var clipped = rolling || c.Painter.MeasureText(current, 19 * s).X > textRect.Width;
        if (clipped)
        {
            c.Painter.PushClip(badge);
        }

        if (rolling)
        {
            c.Painter.Text(CountText(_previous), textRect with { Y = textRect.Y - (shift * t) }, 19 * s, c.Fade(Color.White), TextAlign.Center, wrap: false);
        }

        c.Painter.Text(current, textRect with { Y = textRect.Y + (shift * (1f - t)) }, 19 * s, c.Fade(Color.White), TextAlign.Center, wrap: false);
        if (clipped)
        {
            c.Painter.PopClip();
        }
    }
}
