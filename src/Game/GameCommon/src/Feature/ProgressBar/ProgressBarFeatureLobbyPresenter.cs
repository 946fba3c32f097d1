/*
 * Drives the lobby's milestone bar between the progress controller, which owns the points, and the
 * view, which only draws them. Initialize binds the view and shows or hides bar and badge, and
 * PlayProgressAnimationAsync throws if it has not run. The latter then takes the pending points in
 * passes: fill the bar, play an ending strategy if the milestone is completed, apply the points,
 * and read the milestone again. Each pass reads fresh data from the controller, so the order of
 * animating and applying decides what the next pass shows.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Input;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Tweening;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>
/// Shows the current milestone on the lobby's progress bar and, when the player comes back with pending points,
/// animates them; a reached milestone plays its ending before the bar moves on to the next one or hides.
/// </summary>
public sealed class ProgressBarFeatureLobbyPresenter : IProgressBarFeatureLobbyPresenter, IDisposable
{
    public const string GiftRewardType = "gift";

    private readonly IProgressBarFeatureController _controller;
    private readonly ISpriteContentProvider _sprites;
    private readonly IRewardsReceiverProvider _rewardsReceiver;
    private readonly IRewardNotificator _notificator;
    private readonly IInputInteractivityProvider _input;
    private readonly IProgressBarBadgeProvider _badges;
    private readonly IAudioManager _audio;
    private readonly IL12 _l12;
    private readonly ITweenRunner _tweens;
    private readonly IFrameLoop _loop;
    private ProgressBarFeatureView? _view;
    private IProgressBarFeatureBadgeView? _badgeView;
    /// <summary>
    /// Replaced at each completed milestone; Dispose reaches the latest one through this field.
    /// </summary>
    private BaseProgressBarStrategy? _currentStrategy;

    public ProgressBarFeatureLobbyPresenter(IProgressBarFeatureController controller, ISpriteContentProvider sprites, IRewardsReceiverProvider rewardsReceiver, IRewardNotificator notificator, IInputInteractivityProvider input, IProgressBarBadgeProvider badges, IL12 l12, IAudioManager audio, ITweenRunner tweens, IFrameLoop loop)
    {
        _l12 = l12;
        _controller = controller;
        _sprites = sprites;
        _rewardsReceiver = rewardsReceiver;
        _notificator = notificator;
        _input = input;
        _badges = badges;
        _audio = audio;
        _tweens = tweens;
        _loop = loop;
    }

    public void Initialize(ProgressBarFeatureView view)
    {
        _view = view;
        // Bind comes first because view.Initialize reads the frame loop and throws when none is
        // bound.
        view.Bind(_tweens, _loop);
        var milestone = _controller.GetCurrentMilestoneData();
        // Resolved before the availability check, since the unavailable path has to hide the badge
        // as well.
        _badgeView = _badges.ResolveBadge(milestone.RewardType);
        if (!_controller.IsAvailable)
        {
            view.GameObject.SetActive(false);
            _badgeView.SetActive(false);
            return;
        }

        var previousType = _controller.GetPreviousMilestoneType(out var pointsToPrevious);
        var data = _controller.Data;
        // The badge shows only right after a milestone that was not a gift: the distance to it is
        // 1, nothing is earned or pending, and the start milestone is not number 1. A single
        // pending point is enough to keep it hidden.
        var badge = pointsToPrevious == 1 && previousType != GiftRewardType && data.currentPoints == 0 && data.pendingPoints == 0 && data.startMilestoneOrder != 1;
        _controller.SetBadgeAvailable(badge);
        _badgeView.SetActive(badge);
        view.Initialize(_sprites, _l12, _audio, blockTooltip: false);
        view.SetProgress(milestone.CurrentPoints, milestone.TotalPoints);
        view.PlayIdleAnimation();
        // Not awaited, so the bar shows while the icon loads; the view's own destroy token keeps a
        // late sprite from being applied. It runs after view.Initialize, which stores the sprite
        // provider and texts it uses.
        view.SpawnRewardAsync(milestone.RewardType, milestone.HasReward, view.GameObject.DestroyCancellationToken).Forget("[ProgressBar]");
    }

    public async Task PlayProgressAnimationAsync(CancellationToken cancellationToken)
    {
        var view = _view ?? throw new InvalidOperationException("The progress bar was not initialised");
        // The loop ends only when pendingPoints falls below 1, so each pass must hand its points
        // to ApplyPendingPoints.
        while (_controller.Data.pendingPoints >= 1)
        {
            var m = _controller.GetCurrentMilestoneData();
            // A completed milestone takes only the points it still needs and leaves the rest for
            // the next pass. With 3 current, 4 pending and 2 to the next milestone, the bar fills
            // to 5 and 2 points are applied.
            var pointsToAnimate = m.IsCompleted ? m.PointsToNextMilestone : m.PendingPoints;
            if (m.IsCompleted)
            {
                _input.Interactivity = false;
            }

            await view.PlayProgressAnimationAsync(m.CurrentPoints + pointsToAnimate, ProgressBarProgressTextAnimationType.Immediate, playFillBarSound: false, cancellationToken);
            if (!m.IsCompleted)
            {
                _controller.ApplyPendingPoints(pointsToAnimate);
                continue;
            }

            await MilestoneFinishedAsync(m, pointsToAnimate, cancellationToken);
            _input.Interactivity = true;
        }
    }

    public void Dispose() => _currentStrategy?.Dispose();

    private async Task MilestoneFinishedAsync(MilestoneData milestone, int pointsToAnimate, CancellationToken cancellationToken)
    {
        var view = _view!;
        _currentStrategy = milestone.HasReward
            ? new GiftProgressBarStrategy(_rewardsReceiver, view, _notificator)
            : new FeatureProgressBarStrategy(view, _badgeView!, _audio, _controller, _loop);
        await _currentStrategy.ProcessActionAsync(milestone, cancellationToken);
        // Checked before the points are applied, so a cancelled ending stops short of
        // ApplyPendingPoints below. The next milestone is read after that call because the call is
        // what moves the controller on.
        cancellationToken.ThrowIfCancellationRequested();
        _controller.ApplyPendingPoints(pointsToAnimate);
        var next = _controller.GetCurrentMilestoneData();
        await OnRewardPopupClosingHandlerAsync(next, cancellationToken);
    }

    /// <summary>Switches the bar to the next milestone with its new icon, or hides it when none is left.</summary>
    private async Task OnRewardPopupClosingHandlerAsync(MilestoneData nextMilestone, CancellationToken cancellationToken)
    {
        var view = _view!;
        // A total of 0 means that no milestone is left.
        if (nextMilestone.TotalPoints != 0)
        {
            view.SetProgress(0, nextMilestone.TotalPoints);
            await view.PlayRewardOffAsync(cancellationToken);
            // The icon is swapped between off and show, while the slot is scaled down to 0, so the
            // change is not seen.
            await view.SpawnRewardAsync(nextMilestone.RewardType, nextMilestone.HasReward, cancellationToken);
            await view.PlayRewardShowAsync(cancellationToken);
            return;
        }

        await view.PlayHideAnimationAsync(cancellationToken);
        await view.PlayHiddenAnimationAsync(cancellationToken);
        view.GameObject.SetActive(false);
    }
}
