using System.Runtime.CompilerServices;

namespace Platform.Di;

/// <summary>
/// Resolution for one container: finds the binding through the parent chain, then gives the instance the binding's
/// scope asks for (a new one, the binding's cached one, or the container's single per concrete type) wrapped by the
/// container's decorators. Building goes through <see cref="ResolutionStack"/>, so a binding that asks for itself is
/// reported as a cycle instead of overflowing the stack.
/// </summary>
internal sealed class Resolver
{
    private readonly DiContainer _container;
    private readonly ResolutionStack _stack;
    private readonly Dictionary<Type, object> _singles = [];
    private readonly Dictionary<(Type Decorator, object Inner), object> _decorated = new(DecoratedKeyComparer.Instance);

    public Resolver(DiContainer container, ResolutionStack stack)
    {
        _container = container;
        _stack = stack;
    }

    /// <summary>The tree's stack of what is being built; a child container shares its parent's.</summary>
    public ResolutionStack Stack => _stack;

    public string ChainSuffix() => _stack.ChainSuffix();

    /// <summary>The instances this container's single bindings have made, one per concrete type.</summary>
    public IEnumerable<object> Singles => _singles.Values;

    /// <summary>Resolve from this container: the container itself, the nearest binding, or a list of every binding of the element.</summary>
    public bool TryResolve(Type contract, object? id, out object instance)
    {
        if (contract == typeof(DiContainer) && id is null)
        {
            instance = _container;
            return true;
        }

        var binding = _container.FindBinding(contract, id);
        if (binding is not null)
        {
            instance = binding.Owner.Resolver.GetInstance(binding, contract, _container, id);
            return true;
        }

        if (CollectionContracts.ElementOf(contract) is { } element)
        {
            instance = CollectionContracts.MakeList(contract, element, ResolveAll(element, id));
            return true;
        }

        instance = null!;
        return false;
    }

    /// <summary>Every binding of the contract and id from the root down to this container, each container's in binding order.</summary>
    public List<object> ResolveAll(Type contract, object? id)
    {
        var result = new List<object>();
        foreach (var container in _container.RootFirstChain())
        {
            foreach (var binding in container.Registry.Matching(contract, id))
            {
                result.Add(container.Resolver.GetInstance(binding, contract, _container, id));
            }
        }

        return result;
    }

    /// <summary>Construct an unbound type with extra arguments, then fill its [Inject] members.</summary>
    public object Instantiate(Type concrete, object[] extraArgs) => _stack.WithFrame(null, concrete, () => ObjectBuilder.Construct(this, concrete, extraArgs));

    public void Inject(object target) => ObjectBuilder.InjectMembers(this, target);

    /// <summary>The instance of a binding of this container, decorated; <paramref name="requester"/> is where the resolution started.</summary>
    public object GetInstance(Binding binding, Type contract, DiContainer requester, object? id)
    {
        var instance = GetUndecorated(binding, contract, requester, id);
        foreach (var (decorated, decorator) in _container.Registry.Decorators)
        {
            if (decorated != contract)
            {
                continue;
            }

            var key = (decorator, instance);
            if (!_decorated.TryGetValue(key, out var wrapper))
            {
                var inner = instance;
                wrapper = _stack.WithFrame(null, decorator, () => ObjectBuilder.Construct(this, decorator, [inner]));
                _decorated[key] = wrapper;
            }

            instance = wrapper;
        }

        return instance;
    }

    /// <summary>The instance a binding of this container has already made (cached, single or given), without creating one.</summary>
    public bool TryGetExisting(Binding binding, out object instance)
    {
        foreach (var made in Existing(binding))
        {
            instance = made;
            return true;
        }

        instance = null!;
        return false;
    }

    /// <summary>
    /// The instances a binding of this container holds (the one given, the cached ones, one per closed type for an open
    /// generic, or the container's single of its concrete type); nothing is made by asking.
    /// </summary>
    public IEnumerable<object> Existing(Binding binding)
    {
        if (binding.Source == BindingSource.Instance)
        {
            return binding.HeldInstances();
        }

        if (binding.Scope == BindingScope.Transient)
        {
            return [];
        }

        if (binding.Scope == BindingScope.Single && binding.ConcreteType is not null)
        {
            if (!binding.IsOpenGeneric)
            {
                return _singles.TryGetValue(binding.ConcreteType, out var single) ? [single] : [];
            }

            return _singles.Where(s => s.Key.IsConstructedGenericType && s.Key.GetGenericTypeDefinition() == binding.ConcreteType).Select(s => s.Value).ToList();
        }

        return binding.HeldInstances();
    }

    private object GetUndecorated(Binding binding, Type contract, DiContainer requester, object? id)
    {
        if (binding.Source == BindingSource.Instance)
        {
            return binding.Instance!;
        }

        var concrete = ClosedConcrete(binding, contract);
        var cacheKey = binding.IsOpenGeneric ? concrete ?? contract : Binding.VoidKey;
        var single = binding.Scope == BindingScope.Single && concrete is not null;
        if (single && _singles.TryGetValue(concrete!, out var shared))
        {
            return shared;
        }

        if (binding.Scope != BindingScope.Transient && binding.TryGetCached(cacheKey, out var cached))
        {
            return cached;
        }

        var created = _stack.WithFrame(binding, concrete ?? contract, () => Create(binding, concrete, contract, requester, id));
        if (binding.Scope != BindingScope.Transient)
        {
            RefuseScopeObject(binding, created, requester);
        }

        if (single)
        {
            _singles[concrete!] = created;
        }
        else if (binding.Scope != BindingScope.Transient)
        {
            binding.SetCached(cacheKey, created);
        }

        return created;
    }

    /// <summary>
    /// A binding that keeps its instance lives as long as its container: it must not keep an object of a scope opened
    /// below that container (a method bound there may resolve from the requesting scope), or the scope's end would
    /// leave it holding one of the scope's objects.
    /// </summary>
    private void RefuseScopeObject(Binding binding, object created, DiContainer requester)
    {
        for (var c = requester; c is not null && c != _container; c = c.Parent)
        {
            if (c.IsScope && c.HeldInstances().Any(held => ReferenceEquals(held, created)))
            {
                throw new DiException(
                    $"{binding.Describe()} would keep {DiNames.TypeName(created.GetType())}, an object of a scope below its container, past the scope's end{ChainSuffix()}.");
            }
        }
    }

    private object Create(Binding binding, Type? concrete, Type contract, DiContainer requester, object? id)
    {
        switch (binding.Source)
        {
            case BindingSource.Method:
                var made = binding.Method!(new ResolveContext(requester, contract, id))
                    ?? throw new DiException($"The method bound to {binding.Describe()} returned null{ChainSuffix()}.");
                foreach (var c in binding.Contracts)
                {
                    if (!c.IsInstanceOfType(made))
                    {
                        throw new DiException($"The method bound to {binding.Describe()} returned {DiNames.TypeName(made.GetType())}, which is not a {DiNames.TypeName(c)}.");
                    }
                }

                return made;
            case BindingSource.ComponentOnNewObject:
                var host = TryResolve(typeof(IComponentHost), null, out var bound) ? (IComponentHost)bound : new DefaultComponentHost();
                return host.CreateComponent(concrete!, binding.ObjectName!, _container);
            default:
                if (concrete is null)
                {
                    throw new DiException($"Binding of {binding.Describe()} has no source: give it To<>, FromInstance or FromMethod{ChainSuffix()}.");
                }

                return ObjectBuilder.Construct(this, concrete, []);
        }
    }

    private static Type? ClosedConcrete(Binding binding, Type contract)
    {
        if (binding.ConcreteType is null || !binding.IsOpenGeneric)
        {
            return binding.ConcreteType;
        }

        return binding.ConcreteType.MakeGenericType(contract.GetGenericArguments());
    }

    private sealed class DecoratedKeyComparer : IEqualityComparer<(Type Decorator, object Inner)>
    {
        public static readonly DecoratedKeyComparer Instance = new();

        public bool Equals((Type Decorator, object Inner) x, (Type Decorator, object Inner) y) =>
            x.Decorator == y.Decorator && ReferenceEquals(x.Inner, y.Inner);

        public int GetHashCode((Type Decorator, object Inner) obj) =>
            HashCode.Combine(obj.Decorator, RuntimeHelpers.GetHashCode(obj.Inner));
    }
}
