using Core.src.Infrastructure.Interfaces;

namespace Core.src.Feature.Assets;

/// <summary>Creates plain objects with their parameterless constructor.</summary>
public sealed class ActivatorObjectFactory<T> : IFactorySync<T>
    where T : new()
{
    public T Create() => new();
}
