/*
 * Compares ContractImplementations.TryFindInOwnUnit with plain reflection over the assembly that
 * declares the contract. The small types at the end are the data: some reach a contract by
 * inheritance, generics or nesting, and others merely mention it. They live in the scanned
 * assembly, so a type added here joins both the expected and the found list.
 */
using Platform.Reflection;

namespace Platform.Tests.Reflection;

/// <summary>The metadata scan finds exactly what loading every type of the unit and asking each one would.</summary>
public class ContractImplementationsTests
{
    public static TheoryData<Type> Contracts => new() { typeof(IScanContract), typeof(IScanGenericContract<>), typeof(ScanContractBase) };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void The_scan_of_a_unit_lists_the_types_that_loading_them_all_would_find_in_declaration_order(Type contract)
    {
        // An interface or class is assignable from itself, so the contract has to be taken out by
        // hand. The order of GetTypes is kept, because the list comparison below checks order as
        // well as content.
        var expected = contract.Assembly.GetTypes().Where(t => t != contract && Implements(t, contract)).ToList();

        Assert.True(ContractImplementations.TryFindInOwnUnit(contract, out var found), $"expected ContractImplementations.TryFindInOwnUnit(contract, out var found); contract = {contract}");

        // Two empty lists would be equal, so this keeps the comparison from passing without
        // testing anything.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Every_way_a_type_can_reach_the_contract_is_found_and_none_of_the_near_misses()
    {
        Assert.True(ContractImplementations.TryFindInOwnUnit(typeof(IScanContract), out var found), "expected ContractImplementations.TryFindInOwnUnit(typeof(IScanContract), out var found)");

        // The first set is the required part and the second may hold more, so a new implementing
        // type does not break this test.
        Assert.Superset(
            new HashSet<Type>
            {
                typeof(ScanDirect), typeof(ScanDerived), typeof(ScanGenericBase<>), typeof(ScanClosedGeneric), typeof(ScanOuter.Nested),
                typeof(IScanInheriting), typeof(ScanThroughInterface), typeof(ScanThroughGenericInterface), typeof(ScanValue),
                typeof(ScanExternalBase), typeof(ScanContractBase), typeof(ScanFromAbstract),
            },
            found.ToHashSet());
        Assert.DoesNotContain(typeof(ScanUnrelated), found);
        Assert.DoesNotContain(typeof(ScanHoldsContract), found);
        Assert.DoesNotContain(typeof(IScanContract), found);
    }

    [Fact]
    public void A_constructed_generic_contract_is_left_to_the_caller()
    {
        Assert.False(ContractImplementations.TryFindInOwnUnit(typeof(IScanGenericContract<int>), out var found), "expected false: ContractImplementations.TryFindInOwnUnit(typeof(IScanGenericContract<int>), out var found)");
        Assert.Null(found);
    }

    /// <summary>
    /// An open generic such as IScanGenericContract&lt;&gt; is not assignable from its
    /// implementers, so their interfaces are reduced to definitions first. ScanClosedGeneric has
    /// IScanGenericContract&lt;string&gt;, whose definition equals the contract.
    /// </summary>
    private static bool Implements(Type type, Type contract) =>
        contract.IsGenericTypeDefinition
            ? type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == contract)
            : contract.IsAssignableFrom(type);
}

public interface IScanContract;

public interface IScanInheriting : IScanContract;

public interface IScanGenericContract<T>;

public interface IScanGenericInheriting<T> : IScanContract;

public class ScanDirect : IScanContract;

public sealed class ScanDerived : ScanDirect;

public class ScanGenericBase<T> : IScanContract;

/// <summary>
/// Reaches IScanContract only through a constructed generic base, and the generic contract
/// directly.
/// </summary>
public sealed class ScanClosedGeneric : ScanGenericBase<int>, IScanGenericContract<string>;

public static class ScanOuter
{
    public sealed class Nested : ScanDirect;
}

public sealed class ScanThroughInterface : IScanInheriting;

public sealed class ScanThroughGenericInterface : IScanGenericInheriting<ScanUnrelated>, IScanGenericContract<int>;

public struct ScanValue : IScanContract;

/// <summary>
/// The base class comes from another assembly, so the contract is visible only on this type's own
/// declaration.
/// </summary>
public class ScanExternalBase : List<int>, IScanContract;

public abstract class ScanContractBase : IScanContract;

public sealed class ScanFromAbstract : ScanContractBase;

/// <summary>
/// Names an implementing type only as a type argument of its base, which does not make it an
/// implementer.
/// </summary>
public sealed class ScanUnrelated : List<ScanDirect>;

/// <summary>
/// Only a property has the contract's type.
/// </summary>
public sealed class ScanHoldsContract
{
    public IScanContract? Held { get; set; }
}
