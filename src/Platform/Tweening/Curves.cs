using System.Numerics;

namespace Platform.Tweening;

/// <summary>Curves through control points, for flights that bend.</summary>
public static class Curves
{
    /// <summary>A point of the Catmull-Rom curve through <paramref name="points"/> at 0..1, the end points repeated as their own tangents.</summary>
    public static Vector3 CatmullRom(IReadOnlyList<Vector3> points, float t)
    {
        if (points.Count == 1 || t <= 0f)
        {
            return points[0];
        }

        if (t >= 1f)
        {
            return points[^1];
        }

        var segments = points.Count - 1;
        var scaled = t * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var u = scaled - i;
        var p0 = points[Math.Max(0, i - 1)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(points.Count - 1, i + 2)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }
}
