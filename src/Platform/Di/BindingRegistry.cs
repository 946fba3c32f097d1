namespace Platform.Di;

/// <summary>
/// One container's own registrations: its bindings in binding order, its decorators and its declared signals, with
/// the checks made when a binding is described (ids unique per contract, concrete types that fit their contracts).
/// </summary>
internal sealed class BindingRegistry
{
    private readonly DiContainer _owner;
    private readonly List<Binding> _bindings = [];
    private readonly List<(Type Contract, Type Decorator)> _decorators = [];
    private readonly HashSet<Type> _declaredSignals = [];

    // the bindings of each contract (an open generic binding under its definition), in binding order: a lookup reads
    // only the bindings that can match instead of every binding of the container
    private readonly Dictionary<Type, List<Binding>> _byContract = [];

    public BindingRegistry(DiContainer owner)
    {
        _owner = owner;
    }

    /// <summary>This container's bindings in binding order.</summary>
    public IReadOnlyList<Binding> Bindings => _bindings;

    /// <summary>This container's decorators in registration order.</summary>
    public IReadOnlyList<(Type Contract, Type Decorator)> Decorators => _decorators;

    public Binding Add(Type[] contracts)
    {
        var binding = new Binding(_owner, contracts, _bindings.Count);
        _bindings.Add(binding);
        foreach (var contract in contracts.Distinct())
        {
            if (!_byContract.TryGetValue(contract, out var list))
            {
                _byContract[contract] = list = [];
            }

            list.Add(binding);
        }

        return binding;
    }

    /// <summary>The contracts of a binding of every interface of <paramref name="concrete"/> (and the type itself).</summary>
    public static Type[] InterfaceContracts(Type concrete, bool includeSelf)
    {
        var interfaces = concrete.GetInterfaces();
        Type[] contracts = includeSelf ? [concrete, .. interfaces] : interfaces;
        if (contracts.Length == 0)
        {
            throw new DiException($"{DiNames.TypeName(concrete)} implements no interface to bind.");
        }

        return contracts;
    }

    public void AssignId(Binding binding, object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var other in _bindings)
        {
            if (!ReferenceEquals(other, binding) && Equals(other.Id, id))
            {
                var shared = other.Contracts.FirstOrDefault(binding.HasContract);
                if (shared is not null)
                {
                    throw new DuplicateIdException($"Duplicate id \"{id}\" for contract {DiNames.TypeName(shared)}: it is already bound in this container.");
                }
            }
        }

        binding.Id = id;
    }

    public static void CheckConcrete(Binding binding, Type concrete)
    {
        if (binding.IsOpenGeneric)
        {
            if (!concrete.IsGenericTypeDefinition || !ImplementsOpenGeneric(concrete, binding.Contracts[0]))
            {
                throw new DiException($"{DiNames.TypeName(concrete)} is not an open generic implementing {DiNames.TypeName(binding.Contracts[0])}.");
            }

            return;
        }

        if (concrete.IsInterface || (concrete.IsAbstract && binding.Source != BindingSource.Instance))
        {
            throw new DiException($"Cannot bind {binding.Describe()} to {DiNames.TypeName(concrete)}: it is abstract or an interface.");
        }

        foreach (var contract in binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
            {
                throw new DiException($"Cannot bind {DiNames.TypeName(contract)} to {DiNames.TypeName(concrete)}: it does not implement the contract.");
            }
        }
    }

    public void AddDecorator(Type contract, Type decorator)
    {
        if (decorator.IsAbstract || decorator.IsInterface)
        {
            throw new DiException($"Decorator {DiNames.TypeName(decorator)} for {DiNames.TypeName(contract)} must be a concrete class.");
        }

        _decorators.Add((contract, decorator));
    }

    public void DeclareSignal(Type signalType) => _declaredSignals.Add(signalType);

    public bool DeclaresSignal(Type signalType) => _declaredSignals.Contains(signalType);

    /// <summary>
    /// The one binding of this container matching the contract and id, or null; two matches are ambiguous.
    /// <paramref name="building"/> names what is being built, for the message.
    /// </summary>
    public Binding? FindSingle(Type contract, object? id, ResolutionStack building)
    {
        Binding? found = null;
        foreach (var binding in Candidates(contract))
        {
            if (!binding.Matches(contract, id))
            {
                continue;
            }

            if (found is not null)
            {
                throw new AmbiguousBindingException(
                    $"Ambiguous match for {DiNames.Describe(contract, id)}: bound to {DiNames.SourceName(found)} and {DiNames.SourceName(binding)} in the same container{building.ChainSuffix()}.");
            }

            found = binding;
        }

        return found;
    }

    /// <summary>Every binding of this container matching the contract and id, in binding order (a snapshot).</summary>
    public List<Binding> Matching(Type contract, object? id) => Candidates(contract).Where(b => b.Matches(contract, id)).ToList();

    public IReadOnlyList<object> IdsBoundFor(Type contract) =>
        [.. BoundTo(contract).Where(b => b.Id is not null).Select(b => b.Id!)];

    private IReadOnlyList<Binding> BoundTo(Type contract) => _byContract.TryGetValue(contract, out var list) ? list : [];

    /// <summary>
    /// The bindings that may match <paramref name="contract"/>, in binding order: those naming it and, for a closed
    /// generic, the open generic bindings of its definition.
    /// </summary>
    private IEnumerable<Binding> Candidates(Type contract)
    {
        var named = BoundTo(contract);
        if (!contract.IsConstructedGenericType || !_byContract.TryGetValue(contract.GetGenericTypeDefinition(), out var ofDefinition))
        {
            return named;
        }

        var open = ofDefinition.Where(b => b.IsOpenGeneric);
        return named.Count == 0 ? open : named.Concat(open).OrderBy(b => b.Order);
    }

    private static bool ImplementsOpenGeneric(Type concrete, Type openContract)
    {
        if (openContract.IsInterface)
        {
            return concrete.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == openContract);
        }

        for (var t = concrete; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == openContract)
            {
                return true;
            }
        }

        return false;
    }
}
