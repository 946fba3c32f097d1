using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Serves the profile module's views of its neighbours from the services that exist: the backend's custom user
/// properties and the (absent) legacy login.
/// </summary>
public static class ProfileNeighbourAdapters
{
    public static void Bind(DiContainer container)
    {
        container.Bind<Profile.src.Infrastructure.Neighbours.IPlayFabAuthModule>().FromInstance(new NoLegacyLogin());
        container.Bind<Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties>().FromInstance(new BackendCustomUserProperties());
    }

    // the build has no legacy backend, so there is never a legacy login result
    private sealed class NoLegacyLogin : Profile.src.Infrastructure.Neighbours.IPlayFabAuthModule
    {
        public Profile.src.Infrastructure.Neighbours.PlayFabLoginResult? LoginResult => null;
    }

    private sealed class BackendCustomUserProperties : Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties
    {
        public async Task UpdateCustomUserPropertiesAsync(IReadOnlyList<UserProperty> properties, CancellationToken cancellation)
        {
            var request = new UpdateMyCustomUserPropertiesRequest();
            request.Properties.AddRange(properties);
            await OrbitwellClientAPI.UpdateCustomUserProperty(request, cancellation);
        }
    }
}
