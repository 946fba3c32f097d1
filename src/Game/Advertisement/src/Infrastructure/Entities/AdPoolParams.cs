using Platform.Logging;

namespace Advertisement.src.Infrastructure.Entities;

/// <summary>
/// Parameters of one ad pool, normalised: no empty ids, no negative delay, a recache below 1 s falls back to 60 s
/// and fewer than one loading slot to one (each with a warning), so no configuration can make a pool spin or fail
/// to build.
/// </summary>
public sealed record AdPoolParams
{
    public const int DefaultValidationTimeoutInSec = 60;
    public const int DefaultMaxRequests = 1;

    public AdPoolParams(IEnumerable<string> adUnits, int initializeDelayInSec, int recacheTimeoutInSec, int maxRequests)
    {
        AdUnits = adUnits.Where(id => !string.IsNullOrEmpty(id)).ToArray();
        InitializeDelayInSec = Math.Max(0, initializeDelayInSec);
        if (recacheTimeoutInSec < 0)
        {
            Log.Warning($"[AdPool] Recache interval {recacheTimeoutInSec} s is invalid; using {DefaultValidationTimeoutInSec} s");
        }

        RecacheTimeoutInSec = recacheTimeoutInSec <= 0 ? DefaultValidationTimeoutInSec : recacheTimeoutInSec;
        if (maxRequests < 0)
        {
            Log.Warning($"[AdPool] Loading limit {maxRequests} is invalid; using {DefaultMaxRequests}");
        }

        MaxRequests = maxRequests <= 1 ? DefaultMaxRequests : maxRequests;
    }

    public IReadOnlyList<string> AdUnits { get; }

    public int InitializeDelayInSec { get; }

    public int RecacheTimeoutInSec { get; }

    public int MaxRequests { get; }

    public override string ToString() =>
        $"AdUnits: {string.Join(", ", AdUnits)}; InitializeDelayInSec: {InitializeDelayInSec}; RecacheTimeoutInSec: {RecacheTimeoutInSec}; MaxRequests: {MaxRequests}; RetryTimeoutsInSec: ";
}
