using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The lobby step that hands out the pending rewards one popup at a time. It waits for the store, the booster
/// synchronisation and the restored queue; with a local inventory that has nothing to send those are ready at once,
/// so the step ends and the lobby is not left locked.
/// </summary>
public sealed class PendingRewardsLobbyProcessPresenter : IProcessPresenter
{
    private readonly IPendingRewardsController _pendingRewards;
    private readonly IRewardsReceiverProvider _rewardsReceiver;
    private readonly IStoreModel _storeModel;
    private readonly IBoosterSynchronization _boosterSynchronization;
    private readonly IFrameLoop _loop;

    public PendingRewardsLobbyProcessPresenter(IPendingRewardsController pendingRewards, IRewardsReceiverProvider rewardsReceiver, IStoreModel storeModel, IBoosterSynchronization boosterSynchronization, IFrameLoop loop)
    {
        _pendingRewards = pendingRewards;
        _rewardsReceiver = rewardsReceiver;
        _storeModel = storeModel;
        _boosterSynchronization = boosterSynchronization;
        _loop = loop;
    }

    public bool IsAvailable => !_pendingRewards.Initialized || _pendingRewards.HasReadyToReceive;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        do
        {
            await _loop.WaitUntil(() => _storeModel.IsStoreReadyToUse && _boosterSynchronization.IsSynchronized.Value && _pendingRewards.Initialized, cancellationToken);
            await _loop.NextFrame(cancellationToken);
            if (_pendingRewards.TryPullReadyReward(out var reward) && reward is not null)
            {
                await _rewardsReceiver.ShowRewardsAsync(new RewardsProviderData
                {
                    Rewards = reward.Rewards,
                    PreTitle = reward.PreTitle,
                    Title = reward.Title,
                    AnimateSequence = true,
                    Token = cancellationToken,
                });
            }
        }
        while (_pendingRewards.HasReadyToReceive);
    }
}
