/*
 * Checks that wrong bindings and failed resolutions throw the expected exception and that its
 * message names the types involved. Each row of Cases prepares a new container and returns the
 * action that must throw, which keeps a failure in the set-up apart from the expected one. The
 * facts after it cover the state left by a failed resolution, repeats that are allowed, and
 * Validate, which gathers the problems of a container tree into one DiException.
 */
using Platform.Di;

namespace Platform.Tests.Di;

public class ErrorTests
{
    /// <summary>
    /// Columns: a name for failure messages, the set-up that returns the throwing action, the
    /// exception type, and the fragments its message must contain.
    /// </summary>
    public static TheoryData<string, Func<DiContainer, Action>, Type, string[]> Cases => new()
    {
        {
            "missing", c =>
            {
                // NeedsService itself is bound but the IService it asks for is not, so the message
                // has to name both the missing contract and the type that wanted it.
                c.Bind<NeedsService>().AsTransient();
                return () => c.Resolve<NeedsService>();
            },
            typeof(MissingBindingException), ["IService", "NeedsService"]
        },
        {
            "missing id", c => () => c.ResolveId<IService>(new RouteId("Shop", false)), typeof(MissingBindingException), ["IService", "Shop"]
        },
        {
            "ambiguous", c =>
            {
                c.Bind<IOther>().To<Service>().AsCached();
                c.Bind<IOther>().To<Service>().AsTransient();
                return () => c.Resolve<IOther>();
            },
            typeof(AmbiguousBindingException), ["IOther", "Service"]
        },
        {
            "duplicate id", c =>
            {
                // The clash is reported while binding, not at a later Resolve. The two ids are
                // created separately, so they are matched by equality.
                c.Bind<IOther>().WithId(new RouteId("Lobby", true)).To<Service>().AsCached();
                return () => c.Bind<IOther>().WithId(new RouteId("Lobby", true)).To<Service>().AsCached();
            },
            typeof(DuplicateIdException), ["IOther", "Lobby"]
        },
        {
            "circular", c =>
            {
                c.Bind<CycleA>().AsCached();
                c.Bind<CycleB>().AsTransient();
                return () => c.Resolve<CycleA>();
            },
            typeof(CircularDependencyException), ["CycleA -> CycleB -> CycleA"]
        },
        {
            "circular behind another binding of the contract", c =>
            {
                // built by methods, both bindings stand on the stack as the contract itself
                c.Bind<IService>().WithId("logged").FromMethod(ctx => new LoggingService(ctx.Container.Resolve<IService>())).AsTransient();
                // Resolving "logged" asks for the plain IService, whose method asks for
                // NeedsService, whose constructor asks for the plain IService again. The reported
                // chain starts at the binding that repeats, so "logged", which only leads into the
                // cycle, is left out.
                c.Bind<IService>().FromMethod(ctx => ctx.Container.Resolve<NeedsService>().Service).AsTransient();
                c.Bind<NeedsService>().AsTransient();
                return () => c.ResolveId<IService>("logged");
            },
            typeof(CircularDependencyException), ["Circular dependency: IService -> NeedsService -> IService."]
        },
        {
            "started twice", c =>
            {
                // The first Start belongs to the set-up and must succeed; the returned action is
                // the second.
                c.Start();
                return c.Start;
            },
            typeof(DiException), ["already been started"]
        },
        {
            "abstract concrete", c => () => c.Bind<IService>().To<AbstractService>(), typeof(DiException), ["IService", "AbstractService", "abstract"]
        },
        {
            "abstract decorator", c => () => c.Decorate<IService>().With<AbstractService>(), typeof(DiException), ["AbstractService", "IService", "concrete class"]
        },
        {
            "no source", c =>
            {
                // The binding is accepted without a To or From call, and the error comes only when
                // IOther is resolved.
                c.Bind<IOther>().AsCached();
                return () => c.Resolve<IOther>();
            },
            typeof(DiException), ["IOther", "no source"]
        },
        {
            "wrong concrete", c => () => c.Bind<IOther>().To(typeof(OtherService)), typeof(DiException), ["IOther", "OtherService"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Errors_name_the_types(string name, Func<DiContainer, Action> arrange, Type expected, string[] mentioned)
    {
        var container = new DiContainer();
        var act = arrange(container);

        // Assert.Throws wants exactly this type; a derived exception would fail the row.
        var error = Assert.Throws(expected, act);

        foreach (var text in mentioned)
        {
            Assert.True(error.Message.Contains(text, StringComparison.Ordinal), $"{name}: '{error.Message}' lacks '{text}'");
        }
    }

    [Fact]
    public void A_failed_resolution_leaves_no_stale_chain_behind()
    {
        var container = new DiContainer();
        container.Bind<CycleA>().AsCached();
        container.Bind<CycleB>().AsCached();
        Assert.Throws<CircularDependencyException>(() => container.Resolve<CycleA>());

        // Had the failed cycle left its chain of types under construction behind, this unrelated
        // error would claim to have happened "while building" one of them.
        var later = Assert.Throws<MissingBindingException>(() => container.Resolve<IService>());

        Assert.DoesNotContain("while building", later.Message);
        // The cycle is found again from its other end, so the first failure left no half-built
        // instance to be served from the cache.
        Assert.Throws<CircularDependencyException>(() => container.Resolve<CycleB>());
    }

    [Fact]
    public void A_contract_met_again_through_another_binding_is_no_cycle()
    {
        var container = new DiContainer();
        // IService is requested while an IService is being built, but by a different binding.
        // Cycles are judged by binding, so this one resolves to a LoggingService around a Service.
        container.Bind<IService>().WithId("logged").FromMethod(ctx => new LoggingService(ctx.Container.Resolve<IService>())).AsTransient();
        container.Bind<IService>().FromMethod(_ => new Service()).AsTransient();

        var logged = Assert.IsType<LoggingService>(container.ResolveId<IService>("logged"));

        Assert.IsType<Service>(logged.Inner);
    }

    [Fact]
    public void Same_id_for_different_contracts_or_in_a_child_is_allowed()
    {
        // There is no assertion: the test passes if none of the bindings throws. An id has to be
        // unique only for one contract within one container.
        var project = new DiContainer();
        project.Bind<IService>().WithId("a").To<Service>().AsCached();
        project.Bind<IOther>().WithId("a").To<Service>().AsCached();
        project.CreateSubContainer().Bind<IService>().WithId("a").To<OtherService>().AsCached();
    }

    [Fact]
    public void Validate_lists_every_unresolvable_dependency()
    {
        var project = new DiContainer();
        project.Bind<NeedsService>().AsCached();
        var child = project.CreateSubContainer();
        // A second, unrelated problem placed in a child: Validate is called on the project and
        // must report both in one message, so it neither stops at the first nor stays in one
        // container.
        child.Bind<IOther>().AsCached();

        var error = Assert.Throws<DiException>(project.Validate);

        Assert.Contains("NeedsService", error.Message);
        Assert.Contains("IService", error.Message);
        Assert.Contains("IOther", error.Message);
    }

    [Fact]
    public void Validate_shows_a_constructor_cycle_without_building_anything()
    {
        var project = new DiContainer();
        project.Bind<CycleA>().AsCached();
        project.CreateSubContainer().Bind<CycleB>().AsCached();
        // CycleA in the project uses this CycleB, not the child's, so the cycle closes within the
        // project. It is found by Validate alone, with no call to Resolve.
        project.Bind<CycleB>().AsTransient();

        var error = Assert.Throws<DiException>(project.Validate);

        Assert.Contains("Circular dependency: CycleA -> CycleB -> CycleA", error.Message);
    }

    [Fact]
    public void Ambiguity_is_judged_in_the_nearest_container_only()
    {
        var project = new DiContainer();
        project.Bind<IService>().To<Service>().AsCached();
        project.Bind<IService>().To<OtherService>().AsCached();
        var child = project.CreateSubContainer();
        // One match in the child ends the search there, so the project's two bindings clash only
        // when the project itself is asked.
        child.Bind<IService>().To<Service>().AsCached();

        Assert.IsType<Service>(child.Resolve<IService>());
        Assert.Throws<AmbiguousBindingException>(() => project.Resolve<IService>());
    }
}
