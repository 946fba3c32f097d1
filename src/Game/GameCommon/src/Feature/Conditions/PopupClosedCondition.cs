/*
 * Watches the navigation's close event and sets the flag when the closed route equals its own.
 * Initialize attaches the handler and Dispose removes it.
 */
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Conditions;

/// <summary>Reached once the route's window has closed after initialisation; it stays reached.</summary>
public sealed class PopupClosedCondition : BasePopupEventsCondition
{
    public PopupClosedCondition(INavigation navigation, Route route)
        : base(navigation, route)
    {
    }

    public override void Initialize()
    {
        // Clears the flag without an event, so a condition initialised again waits for a new
        // closing.
        base.Initialize();
        // Keeps a repeated Initialize from attaching the handler twice.
        UnsubscribeFromPopupEvents();
        SubscribeToPopupEvents();
    }

    public override void Dispose()
    {
        base.Dispose();
        UnsubscribeFromPopupEvents();
    }

    protected override void SubscribeToPopupEvents() => Navigation.OnCloseWindowHandler += OnWindowClosed;

    protected override void UnsubscribeFromPopupEvents() => Navigation.OnCloseWindowHandler -= OnWindowClosed;

    private void OnWindowClosed(Route route)
    {
        if (route.Equals(Route))
        {
            IsReached = true;
        }
    }
}
