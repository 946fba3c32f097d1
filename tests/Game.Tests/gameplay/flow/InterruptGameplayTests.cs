/*
 * Checks what happens when a level in play is restarted: the streak, the analytics, the popup, the
 * interstitial and the renewed start. InterruptGameplayRig builds the manager under test over a
 * LevelEndRig, and Restart raises a request through the provider they share, then steps a few
 * frames. The audio and interstitial fakes and the start handler write to one Events list, so a
 * test can compare their order and not only their presence. Other effects are read from the
 * profile, the recorded analytics and the popup fakes. Two tests call the manager's text and data
 * builders directly, without a restart.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Audio;
using Core.src.Infrastructure.Audio;
using Game.Tests.gameplay.board;
using Game.Tests.gameplay.flow;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

public sealed class InterruptGameplayTests
{
    private sealed class InterruptGameplayRig : IDisposable
    {
        public InterruptGameplayRig(bool batteryOn = true, int streak = 3, ITournamentReviewDataFactory? review = null)
        {
            End.Settings.batteryLevelAvailable = batteryOn ? 1 : 0;
            // The section is taken out, changed and assigned back, so the new streak goes through
            // the property's setter.
            var section = End.Profile.GenericData;
            section.levelStreak.streak = streak;
            End.Profile.GenericData = section;
            // Attached once the inner rig is complete, so only later start requests are logged. A
            // restart of level 1 reads "start 1 False".
            End.Board.GameState.OnStartLevelRequested += (order, trigger) => Events.Add($"start {order} {trigger}");
            End.Board.Audio.Played.Clear();
            Manager = new InterruptGameplayManager(
                End.Settings,
                End.Requests,
                End.Board.GameState,
                End.Streak,
                new LevelStreakGameplaySaver(End.Profile, End.Streak),
                End.Journey,
                End.Analytics,
                new EventAudio(Events),
                End.Board.Haptics,
                End.Ads,
                new TournamentStateOnLevelStartedProvider(End.Tournaments, End.Messages),
                review ?? End.Tournaments,
                End.Tournaments,
                End.AdsSettings,
                new EventInterstitials(Events),
                Progress,
                End.Popups,
                RestartPopups,
                new NoWinStreakEventStandIn(),
                new AdvertisementAnalyticsUpdater(End.Profile));
            Manager.Initialize();
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the body can already use End,
        /// Events and the recorders.
        /// </summary>
        public LevelEndRig End { get; } = new();

        public List<string> Events { get; } = [];

        public RecordingProgress Progress { get; } = new();

        public RecordingRestartPopups RestartPopups { get; } = new();

        public InterruptGameplayManager Manager { get; }

        /// <summary>
        /// Raises the request on the loop and then steps 5 frames. With the popup fakes completing
        /// at once this is enough for the level to start again; a test that holds the popup back
        /// has to step further itself.
        /// </summary>
        public void Restart(bool save, GameOverReason reason, CancellationToken token = default)
        {
            End.OnLoop(() => End.Requests.RequestRestart(save, reason, token));
            End.Run(5);
        }

        /// <summary>
        /// The manager goes first, because it works on objects that belong to the inner rig.
        /// </summary>
        public void Dispose()
        {
            Manager.LateDispose();
            End.Dispose();
        }
    }

    /// <summary>
    /// The streak starts at 3 in each row. In the second row the ad setting is on, but the restart
    /// is saved, so no ad shows and the streak stays 3. The last row has the same setting without a
    /// save, so the streak falls to 0 and the ad shows. With the battery off neither popup appears.
    /// </summary>
    [Theory]
    // A row with the battery off covers a level below the battery threshold: the streak is still cleared.
    // save, reason, battery on, ad after reset: streak after, analytics reason, popup shown, interstitial
    [InlineData(false, GameOverReason.Reset, true, false, 0, "level restart", "lose", false)]
    [InlineData(true, GameOverReason.Reset, true, true, 3, "level restart with save", "restart", false)]
    [InlineData(false, GameOverReason.TimeIsOut, true, false, 0, "time out", "lose", false)]
    [InlineData(false, GameOverReason.Reset, false, false, 0, "level restart", "none", false)]
    [InlineData(false, GameOverReason.Reset, true, true, 0, "level restart", "lose", true)]
    public void A_restart_resets_or_keeps_the_streak_reports_shows_and_starts_the_level_again(
        bool save, GameOverReason reason, bool batteryOn, bool adAfterReset, int streakAfter, string analyticsReason, string popup, bool interstitial)
    {
        using var rig = new InterruptGameplayRig(batteryOn);
        rig.End.Ads.IsInterstitialAdReady = true;
        rig.End.AdsSettings.interAdsAfterLevelReset = adAfterReset ? 1 : 0;

        rig.Restart(save, reason);

        Assert.Equal(streakAfter, rig.End.Profile.GenericData.levelStreak.streak);
        var data = Assert.Single(rig.End.Analytics.LevelOvers);
        Assert.Equal(analyticsReason, data.Reason);
        Assert.Equal(3, data.OldStreak);
        Assert.Equal(streakAfter, data.NewStreak);
        Assert.Null(data.Rewards);
        Assert.Equal(popup == "lose" ? 1 : 0, rig.End.Popups.Shown.Count);
        Assert.Equal(popup == "restart" ? 1 : 0, rig.RestartPopups.Shown.Count);
        // The order differs between the two cases. With an interstitial the level start is logged
        // before the ad and the reset sound comes last; without one the sound comes before the
        // start.
        var expected = interstitial
            ? new[] { "start 1 False", "interstitial level restart manual RestartInterstitialCooldown", "sound Audio/xkw-gameplay_reset" }
            : ["sound Audio/xkw-gameplay_reset", "start 1 False"];
        // Entries for the no-moves-left sound are filtered out, so they cannot disturb the exact
        // comparison.
        Assert.Equal(expected, rig.Events.Where(e => !e.Contains("no-moves-left", StringComparison.Ordinal)));
        // Progress is reset once, stages included, only in the row with the interstitial; in the
        // others ResetProgress is not called at all.
        Assert.Equal(interstitial ? [true] : [], rig.Progress.Resets);
        Assert.Equal(interstitial, rig.End.Profile.GenericData.generalAnalyticData.interWasShowOnPreviousLevelOver);
    }

    /// <summary>
    /// The factory returns a fixed multiplier, so the text depends on that alone. Zero still gives
    /// a text, "x0", and not an empty string.
    /// </summary>
    [Theory]
    [InlineData(3, "x3")]
    [InlineData(0, "x0")]
    public void The_cup_text_names_the_trophies_of_the_tier_the_tournament_streak_has_reached(int multiplier, string text)
    {
        using var rig = new InterruptGameplayRig(review: new Tier(multiplier));

        Assert.Equal(text, rig.Manager.ResolveTournamentStreakText());
    }

    [Fact]
    public void The_level_stays_restarting_until_the_popup_closes()
    {
        using var rig = new InterruptGameplayRig();
        // The unfinished gate keeps the lose popup open, so the test can look at the state in the
        // middle of the restart.
        rig.End.Popups.Gate = new TaskCompletionSource();

        rig.Restart(false, GameOverReason.Reset);

        Assert.Equal(State.Restarting, rig.End.Board.GameState.GameState!.Value);
        // The streak is already cleared while the popup is still open; only the start waits for it
        // to close.
        Assert.Equal(0, rig.End.Profile.GenericData.levelStreak.streak);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("start", StringComparison.Ordinal));
        // The gate is released on the loop, and the two frames after it let the restart run on to
        // the level start.
        rig.End.OnLoop(rig.End.Popups.Gate.SetResult);
        rig.End.Run(2);
        Assert.Contains("start 1 False", rig.Events);
    }

    [Fact]
    public void A_restart_popup_that_fails_still_starts_the_level_again()
    {
        using var rig = new InterruptGameplayRig();
        // Saving matters here: a saved restart goes to the restart popup, the one that carries
        // this failure. The fake records the call before it fails, so Shown still has one entry.
        rig.RestartPopups.Failure = new InvalidOperationException("no view");

        rig.Restart(true, GameOverReason.Reset);

        Assert.Single(rig.RestartPopups.Shown);
        Assert.Contains("start 1 False", rig.Events);
        Assert.Single(rig.End.Analytics.LevelOvers);
    }

    [Fact]
    public void A_cancelled_restart_leaves_the_level_unstarted()
    {
        using var rig = new InterruptGameplayRig();
        using var cancel = new CancellationTokenSource();
        // The token is cancelled before the request is made. The level over is still reported
        // once, but no start follows.
        cancel.Cancel();

        rig.Restart(false, GameOverReason.Reset, cancel.Token);

        Assert.DoesNotContain(rig.Events, e => e.StartsWith("start", StringComparison.Ordinal));
        Assert.Single(rig.End.Analytics.LevelOvers);
    }

    /// <summary>
    /// The old streak passed in is 3 and the new one 0. Without a save the data shows the loss, 3
    /// to 0; with a save it shows 0 to 0, although the arguments are the same. The time-out flag
    /// follows the reason alone.
    /// </summary>
    [Theory]
    [InlineData(GameOverReason.Reset, false, 3, 0, false)]
    [InlineData(GameOverReason.TimeIsOut, false, 3, 0, true)]
    [InlineData(GameOverReason.TimeIsOut, true, 0, 0, true)]
    public void The_restart_popup_data_shows_the_loss_only_when_the_streak_was_lost(GameOverReason reason, bool save, int oldShown, int newShown, bool timeOut)
    {
        // The profile's streak is 0 here, so a 3 in the result can only come from the argument.
        using var rig = new InterruptGameplayRig(streak: 0);

        var data = rig.Manager.BuildRestartLevelData(reason, save, 3, 0);

        Assert.Equal(new StreakData(oldShown, newShown), data.StreakData);
        Assert.Equal(timeOut, data.IsTimeOut);
        Assert.Equal(save, data.IsSaved);
    }

    /// <summary>
    /// Writes into the rig's shared list, which puts sounds in sequence with starts and ads.
    /// </summary>
    private sealed class EventAudio(List<string> events) : SilentAudio
    {
        protected override void OnPlayed(string clipName, float volume) => events.Add("sound " + clipName);
    }

    /// <summary>
    /// Reports each interstitial as shown at once, so the restart does not wait for an ad. The
    /// events have empty accessors because nothing here raises them.
    /// </summary>
    private sealed class EventInterstitials(List<string> events) : IAdInterstitialController
    {
        public event Action<AdUnitContext>? OnInterstitialGoingToShow
        {
            add { }
            remove { }
        }

        public event Action<AdUnitContext>? OnInterstitialCompleted
        {
            add { }
            remove { }
        }

        public void Initialize()
        {
        }

        public Task<bool> ShowInterstitial(AdUnitContext context)
        {
            events.Add($"interstitial {context.Placement} {context.TriggerKey}");
            return Task.FromResult(true);
        }
    }

    /// <summary>
    /// Keeps only the calls to ResetProgress. Load answers with a new game and no data, and the
    /// saving methods do nothing, so no progress carries over through this fake.
    /// </summary>
    internal sealed class RecordingProgress : ILevelProgressRecord
    {
        public List<bool> Resets { get; } = [];

        public ExtendedLevelData? Current => null;

        public ExtendedLevelData? Load(LevelWithMechanicData levelData, out bool isNewGame)
        {
            isNewGame = true;
            return null;
        }

        public void UpdateSavedStage(int currentStageIndex)
        {
        }

        public void ResetProgress(bool resetStages) => Resets.Add(resetStages);

        public void SaveNewExtentedData(ExtendedLevelData data)
        {
        }

        public void StoreInBackground()
        {
        }
    }

    internal sealed class RecordingRestartPopups : IRestartLevelPopupProvider
    {
        public List<(Dictionary<string, object?> Parameters, RestartLevelShowData Data)> Shown { get; } = [];

        public IReadOnlyList<Route> PopupRoutes => [];

        public void Initialize()
        {
        }

        /// <summary>
        /// When set, ShowPopup returns a faulted task instead of throwing, so the error reaches the
        /// caller when it awaits.
        /// </summary>
        public Exception? Failure { get; set; }

        public Task ShowPopup(Dictionary<string, object?> parameters, RestartLevelShowData data, CancellationToken cancellationToken)
        {
            Shown.Add((parameters, data));
            return Failure is null ? Task.CompletedTask : Task.FromException(Failure);
        }
    }

    /// <summary>
    /// Gives the same multiplier whatever the streak. GetStreaks returns a single tier, marked as
    /// the current one at index 0, with no newly reached tier.
    /// </summary>
    private sealed class Tier(int multiplier) : ITournamentReviewDataFactory
    {
        public Tournaments.src.Infrastructure.Data.StreakData GetStreakData(int newStreak, int oldStreak) => new([newStreak], multiplier, true);

        public Tournaments.src.Infrastructure.Data.StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
        {
            newStreakIndex = null;
            currentStreakIndex = 0;
            return [GetStreakData(newStreak, oldStreak)];
        }
    }
}
