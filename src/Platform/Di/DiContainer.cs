namespace Platform.Di;

/// <summary>
/// The dependency-injection container. A tree of containers: a child created with <see cref="CreateSubContainer"/>
/// resolves its own bindings first, then its parent chain; a parent never sees a child's bindings.
/// Bindings may be added at any time, also after a child exists. Single-threaded by design (the loop thread).
/// See src/Platform/Di/README.md for the rules in one place.
/// </summary>
/// <remarks>
/// The container is the public face of its collaborators: <see cref="BindingRegistry"/> (its own bindings, decorators
/// and signals), <see cref="Resolver"/> and <see cref="ObjectBuilder"/> (finding, scoping and building instances,
/// guarded by the tree's <see cref="ResolutionStack"/>), <see cref="ContainerValidator"/> and
/// <see cref="ContainerLifecycle"/>. This class keeps the tree itself: the parent chain and the children.
/// </remarks>
public sealed class DiContainer
{
    private readonly List<DiContainer> _children = [];

    /// <summary>Create a root (project) container.</summary>
    public DiContainer()
        : this(null, new ResolutionStack())
    {
    }

    private DiContainer(DiContainer? parent, ResolutionStack stack, bool isScope = false)
    {
        Parent = parent;
        IsScope = isScope;
        PlaceInParent = parent?.Registry.Bindings.Count ?? 0;
        Registry = new BindingRegistry(this);
        Resolver = new Resolver(this, stack);
        Lifecycle = new ContainerLifecycle(this);
    }

    /// <summary>The parent container, or null for the root.</summary>
    public DiContainer? Parent { get; }

    /// <summary>Child containers in creation order.</summary>
    public IReadOnlyList<DiContainer> Children => _children;

    /// <summary>A child made by <see cref="CreateScope"/>: it lives from its own start to its own shut-down.</summary>
    public bool IsScope { get; }

    /// <summary>True once <see cref="Shutdown"/> has run (for a scope: its visit has ended).</summary>
    public bool IsShutDown => Lifecycle.IsShutDown;

    /// <summary>How many bindings the parent had when this child was created: where it takes its turn in the parent's start and shut-down.</summary>
    internal int PlaceInParent { get; }

    internal BindingRegistry Registry { get; }

    internal Resolver Resolver { get; }

    internal ContainerLifecycle Lifecycle { get; }

    /// <summary>Create a child container; allowed while this one is still being configured.</summary>
    public DiContainer CreateSubContainer()
    {
        var child = new DiContainer(this, Resolver.Stack);
        _children.Add(child);
        return child;
    }

    /// <summary>
    /// Create a child for one visit of something shorter-lived than this container (a scene's opening), at any time,
    /// also after this one started. The caller binds its objects, starts it and shuts it down when the visit ends:
    /// its shut-down disposes what it created and detaches it from this container. This container's own shut-down
    /// shuts down the scopes still open first.
    /// </summary>
    public DiContainer CreateScope()
    {
        if (Lifecycle.IsShutDown)
        {
            throw new DiException("Cannot open a scope: the container has been shut down.");
        }

        var scope = new DiContainer(this, Resolver.Stack, isScope: true);
        _children.Add(scope);
        return scope;
    }

    /// <summary>
    /// A scope (see <see cref="CreateScope"/>) with the bindings <paramref name="bind"/> gives it, started; one that
    /// fails to bind or start is shut down at once, or it would stay attached to this container, and the failure thrown.
    /// </summary>
    public DiContainer StartScope(Action<DiContainer> bind)
    {
        ArgumentNullException.ThrowIfNull(bind);
        var scope = CreateScope();
        try
        {
            bind(scope);
            scope.Start();
            return scope;
        }
        catch
        {
            scope.Shutdown();
            throw;
        }
    }

    /// <summary>A scope that has been shut down leaves its parent's children.</summary>
    internal void Detach(DiContainer scope) => _children.Remove(scope);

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
            throw new DiException($"An open generic contract must be bound alone: {string.Join(", ", contracts.Select(DiNames.TypeName))}.");
        }

        return new ConcreteBinder(AddBinding(contracts.Distinct().ToArray()));
    }

    /// <summary>Bind every interface <typeparamref name="TConcrete"/> implements, constructed as <typeparamref name="TConcrete"/>.</summary>
    public ConcreteBinder BindInterfacesTo<TConcrete>() => BindInterfacesTo(typeof(TConcrete), includeSelf: false);

    /// <summary>Bind every interface of <typeparamref name="TConcrete"/> and the type itself, as one binding.</summary>
    public ConcreteBinder BindInterfacesAndSelfTo<TConcrete>() => BindInterfacesTo(typeof(TConcrete), includeSelf: true);

    /// <summary>
    /// Bind <typeparamref name="TConcrete"/> itself and, of the container's life-cycle contracts, those it implements
    /// (<see cref="IInitializable"/>, <see cref="IDisposable"/>, <see cref="ILateDisposable"/>), as one binding: the
    /// container starts and ends the instance it made.
    /// </summary>
    public ConcreteBinder BindSelfWithLifecycle<TConcrete>()
    {
        Type[] lifecycle = [typeof(IInitializable), typeof(IDisposable), typeof(ILateDisposable)];
        var binder = new ConcreteBinder(AddBinding([typeof(TConcrete), .. lifecycle.Where(c => c.IsAssignableFrom(typeof(TConcrete)))]));
        binder.To(typeof(TConcrete));
        return binder;
    }

    /// <summary>Decorate every resolution of <typeparamref name="TContract"/> from this container's bindings.</summary>
    public DecoratorBinder<TContract> Decorate<TContract>() => new(this);

    /// <summary>Declare a signal type so that a <see cref="SignalBus"/> of this container (or below) may fire it.</summary>
    public void DeclareSignal<TSignal>() => Registry.DeclareSignal(typeof(TSignal));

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

    private ConcreteBinder BindInterfacesTo(Type concrete, bool includeSelf)
    {
        var binder = new ConcreteBinder(AddBinding(BindingRegistry.InterfaceContracts(concrete, includeSelf)));
        binder.To(concrete);
        return binder;
    }

    private Binding AddBinding(Type[] contracts)
    {
        if (Lifecycle.IsShutDown)
        {
            throw new DiException($"Cannot bind {string.Join(", ", contracts.Select(DiNames.TypeName))}: the container has been shut down.");
        }

        return Registry.Add(contracts);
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
        if (Resolver.TryResolve(contract, id, out var instance))
        {
            return instance;
        }

        throw new MissingBindingException($"No binding for {DiNames.Describe(contract, id)} in the container or its parents{Resolver.ChainSuffix()}.");
    }

    /// <summary>Resolve when bound; false when nothing matches (an ambiguous match still throws).</summary>
    public bool TryResolve<TContract>(out TContract instance, object? id = null)
    {
        if (Resolver.TryResolve(typeof(TContract), id, out var found))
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
        Resolver.ResolveAll(typeof(TContract), id).Cast<TContract>().ToList();

    /// <summary>True when a binding of the contract (and id) is visible from this container.</summary>
    public bool HasBinding(Type contract, object? id = null) => FindBinding(contract, id) is not null;

    /// <summary>The ids under which <paramref name="contract"/> is bound in this container itself (not its parents), in binding order.</summary>
    public IReadOnlyList<object> IdsBoundFor(Type contract) => Registry.IdsBoundFor(contract);

    /// <inheritdoc cref="HasBinding(Type, object?)"/>
    public bool HasBinding<TContract>(object? id = null) => HasBinding(typeof(TContract), id);

    /// <summary>The contracts and id of each of this container's own bindings (not its parents'), in binding order.</summary>
    public IReadOnlyList<BindingInfo> OwnBindings() =>
        [.. Registry.Bindings.Select(b => new BindingInfo(b.Contracts, b.Id, b.IsOpenGeneric))];

    /// <summary>
    /// The objects this container's own bindings hold (not its parents'), whatever their scope: the instances it was
    /// given, the cached ones and the single ones it has made and keeps. Nothing is made by asking; the owner can see
    /// what outlives which scope.
    /// </summary>
    public IReadOnlyList<object> HeldInstances() =>
        [.. Registry.Bindings.SelectMany(b => b.HeldInstances()).Concat(Resolver.Singles).Distinct(ReferenceEqualityComparer.Instance)];

    /// <summary>
    /// The concrete types this container and the children it has now build from their constructors, for
    /// <see cref="PlanActivation"/>: a list taken on the container's own thread, which another thread may then use.
    /// </summary>
    public IReadOnlyList<Type> BuiltTypes()
    {
        var types = new HashSet<Type>();
        var pending = new Stack<DiContainer>([this]);
        while (pending.TryPop(out var container))
        {
            foreach (var binding in container.Registry.Bindings)
            {
                if (binding.ConcreteType is { IsAbstract: false, IsInterface: false, ContainsGenericParameters: false } concrete)
                {
                    types.Add(concrete);
                }
            }

            foreach (var child in container._children)
            {
                pending.Push(child);
            }
        }

        return [.. types];
    }

    /// <summary>
    /// Reads ahead what filling the [Inject] members of <paramref name="types"/> takes (reflection over the members
    /// of each class in their hierarchies marked [InjectMembers], kept for the run), so that their first builds find
    /// it ready. Safe on any thread beside the
    /// container's own: it touches no container, only the plans kept per type.
    /// </summary>
    public static void PlanActivation(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            ObjectBuilder.PlanMembers(type);
        }
    }

    /// <summary>
    /// Reads ahead what building <paramref name="types"/> takes: the choice of each one's constructor, its
    /// parameters and what calls it, as well as its [Inject] members (<see cref="PlanActivation"/>). Safe on any
    /// thread beside the container's own.
    /// </summary>
    public static void PlanConstruction(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            ObjectBuilder.PlanMembers(type);
            _ = ObjectBuilder.ConstructorPlanOf(type).Invoker;
        }
    }

    /// <summary>
    /// Construct an unbound type: extra arguments fill the first constructor parameters they fit by type (in order), the
    /// rest is resolved; then [Inject] members are filled. An extra argument that fits nothing is an error.
    /// </summary>
    public TConcrete Instantiate<TConcrete>(params object[] extraArgs) => (TConcrete)Instantiate(typeof(TConcrete), extraArgs);

    /// <inheritdoc cref="Instantiate{TConcrete}"/>
    public object Instantiate(Type concrete, params object[] extraArgs) => Resolver.Instantiate(concrete, extraArgs);

    /// <summary>Fill the [Inject] fields, properties and methods (public or not, base types included) of an existing object.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Resolver.Inject(target);
    }

    // ---------------------------------------------------------------- the tree

    /// <summary>The nearest container, from this one up the parent chain, with a match decides; two matches there are ambiguous.</summary>
    internal Binding? FindBinding(Type contract, object? id)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c.Registry.FindSingle(contract, id, Resolver.Stack) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The root, then each container down to this one.</summary>
    internal List<DiContainer> RootFirstChain()
    {
        var chain = new List<DiContainer>();
        for (var c = this; c is not null; c = c.Parent)
        {
            chain.Add(c);
        }

        chain.Reverse();
        return chain;
    }

    internal bool IsSignalDeclared(Type signalType)
    {
        for (var c = this; c is not null; c = c.Parent)
        {
            if (c.Registry.DeclaresSignal(signalType))
            {
                return true;
            }
        }

        return false;
    }

    // ---------------------------------------------------------------- lifecycle

    /// <summary>
    /// Check, without creating anything, that every constructor dependency of every binding in this container and its
    /// children can be found and that no constructor chain leads back to itself. Throws one <see cref="DiException"/>
    /// listing all problems. What a FromMethod source resolves is only known when it runs, so it is not followed.
    /// </summary>
    public void Validate() => ContainerValidator.Validate(this);

    /// <summary>
    /// Start a built container: create the non-lazy bindings (this container's, then its children's, in binding order),
    /// then call Initialize once per instance of every binding registered under <see cref="IInitializable"/>, in binding
    /// order. Each child that exists now takes its turn at the place it was created among this container's bindings.
    /// A throwing Initialize is logged and the others still run.
    /// </summary>
    public void Start() => Lifecycle.Start();

    /// <summary>
    /// Shut down: Dispose, then LateDispose, in the reverse of the start order (the children this container started,
    /// or all of them when it never started, at their places), of what the bindings hold: every
    /// <see cref="IDisposable"/> a cached or single binding made, whatever contracts it was bound under; an instance
    /// handed to it (FromInstance, FromMethod) only when bound under <see cref="IDisposable"/>; LateDispose for those
    /// bound under <see cref="ILateDisposable"/>. Transient instances belong to whoever asked for them. Each instance
    /// once; nothing is created here. Each failure is logged and the rest still run. A second call does nothing.
    /// </summary>
    public void Shutdown() => Lifecycle.Shutdown();
}
