namespace Configurations.src.Infrastructure.Consumers;

/// <summary>
/// Base of a collection item of type <typeparamref name="T"/> (the item type itself). The collection parses a variant
/// into throwaway items and copies each into a fresh item with <see cref="FillFrom"/>.
/// </summary>
public abstract class ConfiguredItem<T> : IdentifiedItem
    where T : ConfiguredItem<T>
{
    /// <summary>Copies the fields of a parsed item into this one; overrides copy their own fields and call the base for the id.</summary>
    public virtual void FillFrom(T source) => id = source.id;
}
