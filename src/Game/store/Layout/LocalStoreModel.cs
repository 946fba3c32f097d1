using Store.src.Infrastructure.Interfaces;

namespace Store.src.Layout;

/// <summary>Until the store exists: its model is ready at once, with nothing to load.</summary>
public sealed class LocalStoreModel : IStoreModel
{
    public bool IsStoreReadyToUse => true;
}
