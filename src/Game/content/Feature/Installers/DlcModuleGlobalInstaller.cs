/*
 * Wires downloadable content into the project container. ContentOptions comes first in the chain:
 * it supplies the cache folder to the free-space reader, and the world provider is then built from
 * the content source, that reader, two configuration collections, the clock and the local
 * provider. The factories resolve these through the context they are given, so the collections and
 * the clock must be bound elsewhere.
 */
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Worlds;
using Core.src.Feature.Installers;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Di;
using Platform.Loop;
using Platform.Storage;
using Worlds.src.Feature.Content;
using Worlds.src.Infrastructure.Interfaces;
using ContentResources = Content.src.Infrastructure.Interfaces;

namespace Content.src.Feature.Installers;

/// <summary>The downloadable-content module's child container; its services live in the project container.</summary>
public sealed class DlcModuleInstaller : Installer
{
    /// <summary>
    /// Left empty because the module's services are bound by the global installer below.
    /// </summary>
    public override void InstallBindings()
    {
    }
}

/// <summary>
/// Binds the content source (the configured content host, or the shipped tree on 127.0.0.1), the free-space reading
/// and the world content provider, which draws downloaded worlds and keeps the built-in procedural art as fallback.
/// </summary>
public sealed class DlcModuleGlobalInstaller : GlobalInstallerBase<DlcModuleGlobalInstaller, DlcModuleInstaller>
{
    public const string ModuleId = "DlcModule";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        // Options bound earlier win; the defaults apply only when there are none.
        if (!Container.HasBinding<ContentOptions>())
        {
            Container.Bind<ContentOptions>().FromMethod(DefaultOptions).AsCached();
        }

        Container.BindInterfacesAndSelfTo<ContentSource>().AsSingle();
        // Built by a factory because the constructor needs the cache folder path, which is known
        // only from the options.
        Container.Bind<DiskSpaceProvider>().FromMethod(ctx => new DiskSpaceProvider(ctx.Container.Resolve<ContentOptions>().CacheFolder)).AsCached();
        Container.Bind<LocalWorldResourcesProvider>().AsSingle();
        // One factory stands behind all four contracts, so a change to the construction here
        // reaches each of them.
        Container.Bind(typeof(IWorldResourcesProvider), typeof(ContentResources.IResourcesProvider), typeof(ContentResources.IWorldResourcesProvider), typeof(DownloadedWorldResourcesProvider))
            .FromMethod(ctx => new DownloadedWorldResourcesProvider(
                ctx.Container.Resolve<ContentSource>(),
                ctx.Container.Resolve<DiskSpaceProvider>(),
                ctx.Container.Resolve<WorldsContentCollection>(),
                ctx.Container.Resolve<RemoteResourceCollection>(),
                ctx.Container.Resolve<IClock>(),
                ctx.Container.Resolve<LocalWorldResourcesProvider>()))
            .AsCached();
    }

    private static ContentOptions DefaultOptions(ResolveContext context)
    {
        // Settings in the container take precedence over those derived from the running build.
        var build = context.Container.TryResolve<DebugLinkSettings>(out var settings) ? settings : DebugLinkSettings.ForThisBuild();
        // Null when no debug mode is bound or it has no "addressables" argument; ProfileFor then
        // gets only the build kind to go by.
        var argument = context.Container.TryResolve<Helpers.src.Infrastructure.Interfaces.IDebugMode>(out var debug)
            && debug.GetDebugModeArguments().TryGetValue("addressables", out var value) ? value : null;
        return new ContentOptions
        {
            CacheFolder = ContentPaths.CacheFolderIn(context.Container.Resolve<IAppDataFolder>().Root),
            Profile = RemoteLoadPathProvider.ProfileFor(argument, build.IsDevelopmentBuild),
        };
    }
}
