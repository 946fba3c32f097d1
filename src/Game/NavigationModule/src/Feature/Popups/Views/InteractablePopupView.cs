using Common.src.Infrastructure.Views;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>The input blocker's view: its template covers the screen with an invisible target that takes all taps.</summary>
public sealed class InteractablePopupView : BaseView
{
}
