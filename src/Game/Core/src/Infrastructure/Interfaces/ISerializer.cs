namespace Core.src.Infrastructure.Interfaces;

/// <summary>Turns an object into its stored form and back.</summary>
public interface ISerializer<TResult, TObject>
{
    TResult SerializeObject(TObject value);

    TObject DeserializeObject(TResult result);
}
