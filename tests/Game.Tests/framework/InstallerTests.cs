/*
 * Checks how containers are composed: what the framework installers bind, how long instances live,
 * and how modules in sub-containers share or hide services. The framework tests build a
 * ProjectContext on the services of a HeadlessHost, which each test owns and disposes. The module
 * tests need no host and use the two modules declared after the test class. Module A re-exports
 * its service and consumer to the project but keeps one class private; module B binds nothing, so
 * it shows what a neighbouring module can reach.
 */
using Composition;
using Core.src.Feature.Events;
using Core.src.Feature.Installers;
using Core.src.Infrastructure.Entities;
using Core.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.framework;

public class InstallerTests
{
    [Fact]
    public void Framework_composition_builds_and_applies_the_frame_rate_without_resolving_anything()
    {
        using var host = new HeadlessHost(new IdleGame());
        // Set to a different value first, so that the 60 checked below can only come from the
        // build.
        host.Services.Settings.TargetFrameRate = 30;

        // The build puts an ApplicationCycleTracker object in the current scene graph, so the
        // isolated graph must be in place before Build and still be current for the Find below.
        using var isolated = SceneGraph.UseIsolated();
        var context = ProjectContext.Build(ProjectContext.FrameworkInstallers, c => HostBindings.Bind(c, host.Services, new ResourceRegistry()));

        Assert.Equal(60, host.Services.Settings.TargetFrameRate);
        Assert.NotNull(SceneGraph.Current.Find("ApplicationCycleTracker"));
        foreach (var id in new[] { "CoreModuleContainer", "Helpers", "Messaging" })
        {
            // Each sub-container is registered in the project container under its id and has the
            // project as its direct parent, which lets its lookups rise to the project's bindings.
            Assert.Same(context.Container, context.Container.ResolveId<DiContainer>(id).Parent);
        }
    }

    [Fact]
    public void Framework_scopes_are_the_ones_the_installers_declare()
    {
        using var host = new HeadlessHost(new IdleGame());
        var container = BuildFramework(host).Container;

        Assert.Same(container.Resolve<IMessageDispatcher>(), container.Resolve<IMessageDispatcher>());
        Assert.Same(container.Resolve<IEventBus>(), container.Resolve<IEventBus>());
        // Executors and formatters are transient, so two resolves give two objects, unlike the
        // shared dispatcher and bus above.
        Assert.NotSame(container.Resolve<ICommandExecutor>(), container.Resolve<ICommandExecutor>());
        Assert.NotSame(container.Resolve<IBigNumberFormatter>(), container.Resolve<IBigNumberFormatter>());
        Assert.Same(container.Resolve<ISessionRepository<Probe>>(), container.Resolve<ISessionRepository<Probe>>());
        // The cached repository is one for each type argument: Probe gets the same one twice, and
        // Other gets its own.
        Assert.NotSame((object)container.Resolve<ISessionRepository<Probe>>(), container.Resolve<ISessionRepository<Other>>());
        // The key is the short type name, without the namespace or the enclosing class.
        Assert.Equal("Probe", container.Resolve<IKeysProvider<Type, string>>().ProvideKey(typeof(Probe)));
    }

    [Fact]
    public void Application_quit_fires_the_quit_signal_on_the_event_bus()
    {
        using var host = new HeadlessHost(new IdleGame());
        var container = BuildFramework(host).Container;
        var quits = 0;
        container.Resolve<IEventBus>().Subscribe<ApplicationQuitSignal>(() => quits++);

        // The quit callback is called directly instead of closing a host. The tracker comes from
        // the same container as the bus, so its signal reaches the subscriber added above.
        container.Resolve<ApplicationCycleTracker>().OnApplicationQuit();

        Assert.Equal(1, quits);
    }

    [Fact]
    public void Re_exported_contract_is_the_modules_own_instance_from_anywhere()
    {
        var context = ProjectContext.Build([new ModuleAGlobalInstaller(), new ModuleBGlobalInstaller()]);
        var project = context.Container;
        var moduleA = project.ResolveId<DiContainer>("ModuleA");
        // A child of the project with no bindings of its own: whatever it resolves is found by
        // going up to the parent.
        var scene = project.CreateSubContainer();

        var fromProject = project.Resolve<IModuleService>();

        Assert.Same(fromProject, project.Resolve<IModuleService>());
        // The consumer is built inside the module and gets the module's own binding, so this
        // equality shows that the project hands out that instance and does not build a second one.
        Assert.Same(fromProject, moduleA.Resolve<ModuleConsumer>().Service);
        Assert.Same(fromProject, scene.Resolve<IModuleService>());
        Assert.Same(fromProject, scene.Resolve<ModuleConsumer>().Service);
        // Re-exporting keeps the transient scope: each resolve gives a new consumer, though all
        // those checked here hold the same service.
        Assert.NotSame(project.Resolve<ModuleConsumer>(), project.Resolve<ModuleConsumer>());
    }

    [Fact]
    public void A_modules_private_binding_is_invisible_to_the_other_module_and_the_project()
    {
        var project = ProjectContext.Build([new ModuleAGlobalInstaller(), new ModuleBGlobalInstaller()]).Container;
        var moduleB = project.ResolveId<DiContainer>("ModuleB");

        // The lookup goes from module B up to the project and ends there; the sibling module is
        // not searched.
        Assert.Throws<MissingBindingException>(() => moduleB.Resolve<ModulePrivate>());
        Assert.Throws<MissingBindingException>(() => project.Resolve<ModulePrivate>());
        // The control case: the class does resolve inside module A, so the exceptions above come
        // from scoping and not from a missing binding.
        Assert.NotNull(project.ResolveId<DiContainer>("ModuleA").Resolve<ModulePrivate>());
        Assert.Same(project.Resolve<IModuleService>(), moduleB.Resolve<IModuleService>());
    }

    [Fact]
    public void A_modules_services_start_and_stop_with_the_project_once_each_also_when_re_exported()
    {
        var context = ProjectContext.Build([new ModuleAGlobalInstaller(), new ModuleBGlobalInstaller()]);
        var moduleA = context.Container.ResolveId<DiContainer>("ModuleA");
        var service = (ModuleService)context.Container.Resolve<IModuleService>();
        var privateOne = moduleA.Resolve<ModulePrivate>();

        context.Shutdown();

        // The service is bound as IInitializable in the module and again in the project, both
        // leading to one instance. Starting it once for each binding would give 2 here.
        Assert.Equal(1, service.Initialized);
        Assert.Equal(1, privateOne.Initialized);
        Assert.Equal(1, service.Disposed);
    }

    [Fact]
    public void Installing_twice_reports_the_duplicate_module_id()
    {
        // The second installer registers its sub-container under the id ModuleA again, so Build
        // itself must fail, naming both the id and the registered type.
        var error = Assert.Throws<DuplicateIdException>(() => ProjectContext.Build([new ModuleAGlobalInstaller(), new ModuleAGlobalInstaller()]));

        Assert.Contains("ModuleA", error.Message);
        Assert.Contains("DiContainer", error.Message);
    }

    // the host is the test's: disposing it removes the data folder it made for itself
    private static ProjectContext BuildFramework(HeadlessHost host) =>
        ProjectContext.Build(ProjectContext.FrameworkInstallers, c => HostBindings.Bind(c, host.Services, new ResourceRegistry()));

    /// <summary>
    /// HeadlessHost needs a game to be built, but these tests use only the host's services, so
    /// every step is empty.
    /// </summary>
    private sealed class IdleGame : IGame
    {
        public void Start(HostServices services)
        {
        }

        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown()
        {
        }
    }

    public sealed class Probe
    {
    }

    public sealed class Other
    {
    }

    private sealed class FakeFrameRate : ITargetFrameRate
    {
        public int TargetFrameRate { get; set; } = 30;
    }

    private sealed class RecordingHost : IComponentHost
    {
        public List<string> Made { get; } = [];

        public object CreateComponent(Type componentType, string objectName, DiContainer container)
        {
            Made.Add($"{componentType.Name} on {objectName}");
            return container.Instantiate(componentType);
        }
    }
}

public interface IModuleService
{
}

/// <summary>
/// Counts its starts and stops, so that a repeated call shows up as a number above 1.
/// </summary>
public sealed class ModuleService : IModuleService, IInitializable, IDisposable
{
    public int Initialized { get; private set; }

    public int Disposed { get; private set; }

    public void Initialize() => Initialized++;

    public void Dispose() => Disposed++;
}

public sealed class ModulePrivate : IInitializable
{
    public int Initialized { get; private set; }

    public void Initialize() => Initialized++;
}

public sealed class ModuleConsumer(IModuleService service)
{
    public IModuleService Service { get; } = service;
}

public sealed class ModuleAInstaller : Installer
{
    public override void InstallBindings()
    {
        // The class, IModuleService, IInitializable and IDisposable all lead to one cached
        // instance, so the object that is started is the one that consumers get.
        Container.BindInterfacesAndSelfTo<ModuleService>().AsCached();
        Container.BindInterfacesAndSelfTo<ModulePrivate>().AsCached();
        Container.Bind<ModuleConsumer>().AsTransient();
    }
}

public sealed class ModuleAGlobalInstaller : GlobalInstallerBase<ModuleAGlobalInstaller, ModuleAInstaller>
{
    public override string SubContainerName => "ModuleA";

    public override void InstallBindings()
    {
        // The base call registers the sub-container: module B adds nothing to it and still gets
        // one.
        base.InstallBindings();
        // The project's binding asks the sub-container for the concrete class, so it shares the
        // module's cached instance. The two lifecycle interfaces make the project see the service
        // as well, which is why it must be started only once.
        Container.Bind(typeof(IModuleService), typeof(IInitializable), typeof(IDisposable))
            .FromMethod(ctx => SubContainerInstanceGetter(ctx).Resolve<ModuleService>())
            .AsCached();
        // Transient here to match the module's own binding; a cached re-export would hold on to
        // one consumer.
        BindFromResolveGetter<ModuleConsumer>().AsTransient();
    }
}

/// <summary>
/// Leaves module B's container empty, so anything it resolves must come from the project.
/// </summary>
public sealed class EmptyInstaller : Installer
{
    public override void InstallBindings()
    {
    }
}

public sealed class ModuleBGlobalInstaller : GlobalInstallerBase<ModuleBGlobalInstaller, EmptyInstaller>
{
    public override string SubContainerName => "ModuleB";
}
