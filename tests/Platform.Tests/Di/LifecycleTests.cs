/*
 * Checks what Start and Shutdown call on bound objects, and in which order. Each test binds
 * objects that share one journal list, starts the container, usually shuts it down, and compares
 * the whole list, so a missing, extra or misplaced call fails the test. Factories close over the
 * journal and a label, which tells instances of the same class apart.
 */
using Platform.Di;
using Platform.Logging;
using TestSupport;

namespace Platform.Tests.Di;

public class LifecycleTests
{
    [Fact]
    public void Non_lazy_bindings_are_created_before_initialise_children_included()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Bind<List<string>>().FromInstance(journal);
        project.Bind<IInitializable>().FromMethod(_ => new Tracked(journal, "first")).AsCached();
        var child = project.CreateSubContainer();
        // The probe is bound in the child under its own type and takes the journal from the
        // project. Its constructor entry must come ahead of "init first", although the
        // initialisable binding was made earlier and in the parent.
        child.Bind<NonLazyProbe>().AsCached().NonLazy();

        project.Start();

        Assert.Equal(["created non-lazy", "init first"], journal);
    }

    [Fact]
    public void Initialise_reaches_only_bindings_under_the_initialisable_contract_in_binding_order()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        var module = project.CreateSubContainer();
        module.BindInterfacesAndSelfTo<Tracked>().FromMethod(_ => new Tracked(journal, "module-only")).AsCached();
        // Bound as Tracked alone, so the module's own start does not initialise it; its entry
        // comes from the project binding below that re-exports it as IInitializable.
        module.Bind<Tracked>().WithId("re-exported").FromMethod(_ => new Tracked(journal, "re-exported")).AsCached();
        project.Bind<DiContainer>().WithId("M").FromInstance(module);
        project.BindInterfacesTo<Tracked>().FromMethod(_ => new Tracked(journal, "interfaces")).AsCached();
        // NonLazy makes Start create this object, yet it gets no "init" entry: the contract it is
        // bound under decides, not the interfaces its class implements.
        project.Bind<IService>().FromMethod(_ => new Tracked(journal, "named contract only")).AsCached().NonLazy();
        project.Bind(typeof(IService), typeof(IInitializable))
            .WithId("r")
            .FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("M").ResolveId<Tracked>("re-exported"))
            .AsCached();
        project.Bind<Tracked>().FromMethod(_ => new Tracked(journal, "self")).AsCached().NonLazy();

        project.Start();

        // the module's own initialisable binding takes the module's turn, before the project's bindings
        Assert.Equal(["init module-only", "init interfaces", "init re-exported"], journal);
    }

    [Fact]
    public void One_instance_under_several_initialisable_bindings_is_initialised_once()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Bind<List<string>>().FromInstance(journal);
        project.Bind<string>().FromInstance("shared");
        // AsSingle shares one Tracked across the three bindings, so Start meets the same object
        // under two initialisable bindings and must call it once.
        project.Bind<IInitializable>().To<Tracked>().AsSingle();
        project.Bind<IDisposable>().To<Tracked>().AsSingle();
        project.Bind<IInitializable>().WithId(2).To<Tracked>().AsSingle();

        project.Start();
        project.Shutdown();

        Assert.Equal(["init shared", "dispose shared"], journal);
    }

    [Fact]
    public void Shutdown_disposes_then_late_disposes_created_instances_in_reverse_and_survives_failures()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Bind<List<string>>().FromInstance(journal);
        project.BindInterfacesTo<Tracked>().FromMethod(_ => new Tracked(journal, "a")).AsCached();
        project.BindInterfacesTo<ThrowingLifecycle>().AsCached();
        project.BindInterfacesTo<Tracked>().WithId("b").FromMethod(_ => new Tracked(journal, "b")).AsCached();
        // Nothing resolves this binding and IDisposable does not make Start create it, so "dispose
        // lazy" must be absent.
        project.Bind<IDisposable>().WithId("never created").FromMethod(_ => new Tracked(journal, "lazy")).AsCached();
        project.Bind<IDisposable>().WithId("transient").FromMethod(_ => new Tracked(journal, "transient")).AsTransient();
        // Recording begins before Start because the failure in Initialize is reported there, not
        // thrown to the caller.
        var log = new RecordedLog();
        try
        {
            project.Start();
            // The object is made here but a transient binding does not keep it, so Shutdown has no
            // "dispose transient" to write.
            project.ResolveId<IDisposable>("transient");
            project.Shutdown();
            // The second call must add nothing to the journal.
            project.Shutdown();
        }
        finally
        {
            log.Dispose();
        }

        // Disposal runs as two full passes, each in reverse of creation: b, throwing, a for
        // Dispose, then the same for LateDispose. The middle object throws in both passes and the
        // others are still reached.
        Assert.Equal(
            ["init a", "init throwing", "init b", "dispose b", "dispose throwing", "dispose a", "late b", "late throwing", "late a"],
            journal);
        Assert.Contains(log.Messages, l => l.Contains("[DI]") && l.Contains("ThrowingLifecycle") && l.Contains("dispose boom"));
        Assert.Contains(log.Messages, l => l.Contains("late boom"));
        Assert.Contains(log.Messages, l => l.Contains("init boom"));
    }
}
