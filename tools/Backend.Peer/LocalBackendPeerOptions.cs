namespace Backend.Peer;

/// <summary>How a local backend peer behaves; every value has a default fit for offline play.</summary>
public sealed class LocalBackendPeerOptions
{
    /// <summary>
    /// The project key callers must send. When null, the key stored in the data folder is used (one is generated
    /// on first start), so the key lives in one place and the game reads it back from <see cref="LocalBackendPeer.ApiKey"/>.
    /// </summary>
    public string? ApiKey { get; set; }

    /// <summary>How long an issued session lasts.</summary>
    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The peer's notion of now (UTC); tests freeze or shift it.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The segment handed out in the login's feature flags.</summary>
    public string Segment { get; set; } = "default";

    /// <summary>
    /// The segment's linked config variants the login sends (the text of the personalised config "linked_configs",
    /// a JSON array of configName, variantName and v). With none ("[]") every start of the game downloads its
    /// configuration again, because its cache cannot be checked against anything.
    /// </summary>
    public string LinkedConfigs { get; set; } = "[]";

    /// <summary>Items a new player starts with (item name to amount).</summary>
    public IDictionary<string, long> StartingItems { get; set; } = new Dictionary<string, long> { ["CO"] = 0 };

    /// <summary>Seconds between profile uploads that the login's application configuration asks for.</summary>
    public int UpdateUserProfileDelayInSeconds { get; set; } = 60;

    /// <summary>The tournament schedule and rooms; when null, the data folder's settings file or the defaults.</summary>
    public Tournaments.PeerTournamentSettings? Tournaments { get; set; }

    /// <summary>Where the peer reports damage to its own files (standard error when null).</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The in-app store's catalogue file; null for the default one shipped beside the peer.</summary>
    public string? CatalogueFile { get; set; }
}
