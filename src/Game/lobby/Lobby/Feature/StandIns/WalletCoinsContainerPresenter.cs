using GameCommon.src.Infrastructure.Wallet;
using GameScene.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.StandIns;

/// <summary>The lobby's coin counter from the wallet, until the store's coins container serves the lobby.</summary>
public sealed class WalletCoinsContainerPresenter(ICurrencyManager currencyManager) : ICoinsContainerPresenter
{
    public const string CoinsId = "CO";

    private readonly List<ICoinPanelView> _views = [];

    public void AddView(ICoinPanelView view)
    {
        if (!_views.Contains(view))
        {
            _views.Add(view);
        }
    }

    public void RemoveView(ICoinPanelView view) => _views.Remove(view);

    public Task UpdateViewAsync(CancellationToken token)
    {
        var amount = currencyManager.GetCurrency(CoinsId, false);
        foreach (var view in _views)
        {
            view.SetAmount(amount);
        }

        return Task.CompletedTask;
    }
}
