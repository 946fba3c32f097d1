/*
 * Pays for a booster with coins and reports it as given and used in one step. The coins leave the
 * wallet here, while the booster's own give and spend are left to the state controller.
 */
using Configurations.src.Infrastructure.Constants;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Boosters.States;

/// <summary>No booster left: one is bought with coins and used at once.</summary>
public sealed class BuyState(string boosterId, int useCount, int price, int giveAmount, ICurrencyManager currencyManager)
    : AbstractBoosterState(boosterId, useCount)
{
    public const string CoinsId = InventoryItems.Coin;

    private readonly ICurrencyManager _currencyManager = currencyManager;
    private readonly int _price = price;
    private readonly int _giveAmount = giveAmount;

    public override BoosterState StateType => BoosterState.Buy;

    public override Task<StateUseData> IsAbleToUse(string usageLocation, bool boosterCanBeUsed, CancellationToken token)
    {
        // A balance equal to the price is enough: at a price of 100, 100 coins buy and 99 fail.
        if (_currencyManager.GetCurrency(CoinsId) < _price)
        {
            return Task.FromResult(StateUseData.Failed(BoosterState.Buy));
        }

        // a spend the wallet refuses (inventory gone, balance changed meanwhile) buys nothing
        if (!_currencyManager.TrySpendCurrency(CoinsId, _price, SpendBalanceSource.MainGameplayPopup, SpendBalanceReason.UseBooster, out _))
        {
            return Task.FromResult(StateUseData.Failed(BoosterState.Buy));
        }

        // The coin id and price travel along so that the controller can report the use as a coin
        // expense and the presenter can fly a coin; they do not trigger a second payment.
        return Task.FromResult(new StateUseData(true, _giveAmount, UseCount, true, BoosterState.Count, CoinsId, _price));
    }
}
