using NavigationModule.src.Infrastructure;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Every route the level flow registered for a kind of end-of-level popup, classic and widget-based.</summary>
public interface IPopupRoutesProvider
{
    IReadOnlyList<Route> GetPopupsRoutes(GameplayPopupType type);
}
