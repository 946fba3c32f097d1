/*
 * Fills the lobby's widget roles with calls that add no widgets and move nothing.
 */
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Widgets;

namespace Lobby.src.Feature.StandIns;

/// <summary>No lobby widgets before the widget features join: the columns stay empty.</summary>
public sealed class NoLobbyWidgets : IWidgetPresentersHolder, IWidgetButtonsOffersPlacePresenter
{
    public event Action? OffersInitialized
    {
        // Handlers are dropped, so a subscriber must not wait for this event to continue.
        add { }
        remove { }
    }

    public void Initialize(WidgetButtonOffersPlaceView[] views)
    {
    }

    /// <summary>
    /// The container is still initialized, with zeros; the offers presenter goes unused.
    /// </summary>
    public void SetupOrder(IWidgetContainer container, IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter) => container.Initialize(0, 0);

    public void UpdatePosition(IWidgetContainer container)
    {
    }
}
