/*
 * Empties the pending rewards queue through popups. Each pass waits for the store, the booster
 * synchronisation and the queue, pulls one reward and awaits its showing before the next pass. The
 * loop runs on IsAvailable, the same property the step reports, so a reward that becomes ready
 * during a popup is shown in the same step.
 */
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Processes;

/// <summary>Shows the rewards waiting in the pending queue, one rewards popup each, oldest first.</summary>
public sealed class PendingRewardLobbyProcessPresenter : IProcessPresenter
{
    private readonly IPendingRewardsController _pendingRewardsController;
    private readonly IStoreModel _storeModel;
    private readonly IBoosterSynchronization _boosterSynchronizationManager;
    private readonly IRewardsReceiverProvider _rewardsReceiverProvider;
    private readonly IFrameLoop _loop;

    public PendingRewardLobbyProcessPresenter(IPendingRewardsController pendingRewardsController, IStoreModel storeModel, IBoosterSynchronization boosterSynchronizationManager, IRewardsReceiverProvider rewardsReceiverProvider, IFrameLoop loop)
    {
        _pendingRewardsController = pendingRewardsController;
        _storeModel = storeModel;
        _boosterSynchronizationManager = boosterSynchronizationManager;
        _rewardsReceiverProvider = rewardsReceiverProvider;
        _loop = loop;
    }

    /// <summary>
    /// A queue that is not initialised counts as available because its content is not known yet. If
    /// it then turns out to have nothing ready, the pull fails and the loop ends without a popup.
    /// </summary>
    public bool IsAvailable => !_pendingRewardsController.Initialized || _pendingRewardsController.HasReadyToReceive;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        while (IsAvailable)
        {
            await _loop.WaitUntil(IsReadyToReceive, cancellationToken).SuppressCancellation();
            await _loop.NextFrame(cancellationToken);
            if (_pendingRewardsController.TryPullReadyReward(out var reward) && reward is not null)
            {
                await _rewardsReceiverProvider.ShowRewardsAsync(new RewardsProviderData
                {
                    Rewards = reward.Rewards,
                    AnimateSequence = true,
                    PreTitle = reward.PreTitle,
                    Title = reward.Title,
                    Token = cancellationToken,
                });
            }
            else
            {
                // A failed pull gives up one more frame before the queue is asked again.
                await _loop.NextFrame(cancellationToken);
            }
        }
    }

    /// <summary>
    /// Stricter than IsAvailable, which is also true for an uninitialised queue and does not look
    /// at the store or the boosters.
    /// </summary>
    private bool IsReadyToReceive() =>
        _storeModel.IsStoreReadyToUse && _boosterSynchronizationManager.IsSynchronized.Value && _pendingRewardsController.Initialized;
}
