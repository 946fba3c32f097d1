namespace Core.src.Infrastructure.Interfaces;

/// <summary>Keeps one object of a data type.</summary>
public interface IRepository<TData>
{
    TData Get();

    void Update(TData data);
}
