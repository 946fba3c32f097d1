namespace GameFlow.src.Infrastructure.Data;

/// <summary>Why the store was opened ("add_time", "continue_key", "save_streak" from the in-level offers).</summary>
public sealed record StoreOpenParams(string Reason);
