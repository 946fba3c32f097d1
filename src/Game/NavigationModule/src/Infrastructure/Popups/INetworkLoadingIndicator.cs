using NavigationModule.src.Infrastructure;

namespace NavigationModule.src.Infrastructure.Popups;

/// <summary>A spinner shown while at least one caller has an open request; the caller completes its source when done.</summary>
public interface INetworkLoadingIndicator
{
    TaskCompletionSource RequestLoadingShowing(string newLoadingReason, PopupLayer popupLayer = PopupLayer.Normal);

    TaskCompletionSource<T> RequestLoadingShowing<T>(string newLoadingReason, PopupLayer popupLayer = PopupLayer.Normal);
}
