using System.Numerics;
using Common.src.Infrastructure.Helpers;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Platform.Scene;
using Platform.Tweening;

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
    public async Task AnimateIconAsync(IRewardFlightIcon icon, CancellationToken token)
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
            var point = Curves.CatmullRom(path, Easing.Evaluate(Ease.OutQuart, t));
            icon.WorldPosition = new Vector2(point.X, point.Y);
            if (t >= 1f)
            {
                return;
            }

            await loop.NextFrame(token);
        }
    }
}
