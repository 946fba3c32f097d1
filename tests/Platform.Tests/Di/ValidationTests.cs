/*
 * Runs two tables of container set-ups through Validate, one that must pass and one that must be
 * refused. A row holds a description for failure messages and an action that adds bindings to a
 * fresh container; a refused row also lists the fragments its error must contain. Accepted set-ups
 * are then resolved for real, which holds validation and construction to the same verdict. The
 * nested types at the end supply constructor shapes that the rows need.
 */
using Platform.Di;

namespace Platform.Tests.Di;

/// <summary>
/// <see cref="DiContainer.Validate"/> passes what construction would accept and names, without building anything,
/// each binding construction would refuse.
/// </summary>
public class ValidationTests
{
    /// <summary>
    /// The container is empty when a row's action runs, so a row must bind what its types need;
    /// those that go through the Bind helper get IService from it.
    /// </summary>
    public static TheoryData<string, Action<DiContainer>> Accepted => new()
    {
        { "an unbound parameter with a default", c => Bind<WithDefaults>(c) },
        { "an unbound parameter marked optional", c => Bind<ParameterTests.OptionalOther>(c) },
        { "a list of what is bound, and of what is not", c => Bind<TakesList>(c) },
        { "the container itself", c => c.Bind<NeedsContainer>().AsCached() },
        {
            "a decorator's inner service, bound under an id only", c =>
            {
                c.Bind<IOther>().To<Service>().AsCached();
                // IService exists under the id "x" and nowhere else, so the decorator's inner
                // parameter has to be met by the binding it wraps, not by a plain lookup of
                // IService.
                c.Bind<IService>().WithId("x").To<Service>().AsCached();
                c.Decorate<IService>().With<DecoratorNeedingOther>();
            }
        },
        {
            "a parameter's id bound under that id", c =>
            {
                c.Bind<IService>().WithId("x").To<Service>().AsCached();
                c.Bind<NeedsNamedService>().AsCached();
            }
        },
    };

    /// <summary>
    /// The test binds IService to Service before a row's action runs, so a row adds just what makes
    /// construction fail. The quoted fragments such as 'other' are the names of constructor
    /// parameters.
    /// </summary>
    public static TheoryData<string, Action<DiContainer>, string[]> Refused => new()
    {
        {
            "a decorator's own dependency unbound", c => c.Decorate<IService>().With<DecoratorNeedingOther>(),
            ["decorator DecoratorNeedingOther of IService", "no binding for IOther", "'other'"]
        },
        {
            "a parameter two bindings of one container answer", c =>
            {
                c.Bind<IOther>().To<Service>().AsCached();
                // A second binding of the same contract, also without an id, leaves the IOther
                // parameter with two candidates; their different lifetimes do not settle the
                // choice.
                c.Bind<IOther>().To<Service>().AsTransient();
                c.Bind<NeedsOther>().AsCached();
            },
            ["NeedsOther", "IOther", "Ambiguous"]
        },
        {
            "a constructor that cannot be chosen", c => c.Bind<TiedConstructors>().AsCached(),
            ["TiedConstructors", "several public constructors with 1 parameters"]
        },
        {
            "a parameter's id bound without that id", c =>
            {
                // With the test's own binding this makes two plain IService bindings. Neither
                // answers a request for id "x", so the error must speak of a missing binding, not
                // an ambiguous one.
                c.Bind<IService>().To<Service>().AsCached();
                c.Bind<NeedsNamedService>().AsCached();
            },
            ["NeedsNamedService", "no binding for IService with id \"x\"", "'service'"]
        },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Validate_passes_what_construction_accepts(string what, Action<DiContainer> bind)
    {
        var container = new DiContainer();
        bind(container);

        var problem = Record.Exception(container.Validate);

        Assert.True(problem is null, $"{what}: {problem?.Message}");
        // Guards against a Validate that is too lenient: what it passed must also build. The id is
        // handed over as well, since a binding made under an id is not found by its contract
        // alone.
        foreach (var binding in container.OwnBindings())
        {
            Assert.NotNull(container.Resolve(binding.Contracts[0], binding.Id));
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Validate_names_each_binding_construction_would_refuse(string what, Action<DiContainer> bind, string[] named)
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();
        bind(container);

        var error = Assert.Throws<DiException>(container.Validate);

        foreach (var text in named)
        {
            Assert.True(error.Message.Contains(text, StringComparison.Ordinal), $"{what}: '{error.Message}' lacks '{text}'");
        }
    }

    private static void Bind<T>(DiContainer container)
    {
        container.Bind<IService>().To<Service>().AsCached();
        container.Bind<T>().AsCached();
    }

    public sealed class NeedsContainer(DiContainer container)
    {
        public DiContainer Container { get; } = container;
    }

    public sealed class NeedsOther(IOther other)
    {
        public IOther Other { get; } = other;
    }

    public sealed class NeedsNamedService([Inject(Id = "x")] IService service)
    {
        public IService Service { get; } = service;
    }

    /// <summary>
    /// The inner parameter takes the service being decorated, while other is an ordinary
    /// dependency; whether IOther is bound decides if a row with this decorator passes.
    /// </summary>
    public sealed class DecoratorNeedingOther(IService inner, IOther other) : IService
    {
        public IService Inner { get; } = inner;

        public IOther Other { get; } = other;
    }

    /// <summary>
    /// Two public constructors with one parameter each tie on parameter count, which is the 1
    /// quoted in the expected message.
    /// </summary>
    public sealed class TiedConstructors
    {
        public TiedConstructors(IService service) => Service = service;

        public TiedConstructors(IOther other) => Other = other;

        public IService? Service { get; }

        public IOther? Other { get; }
    }
}
