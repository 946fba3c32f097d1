using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Moves a point along straight segments through waypoints at constant speed. Raises <see cref="WaypointChanged"/>
/// with the index of every waypoint passed, in order: 0 when the tween starts, the last index when it ends.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly float[] _fractions;
    private int _lastWaypoint = -1;

    public PathTween(IReadOnlyList<Vector3> points, Action<Vector3> setter, float duration)
        : this(CopyOf(points), setter, duration)
    {
    }

    private PathTween(Vector3[] points, Action<Vector3> setter, float duration)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("A path needs at least one point.", nameof(points));
        }

        _points = points;
        _setter = setter;
        Duration = Math.Max(0f, duration);

        // the distance along the path to each point, then its share of the whole
        _fractions = new float[_points.Length];
        var total = 0f;
        for (var i = 1; i < _points.Length; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _fractions[i] = total;
        }

        for (var i = 0; i < _points.Length; i++)
        {
            _fractions[i] = total <= 0f ? (i == 0 ? 0f : 1f) : _fractions[i] / total;
        }
    }

    private static Vector3[] CopyOf(IReadOnlyList<Vector3> points)
    {
        var copy = new Vector3[points.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = points[i];
        }

        return copy;
    }

    /// <summary>A path through <paramref name="points"/>, which become the tween's own (no copy): nothing may change them after.</summary>
    public static PathTween Over(Vector3[] points, Action<Vector3> setter, float duration) => new(points, setter, duration);

    public IReadOnlyList<Vector3> Points => _points;

    public override float Duration { get; }

    public event Action<int>? WaypointChanged;

    protected override void Evaluate(float progress)
    {
        _setter(PointAt(progress));
        for (var i = _lastWaypoint + 1; i < _points.Length; i++)
        {
            var reached = i == _points.Length - 1 ? progress >= 1f : progress >= _fractions[i];
            if (!reached)
            {
                break;
            }

            _lastWaypoint = i;
            WaypointChanged?.Invoke(i);
        }
    }

    private Vector3 PointAt(float progress)
    {
        if (_points.Length == 1 || progress <= 0f)
        {
            return _points[0];
        }

        for (var i = 1; i < _points.Length; i++)
        {
            if (progress <= _fractions[i])
            {
                var span = _fractions[i] - _fractions[i - 1];
                var local = span <= 0f ? 1f : (progress - _fractions[i - 1]) / span;
                return Vector3.Lerp(_points[i - 1], _points[i], local);
            }
        }

        return _points[^1];
    }
}
