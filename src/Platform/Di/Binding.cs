namespace Platform.Di;

/// <summary>How long an instance made by a binding lives.</summary>
public enum BindingScope
{
    /// <summary>A new instance on every resolution (the default).</summary>
    Transient,

    /// <summary>One instance for this binding (one per closed type for open generics).</summary>
    Cached,

    /// <summary>One instance per concrete type per container, shared by every binding of that container mapping to it.</summary>
    Single,
}

/// <summary>What a binding answers to: its contracts, its id (or null) and whether it is an open generic definition.</summary>
public sealed record BindingInfo(IReadOnlyList<Type> Contracts, object? Id, bool IsOpenGeneric);

internal enum BindingSource
{
    Constructor,
    Instance,
    Method,
    ComponentOnNewObject,
}

internal sealed class Binding
{
    // keyed by the closed concrete type (open generics) or by VoidKey for everything else
    private readonly Dictionary<Type, object> _cache = [];

    public Binding(DiContainer owner, Type[] contracts, int order)
    {
        Owner = owner;
        Contracts = contracts;
        Order = order;
        IsOpenGeneric = contracts.Length == 1 && contracts[0].IsGenericTypeDefinition;
        var first = contracts[0];
        if (contracts.Length == 1 && first is { IsAbstract: false, IsInterface: false })
        {
            ConcreteType = first;
        }
    }

    public static Type VoidKey { get; } = typeof(void);

    public DiContainer Owner { get; }

    public Type[] Contracts { get; }

    public int Order { get; }

    public bool IsOpenGeneric { get; }

    public object? Id { get; set; }

    public BindingScope Scope { get; set; } = BindingScope.Transient;

    public BindingSource Source { get; set; } = BindingSource.Constructor;

    public Type? ConcreteType { get; set; }

    public object? Instance { get; set; }

    public Func<ResolveContext, object?>? Method { get; set; }

    public string? ObjectName { get; set; }

    public bool NonLazy { get; set; }

    public bool Matches(Type contract, object? id)
    {
        if (!Equals(Id, id))
        {
            return false;
        }

        if (Array.IndexOf(Contracts, contract) >= 0)
        {
            return true;
        }

        return IsOpenGeneric && contract.IsConstructedGenericType && contract.GetGenericTypeDefinition() == Contracts[0];
    }

    public bool HasContract(Type contract) => Array.IndexOf(Contracts, contract) >= 0;

    /// <summary>
    /// True when the container made this binding's instances itself (by constructor or through the component host):
    /// it ends them whatever contracts they are bound under. What it was handed (an instance, a method's answer) stays
    /// the caller's, unless <see cref="IDisposable"/> is one of the contracts it was bound under.
    /// </summary>
    public bool MakesItsInstances => Source is BindingSource.Constructor or BindingSource.ComponentOnNewObject;

    public bool TryGetCached(Type key, out object instance) => _cache.TryGetValue(key, out instance!);

    public void SetCached(Type key, object instance) => _cache[key] = instance;

    /// <summary>The instances this binding holds: the one it was given, and those it has made and keeps.</summary>
    public IEnumerable<object> HeldInstances() => Instance is { } given ? _cache.Values.Prepend(given) : _cache.Values;

    public string Describe()
    {
        var names = string.Join(", ", Contracts.Select(DiNames.TypeName));
        return Id is null ? names : $"{names} (id \"{Id}\")";
    }
}
