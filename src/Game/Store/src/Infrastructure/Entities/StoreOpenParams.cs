namespace Store.src.Infrastructure.Entities;

/// <summary>Why a store popup was opened; passed under the route parameter "StoreParams".</summary>
public readonly record struct StoreOpenParams(string Reason);
