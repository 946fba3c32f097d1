/*
 * Sends one product-analytics event per call, carrying the given reason and the toggle state as a
 * boxed bool; consent is checked by the analytics sink rather than here.
 */
using Analytics.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Sinks;

/// <summary>The do-not-sell popup's event through the product analytics.</summary>
public sealed class DoNotSellAnalytics(IAnalytics analytics) : IDoNotSellAnalytics
{
    public const string DoNotSellPopupShown = "do not sell poup shown";
    public const string Reason = "reason";
    public const string ToggleState = "toggle state";

    public void SendDoNotSellPopupShownEvent(string reason, bool state) =>
        analytics.SendEvent(DoNotSellPopupShown, new Dictionary<string, object> { [Reason] = reason, [ToggleState] = state });
}
