using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Newtonsoft.Json;
using Platform.Logging;

namespace GameCore.src.Feature.Save;

/// <summary>
/// The stored record of the level in progress, kept in memory and as JSON under "LocalLevelProgressData" of the
/// preferences, so that a level left half-played resumes where it stopped. It lives for the whole run: the stages and
/// the restart reset it between levels, and each level's <see cref="LocalLevelProgressSaver"/> refreshes it.
/// </summary>
public sealed class LevelProgressRecord(
    IBoardSettings settings,
    JourneyLevelsCollection journey,
    ILevelCacheDataProvider cacheReader,
    ILevelCacheModificator cacheWriter,
    IPrefsAccessor prefs) : ILevelProgressRecord
{
    public const string SaveKey = "LocalLevelProgressData";

    /// <summary>Where a stored record the board cannot be rebuilt from is kept for inspection.</summary>
    public const string UnreadableKey = SaveKey + ".unreadable";

    private ExtendedLevelData? _current;

    public ExtendedLevelData? Current => _current;

    public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
    {
        isNewGame = false;
        if (levelData?.levelData?.layout is null)
        {
            return null;
        }

        ExtendedLevelData? stored;
        if (_current is not null)
        {
            // the record held in memory is only handed back for the level it describes
            if (IsSameLevel(_current, levelData, LevelHash(levelData)))
            {
                _current.IsLevelContinued = true;
                return _current;
            }

            Log.Info("[Local Save] Progress held in memory belongs to level " + _current.id + "; it is dropped for level " + levelData.id);
            _current = null;
        }

        try
        {
            stored = prefs.GetData<ExtendedLevelData>(SaveKey);
            if (stored is not null && !IsReadable(stored))
            {
                // a record that cannot be restored would fail the level at every Play: it is kept aside instead
                Log.Error("[Local Save] Stored level progress does not fit its board; kept aside as " + UnreadableKey + ", the level starts fresh");
                prefs.PushData(UnreadableKey, stored);
                stored = null;
            }
            else if (stored is not null && IsSameLevel(stored, levelData, LevelHash(levelData)) && SavedBoardFit.Mismatch(stored, levelData) is { } mismatch)
            {
                // the board a hand edit or damage made may load, but it could never be won
                Log.Error("[Local Save] Stored level progress does not fit its board (" + mismatch + "); kept aside as " + UnreadableKey + ", the level starts fresh");
                prefs.PushData(UnreadableKey, stored);
                stored = null;
            }
        }
        catch (Exception e)
        {
            Log.Error("[Local Save] Error while parsing data FROM json: " + e.Message);
            stored = null;
        }

        try
        {
            ValidateLoadedData(stored, levelData, out isNewGame);
        }
        catch (Exception e)
        {
            Log.Error("[Local Save] Error while Validating level data: " + e.Message);
            isNewGame = false;
            return null;
        }

        return _current;
    }

    public void UpdateSavedStage(int currentStageIndex) => cacheWriter.SetStageIndex(currentStageIndex, ignoreCache: false);

    public void ResetProgress(bool resetStages)
    {
        if (resetStages)
        {
            cacheWriter.SetStageIndex(0, ignoreCache: false);
        }
        else
        {
            cacheWriter.ClearLimitedMovesMade(ignoreCache: false);
        }

        _current = null;
        prefs.ClearData(SaveKey);
    }

    public void SaveNewExtentedData(ExtendedLevelData data)
    {
        _current = data;
        prefs.PushData(SaveKey, data);
    }

    public void StoreInBackground()
    {
        if (_current is not null)
        {
            // a copy: the live record changes with the next move while the background save turns this one into text
            prefs.PushDataInBackground(SaveKey, _current.CopyForStore());
        }
    }

    private static int LevelHash(LevelWithMechanicData levelData) => StableHash.Of(JsonConvert.SerializeObject(levelData));

    private static bool IsSameLevel(ExtendedLevelData record, LevelWithMechanicData levelData, int levelHash) =>
        string.Equals(record.id, levelData.id, StringComparison.Ordinal) && record.originLevelHash == levelHash;

    /// <summary>A stored record the board can be rebuilt from (a hand-edited or truncated value may parse but not be).</summary>
    private static bool IsReadable(ExtendedLevelData record) =>
        record.LocalSaveData?.layout is not null
        && record.LocalSaveData.layout.All(r => r?.columns is not null && r.columns.All(IsReadable))
        && (record.LocalSaveData.triggerColumns ?? []).All(IsReadable);

    private static bool IsReadable(LocalSaveColumnContent? column) =>
        column?.inserted is not null && column.size >= 0 && column.inserted.Count <= column.size && column.inserted.All(c => c?.color is not null);

    private void ValidateLoadedData(ExtendedLevelData? stored, LevelWithMechanicData levelData, out bool isNewGame)
    {
        var levelHash = LevelHash(levelData);
        var usable = stored is not null && IsSameLevel(stored, levelData, levelHash);
        isNewGame = !usable
            || stored!.IsNoStepsLeft
            || !settings.IsSaveProgressAvailable
            || !string.IsNullOrEmpty(journey.GetItemById(levelData.id)?.tutorial);
        if (isNewGame)
        {
            if (cacheReader.MetaCacheData.CurrentStageIndex == 0)
            {
                cacheWriter.ClearCache();
            }

            _current = new ExtendedLevelData().Initialize(levelData, levelHash);
        }
        else
        {
            _current = stored;
        }

        _current!.IsLevelContinued = !isNewGame;
        prefs.PushData(SaveKey, _current);
    }
}
