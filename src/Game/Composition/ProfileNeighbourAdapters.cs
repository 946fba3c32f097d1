using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Feature.Services;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Composition;

/// <summary>
/// Serves the profile module's view of the backend's custom user properties. The (absent) legacy login is the
/// start-up's <see cref="Splash.src.Feature.Neighbours.NoLegacyBackend"/>, bound with the start-up's neighbours.
/// </summary>
public static class ProfileNeighbourAdapters
{
    public static void Bind(DiContainer container)
    {
        container.Bind<Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties>()
            .FromMethod(ctx => new BackendCustomUserProperties(ctx.Container.Resolve<OrbitwellUserProperties>())).AsSingle();
    }

    private sealed class BackendCustomUserProperties(OrbitwellUserProperties userProperties) : Profile.src.Infrastructure.Neighbours.IOrbitwellUserProperties
    {
        public Task UpdateCustomUserPropertiesAsync(IReadOnlyList<UserProperty> properties, CancellationToken cancellation) =>
            userProperties.UpdateCustomUserPropertiesAsync(properties, cancellation);
    }
}
