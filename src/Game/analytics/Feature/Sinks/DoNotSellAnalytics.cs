/*
 * Turns one showing of the popup into a single event on the injected analytics, so that sink's own
 * rules decide whether it is recorded.
 */
using Analytics.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Sinks;

/// <summary>The do-not-sell popup's event through the product analytics.</summary>
public sealed class DoNotSellAnalytics(IAnalytics analytics) : IDoNotSellAnalytics
{
    public const string ShownEvent = "do not sell poup shown";

    public void SendDoNotSellPopupShownEvent(string reason, bool state) =>
        analytics.SendEvent(ShownEvent, new Dictionary<string, object> { ["reason"] = reason, ["toggle state"] = state });
}
