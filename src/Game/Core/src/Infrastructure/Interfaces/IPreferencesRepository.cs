namespace Core.src.Infrastructure.Interfaces;

/// <summary>One object per data type, persisted in the key-value preferences under the type's name.</summary>
public interface IPreferencesRepository<T> : IRepository<T>
{
}
