using Core.src.Feature.Installers;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>Wraps the analytics capture sender and the server clock in their decorators in the project container.</summary>
public sealed class OrbitwellDecoratorGlobalInstaller : GlobalInstallerBase<OrbitwellDecoratorGlobalInstaller, OrbitwellDecoratorInstaller>
{
    public override string SubContainerName => "OrbitwellDecorator";

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.Decorate<IDataHubAnalytics>().With<DataHubAnalyticsSenderDecorator>();
        Container.Decorate<IServerDateTimeProvider>().With<ServerDateTimeProviderDecorator>();
    }
}
