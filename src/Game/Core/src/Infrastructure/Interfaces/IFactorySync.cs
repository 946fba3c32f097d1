namespace Core.src.Infrastructure.Interfaces;

/// <summary>Creates new objects of <typeparamref name="T"/> synchronously.</summary>
public interface IFactorySync<out T>
{
    T Create();
}
