using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Di;
using Platform.Storage;

namespace Configurations.src.Feature.Installers;

/// <summary>
/// Binds the loaders, providers and manager of the remote configuration in the project container, then creates and
/// binds every configuration object by its configuration name and by its type. Expects the host to bind the frame
/// loop, the app data folder, the build's debug-link settings and the web requests.
/// </summary>
public sealed class ConfigurationsGlobalInstaller : GlobalInstallerBase<ConfigurationsGlobalInstaller, ConfigurationsInstaller>
{
    public const string ModuleId = "Configurations";

    private readonly Action<DiContainer> _bindOptions;
    private readonly Action<DiContainer> _bindDebugArguments;

    /// <summary>
    /// The game's: the options come from the build's settings and the app data folder (no CDN host: the bundled batch
    /// is served on the loopback interface), the debug arguments from the debug mode.
    /// </summary>
    public ConfigurationsGlobalInstaller()
        : this(BindDefaultOptions, BindDebugModeArguments)
    {
    }

    /// <summary>The game's options with <paramref name="debugArguments"/> (a test's).</summary>
    public ConfigurationsGlobalInstaller(IConfigurationsDebugArguments debugArguments)
        : this(BindDefaultOptions, container => container.Bind<IConfigurationsDebugArguments>().FromInstance(debugArguments))
    {
    }

    /// <summary><paramref name="options"/> and <paramref name="debugArguments"/> of a test's own.</summary>
    public ConfigurationsGlobalInstaller(RemoteConfigOptions options, IConfigurationsDebugArguments debugArguments)
        : this(container => container.Bind<RemoteConfigOptions>().FromInstance(options), container => container.Bind<IConfigurationsDebugArguments>().FromInstance(debugArguments))
    {
    }

    private ConfigurationsGlobalInstaller(Action<DiContainer> bindOptions, Action<DiContainer> bindDebugArguments)
    {
        _bindOptions = bindOptions;
        _bindDebugArguments = bindDebugArguments;
    }

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        _bindOptions(Container);
        _bindDebugArguments(Container);

        Container.Bind<IConfigurationsCrashReporter>().To<LoggingCrashReporter>().AsCached();
        Container.Bind(typeof(IConfigurationsCdnAddress), typeof(IDisposable)).To<ConfigurationsCdnAddress>().AsCached();
        Container.Bind<JsonConfigsLoader>().AsSingle();
        Container.Bind<ProtobufConfigsLoader>().AsSingle();
        Container.Bind<IConfigProvider>().To<JsonConfigProvider>().AsSingle();
        Container.Bind<IConfigProvider>().To<ProtobufConfigProvider>().AsSingle();
        Container.Bind<IConfigurationsManager>().To<ConfigurationsManager>().AsCached();
        Container.BindInterfacesAndSelfTo<ProtobufTypesRegistrar>().AsSingle();
        Container.BindInterfacesTo<ConfigCacheReadAhead>().AsSingle();
        ConsumerBinder.BindAll(Container);

        base.InstallBindings();
    }

    private static void BindDefaultOptions(DiContainer container) => container.Bind<RemoteConfigOptions>().FromMethod(DefaultOptions).AsCached();

    private static void BindDebugModeArguments(DiContainer container) =>
        container.Bind<IConfigurationsDebugArguments>().To<DebugModeConfigurationArguments>().AsCached();

    private static RemoteConfigOptions DefaultOptions(Platform.Di.ResolveContext context)
    {
        var build = context.Container.Resolve<DebugLinkSettings>();
        return new RemoteConfigOptions
        {
            ApplicationId = build.ApplicationIdentifier,
            PersistentDataPath = context.Container.Resolve<IAppDataFolder>().Root,
            IsDevelopmentBuild = build.IsDevelopmentBuild,
        };
    }
}
