/*
 * Turns store actions into analytics events and keeps the payer's user properties up to date. The
 * purchase methods share one path: round the price, fill a parameter dictionary, let Placed drop a
 * missing placement, then send; a success also logs the revenue with the same dictionary.
 * UpdateUserBoughtProperties is a separate entry that sets the purchase totals and then passes the
 * rounded price to UpdateCheckHistory. That method keeps the recent purchases in the user profile
 * and derives the largest and average check from them.
 */
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Analytics;

/// <summary>The store's events ("store open", "purchase initiated / failed / success") and the payer user properties, with the recent-check history in the profile.</summary>
public sealed class StoreAnalyticsSender(IAnalytics analytics, IJourneyModel journeyModel, IUserProfile userProfile, IUnbiasedTime unbiasedTime)
    : IStoreAnalyticsSender
{
    /// <summary>
    /// Upper limit of the stored purchase list, and so the window over which the largest and
    /// average check are worked out.
    /// </summary>
    public const int CheckHistoryLength = 10;

    /// <summary>
    /// Worked out at each read: with 0 completed journeys the level is 1, with 7 it is 8.
    /// </summary>
    private int Level => journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;

    /// <summary>
    /// Halves go to the even digit: 0.125 gives 0.12 and 0.375 gives 0.38. The cast to decimal
    /// throws for NaN or a price beyond decimal's range.
    /// </summary>
    public static decimal RoundPrice(float price) => Math.Round((decimal)price, 2, MidpointRounding.ToEven);

    // a purchase from a store opened without a reason has no placement: it is left out rather than sent as ""
    private static Dictionary<string, object> Placed(string? placement, Dictionary<string, object> parameters)
    {
        // Changes the dictionary it is given and returns that same one, so a caller may ignore the
        // result. Only null counts as missing.
        if (placement is null)
        {
            parameters.Remove("placement");
        }

        return parameters;
    }

    public void SendStoreOpened(string? reason)
    {
        var parameters = new Dictionary<string, object> { ["level"] = Level };
        // the sinks take no empty values: a missing reason is left out rather than sent as ""
        if (reason is not null)
        {
            parameters["reason"] = reason;
        }

        analytics.SendEvent("store open", parameters);
    }

    /// <summary>
    /// The currencies are the counts held before the purchase; a booster missing from them is
    /// reported as 0.
    /// </summary>
    public void SendPurchaseInitiated(string reason, StoreProduct product, string? placement, string bundleName, float realPrice, string purchaseType, IReadOnlyDictionary<string, int> currencies)
    {
        var price = RoundPrice(realPrice);
        analytics.SendEvent("purchase initiated", Placed(placement, new Dictionary<string, object>
        {
            ["placement"] = placement ?? "",
            ["price"] = price,
            ["revenue"] = price,
            ["productId"] = product.Id,
            ["quantity"] = "1",
            ["local currency code"] = product.IsoCurrencyCode,
            ["local currency price"] = product.LocalizedPrice,
            ["bundleId"] = bundleName,
            ["level"] = Level,
            ["booster undo old"] = currencies.GetValueOrDefault("booster/undo"),
            ["booster reveal old"] = currencies.GetValueOrDefault("booster/revealunknown"),
            ["booster addcell old"] = currencies.GetValueOrDefault("booster/addcell"),
            ["purchase type"] = purchaseType,
            ["reason"] = reason,
        }));
    }

    /// <summary>
    /// The product may be null, which is why its id comes separately. Without a product the
    /// currency code is empty and the local price is "0".
    /// </summary>
    public void SendPurchaseFailed(StoreProduct? product, string productId, string? placement, string bundleName, float realPrice, string reason, string purchaseType)
    {
        var price = RoundPrice(realPrice);
        analytics.SendEvent("purchase failed", Placed(placement, new Dictionary<string, object>
        {
            ["placement"] = placement ?? "",
            ["price"] = price,
            ["revenue"] = price,
            ["productId"] = productId,
            ["quantity"] = "1",
            ["local currency code"] = product?.IsoCurrencyCode ?? "",
            ["local currency price"] = (product?.LocalizedPrice ?? 0m).ToString(CultureInfo.InvariantCulture),
            ["bundleId"] = bundleName,
            ["reason"] = reason,
            ["level"] = Level,
            ["purchase type"] = purchaseType,
        }));
    }

    public void SendPurchaseSuccess(StoreProduct product, string? placement, float realMoneyPrice, IReadOnlyList<BundledItem> items, string reason, IReadOnlyDictionary<string, int> oldCurrencies, string purchaseType, string receipt, string signature)
    {
        var price = RoundPrice(realMoneyPrice);
        var parameters = new Dictionary<string, object>
        {
            ["placement"] = placement ?? "",
            ["price"] = price,
            ["booster undo old"] = oldCurrencies.GetValueOrDefault("booster/undo"),
            ["booster reveal old"] = oldCurrencies.GetValueOrDefault("booster/revealunknown"),
            ["booster addcell old"] = oldCurrencies.GetValueOrDefault("booster/addcell"),
            ["purchase type"] = purchaseType,
            ["revenue"] = price,
            ["quantity"] = "1",
            ["local currency code"] = product.IsoCurrencyCode,
            ["local currency price"] = product.LocalizedPrice.ToString(CultureInfo.InvariantCulture),
            ["bundleId"] = product.Id,
            ["level"] = Level,
            ["reason"] = reason,
        };
        // Adds one parameter per item, so the event's set of keys depends on the bundle. Three
        // "booster/addcell" give "currency booster/addcell" = 3 but raise the purchase count by 1,
        // since that counts lines, not pieces. A repeated item name keeps its last amount.
        foreach (var item in items)
        {
            parameters["currency " + item.ItemName] = item.Amount;
            if (item.ItemName == "timeLimitedNoAds")
            {
                analytics.AddUserProperty("limited noads purchase count", 1);
            }
            else if (item.ItemName == "booster/addcell")
            {
                analytics.AddUserProperty("add cell booster purchase count", 1);
            }
        }

        // Has to run before both calls below, as they share this dictionary and would otherwise
        // carry the "" placeholder.
        Placed(placement, parameters);
        analytics.SendEvent("purchase success", parameters);
        analytics.LogRevenue(product.Id, 1, (double)price, receipt, signature, "purchase", parameters);
    }

    public void SetUserPaying() => analytics.SetOnce("is paying", "1");

    public void SetUserBoughtNoAds() => analytics.SetOnce("is noads player", "1");

    public void SetCoinsAmount(int amount) => analytics.SetUserProperty("coins", amount);

    public void UpdateUserBoughtProperties(decimal price, string productId)
    {
        // Rounded as decimal first and cast to float afterwards; the totals, the last price and
        // the check history then all use this one value.
        var p = (float)Math.Round(price, 2, MidpointRounding.ToEven);
        analytics.AddUserProperty("purchase count", 1);
        analytics.AddUserProperty("revenue iap total", p);
        analytics.AddUserProperty("revenue total", p);
        // The text has no zone mark, so readers must take it as UTC. The invariant culture keeps
        // the separators and calendar the same on every device.
        analytics.SetUserProperty("last purchase time", unbiasedTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
        analytics.SetUserProperty("last purchase price", p);
        analytics.SetUserProperty("last purchase product id", productId);
        UpdateCheckHistory(productId, p);
    }

    private void UpdateCheckHistory(string productId, float price)
    {
        var data = userProfile.GenericData;
        // The first purchase of a profile finds no list and creates it; later ones add to the
        // stored list itself.
        var checks = data.storeCachedData._last10Checks ??= [];
        checks.Add(new CheckData(productId, price));
        // One removal is enough because each call adds one entry: the eleventh purchase pushes out
        // the oldest.
        if (checks.Count > CheckHistoryLength)
        {
            checks.RemoveAt(0);
        }

        // Compares with the other kept checks, leaving out the one just added at the end. The
        // comparison is strict: after 1.99 and 4.99, another 4.99 changes nothing while 5.99
        // becomes the maximum. A first purchase has nothing to compare with, so All is true and it
        // is the maximum. Checks already dropped from the list no longer count.
        if (checks.Take(checks.Count - 1).All(c => price > c.Price))
        {
            analytics.SetUserProperty("max check", price);
            analytics.SetUserProperty("max check product id", productId);
        }

        // Includes the new check, so the list is never empty here: 1.99 and 4.99 give 3.49. Halves
        // round away from zero, unlike in the price rounding above.
        var average = Math.Round(checks.Average(c => (double)c.Price), 2, MidpointRounding.AwayFromZero);
        analytics.SetUserProperty("average check", average);
        // Hands the changed data back through the property; a change to the list must come before
        // this line.
        userProfile.GenericData = data;
    }
}
