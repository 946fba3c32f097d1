namespace Store.src.Infrastructure.Interfaces;

/// <summary>Whether the store's model has been set up.</summary>
public interface IStoreModel
{
    bool IsStoreReadyToUse { get; }
}
