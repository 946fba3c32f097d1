namespace Advertisement.src.Feature.Simulation;

/// <summary>Where the simulated network shows the player its ads: the full-screen card and the banner strip.</summary>
public interface ISimulatedAdScreen
{
    void ShowFullscreen(SimulatedAdSession session);

    void HideFullscreen(SimulatedAdSession session);

    void ShowBanner(string adUnitId, string networkName);

    void HideBanner();

    /// <summary>The banner is gone for good: its strip and the zone kept for it.</summary>
    void RemoveBanner();

    /// <summary>Raised when the player taps the banner strip.</summary>
    event Action? BannerTapped;

    /// <summary>Shows what a banner click opens: a real network opens the advertiser's page, the simulated one a test page.</summary>
    void ShowBannerClickPage(string networkName);
}
