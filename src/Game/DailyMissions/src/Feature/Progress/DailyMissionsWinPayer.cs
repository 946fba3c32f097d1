using Core.src.Infrastructure.Journey;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Progress;

/// <summary>
/// Takes what each won level earns in today's tasks ("Win levels", and "first try" for a level not lost before) from
/// the wins the journey stored with their completions. The tasks and the win's id go into one save of the section,
/// so a stop between the completion and that save loses nothing and counts nothing twice. The win just played is
/// taken at once; wins a stop left behind once the missions' state is decided.
/// </summary>
public sealed class DailyMissionsWinPayer(
    ILevelWinJournal journal,
    IJourneyModel journeyModel,
    DailyMissionsDataModel missions,
    DailyMissionsGeneralCacheDataProvider cache) : IInitializable, IDisposable
{
    public const string Taker = "dailyMissions";

    private IDisposable? _registration;

    public void Initialize()
    {
        if (_registration is not null)
        {
            return;
        }

        var name = journal.Register(Taker);
        journeyModel.OnIncreaseLevel += OnIncreaseLevel;
        missions.StateUpdated += PayWins;
        _registration = new Subscription(() =>
        {
            journeyModel.OnIncreaseLevel -= OnIncreaseLevel;
            missions.StateUpdated -= PayWins;
            name.Dispose();
        });
    }

    public void Dispose()
    {
        _registration?.Dispose();
        _registration = null;
    }

    /// <summary>Applies every stored win due, as far as the missions' state is decided.</summary>
    public void PayWins()
    {
        try
        {
            foreach (var win in journal.DueFor(Taker))
            {
                if (!Pay(win))
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{DailyMissionsLogger.Tag}The stored wins could not be applied to the tasks; they stay for the next state.");
        }
    }

    // false: the state is still being decided, the win stays due
    private bool Pay(LevelWinDue win)
    {
        var winId = win.winId!;
        if (!cache.IsWinApplied(winId))
        {
            switch (missions.CurrentState?.StateType)
            {
                case null or DailyMissionsState.None or DailyMissionsState.Generate or DailyMissionsState.ValidateTime:
                    return false;
                case DailyMissionsState.Active:
                    List<(DailyMissionsTaskType, int)> progress = [(DailyMissionsTaskType.LevelsPassedGoal, 1)];
                    if (!cache.NotPassedFirstTryLevels.Contains(win.completedLevels - 1))
                    {
                        progress.Add((DailyMissionsTaskType.FirstTryLevelWinGoal, 1));
                    }

                    var keep = LevelWinDue.IdsOf(journal.DueFor(Taker));
                    missions.UpdateTasksProgress(progress, (tasks, _) => cache.ApplyWin(winId, tasks, keep));
                    break;
            }
        }

        // no tasks run in the other states: the win earns them nothing
        journal.Settle(Taker, winId);
        return true;
    }

    private void OnIncreaseLevel(int completedLevels) => PayWins();
}
