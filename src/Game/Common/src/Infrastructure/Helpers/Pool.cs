namespace Common.src.Infrastructure.Helpers;

/// <summary>
/// Pool of view objects cloned from one template. <see cref="Get"/> hands out the most recently released object or a
/// new clone; the pool never activates, deactivates or destroys anything.
/// </summary>
public sealed class Pool<T>
    where T : class
{
    private readonly T _template;
    private readonly string _parentName;
    private readonly IPoolHost<T> _host;
    private readonly List<T> _availableObjects = [];
    private readonly HashSet<T> _usedObjects = new(ReferenceEqualityComparer.Instance);
    private object? _parent;

    public Pool(T template, string parentName, IPoolHost<T> host)
    {
        _template = template;
        _parentName = parentName;
        _host = host;
    }

    public T Get()
    {
        T item;
        if (_availableObjects.Count > 0)
        {
            item = _availableObjects[^1];
            _availableObjects.RemoveAt(_availableObjects.Count - 1);
        }
        else
        {
            _parent ??= _host.CreateHolder(_parentName);
            item = _host.Instantiate(_template, _parent);
        }

        _usedObjects.Add(item);
        return item;
    }

    /// <summary>Take an object back; one the pool did not hand out is ignored.</summary>
    public void Release(T item)
    {
        if (!_usedObjects.Remove(item))
        {
            return;
        }

        _availableObjects.Add(item);
        if (_parent is not null)
        {
            _host.SetParent(item, _parent);
        }
    }
}
