namespace Platform.Rendering;

/// <summary>
/// A vertical gradient with rounded corners as the bands that draw it: the straight middle, then whole-pixel rows
/// down the top cap and up the bottom cap, each inset to the corner's curve and carrying its own slice of the
/// gradient. Rows never overlap (an overlap shows as a darker stripe on translucent fills), and each row's colours
/// keep large round buttons from stepping. A value walked with <see cref="Next"/>, so drawing one allocates nothing.
/// </summary>
public struct RoundedGradientBands
{
    /// <summary>Height in pixels of one band of the caps; fine enough that the edge reads as a curve.</summary>
    public const float CapBandHeight = 1f;

    public const int MaxCapBands = 24;

    private readonly RectF _rect;
    private readonly float _radius;
    private readonly Color _top;
    private readonly Color _bottom;
    private readonly int _bands;
    private float _previousTop;
    private float _previousBottom;
    private int _band;
    private bool _middleDone;
    private bool _mirrorPending;
    private float _mirror;
    private float _inset;

    /// <param name="radius">The corner radius, already clamped to half the shorter side.</param>
    public RoundedGradientBands(RectF rect, float radius, Color top, Color bottom)
    {
        _rect = rect;
        _radius = radius;
        _top = top;
        _bottom = bottom;
        _bands = Math.Clamp((int)MathF.Ceiling(radius / CapBandHeight), 1, MaxCapBands);
        _previousTop = MathF.Round(rect.Y);
        _previousBottom = MathF.Round(rect.Bottom);
        _band = 0;
        _middleDone = false;
        _mirrorPending = false;
        _mirror = 0;
        _inset = 0;
    }

    /// <summary>The next band to fill with a vertical gradient from <paramref name="from"/> to <paramref name="to"/>; false when none is left.</summary>
    public bool Next(out RectF band, out Color from, out Color to)
    {
        var rect = _rect;
        var radius = _radius;
        if (!_middleDone)
        {
            _middleDone = true;
            var midTop = MathF.Round(rect.Y + radius);
            var midBottom = MathF.Round(rect.Bottom - radius);
            if (midBottom > midTop)
            {
                band = new RectF(rect.X, midTop, rect.Width, midBottom - midTop);
                from = Shade(midTop - rect.Y);
                to = Shade(midBottom - rect.Y);
                return true;
            }
        }

        while (true)
        {
            if (_mirrorPending)
            {
                _mirrorPending = false;
                if (_previousBottom > _mirror)
                {
                    band = new RectF(rect.X + _inset, _mirror, rect.Width - (2 * _inset), _previousBottom - _mirror);
                    from = Shade(_mirror - rect.Y);
                    to = Shade(_previousBottom - rect.Y);
                    _previousBottom = _mirror;
                    return true;
                }
            }

            if (_band >= _bands)
            {
                band = default;
                from = default;
                to = default;
                return false;
            }

            var i = ++_band;
            var edge = MathF.Round(rect.Y + (radius * i / _bands));
            _mirror = MathF.Round(rect.Bottom - (radius * i / _bands));
            var centreOffset = radius - ((radius * (i - 0.5f)) / _bands);
            _inset = radius - MathF.Sqrt(MathF.Max(0, (radius * radius) - (centreOffset * centreOffset)));
            _mirrorPending = true;
            if (edge > _previousTop)
            {
                band = new RectF(rect.X + _inset, _previousTop, rect.Width - (2 * _inset), edge - _previousTop);
                from = Shade(_previousTop - rect.Y);
                to = Shade(edge - rect.Y);
                _previousTop = edge;
                return true;
            }
        }
    }

    private readonly Color Shade(float y) => _top.Lerp(_bottom, _rect.Height <= 0 ? 0 : y / _rect.Height);
}
