using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Platform.Logging;

namespace Platform.Di;

/// <summary>
/// The dependency-injection container. A tree of containers: a child created with <see cref="CreateSubContainer"/>
/// resolves its own bindings first, then its parent chain; a parent never sees a child's bindings.
/// Bindings may be added at any time, also after a child exists. Single-threaded by design (the loop thread).
/// See src/Platform/Di/README.md for the rules in one place.
/// </summary>
public sealed class DiContainer
{
    private const string LogTag = "[DI] ";

    private readonly List<Binding> _bindings = [];
    private readonly List<DiContainer> _children = [];
    private readonly Dictionary<Type, object> _singles = [];
    private readonly List<(Type Contract, Type Decorator)> _decorators = [];
    private readonly Dictionary<(Type Decorator, object Inner), object> _decorated = new(DecoratedKeyComparer.Instance);
    private readonly HashSet<Type> _declaredSignals = [];

    // shared by the whole tree: a resolution may run from a child into the parent and back down through a getter
    private readonly List<(Binding? Binding, Type Type)> _resolving;

    private bool _started;
    private bool _shutDown;

    /// <summary>Create a root (project) container.</summary>
    public DiContainer()
    {
        _resolving = [];
    }

    private DiContainer(DiContainer parent)
    {
        Parent = parent;
        _resolving = parent._resolving;
    }

    /// <summary>The parent container, or null for the root.</summary>
    public DiContainer? Parent { get; }

    /// <summary>Child containers in creation order.</summary>
    public IReadOnlyList<DiContainer> Children => _children;

    /// <summary>Create a child container; allowed while this one is still being configured.</summary>
    public DiContainer CreateSubContainer()
    {
        var child = new DiContainer(this);
        _children.Add(child);
        return child;
    }

    // ---------------------------------------------------------------- binding

    /// <summary>Bind one contract; follow with To/From..., a scope and optionally NonLazy.</summary>
    public ConcreteBinder<TContract> Bind<TContract>() => new(AddBinding([typeof(TContract)]));

    /// <summary>Bind several contracts to one binding sharing one instance (per scope), or one open generic definition.</summary>
    public ConcreteBinder Bind(params Type[] contracts)
    {
        if (contracts.Length == 0)
        {
            throw new ArgumentException("Bind needs at least one contract.", nameof(contracts));
        }

        if (contracts.Length > 1 && contracts.Any(c => c.IsGenericTypeDefinition))
        {
            throw new DiException($"An open generic contract must be bound alone: {string.Join(", ", contracts.Select(TypeName))}.");
        }

        return new ConcreteBinder(AddBinding(contracts.Distinct().ToArray()));
    }

    /// <summary>Bind every interface <typeparamref name="TConcrete"/> implements, constructed as <typeparamref name="TConcrete"/>.</summary>
    public ConcreteBinder BindInterfacesTo<TConcrete>() => BindInterfacesTo(typeof(TConcrete), includeSelf: false);

    /// <summary>Bind every interface of <typeparamref name="TConcrete"/> and the type itself, as one binding.</summary>
    public ConcreteBinder BindInterfacesAndSelfTo<TConcrete>() => BindInterfacesTo(typeof(TConcrete), includeSelf: true);

    /// <summary>Decorate every resolution of <typeparamref name="TContract"/> from this container's bindings.</summary>
    public DecoratorBinder<TContract> Decorate<TContract>() => new(this);

    /// <summary>Declare a signal type so that a <see cref="SignalBus"/> of this container (or below) may fire it.</summary>
    public void DeclareSignal<TSignal>() => _declaredSignals.Add(typeof(TSignal));

    /// <summary>Bind the container's signal facility, <see cref="SignalBus"/>, cached in this container.</summary>
    public void InstallSignalBus() => Bind<SignalBus>().AsCached();

    /// <summary>Construct <typeparamref name="TInstaller"/> (with extra constructor arguments) and run it into this container.</summary>
    public void Install<TInstaller>(params object[] extraArgs)
        where TInstaller : Installer => Install(Instantiate<TInstaller>(extraArgs));

    /// <summary>Run an installer into this container.</summary>
    public void Install(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        installer.InstallInto(this);
    }

    internal bool IsSignalDeclared(Type signalType)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c._declaredSignals.Contains(signalType))
            {
                return true;
            }
        }

        return false;
    }

    internal void AssignId(Binding binding, object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var other in _bindings)
        {
            if (!ReferenceEquals(other, binding) && Equals(other.Id, id))
            {
                var shared = other.Contracts.FirstOrDefault(binding.HasContract);
                if (shared is not null)
                {
                    throw new DuplicateIdException($"Duplicate id \"{id}\" for contract {TypeName(shared)}: it is already bound in this container.");
                }
            }
        }

        binding.Id = id;
    }

    internal void CheckConcrete(Binding binding, Type concrete)
    {
        if (binding.IsOpenGeneric)
        {
            if (!concrete.IsGenericTypeDefinition || !ImplementsOpenGeneric(concrete, binding.Contracts[0]))
            {
                throw new DiException($"{TypeName(concrete)} is not an open generic implementing {TypeName(binding.Contracts[0])}.");
            }

            return;
        }

        if (concrete.IsInterface || (concrete.IsAbstract && binding.Source != BindingSource.Instance))
        {
            throw new DiException($"Cannot bind {binding.Describe()} to {TypeName(concrete)}: it is abstract or an interface.");
        }

        foreach (var contract in binding.Contracts)
        {
            if (!contract.IsAssignableFrom(concrete))
            {
                throw new DiException($"Cannot bind {TypeName(contract)} to {TypeName(concrete)}: it does not implement the contract.");
            }
        }
    }

    internal void AddDecorator(Type contract, Type decorator)
    {
        if (decorator.IsAbstract || decorator.IsInterface)
        {
            throw new DiException($"Decorator {TypeName(decorator)} for {TypeName(contract)} must be a concrete class.");
        }

        _decorators.Add((contract, decorator));
    }

    private ConcreteBinder BindInterfacesTo(Type concrete, bool includeSelf)
    {
        var interfaces = concrete.GetInterfaces();
        Type[] contracts = includeSelf ? [concrete, .. interfaces] : interfaces;
        if (contracts.Length == 0)
        {
            throw new DiException($"{TypeName(concrete)} implements no interface to bind.");
        }

        var binder = new ConcreteBinder(AddBinding(contracts));
        binder.To(concrete);
        return binder;
    }

    private Binding AddBinding(Type[] contracts)
    {
        if (_shutDown)
        {
            throw new DiException($"Cannot bind {string.Join(", ", contracts.Select(TypeName))}: the container has been shut down.");
        }

        var binding = new Binding(this, contracts, _bindings.Count);
        _bindings.Add(binding);
        return binding;
    }

    // ---------------------------------------------------------------- resolving

    /// <summary>Resolve the single binding of <typeparamref name="TContract"/> without id.</summary>
    public TContract Resolve<TContract>() => (TContract)Resolve(typeof(TContract), null);

    /// <summary>Resolve the single binding of <typeparamref name="TContract"/> with an id equal to <paramref name="id"/>.</summary>
    public TContract ResolveId<TContract>(object id) => (TContract)Resolve(typeof(TContract), id);

    /// <summary>
    /// Resolve a contract. An unnamed <see cref="DiContainer"/> is this container itself. A List/IEnumerable/IReadOnlyList
    /// of T without an explicit binding gets every binding of T (see <see cref="ResolveAll{TContract}"/>).
    /// </summary>
    public object Resolve(Type contract, object? id = null)
    {
        if (TryResolveCore(contract, id, out var instance))
        {
            return instance;
        }

        throw new MissingBindingException($"No binding for {Describe(contract, id)} in the container or its parents{ChainSuffix()}.");
    }

    /// <summary>Resolve when bound; false when nothing matches (an ambiguous match still throws).</summary>
    public bool TryResolve<TContract>(out TContract instance, object? id = null)
    {
        if (TryResolveCore(typeof(TContract), id, out var found))
        {
            instance = (TContract)found;
            return true;
        }

        instance = default!;
        return false;
    }

    /// <summary>
    /// Every binding of <typeparamref name="TContract"/> with the given id (null: the bindings without id), from the root
    /// down to this container, each container's in binding order; so a child's bindings come after its parents'.
    /// </summary>
    public IReadOnlyList<TContract> ResolveAll<TContract>(object? id = null) =>
        ResolveAllCore(typeof(TContract), id).Cast<TContract>().ToList();

    /// <summary>True when a binding of the contract (and id) is visible from this container.</summary>
    public bool HasBinding(Type contract, object? id = null) => FindBinding(contract, id) is not null;

    /// <summary>The ids under which <paramref name="contract"/> is bound in this container itself (not its parents), in binding order.</summary>
    public IReadOnlyList<object> IdsBoundFor(Type contract) =>
        [.. _bindings.Where(b => b.Id is not null && b.HasContract(contract)).Select(b => b.Id!)];

    /// <inheritdoc cref="HasBinding(Type, object?)"/>
    public bool HasBinding<TContract>(object? id = null) => HasBinding(typeof(TContract), id);

    /// <summary>
    /// Construct an unbound type: extra arguments fill the first constructor parameters they fit by type (in order), the
    /// rest is resolved; then [Inject] members are filled. An extra argument that fits nothing is an error.
    /// </summary>
    public TConcrete Instantiate<TConcrete>(params object[] extraArgs) => (TConcrete)Instantiate(typeof(TConcrete), extraArgs);

    /// <inheritdoc cref="Instantiate{TConcrete}"/>
    public object Instantiate(Type concrete, params object[] extraArgs) => WithFrame(null, concrete, () => Construct(concrete, extraArgs));

    /// <summary>Fill the [Inject] fields, properties and methods (public or not, base types included) of an existing object.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        InjectMembers(target);
    }

    private bool TryResolveCore(Type contract, object? id, out object instance)
    {
        if (contract == typeof(DiContainer) && id is null)
        {
            instance = this;
            return true;
        }

        var binding = FindBinding(contract, id);
        if (binding is not null)
        {
            instance = binding.Owner.GetInstance(binding, contract, this, id);
            return true;
        }

        if (CollectionElement(contract) is { } element)
        {
            instance = MakeList(contract, element, ResolveAllCore(element, id));
            return true;
        }

        instance = null!;
        return false;
    }

    private List<object> ResolveAllCore(Type contract, object? id)
    {
        var chain = new List<DiContainer>();
        for (var c = this; c is not null; c = c.Parent)
        {
            chain.Add(c);
        }

        chain.Reverse();
        var result = new List<object>();
        foreach (var container in chain)
        {
            foreach (var binding in container._bindings.Where(b => b.Matches(contract, id)).ToList())
            {
                result.Add(container.GetInstance(binding, contract, this, id));
            }
        }

        return result;
    }

    private Binding? FindBinding(Type contract, object? id)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            Binding? found = null;
            foreach (var binding in c._bindings)
            {
                if (!binding.Matches(contract, id))
                {
                    continue;
                }

                if (found is not null)
                {
                    throw new AmbiguousBindingException(
                        $"Ambiguous match for {Describe(contract, id)}: bound to {SourceName(found)} and {SourceName(binding)} in the same container{ChainSuffix()}.");
                }

                found = binding;
            }

            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private object GetInstance(Binding binding, Type contract, DiContainer requester, object? id)
    {
        var instance = GetUndecorated(binding, contract, requester, id);
        foreach (var (decorated, decorator) in _decorators)
        {
            if (decorated != contract)
            {
                continue;
            }

            var key = (decorator, instance);
            if (!_decorated.TryGetValue(key, out var wrapper))
            {
                var inner = instance;
                wrapper = WithFrame(null, decorator, () => Construct(decorator, [inner]));
                _decorated[key] = wrapper;
            }

            instance = wrapper;
        }

        return instance;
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

        var created = WithFrame(binding, concrete ?? contract, () => Create(binding, concrete, contract, requester, id));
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
                        throw new DiException($"The method bound to {binding.Describe()} returned {TypeName(made.GetType())}, which is not a {TypeName(c)}.");
                    }
                }

                return made;
            case BindingSource.ComponentOnNewObject:
                var host = TryResolve<IComponentHost>(out var bound) ? bound : new DefaultComponentHost();
                return host.CreateComponent(concrete!, binding.ObjectName!, this);
            default:
                if (concrete is null)
                {
                    throw new DiException($"Binding of {binding.Describe()} has no source: give it To<>, FromInstance or FromMethod{ChainSuffix()}.");
                }

                return Construct(concrete, []);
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

    private object Construct(Type concrete, object[] extraArgs)
    {
        if (concrete.IsAbstract || concrete.IsInterface || concrete.ContainsGenericParameters)
        {
            throw new DiException($"Cannot instantiate {TypeName(concrete)}: it is abstract, an interface or an open generic{ChainSuffix()}.");
        }

        var constructor = ChooseConstructor(concrete);
        var parameters = constructor.GetParameters();
        var args = new object?[parameters.Length];
        var used = new bool[extraArgs.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var extra = Array.FindIndex(extraArgs, a => a is not null && parameter.ParameterType.IsInstanceOfType(a));
            while (extra >= 0 && used[extra])
            {
                var next = extra + 1;
                extra = next >= extraArgs.Length ? -1 : Array.FindIndex(extraArgs, next, a => a is not null && parameter.ParameterType.IsInstanceOfType(a));
            }

            if (extra >= 0)
            {
                used[extra] = true;
                args[i] = extraArgs[extra];
                continue;
            }

            var attribute = parameter.GetCustomAttribute<InjectAttribute>();
            if (TryResolveCore(parameter.ParameterType, attribute?.Id, out var value))
            {
                args[i] = value;
            }
            else if (parameter.HasDefaultValue)
            {
                args[i] = parameter.DefaultValue;
            }
            else if (attribute?.Optional == true)
            {
                args[i] = null;
            }
            else
            {
                throw new MissingBindingException(
                    $"No binding for {Describe(parameter.ParameterType, attribute?.Id)}, parameter '{parameter.Name}' of {TypeName(concrete)}{ChainSuffix()}.");
            }
        }

        var unused = extraArgs.Where((_, i) => !used[i]).ToList();
        if (unused.Count > 0)
        {
            throw new DiException(
                $"Extra argument(s) {string.Join(", ", unused.Select(a => a is null ? "null" : TypeName(a.GetType())))} fit no constructor parameter of {TypeName(concrete)}.");
        }

        object instance;
        try
        {
            instance = constructor.Invoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        InjectMembers(instance);
        return instance;
    }

    private static ConstructorInfo ChooseConstructor(Type concrete)
    {
        var constructors = concrete.GetConstructors();
        if (constructors.Length == 0)
        {
            throw new DiException($"{TypeName(concrete)} has no public constructor.");
        }

        if (constructors.Length == 1)
        {
            return constructors[0];
        }

        var marked = constructors.Where(c => c.IsDefined(typeof(InjectAttribute))).ToList();
        if (marked.Count == 1)
        {
            return marked[0];
        }

        if (marked.Count > 1)
        {
            throw new DiException($"{TypeName(concrete)} has {marked.Count} constructors marked [Inject]: mark only one.");
        }

        var most = constructors.Max(c => c.GetParameters().Length);
        var widest = constructors.Where(c => c.GetParameters().Length == most).ToList();
        if (widest.Count > 1)
        {
            throw new DiException($"{TypeName(concrete)} has several public constructors with {most} parameters: mark one with [Inject].");
        }

        return widest[0];
    }

    private void InjectMembers(object target)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var hierarchy = new List<Type>();
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            hierarchy.Add(t);
        }

        // base members first, so a derived inject method sees its base already filled
        hierarchy.Reverse();
        foreach (var type in hierarchy)
        {
            foreach (var field in type.GetFields(flags))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is { } attribute && TryMember(field.FieldType, attribute, type, field.Name, out var value))
                {
                    field.SetValue(target, value);
                }
            }

            foreach (var property in type.GetProperties(flags))
            {
                if (property.GetCustomAttribute<InjectAttribute>() is not { } attribute)
                {
                    continue;
                }

                var setter = property.GetSetMethod(nonPublic: true)
                    ?? throw new DiException($"[Inject] property {TypeName(type)}.{property.Name} has no setter.");
                if (TryMember(property.PropertyType, attribute, type, property.Name, out var value))
                {
                    setter.Invoke(target, [value]);
                }
            }

            foreach (var method in type.GetMethods(flags))
            {
                if (method.GetCustomAttribute<InjectAttribute>() is null)
                {
                    continue;
                }

                var args = method.GetParameters()
                    .Select(p =>
                    {
                        var attribute = p.GetCustomAttribute<InjectAttribute>() ?? new InjectAttribute();
                        if (TryMember(p.ParameterType, attribute, type, $"{method.Name}({p.Name})", out var value))
                        {
                            return value;
                        }

                        return p.HasDefaultValue ? p.DefaultValue : null;
                    })
                    .ToArray();
                try
                {
                    method.Invoke(target, args);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }
    }

    private bool TryMember(Type memberType, InjectAttribute attribute, Type owner, string memberName, out object? value)
    {
        if (TryResolveCore(memberType, attribute.Id, out var found))
        {
            value = found;
            return true;
        }

        if (attribute.Optional)
        {
            value = null;
            return false;
        }

        throw new MissingBindingException($"No binding for {Describe(memberType, attribute.Id)}, member {memberName} of {TypeName(owner)}{ChainSuffix()}.");
    }

    private T WithFrame<T>(Binding? binding, Type type, Func<T> body)
    {
        if (binding is not null && _resolving.Any(f => ReferenceEquals(f.Binding, binding) && f.Type == type))
        {
            var chain = _resolving.SkipWhile(f => !(ReferenceEquals(f.Binding, binding) && f.Type == type))
                .Select(f => TypeName(f.Type))
                .Append(TypeName(type));
            throw new CircularDependencyException($"Circular dependency: {string.Join(" -> ", chain)}.");
        }

        _resolving.Add((binding, type));
        try
        {
            return body();
        }
        finally
        {
            _resolving.RemoveAt(_resolving.Count - 1);
        }
    }

    private string ChainSuffix() =>
        _resolving.Count == 0 ? string.Empty : $" (while building {string.Join(" -> ", _resolving.Select(f => TypeName(f.Type)))})";

    // ---------------------------------------------------------------- lifecycle

    /// <summary>
    /// Check, without creating anything, that every constructor dependency of every binding in this container and its
    /// children can be found and that no constructor chain leads back to itself. Throws one <see cref="DiException"/>
    /// listing all problems. What a FromMethod source resolves is only known when it runs, so it is not followed.
    /// </summary>
    public void Validate()
    {
        var problems = new List<string>();
        CollectProblems(problems);
        CollectCycles(problems, new HashSet<Binding>());
        if (problems.Count > 0)
        {
            throw new DiException("Container validation failed:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
        }
    }

    /// <summary>
    /// Start a built container: create the non-lazy bindings (this container's, then its children's, in binding order),
    /// then call Initialize once per instance of every binding of this container registered under <see cref="IInitializable"/>,
    /// in binding order. Children's initialisable bindings are reached only through a re-export under IInitializable here.
    /// A throwing Initialize is logged and the others still run.
    /// </summary>
    public void Start()
    {
        if (_started)
        {
            throw new DiException("The container has already been started.");
        }

        _started = true;
        CreateNonLazy();
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var binding in _bindings.Where(b => !b.IsOpenGeneric && b.HasContract(typeof(IInitializable))).ToList())
        {
            var instance = (IInitializable)GetInstance(binding, typeof(IInitializable), this, binding.Id);
            if (!done.Add(instance))
            {
                continue;
            }

            try
            {
                instance.Initialize();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}Initialize of {TypeName(instance.GetType())} failed:");
            }
        }
    }

    /// <summary>
    /// Shut down: Dispose, then LateDispose, in reverse binding order, for the instances already created by this
    /// container's bindings registered under <see cref="IDisposable"/> / <see cref="ILateDisposable"/> (cached, single and
    /// instance bindings; transient instances belong to whoever asked for them). Nothing is created here. Each failure is
    /// logged and the rest still run. A second call does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        foreach (var disposable in Existing<IDisposable>())
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}Dispose of {TypeName(disposable.GetType())} failed:");
            }
        }

        foreach (var late in Existing<ILateDisposable>())
        {
            try
            {
                late.LateDispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}LateDispose of {TypeName(late.GetType())} failed:");
            }
        }
    }

    private void CreateNonLazy()
    {
        foreach (var binding in _bindings.Where(b => b.NonLazy && !b.IsOpenGeneric).ToList())
        {
            GetInstance(binding, binding.Contracts[0], this, binding.Id);
        }

        foreach (var child in _children.ToList())
        {
            child.CreateNonLazy();
        }
    }

    private List<T> Existing<T>()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var result = new List<T>();
        for (var i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            if (binding.IsOpenGeneric || !binding.HasContract(typeof(T)) || !TryGetExisting(binding, out var instance))
            {
                continue;
            }

            if (seen.Add(instance))
            {
                result.Add((T)instance);
            }
        }

        return result;
    }

    private bool TryGetExisting(Binding binding, out object instance)
    {
        if (binding.Source == BindingSource.Instance)
        {
            instance = binding.Instance!;
            return true;
        }

        if (binding.Scope == BindingScope.Single && binding.ConcreteType is not null)
        {
            return _singles.TryGetValue(binding.ConcreteType, out instance!);
        }

        if (binding.Scope == BindingScope.Transient)
        {
            instance = null!;
            return false;
        }

        return binding.TryGetCached(Binding.VoidKey, out instance);
    }

    private void CollectProblems(List<string> problems)
    {
        foreach (var binding in _bindings)
        {
            if (binding.Source is BindingSource.Instance or BindingSource.Method)
            {
                continue;
            }

            if (binding.ConcreteType is null)
            {
                problems.Add($"Binding of {binding.Describe()} has no source: give it To<>, FromInstance or FromMethod.");
                continue;
            }

            if (binding.IsOpenGeneric || binding.Source == BindingSource.ComponentOnNewObject)
            {
                continue;
            }

            CheckConstructor(binding.ConcreteType, $"{binding.Describe()} -> {TypeName(binding.ConcreteType)}", problems);
        }

        foreach (var (contract, decorator) in _decorators)
        {
            CheckConstructor(decorator, $"decorator {TypeName(decorator)} of {TypeName(contract)}", problems, contract);
        }

        foreach (var child in _children)
        {
            child.CollectProblems(problems);
        }
    }

    private void CollectCycles(List<string> problems, HashSet<Binding> done)
    {
        foreach (var binding in _bindings)
        {
            if (FindCycle(binding, [], done) is { } cycle && !problems.Contains(cycle))
            {
                problems.Add(cycle);
            }
        }

        foreach (var child in _children)
        {
            child.CollectCycles(problems, done);
        }
    }

    private static string? FindCycle(Binding binding, List<Binding> path, HashSet<Binding> done)
    {
        if (done.Contains(binding))
        {
            return null;
        }

        var at = path.IndexOf(binding);
        if (at >= 0)
        {
            return $"Circular dependency: {string.Join(" -> ", path.Skip(at).Append(binding).Select(b => TypeName(b.ConcreteType!)))}.";
        }

        if (binding.Source != BindingSource.Constructor || binding.ConcreteType is null || binding.IsOpenGeneric)
        {
            done.Add(binding);
            return null;
        }

        ConstructorInfo constructor;
        try
        {
            constructor = ChooseConstructor(binding.ConcreteType);
        }
        catch (DiException)
        {
            // already reported by the dependency check
            done.Add(binding);
            return null;
        }

        path.Add(binding);
        try
        {
            foreach (var parameter in constructor.GetParameters())
            {
                var id = parameter.GetCustomAttribute<InjectAttribute>()?.Id;
                if (parameter.ParameterType == typeof(DiContainer) && id is null)
                {
                    continue;
                }

                Binding? next;
                try
                {
                    next = binding.Owner.FindBinding(parameter.ParameterType, id);
                }
                catch (AmbiguousBindingException)
                {
                    continue;
                }

                if (next is not null && FindCycle(next, path, done) is { } cycle)
                {
                    return cycle;
                }
            }
        }
        finally
        {
            path.RemoveAt(path.Count - 1);
        }

        done.Add(binding);
        return null;
    }

    private void CheckConstructor(Type concrete, string what, List<string> problems, Type? suppliedByDecoration = null)
    {
        ConstructorInfo constructor;
        try
        {
            constructor = ChooseConstructor(concrete);
        }
        catch (DiException e)
        {
            problems.Add($"{what}: {e.Message}");
            return;
        }

        foreach (var parameter in constructor.GetParameters())
        {
            var type = parameter.ParameterType;
            var id = parameter.GetCustomAttribute<InjectAttribute>()?.Id;
            if (type == suppliedByDecoration || parameter.HasDefaultValue || (type == typeof(DiContainer) && id is null) || CollectionElement(type) is not null)
            {
                continue;
            }

            try
            {
                if (FindBinding(type, id) is null)
                {
                    problems.Add($"{what}: no binding for {Describe(type, id)} (parameter '{parameter.Name}').");
                }
            }
            catch (AmbiguousBindingException e)
            {
                problems.Add($"{what}: {e.Message}");
            }
        }
    }

    // ---------------------------------------------------------------- helpers

    internal static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name[..type.Name.IndexOf('`')];
        var args = type.IsGenericTypeDefinition
            ? new string(',', type.GetGenericArguments().Length - 1)
            : string.Join(", ", type.GetGenericArguments().Select(TypeName));
        return $"{name}<{args}>";
    }

    private static string Describe(Type contract, object? id) => id is null ? TypeName(contract) : $"{TypeName(contract)} with id \"{id}\"";

    private static string SourceName(Binding binding) => binding.Source switch
    {
        BindingSource.Instance => $"instance of {TypeName(binding.Instance!.GetType())}",
        BindingSource.Method => "a method",
        _ => binding.ConcreteType is null ? "nothing" : TypeName(binding.ConcreteType),
    };

    private static Type? CollectionElement(Type type)
    {
        if (!type.IsConstructedGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private static object MakeList(Type requested, Type element, List<object> items)
    {
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return requested.IsAssignableFrom(list.GetType()) ? list : throw new DiException($"Cannot build {TypeName(requested)}.");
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

    private sealed class DecoratedKeyComparer : IEqualityComparer<(Type Decorator, object Inner)>
    {
        public static readonly DecoratedKeyComparer Instance = new();

        public bool Equals((Type Decorator, object Inner) x, (Type Decorator, object Inner) y) =>
            x.Decorator == y.Decorator && ReferenceEquals(x.Inner, y.Inner);

        public int GetHashCode((Type Decorator, object Inner) obj) =>
            HashCode.Combine(obj.Decorator, RuntimeHelpers.GetHashCode(obj.Inner));
    }
}
