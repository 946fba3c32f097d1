using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Infrastructure.Interfaces;

namespace Composition.Wallet;

/// <summary>
/// The game scene's coin counters show the coins the player can see as theirs (the wallet's balance less rewards
/// not shown yet), once the inventory is ready, and follow every balance change.
/// </summary>
public sealed class WalletCoinsPresenter : ICoinsContainerPresenter, IDisposable
{
    private readonly IAvailableCoinsAmountProvider _coins;
    private readonly List<ICoinPanelView> _views = [];

    public WalletCoinsPresenter(IAvailableCoinsAmountProvider coins)
    {
        _coins = coins;
        _coins.CoinsAmountChanged += OnCoinsAmountChanged;
    }

    public void AddView(ICoinPanelView view)
    {
        if (!_views.Contains(view))
        {
            _views.Add(view);
        }

        // these counters stand in for the store's own: with no store behind them, the "+" leading to it is hidden
        view.SetPlusImageEnabled(false);

        if (_coins.IsActual)
        {
            view.SetAmount(_coins.CoinsAmount);
        }
    }

    public void RemoveView(ICoinPanelView view) => _views.Remove(view);

    public Task UpdateViewAsync(CancellationToken token)
    {
        ShowBalance();
        return Task.CompletedTask;
    }

    public void Dispose() => _coins.CoinsAmountChanged -= OnCoinsAmountChanged;

    // the scene has no coin flight: a credit shows at once, like a spend
    private void OnCoinsAmountChanged(bool force) => ShowBalance();

    private void ShowBalance()
    {
        if (!_coins.IsActual)
        {
            return;
        }

        var amount = _coins.CoinsAmount;
        foreach (var view in _views.ToList())
        {
            view.SetAmount(amount);
        }
    }
}
