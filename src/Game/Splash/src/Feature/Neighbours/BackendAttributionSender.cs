using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>Sends the install attribution through the backend client's account service.</summary>
public sealed class BackendAttributionSender : IInstallAttributionSender
{
    public Task UpdateInstallationAttributionInfoAsync(AttributionInfo info) =>
        OrbitwellClientAPI.UpdateInstallationAttributionInfo(new UpdateInstallationAttributionRequest { AttributionInfo = info }, CancellationToken.None);
}
