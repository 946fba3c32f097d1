/*
 * Supplies the small types that the container tests bind, build and inject: empty contracts with
 * interchangeable implementations, constructors and inject members of several shapes, and classes
 * that throw on purpose. Many expose what they received through a property, so a test can compare
 * references. The lifecycle types write into a journal list handed in by the test, and the order
 * of its entries is what gets asserted. Counter keeps its count in a static property, which
 * therefore runs on from one test to the next.
 */
using Platform.Di;

namespace Platform.Tests.Di;

public interface IService
{
}

public interface IOther
{
}

/// <summary>
/// Implements both contracts, so a test can ask for IService and IOther and see by reference
/// whether one object answers both.
/// </summary>
public sealed class Service : IService, IOther
{
}

public sealed class OtherService : IService
{
}

public sealed class NeedsService(IService service)
{
    public IService Service { get; } = service;
}

/// <summary>
/// Record equality goes by value: two separately built RouteId("Lobby", true) are equal and hash
/// alike, while a different IsScene makes another id.
/// </summary>
public sealed record RouteId(string Path, bool IsScene);

public interface IRepo<T>
{
}

public sealed class Repo<T> : IRepo<T>
{
}

/// <summary>
/// Asks for the same elements in three collection shapes at once, so one construction shows whether
/// they agree in content and order.
/// </summary>
public sealed class TakesList(List<IService> list, IEnumerable<IService> sequence, IReadOnlyList<IService> readOnly)
{
    public List<IService> List { get; } = list;

    public IEnumerable<IService> Sequence { get; } = sequence;

    public IReadOnlyList<IService> ReadOnly { get; } = readOnly;
}

public sealed class WithDefaults(IService service, int retries = 3, string? name = "x")
{
    public IService Service { get; } = service;

    public int Retries { get; } = retries;

    public string? Name { get; } = name;
}

/// <summary>
/// CycleA and CycleB each need the other in the constructor, so neither can be built first; binding
/// both gives validation a cycle to find.
/// </summary>
public sealed class CycleA(CycleB b)
{
    public CycleB B { get; } = b;
}

public sealed class CycleB(CycleA a)
{
    public CycleA A { get; } = a;
}

/// <summary>Records every lifecycle call into a shared journal, named by its own label.</summary>
public sealed class Tracked(List<string> journal, string label) : IInitializable, IDisposable, ILateDisposable, IService
{
    public string Label { get; } = label;

    public void Initialize() => journal.Add($"init {Label}");

    public void Dispose() => journal.Add($"dispose {Label}");

    public void LateDispose() => journal.Add($"late {Label}");
}

/// <summary>
/// Each method writes its journal entry before it throws, so the entry proves the call was reached
/// even though it failed.
/// </summary>
public sealed class ThrowingLifecycle(List<string> journal) : IInitializable, IDisposable, ILateDisposable
{
    public void Initialize()
    {
        journal.Add("init throwing");
        throw new InvalidOperationException("init boom");
    }

    public void Dispose()
    {
        journal.Add("dispose throwing");
        throw new InvalidOperationException("dispose boom");
    }

    public void LateDispose()
    {
        journal.Add("late throwing");
        throw new InvalidOperationException("late boom");
    }
}

public sealed class LoggingService(IService inner) : IService
{
    public IService Inner { get; } = inner;
}

public abstract class AbstractService : IService;

[InjectMembers]
public sealed class WithMembers
{
#pragma warning disable CS0649 // filled by the container through reflection
    [Inject]
    private IService? _field;
#pragma warning restore CS0649

    [Inject(Id = "named")]
    public IOther? Named { get; private set; }

    /// <summary>
    /// Stays null when IRepo&lt;int&gt; has no binding; without Optional the same gap would be an
    /// error.
    /// </summary>
    [Inject(Optional = true)]
    public IRepo<int>? Missing { get; set; }

    public IService? FromMethod { get; private set; }

    public IService? Field => _field;

    [Inject]
    public void Construct(IService service) => FromMethod = service;
}

/// <summary>
/// The service parameter sits between the two plain values, so extra arguments must be matched by
/// type rather than by position.
/// </summary>
public sealed class WithExtra(string text, IService service, int number)
{
    public string Text { get; } = text;

    public IService Service { get; } = service;

    public int Number { get; } = number;
}

public sealed class TwoConstructors
{
    public TwoConstructors()
    {
    }

    public TwoConstructors(IService service)
    {
        Service = service;
    }

    public IService? Service { get; }
}

/// <summary>
/// The marked constructor is the narrower one, so a result of "one" shows that the mark outweighs
/// the parameter count.
/// </summary>
public sealed class MarkedConstructor
{
    public MarkedConstructor(IService service, IOther other)
    {
        Used = "two";
    }

    [Inject]
    public MarkedConstructor(IService service)
    {
        Used = "one";
    }

    public string Used { get; }
}

public sealed class Counter
{
    public static int Created { get; set; }

    public Counter() => Created++;
}

public sealed class NonLazyProbe : IInitializable
{
    public NonLazyProbe(List<string> journal)
    {
        journal.Add("created non-lazy");
    }

    public void Initialize()
    {
    }
}

[InjectMembers]
public abstract class InjectedBase
{
    public List<string> Order { get; } = [];

    [Inject]
    public IService? BaseService { get; private set; }

    [Inject]
    public virtual IOther? Other { get; set; }

    /// <summary>
    /// The entry depends on whether BaseService is already set, so Order reveals if properties were
    /// filled before this method ran.
    /// </summary>
    [Inject]
    public void BaseConstruct(IService service) => Order.Add(BaseService is null ? "base method before base property" : "base method");
}

[InjectMembers]
public sealed class InjectedOne : InjectedBase
{
    public IService? Own { get; private set; }

    // the mark is inherited from the base property it overrides
    public override IOther? Other { get; set; }

    [Inject]
    public void Construct(IService service)
    {
        Own = service;
        Order.Add("derived method");
    }
}

public sealed class InjectedTwo : InjectedBase;

// declares an [Inject] member without [InjectMembers]: the container does not read it
public sealed class UnmarkedWithMember
{
    [Inject]
    public IService? Service { get; set; }
}

/// <summary>
/// The message carries the runtime type of the argument, here "Service", which shows that the
/// parameter was resolved before the throw.
/// </summary>
public sealed class ThrowsInConstructor
{
    public ThrowsInConstructor(IService service) => throw new InvalidOperationException("constructor refused " + service.GetType().Name);
}

[InjectMembers]
public sealed class ThrowsInInjectMethod
{
    [Inject]
    public void Construct(IService service) => throw new InvalidOperationException("method refused " + service.GetType().Name);
}

[InjectMembers]
public sealed class ThrowsInInjectProperty
{
    [Inject]
    public IService? Service
    {
        get => null;
        // The null-conditional call keeps a null value from raising a NullReferenceException in
        // place of the intended exception.
        set => throw new InvalidOperationException("property refused " + value?.GetType().Name);
    }
}
