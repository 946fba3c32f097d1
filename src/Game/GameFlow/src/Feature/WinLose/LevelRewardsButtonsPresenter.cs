/*
 * Runs the last step of a won level, in which the player takes the level reward, wins a bigger one
 * by an ad, or taps the popup away. After Initialize, the popup's view calls PrepareAsync,
 * ShowAndWaitForCloseAsync, IdleAsync and HideAsync in that order. Both choice handlers complete
 * one shared completion source and hand a result to the callback. That source is polled once per
 * frame by IdleAsync and CancelIfCompleted, not awaited, so the callback has its result before the
 * popup moves on to close.
 */
using System.Globalization;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The choice that ends a won level with a reward: claim the level reward, or spin the wheel with a rewarded ad
/// for a bigger one. Reports the choice to the popup; the level reward itself was granted by the level end.
/// </summary>
public sealed class LevelRewardsButtonsPresenter(IL12 l12, IAudioManager audioManager, WheelRewardsButtonPresenter wheelRewardsButtonPresenter, IFrameLoop frameLoop)
    : IWidgetPresenter
{
    public const string TapToContinueKey = "rewards_popup/tap_to_continue";

    private ILevelRewardsButtonView? _view;
    private WinRewardData? _winRewardData;
    /// <summary>
    /// Null until ShowAndWaitForCloseAsync makes it; from then on its completed state tells a real
    /// choice from a tap that only closes the popup.
    /// </summary>
    private TaskCompletionSource? _rewardButtonClickedCompletion;
    private Action<RewardsResultData>? _clickAction;
    private IDisposable? _subscription;

    /// <summary>
    /// Keeps no handler, so subscribing has no effect; the popup learns of the end when IdleAsync
    /// returns or throws.
    /// </summary>
    public event Action? CloseRequested
    {
        add { }
        remove { }
    }

    /// <summary>
    /// False before Initialize and for a level without wheel prizes; the popup then closes right
    /// after the reward flight, without these buttons.
    /// </summary>
    public bool IsAvailable => _winRewardData?.WheelItems is { Length: > 0 };

    public void Initialize(ILevelRewardsButtonView view, WinRewardData winRewardData, Action<RewardsResultData> clickAction)
    {
        _view = view;
        _winRewardData = winRewardData;
        _clickAction = clickAction;
        view.Initialize();
        var items = winRewardData.WheelItems;
        // An index outside the prizes selects the empty reward instead of throwing: with 3 prizes,
        // indexes 0 to 2 select one, while -1 and 3 give Empty, for which the wheel requests no
        // ad.
        var selected = items is not null && winRewardData.WheelItemIndex >= 0 && winRewardData.WheelItemIndex < items.Length
            ? items[winRewardData.WheelItemIndex]
            : StoreRewardData.Empty;
        wheelRewardsButtonPresenter.Initialize(view.WheelButtonView, items, selected);
        if (items is { Length: > 0 })
        {
            // Holds the undoing of the two subscriptions below, and exists only when they were
            // made, under the same condition as IsAvailable.
            _subscription = new Subscription(() =>
            {
                _view.RewardButtonClicked -= OnRewardButtonClicked;
                wheelRewardsButtonPresenter.AdRewardCompleted -= OnAdRewardCompleted;
            });
            view.RewardButtonClicked += OnRewardButtonClicked;
            wheelRewardsButtonPresenter.AdRewardCompleted += OnAdRewardCompleted;
        }
    }

    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        var reward = _winRewardData?.Reward ?? StoreRewardData.Empty;
        _view?.SetRewardData(GeneratedSpriteContentProvider.Find(reward.PriceIcon?.Key), reward.Amount.ToString(CultureInfo.InvariantCulture));
        _view?.SetTapToContinueText(l12[TapToContinueKey] ?? string.Empty);
        return Task.CompletedTask;
    }

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        var completion = new TaskCompletionSource();
        _rewardButtonClickedCompletion = completion;
        if (_view is not null)
        {
            WinStreakWidgetPresenter.Quietly(_view.Show(cancellationToken)).Forget("[LevelFlow]");
        }

        // The wheel gets a token of its own, so that a choice made while it still spins can stop
        // the spin without cancelling the caller's token. CancelIfCompleted owns this source and
        // disposes it, because it may still be polling after the show below has returned.
        var wheelSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        CancelIfCompleted(completion, wheelSource).Forget("[LevelFlow]");
        await WinStreakWidgetPresenter.Quietly(wheelRewardsButtonPresenter.Show(wheelSource.Token));
    }

    /// <summary>Waits for the player's choice; a cancellation here ends the popup's whole run.</summary>
    public async Task IdleAsync(CancellationToken cancellationToken)
    {
        wheelRewardsButtonPresenter.ForceToIdle();
        if (cancellationToken.IsCancellationRequested)
        {
            return;
        }

        while (true)
        {
            try
            {
                // Throws on a tap; with no ad running the filter below does not match, and the
                // exception leaves this method to end the popup's run.
                await frameLoop.NextFrame(cancellationToken);
            }
            catch (OperationCanceledException) when (wheelRewardsButtonPresenter.RunningAdRequest is { } request)
            {
                // A tap while a rewarded ad runs would close the popup before the ad pays: the reward would be
                // credited yet reported as not taken by an ad, and an interstitial would follow it. Let the ad finish.
                await WinStreakWidgetPresenter.Quietly(request);
                // A paid ad has completed the choice through OnAdRewardCompleted by now, so the
                // step ends normally and the popup plays its hide.
                if (_rewardButtonClickedCompletion?.Task.IsCompletedSuccessfully == true)
                {
                    return;
                }

                // The ad did not pay, so the tap that was held back takes effect now.
                throw;
            }

            if (_rewardButtonClickedCompletion?.Task.IsCompletedSuccessfully == true || cancellationToken.IsCancellationRequested)
            {
                return;
            }
        }
    }

    public async Task HideAsync(CancellationToken cancellationToken)
    {
        // Started but not awaited: the wheel hides alongside the buttons, and only the buttons'
        // own hide holds up the popup.
        WinStreakWidgetPresenter.Quietly(wheelRewardsButtonPresenter.Hide(cancellationToken)).Forget("[LevelFlow]");
        if (_view is not null)
        {
            await WinStreakWidgetPresenter.Quietly(_view.Hide(cancellationToken));
        }
    }

    public void Dispose()
    {
        _view?.Dispose();
        wheelRewardsButtonPresenter.Dispose();
        if (_subscription is not null && _view is not null)
        {
            _subscription?.Dispose();
            _subscription = null;
        }
    }

    private void OnRewardButtonClicked()
    {
        audioManager.PlaySound(WheelRewardsButtonPresenter.TapSound, 1f);
        // TrySetResult tolerates a second click, where SetResult would throw.
        _rewardButtonClickedCompletion?.TrySetResult();
        _clickAction?.Invoke(new RewardsResultData(false, _winRewardData?.Reward ?? StoreRewardData.Empty));
    }

    private void OnAdRewardCompleted(StoreRewardData rewardData)
    {
        _rewardButtonClickedCompletion?.TrySetResult();
        _clickAction?.Invoke(new RewardsResultData(true, rewardData));
    }

    /// <summary>
    /// Checks once per frame whether the player has chosen and then cancels the wheel's show. It
    /// runs on after a show that ended by itself, until a choice or a cancellation.
    /// </summary>
    private async Task CancelIfCompleted(TaskCompletionSource completion, CancellationTokenSource wheelSource)
    {
        try
        {
            while (!wheelSource.IsCancellationRequested)
            {
                await frameLoop.NextFrame(wheelSource.Token);
                if (completion.Task.IsCompletedSuccessfully)
                {
                    wheelSource.Cancel();
                }
            }
        }
        catch (OperationCanceledException)
        {
            // the wheel's show ended by the popup's tap or the player's choice
        }
        finally
        {
            wheelSource.Dispose();
        }
    }
}
