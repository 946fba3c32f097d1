using System.Collections.Concurrent;

namespace Backend.Peer;

/// <summary>What the peer's services share: options, players, sessions, injected faults and the call log.</summary>
public sealed class PeerContext(LocalBackendPeerOptions options, string apiKey, PeerStore store, Tournaments.PeerTournamentSettings tournaments)
{
    public LocalBackendPeerOptions Options { get; } = options;

    /// <summary>The project key callers must send; never written to any log.</summary>
    public string ApiKey { get; } = apiKey;

    public PeerStore Store { get; } = store;

    /// <summary>The in-app store's catalogue, read at start.</summary>
    public PeerCatalogue Catalogue { get; } = PeerCatalogue.Load(options.CatalogueFile);

    /// <summary>The tournament schedule and rooms the tournament service runs.</summary>
    public Tournaments.PeerTournamentSettings Tournaments { get; } = tournaments;

    public PeerSessions Sessions { get; } = new(options.UtcNow, options.SessionLifetime);

    public PeerFaults Faults { get; } = new();

    public PeerWarmUp WarmUp { get; } = new();

    public ConcurrentQueue<PeerCall> Calls { get; } = new();

    /// <summary>Captured analytics uploads, in arrival order.</summary>
    public ConcurrentQueue<Orbitwell.Protocol.DataHub.Capture.V1.CaptureRequest> Captures { get; } = new();

    /// <summary>Captured events by id, each kept once however often an upload repeats it.</summary>
    public ConcurrentDictionary<string, Orbitwell.Protocol.DataHub.Capture.V1.Event> CapturedEvents { get; } = new();

    /// <summary>Events that arrived again under an id already captured.</summary>
    public int RepeatedEvents;

    public DateTime UtcNow => Options.UtcNow();
}
