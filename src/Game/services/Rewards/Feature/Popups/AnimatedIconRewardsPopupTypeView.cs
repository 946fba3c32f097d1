using System.Numerics;
using Common.src.Infrastructure.Helpers;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Platform.Scene;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The feature and gift popups' slot: the feature or gift icon flies along a bent path onto its target.</summary>
public sealed class AnimatedIconRewardsPopupTypeView : RewardsPopupTypeView
{
    private IFrameLoop? _loop;

    /// <summary>Where the flying icon lands.</summary>
    public EngineObject IconTarget { get; set; } = null!;

    public float IconFlyDuration { get; set; } = 1f;

    public void Bind(IFrameLoop loop) => _loop = loop;

    /// <summary>The centre of the target's rect, where the icon lands.</summary>
    public Vector2 TargetPosition
    {
        get
        {
            var rect = IconTarget.Transform.WorldRect;
            return new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        }
    }

    /// <summary>
    /// Flies <paramref name="icon"/> to the target through the bend point beside the middle of its line, quick at
    /// first and settling at the end; a cancellation leaves the icon where it stands.
    /// </summary>
    public async Task AnimateIconAsync(IIconView icon, CancellationToken token)
    {
        var loop = _loop ?? throw new InvalidOperationException("The popup's icon slot was not bound to the frame loop");
        await loop.SwitchToLoop();
        await loop.NextFrame(token);
        var start = icon.WorldPosition;
        var began = loop.Clock.Time;
        while (true)
        {
            // the popup may still be popping in, so the path follows where the target stands now
            var path = new PathPointArray(start, TargetPosition).GetPoints;
            var t = IconFlyDuration <= 0 ? 1f : (float)Math.Clamp((loop.Clock.Time - began) / IconFlyDuration, 0, 1);
            var point = CatmullRom(path, OutQuart(t));
            icon.WorldPosition = new Vector2(point.X, point.Y);
            if (t >= 1f)
            {
                return;
            }

            await loop.NextFrame(token);
        }
    }

    public static float OutQuart(float t) => 1f - MathF.Pow(1f - t, 4);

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
