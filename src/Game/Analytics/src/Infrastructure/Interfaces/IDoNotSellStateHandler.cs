namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Refreshes the do-not-sell state when the app regains focus.</summary>
public interface IDoNotSellStateHandler
{
    void Initialize();
}
