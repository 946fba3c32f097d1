using Platform.Logging;

namespace Platform.Di;

/// <summary>
/// Start and shut-down of one container: creating the non-lazy bindings, Initialize in binding order, Dispose then
/// LateDispose in reverse binding order for what has been created. Each failing call is logged and the rest still run.
/// </summary>
internal sealed class ContainerLifecycle
{
    private const string LogTag = "[DI] ";

    private readonly DiContainer _container;

    public ContainerLifecycle(DiContainer container)
    {
        _container = container;
    }

    public bool IsShutDown { get; private set; }

    private bool IsStarted { get; set; }

    public void Start()
    {
        if (IsStarted)
        {
            throw new DiException("The container has already been started.");
        }

        IsStarted = true;
        CreateNonLazy(_container);
        var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var binding in _container.Registry.Bindings.Where(b => !b.IsOpenGeneric && b.HasContract(typeof(IInitializable))).ToList())
        {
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

    public void Shutdown()
    {
        if (IsShutDown)
        {
            return;
        }

        IsShutDown = true;
        foreach (var disposable in Existing<IDisposable>())
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{LogTag}Dispose of {DiNames.TypeName(disposable.GetType())} failed:");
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
                Log.Exception(e, $"{LogTag}LateDispose of {DiNames.TypeName(late.GetType())} failed:");
            }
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

    private List<T> Existing<T>()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var result = new List<T>();
        var bindings = _container.Registry.Bindings;
        for (var i = bindings.Count - 1; i >= 0; i--)
        {
            var binding = bindings[i];
            if (binding.IsOpenGeneric || !binding.HasContract(typeof(T)) || !_container.Resolver.TryGetExisting(binding, out var instance))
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
}
