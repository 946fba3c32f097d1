/*
 * Builds small targets through Instantiate and compares the references they received with the
 * objects that were bound or passed in. Parameters of one type are told apart by distinct
 * instances, so a swapped or repeated value shows up in the assertions. The target classes are
 * nested here because their constructor and method signatures are the cases being tested.
 */
using Platform.Di;

namespace Platform.Tests.Di;

/// <summary>
/// How a constructor's and an inject method's parameters are filled: an optional mark leaves an unbound one null, an
/// extra argument fills one parameter only, and an id on a method's parameter picks the binding with that id.
/// </summary>
public class ParameterTests
{
    [Fact]
    public void An_unbound_parameter_marked_optional_is_null_and_a_bound_one_is_resolved()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<Service>().AsCached();

        // Built before IOther is bound and again after, on the same container: the null of the
        // first build must not be remembered for the second.
        var unbound = container.Instantiate<OptionalOther>();
        container.Bind<IOther>().To<Service>().AsCached();
        var bound = container.Instantiate<OptionalOther>();

        Assert.Null(unbound.Other);
        Assert.Same(container.Resolve<IOther>(), bound.Other);
    }

    [Fact]
    public void One_extra_argument_fills_one_parameter_and_the_next_of_its_type_is_resolved()
    {
        var container = new DiContainer();
        var bound = new Service();
        container.Bind<IService>().FromInstance(bound);
        var first = new Service();
        var second = new Service();

        // The argument's type is Service while both parameters are IService, so matching goes by
        // assignability. With one argument, First uses it up and Second comes from the container;
        // with two, they are taken in the order given.
        var one = container.Instantiate<TwoServices>(first);
        var two = container.Instantiate<TwoServices>(first, second);

        Assert.Same(first, one.First);
        Assert.Same(bound, one.Second);
        Assert.Same(first, two.First);
        Assert.Same(second, two.Second);
    }

    [Fact]
    public void An_id_on_an_inject_methods_parameter_picks_the_binding_with_that_id()
    {
        var container = new DiContainer();
        var unnamed = new Service();
        var named = new Service();
        // Two bindings of one contract can stand side by side because the second has an id; the
        // unmarked parameter must get the one without.
        container.Bind<IOther>().FromInstance(unnamed);
        container.Bind<IOther>().WithId("named").FromInstance(named);

        var target = container.Instantiate<NamedMethodParameter>();

        Assert.Same(named, target.Named);
        Assert.Same(unnamed, target.Unnamed);
    }

    public sealed class OptionalOther(IService service, [Inject(Optional = true)] IOther? other)
    {
        public IService Service { get; } = service;

        public IOther? Other { get; } = other;
    }

    public sealed class TwoServices(IService first, IService second)
    {
        public IService First { get; } = first;

        public IService Second { get; } = second;
    }

    [InjectMembers]
    public sealed class NamedMethodParameter
    {
        public IOther? Named { get; private set; }

        public IOther? Unnamed { get; private set; }

        /// <summary>
        /// Both parameters have the same type, so the id on the first is the only thing that
        /// separates them.
        /// </summary>
        [Inject]
        public void Construct([Inject(Id = "named")] IOther named, IOther unnamed)
        {
            Named = named;
            Unnamed = unnamed;
        }
    }
}
