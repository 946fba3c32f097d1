/*
 * Plays the ending of a finished milestone, either by opening a gift popup or by flying the reward
 * icon to a badge. Callers start it through StartActionProcessingAsync, which forwards to the
 * subclass's ProcessActionAsync, and dispose it afterwards. Both endings clear the shared view's
 * reward icon once done. They differ when disposed midway: the gift ending releases its wait and
 * goes on to credit the items, while the feature ending kills its flight.
 */
using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Platform.Loop;
using Platform.Tweening;
using Store.src.Infrastructure.Entities;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>The ending of a finished milestone.</summary>
public abstract class BaseProgressBarStrategy : IDisposable
{
    public Task StartActionProcessingAsync(MilestoneData milestoneData, CancellationToken cancellationToken) => ProcessActionAsync(milestoneData, cancellationToken);

    public abstract Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken);

    public virtual void Dispose()
    {
    }
}

/// <summary>A gift milestone: the gift popup shows the items, and they are credited once the popup starts closing.</summary>
public sealed class GiftProgressBarStrategy(IRewardsReceiverProvider rewardsReceiverProvider, ProgressBarFeatureView view, IRewardNotificator rewardNotificator) : BaseProgressBarStrategy
{
    public const string GiftTitleKey = "progress_bar/reward_popup_gift_title";

    private TaskCompletionSource? _beforeRewardPopupCloseSource;

    public override async Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken)
    {
        // Subscription and source both come before the popup is requested, so a close notice
        // cannot be missed.
        rewardNotificator.OnBeforeRewardPopupClose += OnBeforeRewardPopupCloseHandler;
        // A milestone with null rewards gives an empty array, and the popup is still requested.
        var rewards = (milestoneData.Rewards ?? []).Select(r => new StoreRewardData(r.itemId, r.amount, null, 0, null)).ToArray();
        // Asynchronous continuations keep the crediting below from running inside the popup's
        // event or inside Dispose.
        var source = _beforeRewardPopupCloseSource = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        rewardsReceiverProvider.ShowRewardsAsync(new RewardsProviderData
        {
            Rewards = rewards,
            EarnSource = EarnBalanceSource.ProgressBar,
            EarnReason = EarnBalanceReason.ProgressBarReward,
            ReceiveRewardsType = ReceiveRewardsType.Gift,
            Title = GiftTitleKey,
            PreTitle = string.Empty,
            Token = cancellationToken,
        }).Forget("[ProgressBar]");
        // Ends on the popup's close notice or on Dispose; the token goes to the popup and does not
        // end this wait by itself.
        await source.Task;
        rewardsReceiverProvider.GiveRewards(rewards, EarnBalanceSource.ProgressBar, EarnBalanceReason.ProgressBarReward);
        view.RewardIcon.Sprite = null;
    }

    public override void Dispose()
    {
        rewardNotificator.OnBeforeRewardPopupClose -= OnBeforeRewardPopupCloseHandler;
        OnBeforeRewardPopupCloseHandler();
    }

    private void OnBeforeRewardPopupCloseHandler()
    {
        var source = _beforeRewardPopupCloseSource;
        // Cleared before completion, so a repeated notice, or Dispose after a normal close, finds
        // null and does nothing.
        _beforeRewardPopupCloseSource = null;
        source?.TrySetResult();
    }
}

/// <summary>A feature milestone: its icon grows, flies to the feature's badge and shrinks into it.</summary>
public sealed class FeatureProgressBarStrategy(ProgressBarFeatureView view, IProgressBarFeatureBadgeView badgeView, IAudioManager audioManager, IProgressBarFeatureController controller, ITweenRunner tweens, IFrameLoop loop) : BaseProgressBarStrategy
{
    private Tween? _flight;

    public override async Task ProcessActionAsync(MilestoneData milestoneData, CancellationToken cancellationToken)
    {
        var icon = view.RewardIcon.Transform;
        var from = icon.WorldPivot;
        var to = badgeView.GetFlyToPosition();
        // A vector at right angles to the flight line, a fifth of its length: from (0, 0) to (100,
        // 0) it is (0, 20).
        var bend = new Vector2(-(to.Y - from.Y), to.X - from.X) * 0.2f;
        var progress = 0f;
        const float duration = 1f;
        _flight = tweens.Play(new FloatTween(() => progress, p =>
        {
            progress = p;
            // The factor 4p(1 - p) is 0 at both ends and 1 at p = 0.5, so the path bows out by the
            // full bend midway and still lands on the badge.
            icon.SetWorldPivot(Vector2.Lerp(from, to, p) + (bend * 4 * p * (1 - p)));
            // Grows from 1 to 1.7 in the first quarter, holds, then shrinks to 0 in the last: p =
            // 0.125 gives 1.35 and p = 0.875 gives 0.85. The quarters are of eased progress, not
            // of time.
            var scale = p < 0.25f ? 1 + (0.7f * p / 0.25f) : p < 0.75f ? 1.7f : 1.7f * (1 - ((p - 0.75f) / 0.25f));
            icon.LocalScale = new Vector2(scale, scale);
        }, 1, duration).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            audioManager.PlaySound("Audio/xkw-newbadge-rewarditems-appears", 0.4f);
            badgeView.PlayShow();
            // Availability is set on landing, together with the sound and the badge's show, not
            // when the flight starts.
            controller.SetBadgeAvailable(true);
            view.RewardIcon.Sprite = null;
        }));
        // Cancelling completes the flight, whereas Dispose kills it.
        using (cancellationToken.Register(() => _flight?.Complete()))
        {
            await _flight.WaitForCompletion();
        }

        await loop.NextFrame(CancellationToken.None);
    }

    public override void Dispose()
    {
        _flight?.Kill();
        _flight = null;
    }
}
