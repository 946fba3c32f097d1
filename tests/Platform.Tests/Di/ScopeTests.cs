/*
 * Follows objects from creation to disposal across trees of containers and scopes, and checks what
 * is rejected before anything is resolved. Most tests bind journal-writing objects through the
 * Service helper, create them by starting a container or through the Resolve helper, and compare
 * the complete journal after shutdown. Labels double as binding ids, so a journal entry can be
 * traced to its binding.
 */
using Platform.Di;

namespace Platform.Tests.Di;

/// <summary>
/// Scopes opened for one visit end with it or, still open, with their parent; a container ends what it made whether
/// or not it was started; and the checks a binding or a whole tree gets at build time.
/// </summary>
public class ScopeTests
{
    [Fact]
    public void A_parent_shuts_down_its_open_scopes_last_opened_first_before_its_own_services()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        Service(project, journal, "p");
        project.Start();
        project.StartScope(s => Service(s, journal, "a"));
        // The project is already running, so each scope initialises its own services as it opens,
        // giving "init a" and then "init b".
        project.StartScope(s => Service(s, journal, "b"));
        Assert.Equal(2, project.Children.Count(c => c.IsScope));

        project.Shutdown();

        // Each scope finishes both Dispose and LateDispose before the next one begins. Plain child
        // containers differ: they share the two passes with their parent.
        Assert.Equal(["init p", "init a", "init b", "dispose b", "late b", "dispose a", "late a", "dispose p", "late p"], journal);
        Assert.Empty(project.Children);
    }

    [Fact]
    public void A_scope_that_fails_while_it_is_bound_ends_what_it_made_and_leaves_its_parent()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Start();

        var failure = Assert.Throws<InvalidOperationException>(() => project.StartScope(s =>
        {
            Service(s, journal, "made");
            // Resolving inside the callback makes the object exist before the throw; a binding
            // that was merely declared would leave nothing to dispose.
            Resolve(s, "made");
            throw new InvalidOperationException("binding broke");
        }));

        Assert.Equal("binding broke", failure.Message);
        Assert.Equal(["dispose made", "late made"], journal);
        Assert.Empty(project.Children);
        // The scope has already left its parent, so this shutdown must not dispose its object a
        // second time.
        project.Shutdown();
        Assert.Equal(["dispose made", "late made"], journal);
    }

    [Fact]
    public void A_container_that_never_started_still_ends_what_it_made_and_its_children_made()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        Service(project, journal, "p");
        var child = project.CreateSubContainer();
        Service(child, journal, "c");
        // Creates the objects without Start, so the journal has no "init" entries, yet both are
        // disposed, the child's ahead of the parent's in each pass.
        Resolve(project, "p");
        Resolve(child, "c");

        project.Shutdown();

        Assert.Equal(["dispose c", "dispose p", "late c", "late p"], journal);
    }

    [Fact]
    public void A_child_created_after_the_parents_last_binding_starts_after_it_and_stops_before_it()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        Service(project, journal, "p");
        // The child's place among the parent's bindings sets its turn: created after "p" was
        // bound, it starts second and stops first.
        Service(project.CreateSubContainer(), journal, "c");

        project.Start();
        project.Shutdown();

        Assert.Equal(["init p", "init c", "dispose c", "dispose p", "late c", "late p"], journal);
    }

    [Fact]
    public void An_instance_that_is_not_of_the_bound_contract_is_refused_when_bound()
    {
        var container = new DiContainer();

        // Refused by FromInstance itself, with no Resolve needed, so the error appears where the
        // wrong binding is written.
        Assert.Throws<DiException>(() => container.Bind<IService>().FromInstance(new Counter()));
        Assert.Throws<DiException>(() => container.Bind<IService>().FromInstance("a text"));
    }

    [Fact]
    public void Validate_finds_a_cycle_inside_a_child_container()
    {
        var project = new DiContainer();
        project.Bind<Service>().AsCached();
        var module = project.CreateSubContainer();
        module.Bind<CycleA>().AsCached();
        module.Bind<CycleB>().AsCached();

        // The project's own binding is sound, so the error is found only if validation goes down
        // into the module. The message gives the path until the first type repeats.
        var error = Assert.Throws<DiException>(project.Validate);

        Assert.Contains("CycleA -> CycleB -> CycleA", error.Message);
    }

    [Fact]
    public void An_optional_member_without_a_binding_keeps_the_value_it_had()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();
        var target = new WithOptionalDefault();
        // Taken before injection, so the reference check can tell the owner's default from a
        // replacement.
        var preset = target.Other;

        container.Inject(target);

        Assert.Same(preset, target.Other);
        Assert.NotNull(target.Service);
    }

    /// <summary>
    /// Binds a cached Tracked under its interfaces with the label as id. Nothing is created until
    /// the container starts or the id is resolved.
    /// </summary>
    private static void Service(DiContainer container, List<string> journal, string label) =>
        container.BindInterfacesTo<Tracked>().WithId(label).FromMethod(_ => new Tracked(journal, label)).AsCached();

    /// <summary>
    /// Drops the result because only the creation matters; IService is among the interfaces bound
    /// by the helper above.
    /// </summary>
    private static void Resolve(DiContainer container, string label) => container.ResolveId<IService>(label);

    [InjectMembers]
    private sealed class WithOptionalDefault
    {
        [Inject]
        public IService? Service { get; set; }

        // a default the owner gave itself: without a binding the container leaves it as it is
        [Inject(Optional = true)]
        public IOther? Other { get; set; } = new Service();
    }
}
