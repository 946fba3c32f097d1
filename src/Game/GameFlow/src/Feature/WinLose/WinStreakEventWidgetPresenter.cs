using System.Globalization;
using System.Numerics;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Feature.Widgets.Progression;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The win-streak event's part of the win/lose popup while the event runs, in the battery's place: the track from the
/// previous milestone to the next chest, filled green by a win or drained red by a loss, the chest (or every chest,
/// when chests were skipped) and the time left. It stores the milestones it fills towards, which the lobby widget and
/// the restart dialog read. A tap finishes the fill at once and gives it <see cref="SkipAnimationDelay"/> to settle.
/// </summary>
public sealed class WinStreakEventWidgetPresenter(
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IFlowHaptics haptics,
    ITimeLocalizer timeLocalizer,
    IWinStreakTimeHandler timeHandler) : IWidgetPresenter
{
    public const int SkipAnimationDelay = 1000;
    public const string TitleKey = "winStreakEvent/streak_rush_title";
    public const string FinishedKey = "winStreakEven/finished";

    private WinStreakEventWidgetView? _view;
    private StreakWinData _streakWinData;
    private CancellationTokenSource? _streakCancellationTokenSource;
    private bool _followsTimer;

    public event Action? CloseRequested;

    public bool IsAvailable => stateProvider.IsEventActive;

    public WinStreakEventWidgetView? View => _view;

    /// <summary>Where this level's change sits on the track, once prepared.</summary>
    public WinStreakEventTrack Track { get; private set; }

    /// <summary>The milestone a streak fills towards and the one (or the base) before it, from the track's steps.</summary>
    public static (int Current, int Previous) ResolveMilestones(int basePoint, IEnumerable<int> steps, int streak)
    {
        var milestones = steps.Select(s => basePoint + s).OrderBy(m => m).ToList();
        if (milestones.Count == 0)
        {
            return (0, 0);
        }

        var index = milestones.FindIndex(m => m >= streak);
        if (index < 0)
        {
            index = milestones.Count - 1;
        }

        return (milestones[index], index == 0 ? basePoint : milestones[index - 1]);
    }

    /// <summary>Builds the track next to the battery (which it hides while the event runs) and follows the language and the countdown.</summary>
    public void Initialize(EngineObject batteryArea, StreakWinData streakWinData)
    {
        var holder = new EngineObject("WinStreakEvent", batteryArea.Parent);
        holder.Transform.Place(new Vector2(0.5f, 0.52f), new Vector2(440, 230));
        Initialize(holder.AddComponent(new WinStreakEventWidgetView()), streakWinData);
        if (IsAvailable)
        {
            batteryArea.SetActive(false);
        }
    }

    public void Initialize(WinStreakEventWidgetView view, StreakWinData streakWinData)
    {
        _streakCancellationTokenSource = new CancellationTokenSource();
        _view = view;
        _streakWinData = streakWinData;
        view.Setup(frameLoop, haptics);
        view.Active = IsAvailable;
        SetLocalization();
        l12.OnChangeLanguage += SetLocalization;
        timeHandler.OneSecondTick += SetTimerProgress;
        _followsTimer = true;
    }

    public Task PrepareAsync(CancellationToken cancellationToken)
    {
        if (_view is null)
        {
            return Task.CompletedTask;
        }

        SetTimerProgress(cacheProvider.EventTimeLeft);
        Track = WinStreakEventTrack.Configure(cacheProvider, _streakWinData.IsWin, _streakWinData.OldStreak, _streakWinData.NewStreak, _view.SeparatorsCount);
        for (var i = 0; i < Track.Segments; i++)
        {
            _view.EnableSeparator(i);
        }

        _view.Initialize(_streakWinData, Track.ProgressToFill, Track.PreviousMilestone, Track.LastMilestoneCompleted);
        _view.SetText(Track.CurrentMilestone.ToString(CultureInfo.InvariantCulture));
        ConfigureChest();
        return Task.CompletedTask;
    }

    public async Task ShowAndWaitForCloseAsync(CancellationToken cancellationToken)
    {
        if (_view is null)
        {
            return;
        }

        await WinStreakWidgetPresenter.Quietly(_view.ShowAsync(cancellationToken));
        if (!cancellationToken.IsCancellationRequested || _streakCancellationTokenSource is not { } source)
        {
            return;
        }

        // the player skipped: the track jumps to its end and has a moment to settle before the popup goes on
        _view.ForceAnimation(source.Token);
        await WinStreakWidgetPresenter.Quietly(frameLoop.Delay(SkipAnimationDelay, source.Token));
        source.Cancel();
        source.Dispose();
        _streakCancellationTokenSource = null;
    }

    public async Task HideAsync(CancellationToken cancellationToken)
    {
        CloseRequested?.Invoke();
        if (_view is not null)
        {
            await WinStreakWidgetPresenter.Quietly(_view.HideAsync(cancellationToken));
        }
    }

    public void Dispose()
    {
        StopFollowingTimer();
        l12.OnChangeLanguage -= SetLocalization;
        _streakCancellationTokenSource?.Cancel();
        _streakCancellationTokenSource?.Dispose();
        _streakCancellationTokenSource = null;
    }

    /// <summary>The seconds left, or the finished text once the event is over (the countdown is then no longer followed).</summary>
    public void SetTimerProgress(int timerProgress)
    {
        if (timerProgress < 1)
        {
            StopFollowingTimer();
            _view?.SetTimerProgress(l12[FinishedKey] ?? string.Empty);
            return;
        }

        var left = TimeSpan.FromSeconds(timerProgress);
        _view?.SetTimerProgress(timeLocalizer.Localize(left, false, false));
    }

    private void SetLocalization() => _view?.SetLocalization(l12[TitleKey] ?? string.Empty);

    private void StopFollowingTimer()
    {
        if (_followsTimer)
        {
            timeHandler.OneSecondTick -= SetTimerProgress;
            _followsTimer = false;
        }
    }

    private void ConfigureChest()
    {
        if (cacheProvider.IsRewardsSkipped)
        {
            // the skipped chests are shown once, here: the flag is cleared as they are
            cacheProvider.ResetSkippedRewards();
            _view!.EnablePrizeLevelLoseBlock(!_streakWinData.IsWin);
            _view.EnableSkippedChestsBlock();
            return;
        }

        var start = _streakWinData.IsWin ? cacheProvider.StreakCachedPoint : cacheProvider.PreviousStreakCachedPoint;
        var rewards = cacheProvider.GetAllRewards.Select(r => r.WinStreakRewardItem).Where(r => start + r.AddWinStreak == Track.CurrentMilestone).Take(1).ToList();
        _view!.SetChestType(rewards is [{ Rewards: not null } reward] ? reward.ChestType ?? WinStreakEventWidgetView.DefaultChestType : WinStreakEventWidgetView.DefaultChestType);
    }
}
