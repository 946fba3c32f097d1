namespace Core.src.Infrastructure.Interfaces;

/// <summary>Creates objects of <typeparamref name="T"/> from an argument asynchronously.</summary>
public interface IFactoryAsync<T>
{
    Task<T> CreateAsync(object? argument);
}
