namespace Splash.src.Infrastructure.Neighbours;

/// <summary>Grants currency into the current inventory (the wallet's earn side).</summary>
public interface IWalletGrants
{
    void GiveCurrency(string itemId, int amount, int earnSource, int earnReason);
}
