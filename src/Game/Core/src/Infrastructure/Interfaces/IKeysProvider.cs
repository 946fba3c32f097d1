namespace Core.src.Infrastructure.Interfaces;

/// <summary>Derives a key from a value.</summary>
public interface IKeysProvider<in TObject, out TResult>
{
    TResult ProvideKey(TObject value);
}
