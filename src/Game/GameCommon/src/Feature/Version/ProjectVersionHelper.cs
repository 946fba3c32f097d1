/*
 * Gates the game by version. CheckValidAppVersion reads an upgrade link and two version limits
 * from the application config, compares the limits with the installed version through IsLess, and
 * opens a popup that is handed the link. Only a version below the minimum gives false; the
 * optional popup still returns true. Without a usable link neither limit is checked.
 */
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace GameCommon.src.Feature.Version;

/// <summary>Compares dotted versions part by part as integers and opens the forced or optional update popup.</summary>
public sealed class ProjectVersionHelper : IProjectVersionHelper
{
    public const string MinimumClientVersionKey = "minimumClientVersion";
    public const string RecommendedClientVersionKey = "recommendedClientVersion";
    public const string UpgradeUrlKey = "clientUpgradeUrl";
    public const string UpgradeUrlIosKey = "clientUpgradeUrlIOS";
    public const string GoToLinkParameter = "GoToLink";

    private readonly INavigation _navigation;
    private readonly IApplicationConfigSource _applicationConfig;
    private readonly IApplicationInfo _applicationInfo;

    public ProjectVersionHelper(INavigation navigation, IApplicationConfigSource applicationConfig, IApplicationInfo applicationInfo)
    {
        _navigation = navigation;
        _applicationConfig = applicationConfig;
        _applicationInfo = applicationInfo;
    }

    public bool AppVersionLessThen(string? version) => IsLess(_applicationInfo.Version, version);

    /// <summary>Whether <paramref name="installed"/> is older than <paramref name="version"/>; false for an empty version.</summary>
    public static bool IsLess(string installed, string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return false;
        }

        var left = installed.Split('.');
        var right = version.Split('.');
        // The longer version sets the length and missing parts count as 0, so 1.2 equals 1.2.0 but
        // is older than 1.2.1.
        var length = Math.Max(left.Length, right.Length);
        for (var i = 0; i < length; i++)
        {
            var a = Part(left, i);
            var b = Part(right, i);
            if (a != b)
            {
                // The first differing part decides: 1.9.5 against 1.10.0 gives 9 < 10, so true,
                // where a text comparison would say the opposite.
                return a < b;
            }
        }

        return false;
    }

    public bool CheckValidAppVersion()
    {
        var linkKey = _applicationInfo.IsIos ? UpgradeUrlIosKey : UpgradeUrlKey;
        // A null config is treated as an empty one, so it ends in the missing-link branch below
        // and the version passes.
        var config = _applicationConfig.AppConfig ?? new Dictionary<string, string>();
        config.TryGetValue(linkKey, out var link);
        if (string.IsNullOrEmpty(link))
        {
            Log.Warning($"Title data {linkKey} is not set");
            return true;
        }

        if (!OpenUrlHelper.IsAllowedUpgradeLink(link))
        {
            Log.Warning($"Title data {linkKey} is not an https or store link; the version gate is off");
            return true;
        }

        var parameters = new Dictionary<string, object?> { [GoToLinkParameter] = link };
        if (config.TryGetValue(MinimumClientVersionKey, out var minimum) && AppVersionLessThen(minimum))
        {
            _navigation.Navigate(NavigationRoutes.ForceUpdatePopup, parameters, true, PopupLayer.Top, false).Forget("[Version]");
            // The popup is started without waiting for it. Returning here also keeps the
            // recommended check from opening a second popup.
            return false;
        }

        if (config.TryGetValue(RecommendedClientVersionKey, out var recommended) && AppVersionLessThen(recommended))
        {
            _navigation.Navigate(NavigationRoutes.UpdatePopup, parameters, true, PopupLayer.Top, true).Forget("[Version]");
        }

        return true;
    }

    /// <summary>
    /// A part that is missing or not a whole int counts as 0: in 1.2.3-beta the last part is
    /// "3-beta", so it compares as 1.2.0.
    /// </summary>
    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], out var value) ? value : 0;
}
