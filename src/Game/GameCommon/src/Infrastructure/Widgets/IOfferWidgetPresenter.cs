/*
 * Lets a popup set up its offer strip through Initialize, read whether it is active and hear of a
 * purchase.
 */
using GameCommon.src.Feature.Widgets;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The offer banner strip inside a popup.</summary>
public interface IOfferWidgetPresenter : IDisposable
{
    bool Active { get; }

    event Action? OfferPurchased;

    void Initialize(OfferWidgetView? view, TaskCompletionSource closeStartedSource, string? neededItemId, CancellationToken cancellationToken);
}
