using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The ad-mediation SDK: privacy flags, keys and ad units.</summary>
public interface IAdvertisement
{
    Task InitializeAsync(IReadOnlyList<string> adUnitIds, CancellationToken cancellationToken);

    /// <summary>Opens the mediation network's own debugger screen (its ad units and their state).</summary>
    void ShowMediationDebugger();
}
