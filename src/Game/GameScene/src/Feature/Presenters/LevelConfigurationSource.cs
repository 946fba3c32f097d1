using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Configuration;
using Platform.Logging;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// The board configuration of a journey entry, read from the level content merged with the saved level in
/// progress; a known classic level stands in when that content cannot be read.
/// </summary>
public sealed class LevelConfigurationSource(
    GameLevelModel levelModel,
    LevelsCollection levels,
    ILocalLevelProgressSaver saver,
    ICrashReporter crashlytics,
    ILevelRandomizationStatusProvider randomizationStatus)
{
    public const int FallbackSkippedLevels = 20;

    /// <summary>
    /// The entry's configuration, or the fallback level's; <paramref name="showErrorPopup"/> runs when the fallback
    /// is taken, after the saved progress is reset. A saved level in progress that cannot be built is dropped and the
    /// level built fresh first.
    /// </summary>
    public GameConfiguration Create(JourneyLevelData journeyLevelData, out ExtendedLevelData? savedData, Action showErrorPopup)
    {
        // set by the build as soon as the level's data is loaded, so a failure after it knows what was loaded
        ExtendedLevelData? loaded = null;
        try
        {
            var configuration = FromContent(journeyLevelData, out loaded);
            savedData = loaded;
            return configuration;
        }
        catch (Exception e) when (loaded is { IsLevelContinued: true })
        {
            // the save is what failed, not the level: the level starts fresh, so no other level's board is ever
            // played under this level's title
            var message = "The saved progress of level " + journeyLevelData.id + " could not be built; the level starts fresh";
            Log.Error(message + ": " + e.Message);
            crashlytics.SendException(new InvalidOperationException(message, e));
            saver.ResetProgress(true);
        }
        catch (Exception e)
        {
            return Fallback(journeyLevelData, loaded, e, out savedData, showErrorPopup);
        }

        try
        {
            var configuration = FromContent(journeyLevelData, out loaded);
            savedData = loaded;
            return configuration;
        }
        catch (Exception e)
        {
            return Fallback(journeyLevelData, loaded, e, out savedData, showErrorPopup);
        }
    }

    private GameConfiguration Fallback(JourneyLevelData journeyLevelData, ExtendedLevelData? loaded, Exception e, out ExtendedLevelData? savedData, Action showErrorPopup)
    {
        var levelType = loaded is null ? LevelType.Normal : journeyLevelData.LevelType;
        var message1 = "Error while creating game configuration for level with id: " + journeyLevelData.id + "    and ConfigType: " + journeyLevelData.configType;
        Log.Error(message1);
        SendConfigUploadStatus(journeyLevelData, isError: true);
        crashlytics.SendException(new InvalidOperationException(message1, e));
        saver.ResetProgress(true);
        showErrorPopup();
        var message2 = string.Format("Level data with id: {0}    and ConfigType: {1} has no layout data.", journeyLevelData.id, journeyLevelData.configType);
        Log.Error(message2);
        crashlytics.SendException(new InvalidOperationException(message2));
        var fallback = levels.Levels.Skip(FallbackSkippedLevels).FirstOrDefault(l => l.layout is not null)
            ?? throw new InvalidOperationException("No fallback level with a layout after the first " + FallbackSkippedLevels + " levels.");
        savedData = levelModel.GetOldLevelData(fallback, saver)
            ?? throw new InvalidOperationException("The fallback level " + fallback.id + " could not be loaded.");
        return GameConfigurationParser.CreateColumn(savedData, levelType).Configuration;
    }

    private GameConfiguration FromContent(JourneyLevelData journeyLevelData, out ExtendedLevelData? loaded)
    {
        loaded = null;
        var levelData = levelModel.GetLevelData(journeyLevelData, saver)
            ?? throw new InvalidOperationException("The level content has no layout.");
        loaded = levelData;
        SendConfigUploadStatus(journeyLevelData, isError: false);
        return levelData.IsGridData
            ? GameConfigurationParser.CreateGrid(levelData, journeyLevelData.LevelType).Configuration
            : GameConfigurationParser.CreateColumn(levelData, journeyLevelData.LevelType).Configuration;
    }

    // only a level of the collection with mechanics reports whether its configuration loaded (the level-start analytics)
    private void SendConfigUploadStatus(JourneyLevelData journeyLevelData, bool isError)
    {
        if (journeyLevelData.configType != 0)
        {
            randomizationStatus.SetConfigLoadErrorStatus(isError);
        }
    }
}
