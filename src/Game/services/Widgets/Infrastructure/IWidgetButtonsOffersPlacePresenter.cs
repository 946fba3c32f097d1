namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The offer buttons of a screen's offer places; in the lobby they take the column slots the widgets left.</summary>
public interface IWidgetButtonsOffersPlacePresenter
{
    event Action? OffersInitialized;

    void UpdatePosition(IWidgetContainer container);
}
