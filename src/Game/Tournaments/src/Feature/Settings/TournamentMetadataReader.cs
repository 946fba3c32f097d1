using Google.Protobuf.WellKnownTypes;
using Profile.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Settings;

/// <summary>Reads the streak tiers and the available level out of a tournament's metadata.</summary>
public static class TournamentMetadataReader
{
    /// <summary>The tiers of "streakWinTrophies"; fails when the key is missing or not a list of structures.</summary>
    public static StreakConfiguration[] ReadStreakTiers(Struct? metadata)
    {
        if (metadata is null || !metadata.Fields.TryGetValue(ITournamentSettingsProvider.StreakWinTrophies, out var value) || value.KindCase != Value.KindOneofCase.ListValue)
        {
            throw new FormatException("The tournament metadata has no list of streak tiers.");
        }

        return [.. value.ListValue.Values.Select(element =>
        {
            if (element.KindCase != Value.KindOneofCase.StructValue)
            {
                throw new FormatException("A streak tier of the tournament metadata is not a structure.");
            }

            var fields = element.StructValue.Fields;
            if (!fields.TryGetValue("streakRange", out var range) || !fields.TryGetValue("trophies", out var trophies))
            {
                return new StreakConfiguration([], 0);
            }

            return new StreakConfiguration(range.KindCase == Value.KindOneofCase.ListValue ? [.. range.ListValue.Values.Select(NumberOf)] : [], NumberOf(trophies));
        })];
    }

    /// <summary>The level of "tournamentAvaliableLevel"; a value that is not a number reads as 0; fails when the key is missing.</summary>
    public static int ReadAvailableLevel(Struct? metadata)
    {
        if (metadata is null || !metadata.Fields.TryGetValue(ITournamentSettingsProvider.TournamentAvaliableLevelKey, out var value))
        {
            throw new FormatException("The tournament metadata has no available level.");
        }

        return NumberOf(value);
    }

    /// <summary>Whether the list filter keeps the tournament: a finite available level of at least 1.</summary>
    public static bool IsAvailable(Struct? metadata) =>
        metadata is not null
        && metadata.Fields.TryGetValue(ITournamentSettingsProvider.TournamentAvaliableLevelKey, out var value)
        && value.KindCase == Value.KindOneofCase.NumberValue
        && TournamentNumber.ToAvailableLevel(value.NumberValue) >= 1;

    private static int NumberOf(Value value) => value.KindCase == Value.KindOneofCase.NumberValue ? TournamentNumber.ToInt(value.NumberValue) : 0;
}
