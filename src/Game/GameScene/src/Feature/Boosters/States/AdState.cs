/*
 * Offers a rewarded ad when no booster is left and reports the boosters it earned. It changes no
 * inventory itself: the state controller reads the returned data and adds them.
 */
using Advertisement.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters.States;

/// <summary>No booster left: a watched rewarded ad puts some into the inventory (it does not use one).</summary>
public sealed class AdState(string boosterId, IAdRewardedController adRewardedController, int adReward, bool isAdAvailable, int useCount)
    : AbstractBoosterState(boosterId, useCount)
{
    private readonly IAdRewardedController _adRewardedController = adRewardedController;
    private readonly int _adReward = adReward;
    /// <summary>
    /// Availability as it was when this state was made; an ad is shown only if this and the live
    /// check at use time both hold.
    /// </summary>
    private readonly bool _isAdAvailable = isAdAvailable;

    public override BoosterState StateType => BoosterState.Ad;

    public override async Task<StateUseData> IsAbleToUse(string usageLocation, bool boosterCanBeUsed, CancellationToken token)
    {
        if (!_adRewardedController.IsRewardedAvailable)
        {
            return StateUseData.Failed(BoosterState.Count);
        }

        var earned = false;
        if (_isAdAvailable)
        {
            var rewards = new Dictionary<string, int>(StringComparer.Ordinal) { [BoosterID] = _adReward };
            earned = await _adRewardedController.ShowRewardedAsync(usageLocation + " " + BoosterID, rewards);
        }

        if (token.IsCancellationRequested)
        {
            // The default value has IsSuccess false and zero counts, so the controller neither
            // gives nor spends anything after a cancellation.
            return default;
        }

        // RunOnUse false keeps the earned boosters: with a reward of 2 and none held, the
        // controller ends at 2.
        return earned
            ? new StateUseData(true, _adReward, UseCount, false, BoosterState.Count)
            : StateUseData.Failed(_adRewardedController.IsRewardedAvailable ? BoosterState.Ad : BoosterState.Count, UseCount);
    }
}
