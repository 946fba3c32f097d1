using Core.src.Infrastructure.Reactive;
using Game.Tests.store;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Lobby.src.Infrastructure.Processes.Neighbours;
using Platform.Di;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Interfaces;

namespace Game.Tests.lobby.Popups;

/// <summary>
/// A lobby composed without its neighbour modules: the least services of the rewards, store, progress-bar and worlds
/// modules, with which every such step reports that it has nothing to show.
/// </summary>
public static class LobbyWithoutNeighbourModules
{
    /// <summary>The desktop defaults and the neighbour modules' least services; the fixture binds the progress bar's lobby presenter itself.</summary>
    public static void Bind(DiContainer container)
    {
        LobbyLocationNeighbourDefaults.Bind(container);
        container.Bind<IReturnUserGiftStateProvider>().To<RefusingReturnUserGift>().AsSingle();
        container.Bind<IPendingRewardsController>().To<EmptyPendingRewards>().AsSingle();
        container.Bind<IRewardsReceiverProvider>().To<NoRewardsReceiver>().AsSingle();
        container.Bind<IStoreModel>().To<LocalStoreModel>().AsSingle();
        container.Bind<IBoosterSynchronization>().To<SynchronizedBoosters>().AsSingle();
        container.Bind<IProgressBarFeatureController>().To<NoProgressBar>().AsSingle();
        container.Bind<IWorldsSettings>().To<WorldsOff>().AsSingle();
    }

    private sealed class RefusingReturnUserGift : IReturnUserGiftStateProvider
    {
        public bool IsAvailable => false;

        public void Initialize()
        {
            // nothing to restore without the gift's clock
        }

        public void SetUserGiftCanClaim(bool canClaim) => throw new InvalidOperationException("No return-user gift in this composition");
    }

    private sealed class EmptyPendingRewards : IPendingRewardsController
    {
        public event Action<string, int, int>? PendingAmountChanged
        {
            add { }
            remove { }
        }

        public event Action<string, int>? PendingAmountInited
        {
            add { }
            remove { }
        }

        public bool Initialized => true;

        public bool HasReadyToReceive => false;

        public int GetPendingAmount(string itemId) => 0;

        public bool TryPullReadyReward(out PendingReward? reward)
        {
            reward = null;
            return false;
        }

        public void Add(StoreRewardData[] rewards, string preTitle, string title) => throw new InvalidOperationException("No pending-reward queue in this composition");
    }

    // the pending queue above is always empty, so nothing is ever shown; a credit asked of it must not pass as done
    private sealed class NoRewardsReceiver : IRewardsReceiverProvider
    {
        public event Action? AnimationCompleted
        {
            add { }
            remove { }
        }

        public Task GiveRewardsAsync(RewardsProviderData data) => throw new InvalidOperationException("No rewards receiver in this composition");

        public Task ShowRewardsAsync(RewardsProviderData data) => Task.CompletedTask;

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason) => throw new InvalidOperationException("No rewards receiver in this composition");

        public void UpdateCoinsAmountAnimated()
        {
            // no coins panel to refresh
        }
    }

    private sealed class SynchronizedBoosters : IBoosterSynchronization
    {
        public ReactiveProperty<bool> IsSynchronized { get; } = new(true);

        public bool IsBoostersReadyToUse => true;

        public Task InitializeAsync() => Task.CompletedTask;
    }

    private sealed class NoProgressBar : IProgressBarFeatureController, IProgressBarFeatureLobbyPresenter
    {
        public bool Inited => true;

        public bool IsAvailable => false;

        public bool JustBecomeAvailable => false;

        public bool IsBadgeAvailable => false;

        public ProgressbarFeature Data => default;

        public void Initialize()
        {
            // the feature is off
        }

        public void Dispose()
        {
            // nothing is held
        }

        public void ApplyPendingPoints(int appliedCount)
        {
            // the feature is off
        }

        public MilestoneData GetCurrentMilestoneData() => new(1, 0, 0, string.Empty, null);

        public string GetPreviousMilestoneType(out int pointsToPreviousMilestone)
        {
            pointsToPreviousMilestone = 0;
            return string.Empty;
        }

        public void SetBadgeAvailable(bool isAvailable)
        {
            // the feature is off
        }

        public void CalculateMilestoneCheat(int fromOrder)
        {
            // the feature is off
        }

        public void Initialize(ProgressBarFeatureView view)
        {
            // no bar to drive
        }

        public Task PlayProgressAnimationAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private sealed class WorldsOff : IWorldsSettings
    {
        public bool IsActive => false;

        public int LevelFrom => int.MaxValue;

        public string[] Worlds => [];

        public int CycleStart => 1;

        public string DefaultWorldId => "Pellmarch";
    }
}
