namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The store's analytics user properties.</summary>
public interface IStoreAnalyticsSender
{
    void SetCoinsAmount(int amount);
}
