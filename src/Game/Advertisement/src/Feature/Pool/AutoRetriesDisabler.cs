/*
 * Sets one extra SDK parameter on each unit of a format, and leaves banners and formats with fewer
 * than two units untouched.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;

namespace Advertisement.src.Feature.Pool;

/// <summary>Turns the SDK's automatic retries off on every unit of a format with two or more units.</summary>
public sealed class AutoRetriesDisabler(IAdParametersHolder parameters, IMediationSdk sdk) : IAutoRetriesDisabler
{
    public const string DisableAutoRetriesKey = "disable_auto_retries";
    public const string DisableAutoRetriesValue = "true";

    public void DisableAutoRetries(AdType adType)
    {
        if (adType == AdType.Banner)
        {
            return;
        }

        var ids = parameters.GetAdUnitIdentifiers(adType);
        // With no unit or one unit nothing is set; with two, both get the parameter.
        if (ids.Count < 2)
        {
            return;
        }

        // Banners have already returned, so the choice left is between rewarded and interstitial.
        var format = adType == AdType.Rewarded ? sdk.Rewarded : sdk.Interstitial;
        foreach (var id in ids)
        {
            format.SetExtraParameter(id, DisableAutoRetriesKey, DisableAutoRetriesValue);
        }
    }
}
