namespace Configurations.src.Infrastructure.Entities;

/// <summary>JSON wrapper: batches and item arrays are read as {"ConfigDescription": ...}.</summary>
public sealed class Configs<T>
{
    public T? ConfigDescription;
}
