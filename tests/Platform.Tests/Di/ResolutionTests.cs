/*
 * Pins down how a container finds, makes, keeps and hands out objects: lookup through parents and
 * ids, instance sharing by scope, collections, construction and member injection, decoration and
 * failures. Each test builds its own containers and mostly asserts on reference identity, since
 * the question is usually which object came back and not what it contains. Factories given to
 * FromMethod resolve through the context's container, which is how a parent binding can reach a
 * named module. The Apply helper turns a BindingScope value into the matching binder call, and
 * RecordingHost stands in for whatever creates components.
 */
using Platform.Di;

namespace Platform.Tests.Di;

public class ResolutionTests
{
    [Fact]
    public void A_container_tells_what_its_own_bindings_hold_and_makes_nothing_by_telling()
    {
        var project = new DiContainer();
        var given = new OtherService();
        project.Bind<OtherService>().FromInstance(given);
        project.Bind(typeof(IService), typeof(IOther)).To<Service>().AsCached();
        project.Bind<NeedsService>().AsTransient();
        // Counter is bound here and again in the child, giving two separate objects, so the last
        // assertion can tell the child's own from the parent's.
        project.Bind<Counter>().AsSingle();
        var child = project.CreateSubContainer();
        child.Bind<Counter>().AsCached();

        // nothing made yet: only the given instance is held
        Assert.Equal([given], project.HeldInstances());

        // one made and kept under two contracts is told once; a transient one is not kept; a single one is kept as
        // any other; a child's are its own
        var service = project.Resolve<IService>();
        Assert.Same(service, project.Resolve<IOther>());
        project.Resolve<NeedsService>();
        var single = project.Resolve<Counter>();
        child.Resolve<Counter>();
        // The NeedsService resolved above is missing because its binding is transient, and service
        // appears once although it was resolved under two contracts.
        Assert.Equal([given, service, single], project.HeldInstances());
        Assert.Single(child.HeldInstances(), o => o is Counter && !ReferenceEquals(o, single));
    }

    [Theory]
    [InlineData(BindingScope.Cached)]
    [InlineData(BindingScope.Single)]
    public void A_binding_that_keeps_its_instance_refuses_an_object_of_a_scope_below_its_container(BindingScope scope)
    {
        var module = new DiContainer();
        // Service is bound only in the scope opened below, so this factory succeeds just when the
        // context's container is that scope and not the module that owns the binding.
        var keeper = module.Bind<IService>().FromMethod(ctx => ctx.Container.Resolve<Service>());
        // The discard is there because only the call's effect on the binding matters; the
        // conditional needs a value on both branches.
        _ = scope == BindingScope.Single ? keeper.AsSingle() : keeper.AsCached();
        module.Bind<IOther>().FromMethod(ctx => ctx.Container.Resolve<Service>()).AsTransient();
        var visit = module.StartScope(v => v.Bind<Service>().AsCached());

        // a transient binding hands the scope's object on and keeps nothing
        Assert.Same(visit.Resolve<Service>(), visit.Resolve<IOther>());

        // the keeping binding would outlive the scope holding its object
        var refused = Assert.Throws<DiException>(() => visit.Resolve<IService>());
        Assert.Contains("IService", refused.Message);
        Assert.Contains("Service, an object of a scope", refused.Message);
        // The refused object must not remain with the module after the exception.
        Assert.DoesNotContain(module.HeldInstances(), o => o is Service);
    }

    [Fact]
    public void Re_exported_cached_binding_is_the_instance_the_module_gets()
    {
        var project = new DiContainer();
        var child = project.CreateSubContainer();
        child.Bind<IService>().To<Service>().AsCached();
        child.Bind<NeedsService>().AsTransient();
        // The child is bound under an id because a plain Resolve<DiContainer>() answers with the
        // asking container itself.
        project.Bind<DiContainer>().WithId("Module").FromInstance(child).AsCached();
        // The project's cached binding ends up holding the child's object, and that is allowed: a
        // child made by CreateSubContainer is not refused as a scope opened by StartScope is.
        project.Bind<IService>().FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("Module").Resolve<IService>()).AsCached();

        var outside1 = project.Resolve<IService>();
        var outside2 = project.Resolve<IService>();
        // NeedsService is transient and resolved in the child, so its Service is what the module's
        // own classes receive.
        var inside = child.Resolve<NeedsService>().Service;

        Assert.Same(outside1, outside2);
        Assert.Same(inside, outside1);
    }

    [Fact]
    public void Re_export_getter_finds_the_child_from_a_container_below_the_project()
    {
        var project = new DiContainer();
        var module = project.CreateSubContainer();
        module.Bind<IService>().To<Service>().AsCached();
        project.Bind<DiContainer>().WithId("Module").FromInstance(module).AsCached();
        // This binding is transient and runs its getter on each resolve; the sameness asserted
        // below comes from the module's cached binding.
        project.Bind<IService>().FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("Module").Resolve<IService>()).AsTransient();
        var scene = project.CreateSubContainer();

        Assert.Same(module.Resolve<IService>(), scene.Resolve<IService>());
    }

    [Fact]
    public void Child_sees_parent_but_parent_and_siblings_do_not_see_child()
    {
        var project = new DiContainer();
        project.Bind<IOther>().To<Service>().AsCached();
        var a = project.CreateSubContainer();
        var b = project.CreateSubContainer();
        a.Bind<IService>().To<Service>().AsCached();

        // Lookup goes upwards only: a finds the project's IOther, while the project and b both
        // miss the IService bound in a.
        Assert.NotNull(a.Resolve<IOther>());
        Assert.Throws<MissingBindingException>(() => project.Resolve<IService>());
        Assert.Throws<MissingBindingException>(() => b.Resolve<IService>());
    }

    [Fact]
    public void Own_binding_wins_over_the_parents()
    {
        var project = new DiContainer();
        project.Bind<IService>().To<Service>().AsCached();
        var child = project.CreateSubContainer();
        child.Bind<IService>().To<OtherService>().AsCached();

        // The child's binding hides the parent's for the child alone; the project still gives its
        // own Service.
        Assert.IsType<OtherService>(child.Resolve<IService>());
        Assert.IsType<Service>(project.Resolve<IService>());
    }

    [Fact]
    public void An_equal_but_separately_built_id_finds_the_binding()
    {
        var container = new DiContainer();
        // The two ids differ only in IsScene, and the lookups below build fresh records, so a
        // match by reference would find nothing.
        container.Bind<IService>().WithId(new RouteId("Lobby", true)).To<Service>().AsCached();
        container.Bind<IService>().WithId(new RouteId("Lobby", false)).To<OtherService>().AsCached();

        Assert.IsType<Service>(container.ResolveId<IService>(new RouteId("Lobby", true)));
        Assert.IsType<OtherService>(container.ResolveId<IService>(new RouteId("Lobby", false)));
        // Bindings with an id do not answer a request without one, even when no other binding
        // exists.
        Assert.Throws<MissingBindingException>(() => container.Resolve<IService>());
    }

    [Fact]
    public void Several_contracts_of_one_binding_share_its_instance()
    {
        var container = new DiContainer();
        // One Bind call with two contracts makes one binding with one cached object; two separate
        // cached bindings would each make their own.
        container.Bind(typeof(IService), typeof(IOther)).To<Service>().AsCached();

        Assert.Same(container.Resolve<IService>(), container.Resolve<IOther>());
    }

    [Fact]
    public void Interfaces_and_self_forms()
    {
        var container = new DiContainer();
        container.BindInterfacesTo<Service>().AsCached();
        Assert.Same(container.Resolve<IService>(), container.Resolve<IOther>());
        // The interface form leaves the class itself unbound, whereas the self form below makes it
        // resolvable and shares the same object.
        Assert.False(container.HasBinding<Service>(), "expected false: container.HasBinding<Service>()");

        var withSelf = new DiContainer();
        withSelf.BindInterfacesAndSelfTo<Service>().AsCached();
        Assert.Same(withSelf.Resolve<Service>(), withSelf.Resolve<IOther>());
    }

    /// <summary>
    /// Single keeps one object per concrete type in a container, so two bindings to Service share
    /// it. Cached keeps one per binding: IService resolved twice is the same object, but IOther
    /// gets another. Transient makes a new one each time.
    /// </summary>
    [Theory]
    [InlineData(BindingScope.Single, true, true)]
    [InlineData(BindingScope.Cached, true, false)]
    [InlineData(BindingScope.Transient, false, false)]
    public void Scopes(BindingScope scope, bool sameWithinBinding, bool sharedAcrossBindings)
    {
        var container = new DiContainer();
        Apply(container.Bind<IService>().To<Service>(), scope);
        Apply(container.Bind<IOther>().To<Service>(), scope);

        Assert.Equal(sameWithinBinding, ReferenceEquals(container.Resolve<IService>(), container.Resolve<IService>()));
        Assert.Equal(sharedAcrossBindings, ReferenceEquals(container.Resolve<IService>(), container.Resolve<IOther>()));
    }

    [Fact]
    public void Single_is_per_container()
    {
        var project = new DiContainer();
        project.Bind<IService>().To<Service>().AsSingle();
        var child = project.CreateSubContainer();
        child.Bind<IOther>().To<Service>().AsSingle();

        // Both bindings are AsSingle to Service, but sharing stops at the container's edge, so the
        // child makes its own object.
        Assert.NotSame(project.Resolve<IService>(), child.Resolve<IOther>());
    }

    [Fact]
    public void Open_generic_cached_gives_one_instance_per_closed_type()
    {
        var container = new DiContainer();
        // One open binding serves each closed type: IRepo<int> yields a Repo<int> that is kept,
        // and IRepo<string> gets an object of its own.
        container.Bind(typeof(IRepo<>)).To(typeof(Repo<>)).AsCached();

        var ints = container.Resolve<IRepo<int>>();
        Assert.IsType<Repo<int>>(ints);
        Assert.Same(ints, container.Resolve<IRepo<int>>());
        Assert.NotSame((object)ints, container.Resolve<IRepo<string>>());
    }

    [Fact]
    public void Lists_get_every_binding_parents_first_in_binding_order()
    {
        var project = new DiContainer();
        var first = new Service();
        var second = new OtherService();
        var third = new Service();
        project.Bind<IService>().FromInstance(first);
        project.Bind<IService>().FromInstance(second);
        var child = project.CreateSubContainer();
        child.Bind<IService>().FromInstance(third);
        // Left out of the expected list because it has an id and the list is asked for without
        // one, so three elements arrive and not four.
        child.Bind<IService>().WithId("other").To<Service>().AsCached();
        child.Bind<TakesList>().AsTransient();

        var taken = child.Resolve<TakesList>();

        // The parent's two come first, then the child's. The classes do not override Equals, so
        // comparing elements compares references.
        IService[] expected = [first, second, third];
        Assert.Equal(expected, taken.List);
        Assert.Equal(expected, taken.Sequence);
        Assert.Equal(expected, taken.ReadOnly);
        // With nothing bound, asking for all gives an empty result, where Resolve would throw.
        Assert.Empty(new DiContainer().ResolveAll<IService>());
    }

    [Fact]
    public void Unbound_parameters_with_defaults_take_the_default()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();

        // Neither int nor string is bound, so the declared defaults 3 and "x" are used, while the
        // service parameter is resolved as usual.
        var made = container.Instantiate<WithDefaults>();

        Assert.Equal(3, made.Retries);
        Assert.Equal("x", made.Name);
    }

    [Fact]
    public void Instantiate_matches_extra_arguments_by_type_then_resolves()
    {
        var container = new DiContainer();
        var service = new Service();
        container.Bind<IService>().FromInstance(service);

        // The arguments are given in the reverse of the parameter order: 7 can only fit the int
        // and "hello" only the string, which leaves the service to the container.
        var made = container.Instantiate<WithExtra>(7, "hello");

        Assert.Equal("hello", made.Text);
        Assert.Equal(7, made.Number);
        Assert.Same(service, made.Service);
        // 2.5 fits no parameter, and an argument left over is an error rather than ignored; the
        // message names its type and the class being built.
        var error = Assert.Throws<DiException>(() => container.Instantiate<WithExtra>(7, "a", 2.5));
        Assert.Contains("Double", error.Message);
        Assert.Contains(nameof(WithExtra), error.Message);
    }

    [Fact]
    public void Constructor_choice_widest_or_marked()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();
        // With IOther bound too, the wider constructor of MarkedConstructor could be satisfied, so
        // "one" comes from the mark and not from a missing binding.
        container.Bind<IOther>().To<Service>().AsCached();

        // A non-null Service means the constructor with a parameter was preferred to the empty
        // one.
        Assert.NotNull(container.Instantiate<TwoConstructors>().Service);
        Assert.Equal("one", container.Instantiate<MarkedConstructor>().Used);
    }

    [Fact]
    public void Inject_fills_marked_fields_properties_and_methods()
    {
        var container = new DiContainer();
        var service = new Service();
        container.Bind<IService>().FromInstance(service);
        container.Bind<IOther>().WithId("named").FromInstance(service);
        // Created by the test itself, so the container only fills members here and has no part in
        // the construction.
        var target = new WithMembers();

        container.Inject(target);

        Assert.Same(service, target.Field);
        Assert.Same(service, target.Named);
        Assert.Same(service, target.FromMethod);
        // IRepo<int> is not bound; the optional mark turns that into a null instead of an
        // exception.
        Assert.Null(target.Missing);
    }

    [Fact]
    public void The_members_of_a_class_without_the_mark_are_not_read()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();

        // IService is bound, so the null can only come from the missing class mark.
        Assert.Null(container.Instantiate<UnmarkedWithMember>().Service);
    }

    /// <summary>
    /// Each throwing class runs with and without planning ahead, because both ways of preparing a
    /// construction must let the same exception through.
    /// </summary>
    [Theory]
    [InlineData(typeof(ThrowsInConstructor), "constructor refused Service", false)]
    [InlineData(typeof(ThrowsInConstructor), "constructor refused Service", true)]
    [InlineData(typeof(ThrowsInInjectMethod), "method refused Service", false)]
    [InlineData(typeof(ThrowsInInjectMethod), "method refused Service", true)]
    [InlineData(typeof(ThrowsInInjectProperty), "property refused Service", false)]
    [InlineData(typeof(ThrowsInInjectProperty), "property refused Service", true)]
    public void What_a_constructor_or_an_inject_member_throws_comes_out_as_it_was_thrown_on_every_build(Type type, string message, bool plannedAhead)
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();
        if (plannedAhead)
        {
            // Called before the first build, so both builds in the loop below use a construction
            // prepared in advance.
            DiContainer.PlanConstruction([type]);
        }

        // twice: the second build calls through what the first one made
        for (var build = 0; build < 2; build++)
        {
            // Assert.Throws accepts the exact type only, so an exception wrapped by reflection in
            // a TargetInvocationException would fail here.
            var thrown = Assert.Throws<InvalidOperationException>(() => container.Instantiate(type));
            Assert.Equal(message, thrown.Message);
        }
    }

    [Theory]
    [InlineData(typeof(InjectedOne), true)]
    [InlineData(typeof(InjectedTwo), false)]
    public void Every_construction_of_types_sharing_a_base_fills_the_base_members_first_then_their_own(Type type, bool hasOwn)
    {
        var container = new DiContainer();
        var service = new Service();
        container.Bind<IService>().FromInstance(service);
        container.Bind<IOther>().FromInstance(service);

        // both concrete types, twice each: what was read of a type the first time serves the next constructions
        foreach (var built in new[] { typeof(InjectedOne), typeof(InjectedTwo), typeof(InjectedOne), typeof(InjectedTwo) }.Select(t => (InjectedBase)container.Instantiate(t)))
        {
            Assert.Same(service, built.BaseService);
            Assert.Same(service, built.Other);
            // "base method" and not the longer text means the base property was set before the
            // base method ran; "derived method" must follow it.
            Assert.Equal(built is InjectedOne ? ["base method", "derived method"] : ["base method"], built.Order);
        }

        var target = (InjectedBase)container.Instantiate(type);
        // The pattern is false for InjectedTwo, which has no Own, and for an InjectedOne whose Own
        // was not filled.
        Assert.Equal(hasOwn, target is InjectedOne { Own: not null });
    }

    [Fact]
    public void Decorator_wraps_the_decorated_bindings_own_instance()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsSingle();
        container.Bind<IOther>().To<Service>().AsSingle();
        // Service is shared between both contracts through AsSingle, so comparing Inner with the
        // resolved IOther shows that the decorator wraps the existing object and not a fresh one.
        container.Decorate<IService>().With<LoggingService>();

        var decorated = Assert.IsType<LoggingService>(container.Resolve<IService>());

        Assert.Same(container.Resolve<IOther>(), decorated.Inner);
        Assert.Same(decorated, container.Resolve<IService>());
        // Decoration replaces what the binding gives out instead of adding a second binding, so
        // the collection still has one element.
        Assert.IsType<LoggingService>(Assert.Single(container.ResolveAll<IService>()));
    }

    [Fact]
    public void Unnamed_container_resolves_to_the_container_itself()
    {
        var project = new DiContainer();
        var child = project.CreateSubContainer();

        // The child must answer with itself although the project, its parent, could also answer
        // the request.
        Assert.Same(child, child.Resolve<DiContainer>());
    }

    [Fact]
    public void From_new_component_on_new_object_uses_the_bound_host()
    {
        var container = new DiContainer();
        var host = new RecordingHost();
        container.Bind<IComponentHost>().FromInstance(host);
        // The host is looked up in the container and does the creating. Because the binding is
        // cached, two resolves lead to a single CreateComponent call and one entry in Made.
        container.Bind<Service>().FromNewComponentOnNewObject("Tracker").AsCached();

        Assert.Same(container.Resolve<Service>(), container.Resolve<Service>());
        Assert.Equal(["Service on Tracker"], host.Made);
    }

    [Fact]
    public void Failed_construction_leaves_no_half_state()
    {
        var container = new DiContainer();
        // The first resolve fails for want of IService. The second must build afresh once that is
        // bound, so a cached binding may keep neither a partial object nor a memory of being under
        // construction.
        container.Bind<NeedsService>().AsCached();

        Assert.Throws<MissingBindingException>(() => container.Resolve<NeedsService>());
        container.Bind<IService>().To<Service>().AsCached();
        Assert.NotNull(container.Resolve<NeedsService>().Service);
    }

    /// <summary>
    /// Ends the binding chain with the call for the given scope; Transient is handled by the
    /// default branch.
    /// </summary>
    private static void Apply(ScopeBinder binder, BindingScope scope)
    {
        switch (scope)
        {
            case BindingScope.Single:
                binder.AsSingle();
                break;
            case BindingScope.Cached:
                binder.AsCached();
                break;
            default:
                binder.AsTransient();
                break;
        }
    }

    private sealed class RecordingHost : IComponentHost
    {
        public List<string> Made { get; } = [];

        /// <summary>
        /// Records the request, then lets the container build the type, so constructor parameters
        /// are filled as in any other construction.
        /// </summary>
        public object CreateComponent(Type componentType, string objectName, DiContainer container)
        {
            Made.Add($"{componentType.Name} on {objectName}");
            return container.Instantiate(componentType);
        }
    }
}
