/*
 * Checks which objects a container disposes at Shutdown, how often and in what order. Two theories
 * cover ownership: Table crosses the binding forms with the scopes for objects the container
 * builds, and Handed covers objects given to it. Foo counts its Dispose calls for these, while the
 * order tests use classes that write to a journal list, bound as an instance so that their
 * constructors receive it.
 */
using Platform.Di;

namespace Platform.Tests.Di;

/// <summary>
/// A container ends every <see cref="IDisposable"/> it made, whatever contracts it was bound under, last binding
/// first and each once; what it was handed stays the caller's unless bound under <see cref="IDisposable"/>; what it
/// makes for each resolution (transient) belongs to whoever asked for it.
/// </summary>
public class DisposalTests
{
    public interface IFoo;

    public interface IBar;

    /// <summary>The four ways a disposable service is usually bound; the container makes the instance in each.</summary>
    public static TheoryData<string, BindingScope, bool> Table
    {
        get
        {
            var table = new TheoryData<string, BindingScope, bool>();
            foreach (var form in Forms.Keys)
            {
                // Four forms with three scopes each give 12 rows. The row carries the form's key,
                // and the test fetches the delegate from Forms with it.
                table.Add(form, BindingScope.Single, true);
                table.Add(form, BindingScope.Cached, true);
                table.Add(form, BindingScope.Transient, false);
            }

            return table;
        }
    }

    /// <summary>
    /// Each delegate stops before the scope is chosen, so the test can add the scope of its row.
    /// The keys are also compared as text in the test, so a renamed key must be changed there as
    /// well.
    /// </summary>
    private static Dictionary<string, Func<DiContainer, ScopeBinder>> Forms { get; } = new()
    {
        ["Bind<IFoo>().To<Foo>()"] = c => c.Bind<IFoo>().To<Foo>(),
        ["Bind<Foo>()"] = c => c.Bind<Foo>(),
        ["BindInterfacesTo<Foo>()"] = c => c.BindInterfacesTo<Foo>(),
        ["Bind(IFoo, IDisposable).To<Foo>()"] = c => c.Bind(typeof(IFoo), typeof(IDisposable)).To<Foo>(),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void What_the_container_made_and_keeps_is_disposed_at_its_shutdown_once_whatever_it_was_bound_under(string form, BindingScope scope, bool disposed)
    {
        var container = new DiContainer();
        var binder = Forms[form](container);
        _ = scope switch
        {
            BindingScope.Single => binder.AsSingle(),
            BindingScope.Cached => binder.AsCached(),
            _ => binder.AsTransient(),
        };
        container.Start();
        // Bind<Foo>() is the one form that leaves IFoo unbound; the others are resolved through
        // IFoo because they do not bind Foo itself.
        var contract = form == "Bind<Foo>()" ? typeof(Foo) : typeof(IFoo);
        // For Single and Cached both entries are the same object, so a count of 1 also rules out a
        // second Dispose. For Transient they are two objects, and each must stay at 0.
        var made = new[] { (Foo)container.Resolve(contract), (Foo)container.Resolve(contract) };

        container.Shutdown();

        Assert.True(
            made.All(f => f.Disposals == (disposed ? 1 : 0)),
            $"{form} {scope}: expected {(disposed ? "one Dispose" : "no Dispose")}, got [{string.Join(", ", made.Select(f => f.Disposals))}]");
    }

    public static TheoryData<string, bool> Handed => new()
    {
        { "FromInstance under IFoo", false },
        { "FromInstance under IFoo and IDisposable", true },
        { "FromMethod under IFoo", false },
        { "FromMethod under IFoo and IDisposable", true },
    };

    /// <summary>An object the container was handed is the caller's, unless it was bound under IDisposable to be owned.</summary>
    [Theory]
    [MemberData(nameof(Handed))]
    public void What_the_container_was_handed_is_disposed_only_when_bound_under_the_disposable_contract(string form, bool disposed)
    {
        var container = new DiContainer();
        var handed = new Foo();
        // The contracts are read from the row's text: an ending of "IDisposable" adds the second
        // contract, and the beginning selects FromInstance or FromMethod below. Rewording a row
        // can change what it tests.
        Type[] contracts = form.EndsWith("IDisposable", StringComparison.Ordinal) ? [typeof(IFoo), typeof(IDisposable)] : [typeof(IFoo)];
        var binder = container.Bind(contracts);
        if (form.StartsWith("FromInstance", StringComparison.Ordinal))
        {
            binder.FromInstance(handed);
        }
        else
        {
            binder.FromMethod(_ => handed).AsCached();
        }

        container.Start();
        // Makes sure the FromMethod factory has run before the shutdown; otherwise a count of 0
        // could simply mean that the container never saw the object.
        Assert.Same(handed, container.Resolve<IFoo>());
        container.Shutdown();

        Assert.Equal(disposed ? 1 : 0, handed.Disposals);
    }

    /// <summary>
    /// Installers bind what must end first last (a presenter whose clean-up needs its collaborators alive): the order
    /// is the reverse of the bindings', whatever order the instances were made in.
    /// </summary>
    [Fact]
    public void What_was_made_is_disposed_last_binding_first_whatever_order_it_was_made_in()
    {
        var journal = new List<string>();
        var container = new DiContainer();
        container.Bind<List<string>>().FromInstance(journal);
        container.Bind<IBar>().To<Bar>().AsCached();
        container.Bind<Dependency>().AsCached();
        container.Bind<IFoo>().To<JournalFoo>().AsSingle();
        container.Bind<UsesDependency>().AsCached();

        // Building the user first needs the dependency, so the instances are made in the order
        // dependency, user, foo, bar. Undoing that order would dispose bar first; the expected
        // list instead reverses the bindings bar, dependency, foo, user.
        container.Resolve<UsesDependency>();
        container.Resolve<IFoo>();
        container.Resolve<IBar>();
        container.Shutdown();

        Assert.Equal(["dispose user", "dispose foo", "dispose dependency", "dispose bar"], journal);
    }

    [Fact]
    public void An_instance_several_bindings_and_containers_serve_is_disposed_once()
    {
        var container = new DiContainer();
        var module = container.CreateSubContainer();
        module.Bind<IFoo>().To<Foo>().AsSingle();
        module.Bind<Foo>().AsSingle();
        // The three single bindings in the module share one Foo, and the parent's re-export below
        // adds a fourth route to it, also under IDisposable.
        module.Bind<IDisposable>().To<Foo>().AsSingle();
        container.Bind<DiContainer>().WithId("M").FromInstance(module);
        container.Bind(typeof(IFoo), typeof(IDisposable)).FromMethod(ctx => ctx.Container.ResolveId<DiContainer>("M").Resolve<IFoo>()).AsCached();
        container.Start();
        var foo = (Foo)container.Resolve<IFoo>();
        Assert.Same(foo, module.Resolve<Foo>());

        container.Shutdown();
        // A repeated Shutdown must not dispose anything again, so the count stays at 1.
        container.Shutdown();

        Assert.Equal(1, foo.Disposals);
    }

    [Fact]
    public void A_scope_ends_what_it_made_at_its_own_end_and_its_parent_does_not_end_it_again()
    {
        var journal = new List<string>();
        var project = new DiContainer();
        project.Bind<List<string>>().FromInstance(journal);
        project.Bind<Dependency>().AsCached();
        project.Start();
        var scope = project.CreateScope();
        scope.Bind<UsesDependency>().AsCached();
        scope.Bind<IBar>().To<Bar>().AsCached();
        scope.Start();
        // The scope builds the user but takes its Dependency from the project, which made it and
        // keeps it. That is why "dispose dependency" appears only after the scope has ended and
        // the project shuts down.
        scope.Resolve<UsesDependency>();
        scope.Resolve<IBar>();

        scope.Shutdown();
        journal.Add("scope ended");
        project.Shutdown();

        Assert.Equal(["dispose bar", "dispose user", "scope ended", "dispose dependency"], journal);
    }

    public sealed class Foo : IFoo, IDisposable
    {
        /// <summary>
        /// A counter rather than a flag, so that a double Dispose shows up as 2.
        /// </summary>
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }

    public sealed class JournalFoo(List<string> journal) : IFoo, IDisposable
    {
        public void Dispose() => journal.Add("dispose foo");
    }

    public sealed class Bar(List<string> journal) : IBar, IDisposable
    {
        public void Dispose() => journal.Add("dispose bar");
    }

    public sealed class Dependency(List<string> journal) : IDisposable
    {
        public void Dispose() => journal.Add("dispose dependency");
    }

    /// <summary>
    /// Taking Dependency in the constructor forces it to be made before this object, which is what
    /// separates creation order from binding order in the tests.
    /// </summary>
    public sealed class UsesDependency(Dependency dependency, List<string> journal) : IDisposable
    {
        public Dependency Dependency { get; } = dependency;

        public void Dispose() => journal.Add("dispose user");
    }
}
