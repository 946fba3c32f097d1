using Platform.Di;

namespace Platform.Tests.Di;

/// <summary>
/// A lookup reads only the bindings that name the contract and, for a closed generic, the open generic bindings of
/// its definition: it must still see them in binding order, whichever kind was bound first.
/// </summary>
public class BindingLookupTests
{
    private static readonly IRepo<int> Given = new Repo<int>();

    public static TheoryData<string, bool> Orders => new()
    {
        { "the open generic bound first", true },
        { "the closed instance bound first", false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_closed_binding_and_an_open_generic_one_are_seen_together_in_binding_order(string description, bool openFirst)
    {
        var container = new DiContainer();
        if (openFirst)
        {
            container.Bind(typeof(IRepo<>)).To(typeof(Repo<>)).AsCached();
            container.Bind<IRepo<int>>().FromInstance(Given);
        }
        else
        {
            container.Bind<IRepo<int>>().FromInstance(Given);
            container.Bind(typeof(IRepo<>)).To(typeof(Repo<>)).AsCached();
        }

        var all = container.ResolveAll<IRepo<int>>();
        Assert.Equal(2, all.Count);
        Assert.Same(Given, all[openFirst ? 1 : 0]);
        Assert.IsType<Repo<int>>(all[openFirst ? 0 : 1]);

        // two matches in one container are ambiguous, named in binding order; another closed type finds only the open one
        var error = Assert.Throws<AmbiguousBindingException>(() => container.Resolve<IRepo<int>>());
        var second = error.Message.IndexOf(" and ", StringComparison.Ordinal);
        var instance = error.Message.IndexOf("instance of", StringComparison.Ordinal);
        Assert.True(second > 0 && instance > 0, error.Message);
        Assert.True(openFirst == instance > second, $"{description}: {error.Message}");
        Assert.IsType<Repo<string>>(container.Resolve<IRepo<string>>());
    }

    [Fact]
    public void A_binding_of_several_contracts_is_found_under_each_and_ids_still_choose()
    {
        var container = new DiContainer();
        container.Bind(typeof(IService), typeof(IOther)).To<Service>().AsCached();
        container.Bind<IService>().WithId("second").To<OtherService>().AsCached();
        container.Bind<IService>().WithId("third").To<OtherService>().AsCached();

        Assert.Same(container.Resolve<IService>(), container.Resolve<IOther>());
        Assert.IsType<OtherService>(container.ResolveId<IService>("second"));
        Assert.NotSame(container.ResolveId<IService>("second"), container.ResolveId<IService>("third"));
        Assert.Equal(["second", "third"], container.IdsBoundFor(typeof(IService)));
        Assert.Empty(container.IdsBoundFor(typeof(IOther)));
        Assert.False(container.HasBinding(typeof(IOther), "second"), "expected false: container.HasBinding(typeof(IOther), \"second\")");
        Assert.False(container.HasBinding(typeof(Service)), "expected false: container.HasBinding(typeof(Service))");
    }
}
