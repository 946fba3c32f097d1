using NavigationModule.src.Infrastructure;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>
/// The routes that belong to each kind of end-of-level popup, classic and widget-based: the level flow's popup
/// providers list theirs when they initialise, and screens ask whether one of them is open.
/// </summary>
public interface IPopupRoutesProvider
{
    void SetRoutes(GameplayPopupType type, IEnumerable<Route> routes);

    IEnumerable<Route> GetPopupRoutes(GameplayPopupType type);

    IEnumerable<Route> GetPopupsRoutes(IEnumerable<GameplayPopupType> types);
}
