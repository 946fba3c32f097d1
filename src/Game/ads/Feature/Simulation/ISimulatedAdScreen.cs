namespace Advertisement.src.Feature.Simulation;

/// <summary>Where the simulated network shows the player its ads: the full-screen card and the banner strip.</summary>
public interface ISimulatedAdScreen
{
    void ShowFullscreen(SimulatedAdSession session);

    void HideFullscreen(SimulatedAdSession session);

    void ShowBanner(string adUnitId, string networkName);

    void HideBanner();
}
