namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>Creates the lobby widgets and lays them out in the lobby's two columns.</summary>
public interface IWidgetPresentersHolder : IDisposable
{
    void SetupOrder(IWidgetContainer container, IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter);
}
