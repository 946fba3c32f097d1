using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Net;
using Platform.Storage;

namespace Configurations.src.Feature.Installers;

/// <summary>
/// Binds the loaders, providers and manager of the remote configuration in the project container, then creates and
/// binds every configuration object by its configuration name and by its type. Expects the host to bind the frame
/// loop and the app data folder; the options, web requests, debug arguments, crash reporter and batch address fall
/// back to defaults when the host binds none (without a CDN host in the options, the bundled batch is served on the
/// loopback interface).
/// </summary>
public sealed class ConfigurationsGlobalInstaller : GlobalInstallerBase<ConfigurationsGlobalInstaller, ConfigurationsInstaller>
{
    public const string ModuleId = "Configurations";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        if (!Container.HasBinding<RemoteConfigOptions>())
        {
            // no CDN host: the bundled batch is served on the loopback interface
            Container.Bind<RemoteConfigOptions>().FromMethod(DefaultOptions).AsCached();
        }

        if (!Container.HasBinding<IWebRequests>())
        {
            Container.Bind<IWebRequests>().FromMethod(_ => new WebRequests()).AsCached();
        }

        if (!Container.HasBinding<IConfigurationsDebugArguments>())
        {
            if (Container.HasBinding<IDebugMode>())
            {
                Container.Bind<IConfigurationsDebugArguments>().To<DebugModeConfigurationArguments>().AsCached();
            }
            else
            {
                Container.Bind<IConfigurationsDebugArguments>().FromInstance(DevelopmentDebugArguments.None);
            }
        }

        if (!Container.HasBinding<IConfigurationsCrashReporter>())
        {
            Container.Bind<IConfigurationsCrashReporter>().To<LoggingCrashReporter>().AsCached();
        }

        if (!Container.HasBinding<IConfigurationsCdnAddress>())
        {
            Container.Bind(typeof(IConfigurationsCdnAddress), typeof(IDisposable)).To<ConfigurationsCdnAddress>().AsCached();
        }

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
