/*
 * Supplies the journey-result tests with doubles that write to one shared Journal, so the order of
 * calls across different objects can be checked. The journey player and the process sequence wrap
 * the real objects: they note the call and then pass it on, so the popup behaves as it does with
 * them alone. The progress bar and the streak have no real object behind them and give fixed
 * answers, while the progress bar also keeps the views it receives.
 */
using Game.Tests.navigation.Popups;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;

namespace Game.Tests.lobby.Popups;

/// <summary>The real journey character, its calls written to the journal.</summary>
internal sealed class RecordingJourneyPlayer(JourneyPlayerPresenter real, Journal journal) : IJourneyPlayerPresenter, IDisposable
{
    public void Initialize(ICharacterAnimatorPresenter characterAnimator, IEnumerable<StaircaseView> staircaseViews, int currentDayNum, bool isAfterWin)
    {
        // Listed once, so the count and the real presenter work on the same stairs without running
        // the caller's sequence twice.
        var stairs = staircaseViews.ToList();
        journal.Add($"journey player initialised {currentDayNum} {isAfterWin} on {stairs.Count} stairs");
        real.Initialize(characterAnimator, stairs, currentDayNum, isAfterWin);
    }

    public Task JumpAsync(bool isWin, CancellationToken token)
    {
        // Written before the real jump begins, so the entry marks the start of a jump and not its
        // landing.
        journal.Add($"jump {isWin}");
        return real.JumpAsync(isWin, token);
    }

    public Task JumpPortalAsync(CancellationToken token) => real.JumpPortalAsync(token);

    public void Dispose()
    {
        journal.Add("journey player disposed");
        real.Dispose();
    }
}

/// <summary>The real process sequence; each run's steps are written to the journal by type, in order.</summary>
internal sealed class RecordingProcessSequence(ProcessSequence real, Journal journal) : IProcessSequence
{
    /// <summary>
    /// Token of the latest run, kept so a test can see whether closing the popup cancelled it.
    /// Before the first run it is the default token, which cannot be cancelled.
    /// </summary>
    public CancellationToken LastToken { get; private set; }

    public Task ExecuteAsync(IEnumerable<IProcessPresenter> presenters, CancellationToken cancellationToken)
    {
        var steps = presenters.ToList();
        LastToken = cancellationToken;
        journal.Add("sequence " + string.Join(", ", steps.Select(s => s.GetType().Name)));
        return real.ExecuteAsync(steps, cancellationToken);
    }

    public void SetHandler(IProcessSequenceHandler? handler) => real.SetHandler(handler);
}

/// <summary>The progress bar's lobby presenter and badge provider, recording the views they are given.</summary>
internal sealed class RecordingProgressBar(Journal journal) : IProgressBarFeatureLobbyPresenter, IProgressBarBadgeProvider, IDisposable
{
    public ProgressBarFeatureView? View { get; private set; }

    public IProgressBarFeatureBadgeView? Badge { get; private set; }

    public void Initialize(ProgressBarFeatureView view)
    {
        View = view;
        journal.Add("progress bar initialised");
    }

    /// <summary>
    /// Completes at once, so a step that awaits the animation is not held up.
    /// </summary>
    public Task PlayProgressAnimationAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Initialize(IProgressBarFeatureBadgeView defaultBadge)
    {
        Badge = defaultBadge;
        journal.Add("badge initialised");
    }

    /// <summary>
    /// The reward type is ignored: the badge from Initialize answers for all of them, and asking
    /// before that call throws.
    /// </summary>
    public IProgressBarFeatureBadgeView ResolveBadge(string rewardType) => Badge ?? throw new InvalidOperationException("no badge yet");

    public void Dispose() => journal.Add("progress bar disposed");
}

/// <summary>A streak of two whose battery is on from level 3; the levels asked about are written to the journal.</summary>
internal sealed class RecordingStreak(Journal journal) : ILevelStreakModel, IStreakBatteryWidgetConditionsHandler
{
    public bool IsStreakEnabled => true;

    public int Streak => 2;

    public void Initialize()
    {
    }

    public StreakType GetStreakType() => StreakType.Blue;

    public StreakType GetStreakType(int streak) => StreakType.Blue;

    /// <summary>
    /// The entry shows which level the caller passes. For a win with next level 6 the question is
    /// about level 5, and 5 &gt;= 3 turns the streak on; levels 1 and 2 turn it off.
    /// </summary>
    public bool IsStreakEnableForLevelOrder(int level)
    {
        journal.Add($"streak asked for level {level}");
        return level >= 3;
    }

    public bool IsShowAvailableByConditions() => true;
}
