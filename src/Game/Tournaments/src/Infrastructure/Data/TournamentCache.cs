/*
 * Converts the leaderboard to and from JSON through private mirror classes, which keep the stored
 * shape apart from the domain types. Writing copies each row into them; reading rebuilds new
 * players and scores, filling gaps with defaults.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>The leaderboard kept between runs, as one JSON document: {"Leaderboard":[{"Name","Score":{"TrophiesCount","Place"},"AvatarId","IsMe"}]}.</summary>
public sealed class TournamentCache(List<LeaderboardPlayer> leaderboard)
{
    /// <summary>
    /// Null values are written too, so a player without an avatar still gets an AvatarId key
    /// holding null.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.Never };

    public List<LeaderboardPlayer> Leaderboard { get; } = leaderboard;

    public string ToJson() => JsonSerializer.Serialize(
        new Document { Leaderboard = Leaderboard.Select(p => new Row { Name = p.Name, Score = new Score { TrophiesCount = p.Score.TrophiesCount, Place = p.Score.Place }, AvatarId = p.AvatarId, IsMe = p.IsMe }).ToList() },
        _json);

    /// <summary>Reads a document written by <see cref="ToJson"/>; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static TournamentCache FromJson(string json)
    {
        // The JSON literal null deserializes to a null document, so it is turned into the same
        // exception as malformed text. A missing list gives an empty leaderboard, and a missing
        // score gives place 0 with 0 trophies.
        var document = JsonSerializer.Deserialize<Document>(json, _json) ?? throw new JsonException("empty document");
        return new TournamentCache((document.Leaderboard ?? [])
            .Select(r => new LeaderboardPlayer(r.Name ?? string.Empty, new ScoreData(r.Score?.Place ?? 0, r.Score?.TrophiesCount ?? 0), r.AvatarId, r.IsMe))
            .ToList());
    }

    private sealed class Document
    {
        public List<Row>? Leaderboard { get; set; }
    }

    /// <summary>
    /// The property names are the stored keys, matched case-sensitively; after a rename, values in
    /// existing documents would be skipped and read as defaults.
    /// </summary>
    private sealed class Row
    {
        public string? Name { get; set; }

        public Score? Score { get; set; }

        public string? AvatarId { get; set; }

        public bool IsMe { get; set; }
    }

    private sealed class Score
    {
        public long TrophiesCount { get; set; }

        public int Place { get; set; }
    }
}
