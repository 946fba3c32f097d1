using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameFlow.src.Feature.Analytics;

/// <summary>
/// The move engine's events in one level: each completed column with the actions since the last one, and each move to
/// the data hub. Made by the level's scope, which starts it (it follows the moves from then on, counting the level's
/// actions from zero) and ends it with the level, so each move of a level is reported once.
/// </summary>
public sealed class LevelMoveAnalytics(
    GameStateModel gameStateModel,
    LevelPlayerStatistics playerActions,
    MoveCommander moveCommander,
    IAnalytics analytics,
    IDataHubAnalytics dataHub,
    GameplayAnalyticsContext context) : IInitializable, IDisposable
{
    private int _totalLevelActions;

    public void Initialize()
    {
        moveCommander.OnContainerCompleted += SendBlockGroupCompletedEvent;
        moveCommander.OnMovePerformed += SendLevelMoveDatahubEvent;
    }

    public void Dispose()
    {
        moveCommander.OnContainerCompleted -= SendBlockGroupCompletedEvent;
        moveCommander.OnMovePerformed -= SendLevelMoveDatahubEvent;
    }

    public void SendBlockGroupCompletedEvent(int order, string? colorId)
    {
        var moves = playerActions.MovesPerAttempt;
        var actions = moves - _totalLevelActions;
        _totalLevelActions = moves;
        analytics.SendEvent("block group complete", new OrderedDictionary<string, object>
        {
            ["order"] = LevelAnalyticsBlocks.Text(order),
            ["level"] = LevelAnalyticsBlocks.Text(gameStateModel.LevelNumber),
            ["color id"] = colorId ?? string.Empty,
            ["playtime"] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            ["player actions"] = LevelAnalyticsBlocks.Text(actions),
        });
    }

    public void SendLevelMoveDatahubEvent(MoveActionData move)
    {
        if (!context.OrbitwellSettings.DatahubEventAvailableLevelMove)
        {
            return;
        }

        dataHub.SendEvent("level move", new Dictionary<string, object>
        {
            [AnalyticParametersNames.MoveNumber] = playerActions.MovesPerAttempt,
            [AnalyticParametersNames.PlaytimeInLevel] = AnalyticParameterValues.GetPlayTimeString(playerActions.TotalPlaytime),
            [AnalyticParametersNames.Level] = gameStateModel.LevelNumber,
            [AnalyticParametersNames.LevelGlobalId] = "null",
            [AnalyticParametersNames.StartColumnIndex] = move.FromId,
            [AnalyticParametersNames.TargetColumnIndex] = move.ToId,
            [AnalyticParametersNames.TargetColumnIsBonus] = move.IsBonusTargetColumn,
            [AnalyticParametersNames.CubeColor] = gameStateModel.SelectedCubeColor,
        });
    }
}
