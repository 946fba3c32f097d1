using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace GameFlow.src.Feature.WinLose;

/// <summary>The reward wheel: a tap plays a rewarded ad and, when it pays, grants the preselected reward on top of the level reward.</summary>
public sealed class WheelRewardsButtonPresenter(
    IAudioManager audioManager,
    IPendingRewardsController pendingRewardsController,
    IAdRewardedController adRewardedController,
    IRewardsReceiverProvider rewardsReceiverProvider,
    RewardedAdRewardsDue rewardsDue,
    IL12 l12) : IDisposable
{
    public const string Placement = "in well done/extra coins";
    public const string StartSound = "Audio/xkw-general_coins-carousel_start";
    public const string FinishSound = "Audio/xkw-general_coins-carousel_finish";
    public const string TapSound = "Audio/xkw-general_tap";

    private IWheelRewardsButtonView? _view;
    private StoreRewardData _selectedRewardData;
    private bool _hided;

    public event Action<StoreRewardData>? AdRewardCompleted;

    /// <summary>The rewarded ad asked for by the last tap, while it runs; none otherwise.</summary>
    public Task? RunningAdRequest { get; private set; }

    public void Initialize(IWheelRewardsButtonView view, IReadOnlyList<StoreRewardData>? items, StoreRewardData selectedRewardData)
    {
        Unsubscribe();
        _view = view;
        _selectedRewardData = selectedRewardData;
        // every prize shows its item's drawn icon, also one that came without an icon
        view.Initialize(items?.Select(i => i with { PriceIcon = GeneratedSpriteContentProvider.Find(i.PriceIcon?.Key ?? i.Id) }).ToArray());

        // no "Watch ad" that cannot play an ad
        view.SetAdButtonShown(adRewardedController.IsRewardedAvailable);
        if (l12[LocalizationKeys.WatchAd] is { Length: > 0 } watchAd)
        {
            view.SetAdButtonText(watchAd);
        }

        _hided = false;
        view.WheelItemSelected += OnWheelItemSelected;
        view.SelectedButtonClicked += OnSelectedButtonClicked;
    }

    public Task Show(CancellationToken cancellationToken)
    {
        audioManager.PlaySound(StartSound, 1f);
        return _view?.Show(cancellationToken) ?? Task.CompletedTask;
    }

    public void ForceToIdle() => _view?.SetIdle();

    public Task Hide(CancellationToken cancellationToken)
    {
        _hided = true;
        return _view?.Hide(cancellationToken) ?? Task.CompletedTask;
    }

    public void Dispose() => Unsubscribe();

    public async Task TryAddPendingAdRewardAsync()
    {
        // An empty preselection (the wheel had too few entries) has nothing to pay for: no ad is requested.
        if (_selectedRewardData.IsEmpty)
        {
            return;
        }

        StoreRewardData[] rewards = [_selectedRewardData];

        // the reward is kept as due the moment it is earned: a stop before the wallet holds it pays it at the next start
        string? adId = null;
        var paid = await adRewardedController.ShowRewardedAsync(Placement, new Dictionary<string, int> { [_selectedRewardData.Id] = _selectedRewardData.Amount }, id =>
        {
            adId = id;
            rewardsDue.Record(id, rewards, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward);
        });
        if (!paid)
        {
            if (adId is not null)
            {
                // the show ended as not rewarded after all
                rewardsDue.Forget(adId);
            }

            RunningAdRequest = null;
            return;
        }

        RunningAdRequest = null;
        pendingRewardsController.Add(rewards, string.Empty, string.Empty);
        rewardsReceiverProvider.GiveRewards(rewards, EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward, RewardedAdRewardsDue.ChangeIdOf(adId ?? Guid.NewGuid().ToString("N")));

        // the reward is in the wallet under the due item's id: it leaves the list once that is on disk
        rewardsDue.PayDue();
        AdRewardCompleted?.Invoke(_selectedRewardData);
    }

    private void OnWheelItemSelected()
    {
        if (!_hided)
        {
            audioManager.PlaySound(FinishSound, 0.2f);
        }
    }

    private void OnSelectedButtonClicked(TaskCompletionSource? completionSource)
    {
        audioManager.PlaySound(TapSound, 1f);
        var request = TryAddPendingAdRewardAsync();
        RunningAdRequest = request.IsCompleted ? null : request;
        request.Forget("[LevelFlow]");
    }

    private void Unsubscribe()
    {
        if (_view is null)
        {
            return;
        }

        _view.WheelItemSelected -= OnWheelItemSelected;
        _view.SelectedButtonClicked -= OnSelectedButtonClicked;
    }
}
