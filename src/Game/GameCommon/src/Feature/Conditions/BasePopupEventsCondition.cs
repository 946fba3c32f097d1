/*
 * Keeps the navigation and route for conditions driven by window events. The base calls neither
 * subscription hook, so a subclass has to do so from its own Initialize and Dispose.
 */
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>A condition that follows the window events of one route.</summary>
public abstract class BasePopupEventsCondition : BaseCondition
{
    protected BasePopupEventsCondition(INavigation navigation, Route route)
    {
        Navigation = navigation;
        Route = route;
    }

    public INavigation Navigation { get; }

    public Route Route { get; }

    protected abstract void SubscribeToPopupEvents();

    protected abstract void UnsubscribeFromPopupEvents();
}
