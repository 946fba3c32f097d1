using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Storage;

namespace Configurations.src.Feature.Installers;

/// <summary>
/// Binds the loaders, providers and manager of the remote configuration in the project container, then creates and
/// binds every configuration object by its configuration name and by its type. Expects the host to bind the frame
/// loop, the app data folder and the web requests. Without <paramref name="options"/> the options come from the
/// build's settings and the app data folder (no CDN host: the bundled batch is served on the loopback interface);
/// without <paramref name="debugArguments"/> the debug arguments come from the debug mode.
/// </summary>
public sealed class ConfigurationsGlobalInstaller(RemoteConfigOptions? options = null, IConfigurationsDebugArguments? debugArguments = null)
    : GlobalInstallerBase<ConfigurationsGlobalInstaller, ConfigurationsInstaller>
{
    public const string ModuleId = "Configurations";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        if (options is null)
        {
            Container.Bind<RemoteConfigOptions>().FromMethod(DefaultOptions).AsCached();
        }
        else
        {
            Container.Bind<RemoteConfigOptions>().FromInstance(options);
        }

        if (debugArguments is null)
        {
            Container.Bind<IConfigurationsDebugArguments>().To<DebugModeConfigurationArguments>().AsCached();
        }
        else
        {
            Container.Bind<IConfigurationsDebugArguments>().FromInstance(debugArguments);
        }

        Container.Bind<IConfigurationsCrashReporter>().To<LoggingCrashReporter>().AsCached();
        Container.Bind(typeof(IConfigurationsCdnAddress), typeof(IDisposable)).To<ConfigurationsCdnAddress>().AsCached();
        Container.Bind<JsonConfigsLoader>().AsSingle();
        Container.Bind<ProtobufConfigsLoader>().AsSingle();
        Container.Bind<IConfigProvider>().To<JsonConfigProvider>().AsSingle();
        Container.Bind<IConfigProvider>().To<ProtobufConfigProvider>().AsSingle();
        Container.Bind<IConfigurationsManager>().To<ConfigurationsManager>().AsCached();
        Container.BindInterfacesAndSelfTo<ProtobufTypesRegistrar>().AsSingle();
        ConsumerBinder.BindAll(Container);

        base.InstallBindings();
    }

    private static RemoteConfigOptions DefaultOptions(Platform.Di.ResolveContext context)
    {
        var build = context.Container.TryResolve<DebugLinkSettings>(out var settings) ? settings : DebugLinkSettings.ForThisBuild();
        return new RemoteConfigOptions
        {
            ApplicationId = build.ApplicationIdentifier,
            PersistentDataPath = context.Container.Resolve<IAppDataFolder>().Root,
            IsDevelopmentBuild = build.IsDevelopmentBuild,
        };
    }
}
