/*
 * Wires downloadable content into the project container, from its settings up to the world
 * resources the game asks for. The settings feed the content source, the source supplies the
 * store, and the store, the progress object and the group factory feed the resource providers
 * above them. Most services with several dependencies are built by factory lambdas that pull their
 * arguments from the container when they run. RemoteResourceCollection, WorldsContentCollection,
 * IFrameLoop and the analytics services are not bound here, so they must be bound elsewhere before
 * those lambdas run.
 */
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Loaders;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Content.src.Feature.Worlds;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Storage;
using Worlds.src.Feature.Content;
using Worlds.src.Infrastructure.Interfaces;
using ContentResources = Content.src.Infrastructure.Interfaces;

namespace Content.src.Feature.Installers;

/// <summary>The downloadable-content module's child container; its services live in the project container.</summary>
public sealed class DlcModuleInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}

/// <summary>
/// Binds the content source (the configured content host, or the shipped tree on 127.0.0.1), the free-space reading
/// and the world content provider, which draws downloaded worlds and keeps the built-in procedural art as fallback.
/// Without <paramref name="options"/> the options come from the game's content settings.
/// </summary>
public sealed class DlcModuleGlobalInstaller(ContentOptions? options = null) : GlobalInstallerBase<DlcModuleGlobalInstaller, DlcModuleInstaller>
{
    /// <summary>
    /// Serves as the sub-container's name through SubContainerName.
    /// </summary>
    public const string ModuleId = "DlcModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        // Given options are used exactly as passed, so the debug link, host settings and app data
        // folder are consulted only when none are given.
        if (options is null)
        {
            Container.Bind<ContentOptions>().FromMethod(DefaultOptions).AsCached();
        }
        else
        {
            Container.Bind<ContentOptions>().FromInstance(options);
        }

        // Constructing the source has side effects: with no content host set and a bundled folder
        // present, it starts a local file server. A second instance would start another, hence the
        // single binding.
        Container.BindInterfacesAndSelfTo<ContentSource>().AsSingle();
        // Takes the store the source already built instead of constructing another. The catalogue,
        // verified hashes and refusal counts live in the store instance, so consumers must share
        // it to agree on what is cached.
        Container.Bind<ContentStore>().FromMethod(ctx => ctx.Container.Resolve<ContentSource>().Store).AsCached();
        // Shared by the group factory and the downloaded world provider below, so both work with
        // the same progress object.
        Container.Bind<ContentDownloadProgress>().AsSingle();
        Container.Bind(typeof(IInitializable), typeof(BundlesExceptionsHandler)).To<BundlesExceptionsHandler>().AsSingle().NonLazy();
        Container.Bind<ISpritesContentLoader>().To<SpritesContentLoader>().AsTransient();
        Container.Bind<IGameObjectsContentLoader>().To<GameObjectsContentLoader>().AsTransient();
        Container.Bind<IContentPreloader>().To<ContentPreloader>().AsTransient();
        Container.Bind<IContentCleaner>().To<ContentCleaner>().AsTransient();
        Container.Bind<IRemoteResourcesGroupProvider>()
            .FromMethod(ctx => new RemoteResourcesGroupFactory(
                ctx.Container.Resolve<IContentCleaner>(),
                ctx.Container.Resolve<RemoteResourceCollection>(),
                ctx.Container.Resolve<ContentStore>(),
                ctx.Container.Resolve<IFrameLoop>(),
                ctx.Container.Resolve<ContentDownloadProgress>()))
            .AsCached();
        // Free space is read for the cache folder because that is where the store writes its
        // downloads.
        Container.Bind(typeof(IDiskSpaceProvider), typeof(DiskSpaceProvider))
            .FromMethod(ctx => new DiskSpaceProvider(ctx.Container.Resolve<ContentOptions>().CacheFolder)).AsCached();
        Container.Bind(typeof(ContentResources.IResourcesProvider), typeof(ILateDisposable), typeof(ResourcesProvider))
            .FromMethod(ctx => new ResourcesProvider(
                ctx.Container.Resolve<IRemoteResourcesGroupProvider>(),
                ctx.Container.Resolve<RemoteResourceCollection>(),
                ctx.Container.Resolve<IDiskSpaceProvider>(),
                ctx.Container.Resolve<ContentStore>(),
                ctx.Container.Resolve<IFrameLoop>(),
                ctx.Container.Resolve<IInternetConnectionChecker>(),
                ctx.Container.Resolve<IFirebaseAnalyticsAdapter>()))
            .AsCached();
        Container.Bind(typeof(IInitializable), typeof(ILateDisposable), typeof(ResourcesAnalyticsSender))
            .FromMethod(ctx => new ResourcesAnalyticsSender(
                ctx.Container.Resolve<IAnalyticsEventSink>(),
                ctx.Container.Resolve<IFirebaseAnalyticsAdapter>(),
                ctx.Container.Resolve<ContentResources.IResourcesProvider>()))
            .AsCached();
        // Bound only under its own type, so a request for IWorldResourcesProvider reaches the
        // downloaded provider, which receives this one as an argument.
        Container.Bind<LocalWorldResourcesProvider>().AsSingle();
        Container.Bind(typeof(IWorldResourcesProvider), typeof(ContentResources.IWorldContentGroups), typeof(DownloadedWorldResourcesProvider))
            .FromMethod(ctx => new DownloadedWorldResourcesProvider(
                ctx.Container.Resolve<ContentResources.IResourcesProvider>(),
                ctx.Container.Resolve<WorldsContentCollection>(),
                ctx.Container.Resolve<IFrameLoop>(),
                ctx.Container.Resolve<LocalWorldResourcesProvider>(),
                ctx.Container.Resolve<ContentDownloadProgress>()))
            .AsCached();
    }

    private static ContentOptions DefaultOptions(ResolveContext context)
    {
        var build = context.Container.Resolve<DebugLinkSettings>();
        // A missing argument becomes null, which ProfileFor maps to Prod. For example, "preprod"
        // selects PreProd in a development build but Prod in any other.
        var argument = context.Container.Resolve<IDebugMode>().GetDebugModeArguments().TryGetValue("addressables", out var value) ? value : null;
        // Properties not set here, such as BundledRoot and RequestTimeout, keep the defaults of
        // ContentOptions. A null or empty ContentHost is valid and makes ContentSource fall back
        // to the bundled tree.
        return new ContentOptions
        {
            ContentHost = ContentHostOption.Of(context.Container.Resolve<HostServices>().Options.Extra),
            CacheFolder = ContentPaths.CacheFolderIn(context.Container.Resolve<IAppDataFolder>().Root),
            Profile = RemoteLoadPathProvider.ProfileFor(argument, build.IsDevelopmentBuild),
        };
    }
}
