namespace Analytics.src.Feature.Consent;

/// <summary>The TCF data of one request: the TC string as the platform gave it and its decoded consent (none when it cannot be read).</summary>
public sealed record TcfResponse(string? TcString, TcModel? Data)
{
    /// <summary>Whether the user has a TC string at all.</summary>
    public bool IsTcf => !string.IsNullOrEmpty(TcString);
}
