namespace Advertisement.src.Infrastructure.Entities;

/// <summary>Parameters of one ad pool, normalised: no empty ids, no negative delay, a recache of 0 means 60 s, at least one request.</summary>
public sealed record AdPoolParams
{
    public AdPoolParams(IEnumerable<string> adUnits, int initializeDelayInSec, int recacheTimeoutInSec, int maxRequests)
    {
        AdUnits = adUnits.Where(id => !string.IsNullOrEmpty(id)).ToArray();
        InitializeDelayInSec = Math.Max(0, initializeDelayInSec);
        RecacheTimeoutInSec = recacheTimeoutInSec == 0 ? 60 : recacheTimeoutInSec;
        MaxRequests = maxRequests <= 1 ? 1 : maxRequests;
    }

    public IReadOnlyList<string> AdUnits { get; }

    public int InitializeDelayInSec { get; }

    public int RecacheTimeoutInSec { get; }

    public int MaxRequests { get; }
}
