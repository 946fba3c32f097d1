/*
 * Keeps an overlay zone in step with the banner: Initialize subscribes to the banner's display
 * state, its network name and the debug panel, and the handlers lead to Show or Hide. Both banner
 * signals end in OnBannerStateChanged, which weighs the display flag together with the current
 * network name. The debug signals go through RecreateZone, which replaces the cached parameters
 * that Show reads. _subscription doubles as the mark that the blocker is active.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Platform;
using Platform.Di;
using Platform.Logging;

namespace Advertisement.src.Feature.Banner;

/// <summary>
/// Lays the click-blocking zone over the banner while it is displayed and served by Google AdMob, when the remote
/// setting asks for it; the debug panel can recreate the zone with other parameters.
/// </summary>
public sealed class BannerClickBlocker : IBannerClickBlocker, ILateDisposable
{
    public const string MessageTag = "[BannerClickBlocker] ";
    /// <summary>
    /// Looked for inside the network name without regard to case, so a longer name that contains it
    /// also counts.
    /// </summary>
    public const string AdMobSource = "Google AdMob";
    public const int DefaultHeightInPx = 170;
    /// <summary>
    /// A fraction of the width: WindowOverlayBlocker centres the strip, so 0.25 spans from 0.375 to
    /// 0.625 of its parent.
    /// </summary>
    public const float DefaultWidth = 0.25f;
    /// <summary>
    /// 16711680 is 0xFF0000, which WindowOverlayBlocker splits into red 255, green 0 and blue 0.
    /// </summary>
    public const int DefaultColor = 16711680;

    private readonly IAdBannerController banner;
    private readonly IBannerBlockerDebugEvents debugPanel;
    private readonly AdsSettings adsSettings;
    private readonly IOverlayBlockerBridge overlay;
    private BannerZoneParameters _cachedZoneParameters = new(DefaultHeightInPx, DefaultWidth, DefaultColor);
    private IDisposable? _subscription;

    /// <summary>Without the developer panel.</summary>
    public BannerClickBlocker(IAdBannerController banner, AdsSettings adsSettings, IOverlayBlockerBridge overlay)
        : this(banner, new NoBannerBlockerDebugEvents(), adsSettings, overlay)
    {
    }

    [Inject]
    public BannerClickBlocker(IAdBannerController banner, IBannerBlockerDebugEvents debugPanel, AdsSettings adsSettings, IOverlayBlockerBridge overlay)
    {
        this.banner = banner;
        this.debugPanel = debugPanel;
        this.adsSettings = adsSettings;
        this.overlay = overlay;
    }

    public bool IsBlockerSpawned { get; private set; }

    public BannerZoneParameters ZoneParameters => _cachedZoneParameters;

    public void Initialize()
    {
        // The setting is read here and not again, so a change after a successful Initialize does
        // not remove the handlers.
        if (!adsSettings.IsBannerBlockerEnabled || _subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            banner.BannerStateChanged -= OnBannerStateChanged;
            banner.CurrentBannerNetworkName.RemoveListener(OnNetworkChanged);
            debugPanel.OnBannerClickBlockerHeightChanged -= OnDebugHeightChanged;
            debugPanel.OnBannerClickBlockerWidthChanged -= OnDebugWidthChanged;
            debugPanel.OnBannerClickBlockerColorChanged -= OnDebugColorChanged;
        });
        Write("Initialized");
        banner.BannerStateChanged += OnBannerStateChanged;
        banner.CurrentBannerNetworkName.AddListener(OnNetworkChanged, false);
        debugPanel.OnBannerClickBlockerHeightChanged += OnDebugHeightChanged;
        debugPanel.OnBannerClickBlockerWidthChanged += OnDebugWidthChanged;
        debugPanel.OnBannerClickBlockerColorChanged += OnDebugColorChanged;
    }

    public void LateDispose()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    /// <summary>The debug panel's new zone: recreated at once whatever the banner shows; nothing while the setting is off.</summary>
    public void RecreateZone(BannerZoneParameters parameters)
    {
        // Record structs compare by value, so a debug change that leaves height, width and colour
        // as they are does not redraw the zone.
        if (_subscription is null || parameters == _cachedZoneParameters)
        {
            return;
        }

        Write("RecreateZone called with new parameters:\n" + parameters);
        _cachedZoneParameters = parameters;
        // The old zone goes first and the new one is drawn from the updated cache. This also
        // brings up a zone when none was there; the next banner or network signal decides again
        // whether it stays.
        Hide();
        Show();
    }

    private void OnDebugHeightChanged(int height) => RecreateZone(_cachedZoneParameters.ModifyHeight(height));

    private void OnDebugWidthChanged(float width) => RecreateZone(_cachedZoneParameters.ModifyWidth(width));

    private void OnDebugColorChanged(int color) => RecreateZone(_cachedZoneParameters.ModifyColor(color));

    /// <summary>
    /// The network name can arrive after the banner is already displayed, so the same decision is
    /// run again with the present display state.
    /// </summary>
    private void OnNetworkChanged(string name) => OnBannerStateChanged(banner.IsBannerDisplayed);

    private void OnBannerStateChanged(bool displayed)
    {
        Write("Banner state changed: " + displayed);
        var network = banner.CurrentBannerNetworkName.Value;
        // While the name is still empty a displayed banner gets no zone; the zone comes once
        // OnNetworkChanged brings a matching name.
        if (!string.IsNullOrEmpty(network) && network.Contains(AdMobSource, StringComparison.OrdinalIgnoreCase))
        {
            Write("Banner is from google!");
            if (displayed)
            {
                if (!IsBlockerSpawned)
                {
                    Show();
                }

                return;
            }
        }

        // Reached when the banner is hidden or when another network serves it, so a zone left from
        // an earlier AdMob banner does not block the new one.
        if (IsBlockerSpawned)
        {
            Hide();
        }
    }

    private void Show()
    {
        Write("Show zone");
        // An overlay failure is logged and goes no further, so the banner event that led here is
        // not interrupted.
        try
        {
            overlay.ShowZone(_cachedZoneParameters);
        }
        catch (Exception e)
        {
            Log.Exception(e, MessageTag + "Showing the zone failed");
        }

        IsBlockerSpawned = true;
    }

    private void Hide()
    {
        Write("Hide zone");
        try
        {
            overlay.HideZone();
        }
        catch (Exception e)
        {
            Log.Exception(e, MessageTag + "Hiding the zone failed");
        }

        IsBlockerSpawned = false;
    }

    private static void Write(string message) => Log.Info(MessageTag + message);
}
