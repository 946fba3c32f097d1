/*
 * Keeps one route list per popup type, where registering a type again replaces its list and an
 * unregistered type reads as empty.
 */
using GameCommon.src.Infrastructure.Rewards;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;

namespace GameFlow.src.Feature.Popups;

/// <summary>The table of gameplay popup routes, filled by the popup providers when they initialise.</summary>
public sealed class PopupRoutesProvider : IPopupRoutesProvider
{
    private readonly Dictionary<GameplayPopupType, Route[]> _routes = [];

    public void SetRoutes(GameplayPopupType type, IEnumerable<Route> routes) => _routes[type] = routes.ToArray();

    public IEnumerable<Route> GetPopupRoutes(GameplayPopupType type) => _routes.TryGetValue(type, out var routes) ? routes : [];

    /// <summary>
    /// Evaluated lazily, so the table is read on enumeration; Distinct yields a route shared by
    /// several types once.
    /// </summary>
    public IEnumerable<Route> GetPopupsRoutes(IEnumerable<GameplayPopupType> types) => types.SelectMany(GetPopupRoutes).Distinct();
}
