/*
 * Resolves which level an entry means, brings classic and mechanics levels to one shape, and hands
 * that to the progress saver, which decides between a restored and a new game. Only a new game
 * passes through the replacement steps, and its changed data is saved at once. The instance
 * remembers the last level id, how often it was entered in a row and the last replacement indexes,
 * and feeds these to the next replacement. They live as long as the instance, so a fresh model
 * starts counting again.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Newtonsoft.Json;
using Platform.Logging;

namespace GameCore.src.Feature.Level;

/// <summary>
/// Turns a journey entry into the level data the board is built from: the stage's level, classic levels
/// converted, the save loaded or started, and for a new game the colour and column-position replacement.
/// </summary>
public sealed class GameLevelModel(
    LevelsCollection levels,
    LevelsWithMechanicsCollection levelsWithMechanics,
    IStageDataHandler stageDataHandler,
    ICrashReporter crashlyticsManager,
    ILevelRandomizationStatusProvider randomizationStatus,
    ILevelConfigChangerFactory changers)
{
    private static readonly string BonusColorId = CubeColor.Bonus.ToString();

    private int _levelEntryCount;
    private int _previousLevelId;
    private int _previousColorIndex = -1;
    private int _previousColumnIndex = -1;
    private int _levelId;
    private bool _replacementErrorOccurred;

    public int LevelEntryCount => _levelEntryCount;

    /// <summary>
    /// Throws KeyNotFoundException when the chosen catalogue lacks the level, and returns null when
    /// the saver gives no data.
    /// </summary>
    public ExtendedLevelData? GetLevelData(JourneyLevelData journeyLevelData, ILocalLevelProgressSaver localLevelProgressSaver)
    {
        _levelId = journeyLevelData.levelId;
        // A staged entry plays the level of its current stage instead of its own id: stages 12 and
        // 15 at index 1 give 15.
        if (journeyLevelData.StagesCount > 0)
        {
            _levelId = journeyLevelData.stages[stageDataHandler.CurrentStageIndex];
        }

        // Counts consecutive entries to the same level: 12, 12, 12, 15 gives 0, 1, 2, 0. For a
        // staged entry the id compared is the stage's, so moving to a stage with another level
        // resets the count.
        _levelEntryCount = _levelId == _previousLevelId ? _levelEntryCount + 1 : 0;
        var id = _levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LevelWithMechanicData level;
        XKWColorChanges? colorChanges;
        XKWColumnPositionChanges? positionChanges;
        if (journeyLevelData.configType != 0)
        {
            level = levelsWithMechanics.Items.FirstOrDefault(l => l.id == id)
                ?? throw new KeyNotFoundException($"Level {id} is not in the mechanics catalogue.");
            colorChanges = level.colorChanges;
            positionChanges = level.columnPositionChanges;
        }
        else
        {
            var classic = levels.GetLevelById(id) ?? throw new KeyNotFoundException($"Level {id} is not in the classic catalogue.");
            // The converted level does not carry the replacement settings, so they are taken from
            // the classic record itself.
            level = ParseOldLevelData(classic);
            colorChanges = classic.colorChanges;
            positionChanges = classic.columnPositionChanges;
        }

        var data = localLevelProgressSaver.Load(level, out var isNewGame);
        // A restored game skips this, which keeps the colours and positions the player already
        // started with.
        if (isNewGame && data is not null)
        {
            data = ApplyReplacements(data, colorChanges, positionChanges);
            localLevelProgressSaver.SaveNewExtentedData(data);
        }

        _previousLevelId = _levelId;
        return data;
    }

    /// <summary>
    /// Loads a classic level without replacements and without touching the entry count or the
    /// remembered indexes.
    /// </summary>
    public ExtendedLevelData? GetOldLevelData(LevelData oldData, ILocalLevelProgressSaver localLevelProgressSaver) =>
        localLevelProgressSaver.Load(ParseOldLevelData(oldData), out _);

    /// <summary>
    /// Uses no instance state, so LevelMechanicsHelper can call it for other levels without
    /// disturbing the one in play.
    /// </summary>
    public LevelWithMechanicData ParseOldLevelData(LevelData oldData)
    {
        var board = new XKWProtoLevel();
        if (oldData.gridLayout?.layout is { Count: > 0 } cells)
        {
            board.gridSize = new XKWGridSize(oldData.gridLayout.width, oldData.gridLayout.height);
            // Grid cells all go into a single row; their place on the board survives only in each
            // column's grid position.
            board.layout.Add(new XKWRowProtoContent { columns = cells.Select(c => Column(c.colors, new Vector2IntProto(c.x, c.y))).ToList() });
        }
        else
        {
            foreach (var row in oldData.layout?.layout ?? [])
            {
                board.layout.Add(new XKWRowProtoContent { columns = row.bars.Select(b => Column(b.colors, null)).ToList() });
            }
        }

        return new LevelWithMechanicData
        {
            id = oldData.id,
            isHidingBlocks = oldData.isHidingBlocks,
            limitSteps = oldData.limitSteps,
            levelData = board,
        };
    }

    /// <summary>
    /// Copies through JSON, so only what the serializer writes and reads back survives. Null data
    /// throws, since it comes back as null.
    /// </summary>
    public static T DeepClone<T>(T data) =>
        JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(data)) ?? throw new InvalidOperationException("Clone failed.");

    private static XKWColumnContent Column(List<string> colors, Vector2IntProto? gridPos)
    {
        var column = new XKWColumnContent
        {
            inserted = colors.Select(c => new XKWColumnInserted { color = c }).ToList(),
            size = colors.Count,
        };
        if (gridPos is not null)
        {
            column.specifics ??= new XKWColumnSpecifics();
            column.specifics.gridPos = gridPos;
        }

        // Specifics are created only when needed, so a bonus column in a grid keeps the position
        // set just above.
        if (colors.Any(c => string.Equals(c, BonusColorId, StringComparison.InvariantCultureIgnoreCase)))
        {
            column.specifics ??= new XKWColumnSpecifics();
            column.specifics.isBonus = true;
        }

        return column;
    }

    private ExtendedLevelData ApplyReplacements(ExtendedLevelData data, XKWColorChanges? colorChanges, XKWColumnPositionChanges? positionChanges)
    {
        _replacementErrorOccurred = false;
        var reports = colorChanges is not null || positionChanges is not null;
        ILevelConfigChanger[] steps =
        [
            changers.CreateColorChanger(colorChanges, randomizationStatus),
            changers.CreateColumnPositionsChanger(positionChanges, data.IsGridData, randomizationStatus),
        ];
        // The colour step runs first and the position step works on its result. Each step gets a
        // clone, so one that throws halfway leaves the last good data in place and the other step
        // still counts.
        foreach (var step in steps)
        {
            try
            {
                var result = step.Change(DeepClone(data), _levelEntryCount, _previousColorIndex, _previousColumnIndex);
                _previousColorIndex = result.colorsReplacementConfig;
                _previousColumnIndex = result.positionsReplacementConfig;
                // A later success must not hide an earlier failure: if colours fail and positions
                // succeed, the status stays true. A level with neither kind of change leaves the
                // status untouched.
                if (!_replacementErrorOccurred && reports)
                {
                    randomizationStatus.SetReplacementErrorStatus(false);
                }

                data = result;
            }
            catch (Exception e)
            {
                _replacementErrorOccurred = true;
                if (reports)
                {
                    randomizationStatus.SetReplacementErrorStatus(true);
                }

                Log.Error(string.Format("[Replacement] Config changer {0}, change level config failed: {1}", step.GetType().Name, e));
                crashlyticsManager.SendException(e);
            }
        }

        return data;
    }
}
