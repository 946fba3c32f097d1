using GameCommon.src.Infrastructure.Widgets;
using Platform.Scene;

namespace GameCommon.src.Feature.Widgets;

/// <summary>A spot of a screen that holds offer buttons, one per listed item.</summary>
public sealed class WidgetButtonOffersPlaceView : Component, IDisposable
{
    public EngineObject WidgetButtonOffersHolder { get; set; } = null!;

    public OfferPlace OfferPlace { get; set; } = OfferPlace.lobby_widget;

    public string[] ItemsIds { get; set; } = [];

    public void Dispose()
    {
        foreach (var child in WidgetButtonOffersHolder.Children.ToList())
        {
            EngineObject.Destroy(child);
        }
    }
}
