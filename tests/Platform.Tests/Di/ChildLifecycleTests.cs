/*
 * Checks in what order Start and Shutdown reach services spread over a tree of containers. Each
 * row of Trees builds a tree whose services write their init, dispose and late entries to one
 * journal; the theory starts and shuts down the root and compares the journal with the expected
 * list. Within one Shutdown the late entries come only after the last dispose entry. The separate
 * facts cover a child created after its parent has started and a service that throws in each
 * phase.
 */
using Platform.Di;
using TestSupport;

namespace Platform.Tests.Di;

/// <summary>A child container starts and stops with its parent, at the place it was created among the parent's bindings.</summary>
public class ChildLifecycleTests
{
    /// <summary>
    /// The builder gets the journal as an argument because the test owns that list, and it returns
    /// the root container for the test to start.
    /// </summary>
    public static TheoryData<string, Func<List<string>, DiContainer>, string[]> Trees => new()
    {
        {
            "a child created before the parent's bindings starts first and stops last",
            journal =>
            {
                var project = new DiContainer();
                Service(project.CreateSubContainer(), journal, "child");
                Service(project, journal, "parent");
                return project;
            },
            ["init child", "init parent", "dispose parent", "dispose child", "late parent", "late child"]
        },
        {
            "a child between two bindings takes its turn there, with its own bindings in binding order",
            journal =>
            {
                var project = new DiContainer();
                Service(project, journal, "a");
                // Creating the child here fixes its turn between a and b; c1 and c2 then run
                // inside that turn, and in reverse on shutdown.
                var child = project.CreateSubContainer();
                Service(child, journal, "c1");
                Service(child, journal, "c2");
                Service(project, journal, "b");
                return project;
            },
            ["init a", "init c1", "init c2", "init b", "dispose b", "dispose c2", "dispose c1", "dispose a", "late b", "late c2", "late c1", "late a"]
        },
        {
            "siblings at one place go in creation order and a grandchild takes its turn inside its parent",
            journal =>
            {
                var project = new DiContainer();
                var first = project.CreateSubContainer();
                var second = project.CreateSubContainer();
                // f, g and s are bound after p and still start before it: a child's turn is set
                // when the container is created, not when it is filled.
                Service(project, journal, "p");
                Service(first, journal, "f");
                // The grandchild is created before s is bound in the same parent, so g starts
                // ahead of s and is disposed after it.
                Service(second.CreateSubContainer(), journal, "g");
                Service(second, journal, "s");
                return project;
            },
            ["init f", "init g", "init s", "init p", "dispose p", "dispose s", "dispose g", "dispose f", "late p", "late s", "late g", "late f"]
        },
        {
            "an instance the parent also re-exports gets each call once: started at its first turn, stopped at its last",
            journal =>
            {
                var project = new DiContainer();
                var module = project.CreateSubContainer();
                module.BindInterfacesAndSelfTo<Tracked>().FromMethod(_ => new Tracked(journal, "module")).AsCached();
                project.Bind<DiContainer>().WithId("M").FromInstance(module);
                Service(project, journal, "p");
                // Resolves the module's cached Tracked, so one object has two turns: the module's,
                // ahead of p, and this binding's, after p. Start meets it first at the module,
                // giving "init module" before "init p". Shutdown walks backwards and meets it
                // first here, giving "dispose module" before "dispose p". The other turn is
                // skipped each time.
                project.Bind(typeof(IInitializable), typeof(IDisposable), typeof(ILateDisposable))
                    .FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("M").Resolve<Tracked>())
                    .AsCached();
                return project;
            },
            ["init module", "init p", "dispose module", "dispose p", "late module", "late p"]
        },
        {
            "a child started and shut down on its own is not started or shut down again",
            journal =>
            {
                var project = new DiContainer();
                var child = project.CreateSubContainer();
                Service(child, journal, "c");
                Service(project, journal, "p");
                // By the time the test starts the project, the journal already holds init c,
                // dispose c and late c; the project may add only the entries of p.
                child.Start();
                child.Shutdown();
                return project;
            },
            ["init c", "dispose c", "late c", "init p", "dispose p", "late p"]
        },
    };

    [Theory]
    [MemberData(nameof(Trees))]
    public void Start_and_shutdown_reach_the_children_in_order(string description, Func<List<string>, DiContainer> build, string[] expected)
    {
        var journal = new List<string>();
        var project = build(journal);

        project.Start();
        project.Shutdown();

        // Compared by hand rather than with Assert.Equal so that a failure shows the row's
        // description and both lists.
        Assert.True(expected.SequenceEqual(journal), $"{description}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", journal)}]");
    }

    [Fact]
    public void A_child_created_after_the_start_runs_its_own_start_and_shutdown()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Start();
        var child = project.CreateSubContainer();
        Service(child, journal, "c");

        child.Start();
        // The child missed the parent's Start, so the parent's Shutdown leaves it alone too. The
        // marker added next proves it, since "dispose c" has to come after it.
        project.Shutdown();
        journal.Add("project shut down");
        child.Shutdown();

        Assert.Equal(["init c", "project shut down", "dispose c", "late c"], journal);
    }

    [Fact]
    public void A_throwing_service_in_a_child_is_logged_and_the_rest_of_the_tree_still_runs()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        // Makes the journal available to ThrowingLifecycle, which the container builds itself;
        // services bound through the helper get the list from their closure.
        project.Bind<List<string>>().FromInstance(journal);
        Service(project, journal, "before");
        var child = project.CreateSubContainer();
        child.BindInterfacesTo<ThrowingLifecycle>().AsCached();
        Service(child, journal, "sibling");
        Service(project, journal, "after");
        using var log = new RecordedLog();

        project.Start();
        project.Shutdown();

        Assert.Equal(
            [
                "init before", "init throwing", "init sibling", "init after",
                "dispose after", "dispose sibling", "dispose throwing", "dispose before",
                "late after", "late sibling", "late throwing", "late before",
            ],
            journal);
        // One failure for each phase: the log line has to name the throwing type and carry the
        // exception's own text, while the journal above shows that its neighbours still ran.
        foreach (var failure in new[] { "init boom", "dispose boom", "late boom" })
        {
            Assert.Contains(log.Lines, l => l.Message.Contains("[DI]") && l.Message.Contains("ThrowingLifecycle") && l.Message.Contains(failure));
        }
    }

    /// <summary>
    /// Binding under the interfaces lets the container find the lifecycle calls, and AsCached makes
    /// them all land on one instance. The label doubles as the id, so labels must differ within one
    /// container, or the second binding is refused as a duplicate id.
    /// </summary>
    private static void Service(DiContainer container, List<string> journal, string label) =>
        container.BindInterfacesTo<Tracked>().WithId(label).FromMethod(_ => new Tracked(journal, label)).AsCached();
}
