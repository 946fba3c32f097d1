namespace Platform.Di;

/// <summary>What a <c>FromMethod</c> source is told about the resolution that asked for it.</summary>
public sealed class ResolveContext
{
    public ResolveContext(DiContainer container, Type contract, object? id)
    {
        Container = container;
        Contract = contract;
        Id = id;
    }

    /// <summary>
    /// The container the resolution started from (it may sit below the binding's own container), so that
    /// lookups by id from here walk the same parent chain the requester sees.
    /// </summary>
    public DiContainer Container { get; }

    /// <summary>The contract being resolved (closed, for open generic bindings).</summary>
    public Type Contract { get; }

    /// <summary>The id asked for, or null.</summary>
    public object? Id { get; }
}
