using Orbitwell.Protocol.Functional.Account.V1;

namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The backend's install attribution of the player.</summary>
public interface IInstallAttributionSender
{
    Task UpdateInstallationAttributionInfoAsync(AttributionInfo info);
}
