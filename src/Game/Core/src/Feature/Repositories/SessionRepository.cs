using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Repositories;

/// <summary>Keeps one object of <typeparamref name="T"/> for the run, created with its parameterless constructor on first use.</summary>
public sealed class SessionRepository<T> : ISessionRepository<T>
{
    private T _cachedData = default!;

    public T Get()
    {
        if (EqualityComparer<T>.Default.Equals(_cachedData, default!))
        {
            Update(Activator.CreateInstance<T>());
        }

        return _cachedData;
    }

    public void Update(T data) => _cachedData = data;
}
