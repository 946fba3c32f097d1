using Platform.Logging;

namespace Platform.Di;

/// <summary>
/// Start and shut-down of one container and the children it had when it started: creating the non-lazy bindings,
/// Initialize in binding order, Dispose then LateDispose in reverse binding order for what has been created. A child
/// takes its turn at the place it was created among its parent's bindings. Each instance gets each call once, however
/// many bindings (here or in a child) serve it. Each failing call is logged and the rest still run.
/// </summary>
internal sealed class ContainerLifecycle
{
    private const string LogTag = "[DI] ";

    private readonly DiContainer _container;

    // the children this container's start reached; null until it starts
    private List<DiContainer>? _childrenAtStart;

    public ContainerLifecycle(DiContainer container)
    {
        _container = container;
    }

    public bool IsShutDown { get; private set; }

    private bool IsStarted => _childrenAtStart is not null;

    public void Start()
    {
        if (IsStarted)
        {
            throw new DiException("The container has already been started.");
        }

        _childrenAtStart = [.. _container.Children];
        CreateNonLazy(_container);
        Initialize(new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        // the scopes still open end before the container that holds them, each as its own shut-down would
        foreach (var scope in _container.Children.Where(c => c.IsScope).Reverse().ToList())
        {
            scope.Lifecycle.Shutdown();
        }

        var turns = new List<Binding>();
        CollectShutdownTurns(turns);
        var ending = ToEnd(turns);
        foreach (var end in ending)
        {
            if (!end.Dispose)
            {
                continue;
            }

            var disposable = (IDisposable)end.Instance;
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}Dispose of {DiNames.TypeName(disposable.GetType())} failed:");
            }
        }

        foreach (var end in ending)
        {
            if (!end.LateDispose)
            {
                continue;
            }

            var late = (ILateDisposable)end.Instance;
            try
            {
                late.LateDispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}LateDispose of {DiNames.TypeName(late.GetType())} failed:");
            }
        }

        if (_container.IsScope)
        {
            _container.Parent!.Detach(_container);
        }
    }

    private static void CreateNonLazy(DiContainer container)
    {
        foreach (var binding in container.Registry.Bindings.Where(b => b.NonLazy && !b.IsOpenGeneric).ToList())
        {
            container.Resolver.GetInstance(binding, binding.Contracts[0], container, binding.Id);
        }

        foreach (var child in container.Children.ToList())
        {
            CreateNonLazy(child);
        }
    }

    /// <summary>The parent starting calls this for each child it had, at the child's place; a child started on its own is skipped.</summary>
    private void StartAsChild(HashSet<object> done)
    {
        if (IsStarted)
        {
            return;
        }

        _childrenAtStart = [.. _container.Children];
        Initialize(done);
    }

    private void Initialize(HashSet<object> done)
    {
        var bindings = _container.Registry.Bindings.ToList();
        var children = _childrenAtStart!;
        var nextChild = 0;
        for (var place = 0; place <= bindings.Count; place++)
        {
            for (; nextChild < children.Count && children[nextChild].PlaceInParent <= place; nextChild++)
            {
                children[nextChild].Lifecycle.StartAsChild(done);
            }

            if (place == bindings.Count)
            {
                break;
            }

            var binding = bindings[place];
            if (binding.IsOpenGeneric || !binding.HasContract(typeof(IInitializable)))
            {
                continue;
            }

            var instance = (IInitializable)_container.Resolver.GetInstance(binding, typeof(IInitializable), _container, binding.Id);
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
                Log.Exception(e, $"{LogTag}Initialize of {DiNames.TypeName(instance.GetType())} failed:");
            }
        }
    }

    /// <summary>
    /// Every binding this shut-down reaches, in start order: this container's, with each child's (those it had when it
    /// started, or all of them when it never started; a child already shut down is skipped) at the child's place.
    /// </summary>
    private void CollectShutdownTurns(List<Binding> turns)
    {
        IsShutDown = true;
        var bindings = _container.Registry.Bindings;
        var children = _childrenAtStart ?? [.. _container.Children];
        var nextChild = 0;
        for (var place = 0; place <= bindings.Count; place++)
        {
            for (; nextChild < children.Count && children[nextChild].PlaceInParent <= place; nextChild++)
            {
                var child = children[nextChild].Lifecycle;
                if (!child.IsShutDown && !children[nextChild].IsScope)
                {
                    child.CollectShutdownTurns(turns);
                }
            }

            if (place < bindings.Count)
            {
                turns.Add(bindings[place]);
            }
        }
    }

    /// <summary>
    /// What the given bindings hold and this shut-down ends, each instance once, at its last binding's turn, last
    /// binding first: an instance the container made itself is disposed when it is <see cref="IDisposable"/>, whatever
    /// contracts it was bound under; one it was handed (an instance, a method's answer) only when bound under
    /// <see cref="IDisposable"/>, else it stays the caller's. <see cref="ILateDisposable.LateDispose"/> goes by the contract.
    /// </summary>
    private static List<Ending> ToEnd(List<Binding> turns)
    {
        var found = new Dictionary<object, Ending>(ReferenceEqualityComparer.Instance);
        for (var turn = 0; turn < turns.Count; turn++)
        {
            var binding = turns[turn];
            var late = binding.HasContract(typeof(ILateDisposable));
            var dispose = binding.HasContract(typeof(IDisposable));
            foreach (var made in binding.Owner.Resolver.Existing(binding))
            {
                var owned = dispose || (binding.MakesItsInstances && made is IDisposable);
                if (!owned && !late)
                {
                    continue;
                }

                found[made] = found.TryGetValue(made, out var known)
                    ? new Ending(made, turn, known.Dispose || owned, known.LateDispose || late)
                    : new Ending(made, turn, owned, late);
            }
        }

        return [.. found.Values.OrderByDescending(e => e.Turn)];
    }

    private readonly record struct Ending(object Instance, int Turn, bool Dispose, bool LateDispose);
}
