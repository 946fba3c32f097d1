using Core.src.Feature.Assets;
using Core.src.Feature.Commands;
using Core.src.Feature.Events;
using Core.src.Feature.Repositories;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Core.src.Feature.Installers;

/// <summary>Global installer of the framework core: signals, event bus, repositories, command executor, formatter.</summary>
public sealed class CoreGlobalInstaller : GlobalInstallerBase<CoreGlobalInstaller, CoreInstaller>
{
    public const string ModuleId = "CoreModuleContainer";

    public override string SubContainerName => ModuleId;

    public override void InstallBindings()
    {
        base.InstallBindings();
        Container.InstallSignalBus();
        Container.Bind<ICommandExecutor>().To<BaseCommandExecutor>().AsTransient();
        Container.Bind<IBigNumberFormatter>().To<BigNumberFormatter>().AsTransient();
        Container.Bind<IEventBus>().To<SignalEventBus>().AsCached();
        Container.Bind(typeof(ISessionRepository<>)).To(typeof(SessionRepository<>)).AsCached();
        Container.Bind(typeof(IPreferencesRepository<>)).To(typeof(PreferencesRepository<>)).AsCached();
        Container.Bind<IKeysProvider<Type, string>>().To<TypeKeysProviderDefault>().AsCached();

        Container.Bind(typeof(IFactorySync<>)).To(typeof(ActivatorObjectFactory<>)).AsCached();
        Container.Bind<ISceneHelper>().To<SceneHelper>().AsTransient();
        Container.Bind<ApplicationCycleTracker>()
            .FromNewComponentOnNewObject(nameof(ApplicationCycleTracker))
            .AsCached()
            .NonLazy();
        Container.DeclareSignal<ApplicationQuitSignal>();
    }

    /// <summary>
    /// Hook for the serializer a preferences repository of <typeparamref name="T"/> needs. No installer calls it: until a
    /// host does, resolving <see cref="IPreferencesRepository{T}"/> fails with a missing <see cref="ISerializer{TResult, TObject}"/>.
    /// </summary>
    public static void BindJsonSerializer<T>(DiContainer container) =>
        container.Bind<ISerializer<string, T>>().To<JsonStringSerializer<T>>().AsCached();
}
