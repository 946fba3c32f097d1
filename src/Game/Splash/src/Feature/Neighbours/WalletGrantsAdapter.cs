using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The start-up's grants go through the wallet, with the wallet's own earn source and reason.</summary>
public sealed class WalletGrantsAdapter(ICurrencyManager wallet) : IWalletGrants
{
    public void GiveCurrency(string itemId, int amount, int earnSource, int earnReason) =>
        wallet.GiveCurrency(itemId, amount, (EarnBalanceSource)earnSource, (EarnBalanceReason)earnReason);
}
