using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.StandIns;

/// <summary>The lobby's coin counter from the shown coin amount, for a host without the game scene's counter.</summary>
public sealed class WalletCoinsContainerPresenter(IAvailableCoinsAmountProvider coins) : ICoinsContainerPresenter
{
    private readonly List<ICoinPanelView> _views = [];

    public void AddView(ICoinPanelView view)
    {
        if (!_views.Contains(view))
        {
            _views.Add(view);
        }

        // these counters stand in for the store's own: with no store behind them, the "+" leading to it is hidden
        view.SetPlusImageEnabled(false);
    }

    public void RemoveView(ICoinPanelView view) => _views.Remove(view);

    public Task UpdateViewAsync(CancellationToken token)
    {
        if (coins.IsActual)
        {
            foreach (var view in _views)
            {
                view.SetAmount(coins.CoinsAmount);
            }
        }

        return Task.CompletedTask;
    }
}
