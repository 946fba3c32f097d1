using System.Globalization;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Enums;
using Platform.Di;
using Platform.Logging;

namespace GameCore.src.Feature.MechanicsInfo;

/// <summary>
/// The mechanics of a journey level by order, computed once from the level content and kept for the run (a
/// later change of remote content does not change an answer already given).
/// </summary>
public sealed class LevelMechanicsHelper(
    JourneyLevelsCollection journey,
    LevelsCollection levels,
    LevelsWithMechanicsCollection levelsWithMechanics,
    GameLevelModel gameLevelModel,
    GameSettings gameSettings) : ILevelMechanicsHelper, IInitializable
{
    private readonly List<IMechanicFinder> _finders = [];
    private readonly Dictionary<int, Mechanics> _cache = [];

    public void Initialize()
    {
        _finders.Clear();
        _finders.AddRange(
        [
            new UndoMechanicFinder(gameSettings),
            new StageMechanicFinder(),
            new KeyMechanicFinder(),
            new HiddenMechanicFinder(),
            new TimeMechanicFinder(),
            new SymbolMechanicFinder(),
            new BufferMechanicFinder(),
            new GeneratorMechanicFinder(),
            new RefreshMechanicFinder(),
            new CurtainMechanicFinder(),
            new BlockedMechanicFinder(),
            new NonMovableMechanicFinder(),
        ]);
    }

    public Mechanics GetMechanics(int order)
    {
        if (_cache.TryGetValue(order, out var cached))
        {
            return cached;
        }

        // the container does not start this service (see the board's installer): set up on first use
        if (_finders.Count == 0)
        {
            Initialize();
        }

        var result = Mechanics.None;
        var found = false;
        string? failure = null;
        try
        {
            var entry = journey.GetLevelDataByOrder(order);
            if (entry is not null)
            {
                var contents = ParseLevel(entry, out var missing);
                foreach (var finder in _finders)
                {
                    // a missing level counts as none: the finders that need content stop the gathering there,
                    // and what the earlier finders found stays
                    if (missing is not null && finder.ReadsLevelContent)
                    {
                        failure = missing;
                        break;
                    }

                    if (finder.HasMechanic(order, entry, contents))
                    {
                        result |= finder.Mechanic;
                        found = true;
                    }
                }
            }
        }
        catch (Exception e)
        {
            // the flags found so far are kept
            failure = e.Message;
        }

        if (failure is not null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while parsing mechanics for level {0}: {1}", order, failure));
        }

        if (found)
        {
            result &= ~Mechanics.None;
        }

        _cache[order] = result;
        return result;
    }

    /// <summary>The content of each level of the entry, up to the first one that is missing (named in <paramref name="missing"/>).</summary>
    private LevelWithMechanicData[] ParseLevel(JourneyLevelData entry, out string? missing)
    {
        missing = null;
        var ids = entry.stages is { Count: > 0 } ? entry.stages : [entry.levelId];
        var contents = new List<LevelWithMechanicData>();
        foreach (var id in ids)
        {
            var text = id.ToString(CultureInfo.InvariantCulture);
            if (entry.configType != 0)
            {
                var level = levelsWithMechanics.Items.FirstOrDefault(l => l.id == text);
                if (level is null)
                {
                    missing = $"Level {text} is not in the mechanics catalogue.";
                    break;
                }

                contents.Add(level);
            }
            else
            {
                var classic = levels.GetLevelById(text);
                if (classic is null)
                {
                    missing = $"Level {text} is not in the classic catalogue.";
                    break;
                }

                contents.Add(gameLevelModel.ParseOldLevelData(classic));
            }
        }

        return [.. contents];
    }
}
