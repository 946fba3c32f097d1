using System.Numerics;
using System.Text;
using Platform.Logging;

namespace Common.src.Infrastructure.Helpers;

/// <summary>A three-point curved path (start, control, end) for flying icons; the control point bows the path to one side.</summary>
public sealed class PathPointArray
{
    private readonly Vector3[] _points;

    public PathPointArray(Vector2 startPoint, Vector2 endPoint)
    {
        var control = CalculateP1(startPoint, endPoint);
        _points = [new(startPoint, 0), new(control, 0), new(endPoint, 0)];
    }

    public Vector3[] GetPoints => _points;

    /// <summary>The control point: the left end brought to a quarter of its distance from the middle, turned a quarter turn about it.</summary>
    public static Vector2 CalculateP1(Vector2 p0, Vector2 p2)
    {
        var center = (p0 + p2) / 2;
        var end = p0.X < p2.X ? p0 : p2;
        var near = ChangeMagnitude(end, center, 0.25f);
        var radians = p0.Y >= p2.Y ? MathF.PI / 2 : -MathF.PI / 2;
        return RotatePoint(near, center, radians);
    }

    /// <summary>Turn <paramref name="point"/> about <paramref name="center"/> counter-clockwise by <paramref name="radians"/>.</summary>
    public static Vector2 RotatePoint(Vector2 point, Vector2 center, float radians)
    {
        var v = point - center;
        var (sin, cos) = MathF.SinCos(radians);
        return center + new Vector2((cos * v.X) - (sin * v.Y), (sin * v.X) + (cos * v.Y));
    }

    /// <summary>Scale the point's offset from the centre by the factor, only ever shortening it.</summary>
    public static Vector2 ChangeMagnitude(Vector2 point, Vector2 center, float magnitudeCoef)
    {
        var v = point - center;
        var length = v.Length();
        return v.LengthSquared() > (length * magnitudeCoef) * (length * magnitudeCoef) ? center + (v * magnitudeCoef) : point;
    }

    public void ShowInDebug()
    {
        var text = new StringBuilder("<color=green><b>PATH POINTS</b></color> \n");
        foreach (var point in _points)
        {
            text.Append("<color=green>").Append(point).Append("</color>\n");
        }

        Log.Info(text.ToString());
    }
}
