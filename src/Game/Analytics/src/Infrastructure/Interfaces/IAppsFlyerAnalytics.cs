using System.Globalization;

namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Conversion events of the attribution SDK; they pass only while tracking is on.</summary>
public interface IAppsFlyerAnalytics
{
    bool IsTrackingEnabled { get; }

    void SetUserId(string? userId);

    void SetTrackingEnabled(bool enabled);

    void SendEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);

    /// <summary>An event with one text parameter.</summary>
    void SendEvent(string name, string parameterName, string parameterValue) =>
        SendEvent(name, new Dictionary<string, string> { [parameterName] = parameterValue });

    /// <summary>
    /// The attribution SDK's standard event for a purchase that started, was cancelled or failed; a completed purchase
    /// is reported by the store's own revenue path, so it sends nothing here.
    /// </summary>
    void PurchaseStatusEvent(AttributionProduct product, AppsFlyerPurchaseStatus purchaseStatus, string type)
    {
        if (AttributionPurchaseEvents.Of(product, purchaseStatus, type, IsTrackingEnabled) is { } purchaseEvent)
        {
            SendEvent(purchaseEvent.Name, purchaseEvent.Parameters);
        }
    }
}

/// <summary>The purchase states the attribution SDK's purchase events know.</summary>
public enum AppsFlyerPurchaseStatus
{
    Initiated = 0,
    Completed = 1,
    Cancelled = 2,
    Failed = 3,
}

/// <summary>What the attribution purchase events read of a store product.</summary>
public sealed record AttributionProduct(string Id, decimal Price, string IsoCurrencyCode);

/// <summary>Builds the attribution purchase events.</summary>
public static class AttributionPurchaseEvents
{
    /// <summary>The event for a purchase state, or null when none is sent (completed, or tracking off).</summary>
    public static (string Name, IReadOnlyDictionary<string, string> Parameters)? Of(AttributionProduct product, AppsFlyerPurchaseStatus status, string type, bool trackingEnabled)
    {
        if (status == AppsFlyerPurchaseStatus.Completed || !trackingEnabled)
        {
            return null;
        }

        var name = status switch
        {
            AppsFlyerPurchaseStatus.Initiated => "af_initiated_checkout",
            AppsFlyerPurchaseStatus.Cancelled => "purchase_cancelled",
            _ => "purchase_failed",
        };

        // insertion order is the order the SDK receives the parameters in
        var parameters = new Dictionary<string, string>
        {
            ["af_price"] = product.Price.ToString(CultureInfo.InvariantCulture),
            ["af_currency"] = product.IsoCurrencyCode,
            ["af_quantity"] = "1",
            ["af_content_type"] = type,
            ["af_content_id"] = product.Id,
        };
        return (name, parameters);
    }
}

/// <summary>The attribution SDK's ad-revenue reporting.</summary>
public interface IAppsFlyerAdRevenue
{
    /// <summary>Starts the SDK's ad-revenue module.</summary>
    void StartAdRevenue();

    /// <summary>The SDK's debug mode.</summary>
    void SetDebugMode(bool enabled);

    void LogAdRevenue(AttributionAdRevenue revenue);
}

/// <summary>One impression's revenue as the attribution SDK receives it.</summary>
public sealed record AttributionAdRevenue(string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency, IReadOnlyDictionary<string, string> AdditionalParameters);
