using GameCommon.src.Feature.Widgets;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The offer buttons of a screen's offer places; in the lobby they take the column slots the widgets left.</summary>
public interface IWidgetButtonsOffersPlacePresenter : IDisposable
{
    event Action? OffersInitialized;

    /// <summary>Sets up the offer buttons in the given places.</summary>
    void Initialize(WidgetButtonOffersPlaceView[] views);

    void UpdatePosition(IWidgetContainer container);
}
