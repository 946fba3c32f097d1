using System.Text.Json;

namespace Backend.Peer.Tournaments;

/// <summary>
/// The peer's tournament schedule and rooms. Read from <see cref="FileName"/> in the data folder when it exists, so a
/// tester can run short tournaments without rebuilding; tests set the values in code.
/// </summary>
public sealed class PeerTournamentSettings
{
    public const string FileName = "tournament-settings.json";

    /// <summary>The first tournament starts here; later ones follow at every duration plus cooldown.</summary>
    public DateTime ScheduleStartUtc { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public int DurationSeconds { get; set; } = 3 * 24 * 3600;

    public int CooldownSeconds { get; set; } = 24 * 3600;

    /// <summary>The variation the game asks for; other variations list nothing.</summary>
    public string VariationName { get; set; } = "default";

    /// <summary>Completed levels from which a player may join (the metadata's available level).</summary>
    public int AvailableLevel { get; set; } = 15;

    /// <summary>Players in one room, the player included.</summary>
    public int RoomSize { get; set; } = 30;

    /// <summary>Seeds the simulated opponents, so every run of a room grows the same way.</summary>
    public int Seed { get; set; } = 20260101;

    /// <summary>The most trophies a simulated opponent reaches by the end of a tournament.</summary>
    public int MaxOpponentScore { get; set; } = 60;

    public int PromotionThreshold { get; set; } = 5;

    public int DemotionThreshold { get; set; } = 5;

    /// <summary>The most trophies one score may add; more is refused.</summary>
    public int MaxAddScore { get; set; } = 50;

    /// <summary>Scores stamped up to this long after the end still count (a send delayed by a slow network).</summary>
    public int LateScoreGraceSeconds { get; set; } = 60;

    /// <summary>The streak tiers sent in the metadata: a range (minimum, or minimum and maximum) and trophies per win.</summary>
    public List<PeerStreakTier> StreakTiers { get; set; } =
    [
        new() { Range = [1, 2], Trophies = 1 },
        new() { Range = [3, 5], Trophies = 2 },
        new() { Range = [6], Trophies = 3 },
    ];

    /// <summary>Rewards by final place; places without an entry win nothing.</summary>
    public List<PeerPlaceReward> Rewards { get; set; } =
    [
        new() { Position = 1, Items = new() { ["CO"] = 300, ["booster/undo"] = 2 } },
        new() { Position = 2, Items = new() { ["CO"] = 200, ["booster/undo"] = 1 } },
        new() { Position = 3, Items = new() { ["CO"] = 150 } },
        new() { Position = 4, Items = new() { ["CO"] = 100 } },
        new() { Position = 5, Items = new() { ["CO"] = 80 } },
        new() { Position = 6, Items = new() { ["CO"] = 60 } },
        new() { Position = 7, Items = new() { ["CO"] = 50 } },
        new() { Position = 8, Items = new() { ["CO"] = 40 } },
        new() { Position = 9, Items = new() { ["CO"] = 30 } },
        new() { Position = 10, Items = new() { ["CO"] = 20 } },
    ];

    /// <summary>The settings file of the data folder, or the defaults when there is none.</summary>
    public static PeerTournamentSettings LoadOrDefault(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        return File.Exists(path)
            ? JsonSerializer.Deserialize(File.ReadAllText(path), PeerSettingsJson.Default.PeerTournamentSettings) ?? new PeerTournamentSettings()
            : new PeerTournamentSettings();
    }
}

public sealed class PeerStreakTier
{
    public List<int> Range { get; set; } = [];

    public int Trophies { get; set; }
}

public sealed class PeerPlaceReward
{
    public int Position { get; set; }

    public Dictionary<string, long> Items { get; set; } = new(StringComparer.Ordinal);
}
