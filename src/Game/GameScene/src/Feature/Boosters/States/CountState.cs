/*
 * Allows a use when the wallet holds at least one booster. It only answers; the state controller
 * does the spending.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters.States;

/// <summary>A booster from the inventory.</summary>
public sealed class CountState(string boosterId, ICurrencyManager currencyManager, IAdRewardedController advertisement, int useCount)
    : AbstractBoosterState(boosterId, useCount)
{
    private readonly ICurrencyManager _currencyManager = currencyManager;
    private readonly IAdRewardedController _advertisement = advertisement;

    public override BoosterState StateType => BoosterState.Count;

    public override Task<StateUseData> IsAbleToUse(string usageLocation, bool boosterCanBeUsed, CancellationToken token)
    {
        // Read from the wallet at each use, not from the controller's Count, so a balance changed
        // meanwhile is respected.
        var count = _currencyManager.GetCurrency(BoosterID);
        var whenEmpty = _advertisement.IsRewardedAvailable ? BoosterState.Ad : BoosterState.Count;
        if (!boosterCanBeUsed)
        {
            return Task.FromResult(StateUseData.Failed(count > 0 ? BoosterState.Count : whenEmpty));
        }

        // Nothing is given and UseCount is taken: with 3 held and a use count of 1, the controller
        // spends one and evaluates again with 2.
        return Task.FromResult(count > 0
            ? new StateUseData(true, 0, UseCount, true, whenEmpty)
            : StateUseData.Failed(whenEmpty));
    }
}
