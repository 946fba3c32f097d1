namespace Store.src.Feature.Platform;

/// <summary>How the simulated platform store answers; the defaults ask the player in the confirm sheet.</summary>
public sealed class SimulatedStoreSettings
{
    /// <summary>When set, making the products ready fails (the store retries later).</summary>
    public bool FailInitialization { get; set; }

    /// <summary>The answer to a purchase: the player's choice in the sheet, or a fixed one for tests and demos.</summary>
    public SimulatedAnswer Answer { get; set; } = SimulatedAnswer.AskPlayer;

    /// <summary>What a deferred payment becomes when the store starts again.</summary>
    public SimulatedDeferredOutcome DeferredOnNextStart { get; set; } = SimulatedDeferredOutcome.Complete;

    public string CurrencyCode { get; set; } = "USD";

    public string CurrencySymbol { get; set; } = "$";

    /// <summary>Product ids that cannot be bought now.</summary>
    public HashSet<string> UnavailableProducts { get; } = new(StringComparer.Ordinal);
}

public enum SimulatedAnswer
{
    AskPlayer,
    Complete,
    Cancel,
    Decline,
    Defer,
}

public enum SimulatedDeferredOutcome
{
    Complete,
    Decline,
    StayPending,
}
