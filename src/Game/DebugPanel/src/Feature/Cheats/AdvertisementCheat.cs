/*
 * Offers manual triggers for the ad controllers and lets a tester reshape the banner click
 * blocker. The shows and logs call the injected services directly. The blocker works in two steps:
 * a selector holds a text choice, and its Select option parses that text and raises the matching
 * event. This class does not touch the blocker itself, so a change takes effect through whoever
 * listens to the events.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Advertisement": banner, interstitial and rewarded shows through the real controllers, the pool log and the banner click blocker's shape.</summary>
public sealed class AdvertisementCheat(
    IDebugOptionsPanel panel,
    IAdBannerController banner,
    IAdInterstitialController interstitial,
    IAdRewardedController rewarded,
    IAdvertisement advertisement,
    IBigAdProvider bigAdProvider) : CheatGroup(panel)
{
    /// <summary>
    /// One shared empty map serves each test show, which therefore passes no rewards.
    /// </summary>
    private static readonly Dictionary<string, int> NoRewards = [];

    /// <summary>
    /// The choices are text because the selector works on strings; a new entry must parse as the
    /// type its Apply method expects, or selecting it does nothing.
    /// </summary>
    private ArraySelector _currentBannerBlockerHeight = new(["170", "175", "180", "190", "200", "205", "210", "215", "220"]);
    private ArraySelector _currentBannerBlockerWidth = new(["0.25", "0.3", "0.4", "0.5"]);
    /// <summary>
    /// Written with the invariant culture to match the parsing in ApplyColor, minus sign included.
    /// </summary>
    private ArraySelector _currentBannerBlockerColor = new([16711680.ToString(CultureInfo.InvariantCulture), (-65536).ToString(CultureInfo.InvariantCulture)]);

    public event Action<int>? BannerClickBlockerHeightChanged;

    public event Action<float>? BannerClickBlockerWidthChanged;

    public event Action<int>? BannerClickBlockerColorChanged;

    public override string CategoryID => "Advertisement";

    public override void Initialize()
    {
        AddMethod("Hide Banner", () => banner.HideBanner());
        AddMethod("Show Banner", () => banner.ShowBanner());
        // The result is discarded, so the option neither waits for the show nor reads its outcome.
        AddMethod("Show Interstitial", () => _ = interstitial.ShowInterstitial(new AdUnitContext("test", false, null)));
        AddMethod("Show Rewarded Interstitial", () => _ = rewarded.ShowRewardedAsync("test", NoRewards));
        AddMethod("Show Mediation Debugger", () => advertisement.ShowMediationDebugger());
        AddMethod("Log AdPool to console", () => bigAdProvider.LogAllAdUnits());
        // The setter swaps the whole selector, so ApplyHeight must read the field when it runs and
        // not keep an earlier instance.
        AddValue("Blocker height", () => _currentBannerBlockerHeight, value => _currentBannerBlockerHeight = value);
        AddMethod("Select Blocker Height", ApplyHeight);
        AddValue("Blocker width", () => _currentBannerBlockerWidth, value => _currentBannerBlockerWidth = value);
        AddMethod("Select Blocker Width", ApplyWidth);
        AddValue("Blocker color", () => _currentBannerBlockerColor, value => _currentBannerBlockerColor = value);
        AddMethod("Select Blocker Color", ApplyColor);
    }

    private void ApplyHeight()
    {
        if (int.TryParse(_currentBannerBlockerHeight.SelectedValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var height))
        {
            TaskHelpers.SafeInvoke(BannerClickBlockerHeightChanged, height);
        }
    }

    private void ApplyWidth()
    {
        // The invariant culture makes "0.25" a quarter on each device, including those whose
        // decimal sign is a comma.
        if (float.TryParse(_currentBannerBlockerWidth.SelectedValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var width))
        {
            TaskHelpers.SafeInvoke(BannerClickBlockerWidthChanged, width);
        }
    }

    private void ApplyColor()
    {
        if (int.TryParse(_currentBannerBlockerColor.SelectedValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var colour))
        {
            TaskHelpers.SafeInvoke(BannerClickBlockerColorChanged, colour);
        }
    }
}
