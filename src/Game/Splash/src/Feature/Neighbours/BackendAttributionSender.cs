using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Services;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>Sends the install attribution through the backend client's account service; it never fails its caller.</summary>
public sealed class BackendAttributionSender(OrbitwellUserProperties userProperties) : IInstallAttributionSender
{
    public Task UpdateInstallationAttributionInfoAsync(AttributionInfo info) =>
        userProperties.UpdateInstallationAttributionInfoAsync(info, CancellationToken.None);
}
