/*
 * Plays what happens when a progress bar milestone is reached, with one strategy per kind of
 * ending behind a shared entry point. The gift strategy opens the reward popup without awaiting it
 * and waits on a completion source that the popup's closing event, or disposal, completes; only
 * then are the items credited. The feature strategy moves the bar's icon frame by frame, taking
 * its place from a sampled easing curve and its size from a separate timeline, then plays the
 * badge's appearance and makes the badge available. Both work on the icon held by the bar's view
 * and destroy it at the end if it is still alive.
 */
using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Helpers;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The ending of a finished milestone.</summary>
public abstract class BaseProgressBarStrategy : IDisposable
{
    /// <summary>
    /// Callers start an ending here; the work itself is whatever the subclass puts in
    /// ProcessActionAsync.
    /// </summary>
    public Task StartActionProcessingAsync(MilestoneData milestoneData, CancellationToken cancellationToken) => ProcessActionAsync(milestoneData, cancellationToken);

    public abstract Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken);

    /// <summary>
    /// Does nothing by default, so a strategy overrides it only when it holds a subscription or a
    /// wait to release.
    /// </summary>
    public virtual void Dispose()
    {
    }
}

/// <summary>
/// A gift milestone: the bar's gift box flies into the gift popup, which shows the items; they are credited once the
/// popup starts closing.
/// </summary>
public sealed class GiftProgressBarStrategy(IRewardsReceiverProvider rewardsReceiverProvider, ProgressBarFeatureView view, IRewardNotificator rewardNotificator) : BaseProgressBarStrategy
{
    public const string GiftTitleKey = "progress_bar/reward_popup_gift_title";

    /// <summary>
    /// Non-null only while an action waits for the popup to start closing; the handler clears it as
    /// it completes it.
    /// </summary>
    private TaskCompletionSource? _beforeRewardPopupCloseSource;

    public override async Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken)
    {
        // Subscribed before the popup is requested, so a close signal cannot come before there is
        // a listener. The subscription lasts until Dispose.
        rewardNotificator.OnBeforeRewardPopupClose += OnBeforeRewardPopupCloseHandler;
        // A milestone without rewards gives an empty array, and the popup and the crediting still
        // run with it.
        var rewards = (milestoneData.Rewards ?? []).Select(r => new StoreRewardData(r.itemId, r.amount, null, 0, null)).ToArray();
        var icon = view.IconView;
        if (icon is not null)
        {
            // the box leaves the bar for a layer above the popup it is about to fly into
            icon.SetParent(view.GameObject);
            icon.OverrideSorting();
        }

        // Continuations run asynchronously, so the crediting below does not execute inside the
        // popup's event while its other handlers are still waiting their turn.
        var source = _beforeRewardPopupCloseSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        rewardsReceiverProvider.ShowRewardsAsync(new RewardsProviderData
        {
            Rewards = rewards,
            EarnSource = EarnBalanceSource.ProgressBar,
            EarnReason = EarnBalanceReason.ProgressBarReward,
            ReceiveRewardsType = ReceiveRewardsType.Gift,
            Title = GiftTitleKey,
            PreTitle = string.Empty,
            IconView = icon,
            Token = cancellationToken,
        }).Forget("[ProgressBar]");
        // Waits for the popup's closing signal, not for the show call to finish. Dispose completes
        // the same source, so a strategy disposed during the wait still goes on to credit the
        // rewards.
        await source.Task;
        rewardsReceiverProvider.GiveRewards(rewards, EarnBalanceSource.ProgressBar, EarnBalanceReason.ProgressBarReward);
        // The popup was handed this icon and may have outlived it, so it is destroyed here only if
        // it still exists.
        if (icon is { IsAlive: true })
        {
            icon.DestroyView();
        }
    }

    public override void Dispose()
    {
        // Unsubscribes first, then calls the handler by hand to release an action that is still
        // waiting.
        rewardNotificator.OnBeforeRewardPopupClose -= OnBeforeRewardPopupCloseHandler;
        OnBeforeRewardPopupCloseHandler();
    }

    /// <summary>
    /// The field is emptied before the source is completed, so a second signal, or Dispose after a
    /// normal close, finds null and does nothing.
    /// </summary>
    private void OnBeforeRewardPopupCloseHandler()
    {
        var source = _beforeRewardPopupCloseSource;
        _beforeRewardPopupCloseSource = null;
        source?.TrySetResult();
    }
}

/// <summary>A feature milestone: its icon grows, flies along a bent path to the feature's badge and shrinks into it.</summary>
public sealed class FeatureProgressBarStrategy(ProgressBarFeatureView view, IProgressBarFeatureBadgeView badgeView, IAudioManager audioManager, IProgressBarFeatureController controller, IFrameLoop loop) : BaseProgressBarStrategy
{
    /// <summary>
    /// Tolerance for the rounding that builds up when 1 / count is added repeatedly; without it the
    /// last key could be missed or a sample could land one key too low.
    /// </summary>
    public const float FLOAT_ERROR = 0.0001f;

    private CancellationTokenSource? _sequence;

    /// <summary>The easing curve sampled at <c>animationSplitCount</c> intervals: key i holds the curve at i / count.</summary>
    public static float[] BuildCurve(FeatureProgressBarConfig config)
    {
        // At least one interval, which avoids a division by zero and gives Evaluate the two keys
        // it needs.
        var count = Math.Max(1, config.animationSplitCount);
        var keys = new float[count + 1];
        for (var t = 0f; t <= 1 + FLOAT_ERROR; t += 1f / count)
        {
            // With 4 intervals, t = 0.75 gives floor(3.0001) = 3, so key 3 holds the curve at
            // 0.75. The index and the curve's input are both capped, because the last t may come
            // out slightly above 1.
            keys[Math.Min(count, (int)MathF.Floor((t * count) + FLOAT_ERROR))] = config.CubicBezier(Math.Min(t, 1));
        }

        return keys;
    }

    /// <summary>The sampled curve read between its keys.</summary>
    public static float Evaluate(float[] keys, float t)
    {
        // Needs at least two keys. With 5 keys and t = 0.6, scaled is 2.4, so the result lies 40%
        // of the way from key 2 to key 3. At t = 1 the index is held at 3 and the fraction becomes
        // 1, which returns key 4 without reading past the end.
        var count = keys.Length - 1;
        var scaled = Math.Clamp(t, 0, 1) * count;
        var i = Math.Min((int)scaled, count - 1);
        return keys[i] + ((keys[i + 1] - keys[i]) * (scaled - i));
    }

    /// <summary>The icon's scale at a time of the flight: it grows to the top scale, holds, then shrinks to nothing.</summary>
    public static float ScaleAt(FeatureProgressBarConfig config, float time)
    {
        // The coefficients are shares of the whole duration. With a duration of 2, a grow share of
        // 0.25 and a top scale of 1.5, the icon grows for 0.5 s and stands at 1.25 after 0.25 s.
        var up = config.duration * config.scaleUpDurationCoefficient;
        var downStart = config.duration * config.scaleDownStartCoefficient;
        var down = config.duration * config.scaleDownDurationCoefficient;
        if (time < up)
        {
            return 1 + ((config.maxScale - 1) * (up <= 0 ? 1 : time / up));
        }

        if (time < downStart)
        {
            return config.maxScale;
        }

        // With the same numbers, a shrink starting at 0.75 and lasting 0.25 runs from 1.5 s to 2
        // s, so at 1.75 s the scale is 1.5 * 0.5 = 0.75. A shrink of no length drops straight to
        // zero.
        return config.maxScale * (1 - Math.Clamp(down <= 0 ? 1 : (time - downStart) / down, 0, 1));
    }

    public override async Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken)
    {
        var icon = view.IconView;
        var config = view.ProgressBarFeatureConfig;
        _sequence = new CancellationTokenSource();
        if (icon is not null)
        {
            var from = icon.WorldPosition;
            var to = badgeView.GetFlyToPosition();
            var path = new PathPointArray(from, to).GetPoints;
            var curve = BuildCurve(config);
            var began = loop.Clock.Time;
            // Either token stops the flight. They stay separate sources because a cancellation by
            // the caller still leads to the ending below.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _sequence.Token);
            while (!linked.IsCancellationRequested)
            {
                var time = (float)(loop.Clock.Time - began);
                // A duration of zero or less counts as finished, so the icon is placed at the end
                // on the first pass and no frame is awaited.
                var t = config.duration <= 0 ? 1f : Math.Clamp(time / config.duration, 0, 1);
                var point = Platform.Tweening.Curves.CatmullRom(path, Evaluate(curve, t));
                icon.WorldPosition = new Vector2(point.X, point.Y);
                // Scale follows the unclamped elapsed time, while the position follows the eased
                // share of the duration.
                icon.Icon.Transform.LocalScale = new Vector2(ScaleAt(config, time));
                if (t >= 1f)
                {
                    break;
                }

                try
                {
                    await loop.NextFrame(linked.Token);
                }
                catch (OperationCanceledException)
                {
                    // Swallowed so that control reaches the code after the loop instead of leaving
                    // the method.
                    break;
                }
            }

            if (_sequence.IsCancellationRequested && !cancellationToken.IsCancellationRequested)
            {
                // killed without completing: none of the ending's effects
                return;
            }

            // a cancellation jumps the flight to its end, so the badge still lights up
            icon.WorldPosition = to;
        }

        // Also reached when the bar has no icon, so the badge becomes available even without a
        // flight.
        audioManager.PlaySound("Audio/xkw-newbadge-rewarditems-appears", 0.4f);
        badgeView.PlayShow();
        controller.SetBadgeAvailable(true);
        if (icon is { IsAlive: true })
        {
            icon.DestroyView();
        }
    }

    public override void Dispose()
    {
        _sequence?.Cancel();
        _sequence?.Dispose();
        _sequence = null;
    }
}
