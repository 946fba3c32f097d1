/*
 * Reports what the move engine does during a level to two sinks. Start subscribes both handlers to
 * the move commander and Stop removes them, so events flow only between the two calls. Column
 * completions go to general analytics with a count of moves since the previous completion, and
 * single moves go to the data hub if the settings allow it. Both handlers read the running totals
 * from the player actions dispatcher.
 */
using Analytics.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using Platform;
using IDataHubAnalytics = OrbitwellClient.src.Infrastructure.Interfaces.IDataHubAnalytics;

namespace GameFlow.src.Feature.Analytics;

/// <summary>The move engine's events in a level: each completed column with the actions since the last one, and each move to the data hub.</summary>
public sealed class LevelMoveAnalytics(
    GameStateModel gameStateModel,
    GamePlayerActionsDispatcher playerActions,
    MoveCommander moveCommander,
    IAnalytics analytics,
    IDataHubAnalytics dataHub,
    GameplayAnalyticsContext context)
{
    /// <summary>
    /// The value of MovesPerAttempt at the last completed column, or zero after Start; it is the
    /// baseline for the next difference.
    /// </summary>
    private int _totalLevelActions;
    private IDisposable? _subscription;

    /// <summary>Counts the level's actions from zero and follows the move engine (once, however often it is called).</summary>
    public void Start()
    {
        // The reset stands outside the check, so a repeated Start restarts the count without
        // adding the handlers twice, which would send each event double.
        _totalLevelActions = 0;
        if (_subscription is null)
        {
            moveCommander.OnContainerCompleted += SendBlockGroupCompletedEvent;
            moveCommander.OnMovePerformed += SendLevelMoveDatahubEvent;
            _subscription = new Subscription(() =>
            {
                moveCommander.OnContainerCompleted -= SendBlockGroupCompletedEvent;
                moveCommander.OnMovePerformed -= SendLevelMoveDatahubEvent;
            });
        }
    }

    /// <summary>
    /// The field is cleared before disposal, so a second Stop does nothing and a later Start
    /// subscribes again.
    /// </summary>
    public void Stop()
    {
        var subscription = _subscription;
        _subscription = null;
        subscription?.Dispose();
    }

    public void SendBlockGroupCompletedEvent(int order, string? colorId)
    {
        var moves = playerActions.MovesPerAttempt;
        // If columns are completed at 5 and then 12 moves, the events report 5 and 7. The baseline
        // must move on after the subtraction, or the difference would be zero.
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
