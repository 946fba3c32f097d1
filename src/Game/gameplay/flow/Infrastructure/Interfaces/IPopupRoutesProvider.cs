using GameFlow.src.Infrastructure.Data;
using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Infrastructure.Interfaces;

/// <summary>The routes that belong to each kind of gameplay popup, so screens can tell whether one is open.</summary>
public interface IPopupRoutesProvider
{
    void SetRoutes(GameplayPopupType type, IEnumerable<Route> routes);

    IEnumerable<Route> GetPopupRoutes(GameplayPopupType type);

    IEnumerable<Route> GetPopupsRoutes(IEnumerable<GameplayPopupType> types);
}
