namespace Store.src.Infrastructure.Interfaces;

/// <summary>The life of an in-app purchase as the store reports it.</summary>
public interface IStoreProvider
{
    /// <summary>bundle id, bundle name</summary>
    event Action<string, string>? OnPurchaseStarted;

    /// <summary>bundle id, bundle name, whether the client credits the items itself</summary>
    event Action<string, string, bool>? OnPurchaseCompleted;

    /// <summary>bundle id, failure description</summary>
    event Action<string, string>? OnPurchaseProcessFailed;

    /// <summary>bundle id, bundle name</summary>
    event Action<string, string>? OnPurchaseDeferred;
}
