using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Serves the profile module's views of its neighbours from the services that exist: the
/// session, the backend's state storage and custom user properties, and the (absent) legacy login.
/// </summary>
public static class ProfileNeighbourAdapters
{
    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<Profile.src.Infrastructure.Neighbours.IPlayFabAuthModule>())
        {
            container.Bind<Profile.src.Infrastructure.Neighbours.IPlayFabAuthModule>().FromInstance(new Splash.src.Feature.Neighbours.NoLegacyBackend());
        }

        if (!container.HasBinding<Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties>())
        {
            container.Bind<Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties>().FromInstance(new BackendCustomUserProperties());
        }

        if (!container.HasBinding<IOrbitwellStateStorage>())
        {
            container.Bind<IOrbitwellStateStorage>().To<OrbitwellStateStorage>().AsSingle();
        }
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
