using System.Text.Json;

namespace Backend.Peer;

/// <summary>The peer's players and their data, kept in one JSON file under the data folder and written atomically.</summary>
public sealed class PeerStore
{
    public const string FileName = "players.json";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Action<string> _log;
    private StoreDocument _document;

    // the document as the file holds it: what the store falls back to when a change is refused or cannot be written
    private string _written;

    private PeerStore(string path, StoreDocument document, Action<string> log)
    {
        _path = path;
        _document = document;
        _log = log;
        _written = JsonSerializer.Serialize(document, PeerStoreJson.Default.StoreDocument);
    }

    /// <summary>
    /// Opens the store of the data folder. A damaged or foreign file is kept aside and the previous good copy is
    /// used (with a logged error); with neither, the peer starts empty.
    /// </summary>
    public static PeerStore Open(string dataDir, Action<string>? log = null)
    {
        log ??= static line => Console.Error.WriteLine(line);
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        var hadFile = File.Exists(path) || File.Exists(path + PeerFiles.PreviousSuffix);
        var document = PeerFiles.Read(path, Parse, log);
        if (document is null && hadFile)
        {
            log($"[Peer] No readable {FileName}; starting with no players");
        }

        return new PeerStore(path, document ?? new StoreDocument(), log);
    }

    /// <summary>Reads a store document; fails on any text that is not one, so it is never taken for an empty store.</summary>
    public static StoreDocument Parse(string text)
    {
        using (var json = JsonDocument.Parse(text))
        {
            var root = PeerFiles.RequireObject(json);
            foreach (var member in new[] { nameof(StoreDocument.UserByInstallation), nameof(StoreDocument.Players) })
            {
                if (!root.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.Object)
                {
                    throw new JsonException($"the store has no {member} object");
                }
            }

            foreach (var player in root.GetProperty(nameof(StoreDocument.Players)).EnumerateObject())
            {
                if (player.Value.ValueKind != JsonValueKind.Object ||
                    !player.Value.TryGetProperty(nameof(PlayerRecord.UserUid), out var uid) || uid.ValueKind != JsonValueKind.String)
                {
                    throw new JsonException($"player {player.Name} is no player record");
                }
            }
        }

        var document = JsonSerializer.Deserialize(text, PeerStoreJson.Default.StoreDocument) ?? throw new JsonException("no store document");
        document.UserByInstallation = new Dictionary<string, string>(document.UserByInstallation ?? [], StringComparer.Ordinal);
        document.Players = new Dictionary<string, PlayerRecord>(document.Players ?? [], StringComparer.Ordinal);
        foreach (var player in document.Players.Values)
        {
            player.States ??= new(StringComparer.Ordinal);
            player.CustomProperties ??= new(StringComparer.Ordinal);
            player.Notifications ??= new(StringComparer.Ordinal);
            player.Items ??= new(StringComparer.Ordinal);
            player.AppliedTransactionIds ??= [];
        }

        return document;
    }

    /// <summary>The player of an installation, created on first sight; the flag tells whether it was created now.</summary>
    public (PlayerRecord Player, bool Created) GetOrCreatePlayer(string installationUid, DateTime utcNow, IDictionary<string, long> startingItems)
    {
        lock (_gate)
        {
            if (_document.UserByInstallation.TryGetValue(installationUid, out var userUid) &&
                _document.Players.TryGetValue(userUid, out var existing))
            {
                return (existing, false);
            }

            var player = new PlayerRecord
            {
                UserUid = Guid.NewGuid().ToString(),
                CreatedAtUnixSeconds = new DateTimeOffset(utcNow).ToUnixTimeSeconds(),
                BalanceVersion = 1,
                Items = new Dictionary<string, long>(startingItems),
            };
            Change(() =>
            {
                _document.Players[player.UserUid] = player;
                _document.UserByInstallation[installationUid] = player.UserUid;
            });
            return (player, true);
        }
    }

    /// <summary>The ids of every player, in no set order.</summary>
    public IReadOnlyList<string> UserUids()
    {
        lock (_gate)
        {
            return [.. _document.Players.Keys];
        }
    }

    /// <summary>Reads a player under the store's lock.</summary>
    public T Read<T>(string userUid, Func<PlayerRecord, T> read)
    {
        lock (_gate)
        {
            return read(Player(userUid));
        }
    }

    /// <summary>
    /// Changes a player under the store's lock and writes the file. A change that throws, or whose file cannot be
    /// written, is undone whole: the store never answers with what its file does not hold.
    /// </summary>
    public T Update<T>(string userUid, Func<PlayerRecord, T> update)
    {
        lock (_gate)
        {
            var result = default(T)!;
            Change(() => result = update(Player(userUid)));
            return result;
        }
    }

    private PlayerRecord Player(string userUid) =>
        _document.Players.TryGetValue(userUid, out var player)
            ? player
            : throw new KeyNotFoundException("unknown user");

    // under the lock: the change is made, then written beside the file and swapped in, so a crash leaves either the
    // old or the new document; when either step fails the document goes back to the one written last
    private void Change(Action change)
    {
        try
        {
            change();
            var text = JsonSerializer.Serialize(_document, PeerStoreJson.Default.StoreDocument);
            PeerFiles.Write(_path, text);
            _written = text;
        }
        catch (Exception e)
        {
            _document = Parse(_written);
            if (e is IOException or UnauthorizedAccessException)
            {
                _log($"[Peer] {FileName} could not be written ({e.Message}); the change is not kept");
            }

            throw;
        }
    }

    public sealed class StoreDocument
    {
        public Dictionary<string, string> UserByInstallation { get; set; } = new(StringComparer.Ordinal);

        public Dictionary<string, PlayerRecord> Players { get; set; } = new(StringComparer.Ordinal);
    }

    public sealed class PlayerRecord
    {
        public string UserUid { get; set; } = "";

        public long CreatedAtUnixSeconds { get; set; }

        /// <summary>When the player last logged in, in Unix seconds; 0 before the first login.</summary>
        public long LastAuthenticatedAtUnixSeconds { get; set; }

        /// <summary>Cloud states by key, each the protobuf JSON of one state.</summary>
        public Dictionary<string, string> States { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Custom user properties by name, each the protobuf JSON of one property.</summary>
        public Dictionary<string, string> CustomProperties { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The profile (name, avatar) as protobuf JSON; null until first set.</summary>
        public string? Profile { get; set; }

        /// <summary>The installation's attribution as protobuf JSON; null until sent.</summary>
        public string? Attribution { get; set; }

        /// <summary>Server notifications waiting for the player, each as protobuf JSON, by id.</summary>
        public Dictionary<string, string> Notifications { get; set; } = new(StringComparer.Ordinal);

        public long BalanceVersion { get; set; } = 1;

        public Dictionary<string, long> Items { get; set; } = new(StringComparer.Ordinal);

        /// <summary>The player's tournament league (1 is the lowest); moved by each claimed tournament.</summary>
        public int TournamentLeague { get; set; } = 1;

        /// <summary>Every tournament the player joined, oldest first.</summary>
        public List<ParticipationRecord> Participations { get; set; } = [];

        /// <summary>The most recent balance transaction ids applied, oldest first.</summary>
        public List<string> AppliedTransactionIds { get; set; } = [];

        /// <summary>In-app store invoices by payment reference.</summary>
        public Dictionary<string, InvoiceRecord> Invoices { get; set; } = new(StringComparer.Ordinal);

        /// <summary>Platform transaction ids whose purchase has been credited.</summary>
        public HashSet<string> CreditedTransactions { get; set; } = new(StringComparer.Ordinal);
    }

    public sealed class InvoiceRecord
    {
        public string BundleUid { get; set; } = "";

        public string BundleName { get; set; } = "";

        public long IssuedAtUnixSeconds { get; set; }

        /// <summary>The transaction that paid it; null while unpaid.</summary>
        public string? TransactionId { get; set; }

        public long? CreditedAtUnixSeconds { get; set; }
    }

    public sealed class ParticipationRecord
    {
        public string Uid { get; set; } = "";

        /// <summary>The index of the tournament in the peer's schedule.</summary>
        public int Cycle { get; set; }

        public int League { get; set; }

        public long JoinedAtUnixSeconds { get; set; }

        public long Score { get; set; }

        public long LastScoreAddedAtUnixSeconds { get; set; }

        /// <summary>The scores already counted, each as "seconds:score:level", so a score sent twice counts once.</summary>
        public List<string> AcceptedScores { get; set; } = [];

        public bool Claimed { get; set; }
    }
}
