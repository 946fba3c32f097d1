/*
 * Runs the composed game headless against a local peer and follows the tournament through the
 * lobby: welcome, join, win, end reward and tutorial. `Run` is one whole game start: it builds a
 * fresh scene and host, waits for the lobby to settle, runs the test's checks and shuts the game
 * down. The peer, the data folder and the log recorder are made outside `Run`, so they carry the
 * player's progress and the log lines from one start to the next. The tests therefore depend on
 * the order of their runs: an early one prepares the profile, a later one sees the effect. Waiting
 * is done by frame budget, and the peer's time comes from a fixed value, not from the machine's
 * clock.
 */
using System.Numerics;
using Backend.Peer;
using Backend.Peer.Tournaments;
using Composition;
using Game.Tests.backend;
using Game.Tests.framework;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using Lobby.src.Feature.Views;
using OrbitwellClient.src.Feature.Core;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Review;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The tournament in the shipped composition: start-up against the local peer into the real lobby.</summary>
[Collection(BackendCollection.Name)]
public sealed class TournamentLobbyTests
{
    // the peer's fixed now: a schedule set from it runs the same on any day and at any speed of the machine
    private static readonly DateTime PeerNow = BackendHarness.DefaultPeerNow;

    /// <summary>
    /// Uses three starts of one player. The log recorder spans them, so the expected count of
    /// opened popups is a running total: 0 after the first, 1 after the second and still 1 after
    /// the third.
    /// </summary>
    [Fact]
    public async Task An_existing_player_is_welcomed_once_on_entering_the_lobby_and_never_again()
    {
        BackendHarness.ResetClient();
        using var temp = new TempFolder("tournament-lobby", create: false);
        var dataFolder = temp.Path;
        // The tournament began one minute before the peer's fixed time and lasts 86400 seconds, so
        // it stays open with 86340 seconds left however long the test runs.
        var options = new LocalBackendPeerOptions { UtcNow = () => PeerNow, Tournaments = new PeerTournamentSettings { ScheduleStartUtc = PeerNow.AddMinutes(-1), DurationSeconds = 86400 } };
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"), options);
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();

        // a new player is not welcomed: the tournament is news only to players who knew the game before it; the
        // profile is then made one from before tournaments came (its welcome flag unset)
        Run(dataFolder, logs, (host, container) =>
        {
            Assert.Null(Shown<TournamentCardPopupView>());
            var profile = container.Resolve<IUserProfile>();
            // The data is changed and then assigned back, so the change passes through the
            // profile's setter. The ten frames that follow run before the shutdown, and the next
            // start relies on the changed flag.
            var generic = profile.GenericData;
            generic.isTournamentWelcomePopupShown = false;
            profile.GenericData = generic;
            host.Step(10);
        });
        Assert.Equal(0, Count(logs, "TournamentWelcomePopup opened"));

        // the next start: the same player, now an existing one, is welcomed before the lobby settles; a tap closes it
        Run(dataFolder, logs, (host, container) => { }, welcome: true);
        // `Run` has tapped the popup away and waited for the lobby by now, so both the opening and
        // the closing line must be in the log.
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup opened"));
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup closed"));

        // and never again
        Run(dataFolder, logs, (host, container) =>
        {
            var model = container.Resolve<ITournamentModel>();
            // The settled lobby does not prove that the tournament model has loaded, so its
            // initialisation is awaited separately before the state is read.
            host.RunUntilWithIo(() => model.Initialized, frames: 20_000, () => Describe(logs));
            Assert.Equal(EventState.Locked, model.State);

            // the widget waits for the player to come far enough
            Assert.False(container.Resolve<TournamentWidgetPresenter>().IsActive, "expected false: container.Resolve<TournamentWidgetPresenter>().IsActive");
        });
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup opened"));
    }

    /// <summary>
    /// Takes one player through the whole cycle: join, first place, end of the tournament, gift,
    /// league change and close. The order matters, since each popup step is reached by a tap on the
    /// one before it.
    /// </summary>
    [Fact]
    public async Task A_joined_tournament_ends_in_the_lobby_with_the_end_popup_the_league_change_and_the_reward_paid_once()
    {
        BackendHarness.ResetClient();
        using var temp = new TempFolder("tournament-end", create: false);
        var dataFolder = temp.Path;
        // the peer's clock stands still until the test moves it past the end, however long the way there takes
        var peerNow = PeerNow;
        // With the start two seconds back and a duration of 25 seconds, the tournament ends 23
        // seconds after the fixed time. `MaxOpponentScore` of 8 keeps the opponents low enough for
        // one score of 40 to win.
        var settings = new PeerTournamentSettings { ScheduleStartUtc = peerNow.AddSeconds(-2), DurationSeconds = 25, CooldownSeconds = 600, RoomSize = 10, MaxOpponentScore = 8 };
        // The lambda captures the variable `peerNow`, not its present value, so assigning to it
        // later moves the clock of the running peer.
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"), new LocalBackendPeerOptions { UtcNow = () => peerNow, Tournaments = settings });
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();

        // a player past the tournament's level
        Run(dataFolder, logs, (host, container) =>
        {
            var profile = container.Resolve<IUserProfile>();
            var generic = profile.GenericData;
            // 20 completed journeys bring the player past the tournament's level. It is set in a
            // start of its own, so the next start finds the tournament `Waiting` instead of
            // `Locked`.
            generic.journeyProgress.numberOfCompletedJourneys = 20;
            profile.GenericData = generic;
            host.Step(10);
        });

        Run(dataFolder, logs, (host, container) =>
        {
            var model = container.Resolve<ITournamentModel>();
            var interactor = container.Resolve<ITournamentInteractor>();
            // Joining comes after `Waiting` is reached, as that state shows that the tournament is
            // loaded and open to this player.
            host.RunUntilWithIo(() => model.State == EventState.Waiting, frames: 20_000, () => Describe(logs));
            Assert.True(container.Resolve<TournamentWidgetPresenter>().IsActive, "expected container.Resolve<TournamentWidgetPresenter>().IsActive");

            // the join of a won level, then enough trophies for the first place
            var loop = container.Resolve<Platform.Loop.IFrameLoop>();
            // The returned task is not awaited here. The wait below sees the result instead: an
            // active state and a current player, which the later place check needs.
            loop.Run(() => interactor.JoinTournamentsAsync(1, 20, default));
            host.RunUntilWithIo(() => model.State == EventState.Active && model.CurrentPlayer is not null, frames: 20_000, () => Describe(logs));
            // 40 trophies against a limit of 8 for the opponents put the player in first place,
            // which the reward check further down relies on.
            loop.Run(() => interactor.TryAddTournamentScoreAsync(40, 0, 21, default));
            // An empty debt means that no score is left to deliver. The pattern does not match
            // null, so a missing debt list keeps the wait going too.
            host.RunUntilWithIo(() => container.Resolve<ITournamentCacheProvider>().GetCachedDebt() is { Count: 0 } && model.CurrentPlayer!.Score.Place == 1, frames: 20_000, () => Describe(logs));
            // The balance is read from the peer's store before the clock moves, so the later
            // difference is the reward. A player without the item counts as having zero.
            var before = peer.Context.Store.Read(peer.Context.Store.UserUids().Single(), p => p.Items.GetValueOrDefault("CO"));

            // the end comes on the clock: the end popup opens over the lobby with the first place's reward, already paid
            peerNow = settings.ScheduleStartUtc.AddSeconds(settings.DurationSeconds + 1);
            // The clock now stands 26 seconds after the start, one past the duration of 25. The
            // pattern fails while the popup or its gift is null, so the wait also covers the time
            // before they exist.
            host.RunUntilWithIo(() => Shown<TournamentEndPopupView>() is { CurrentEndGiftView.GameObject.ActiveSelf: true }, frames: 60_000, () => Describe(logs));
            Assert.Equal("GoldGift", Shown<TournamentEndPopupView>()!.CurrentEndGiftView!.GameObject.Name);
            // The rewards are in place but fully transparent until the gift is opened by a tap.
            Assert.Equal(0, Shown<TournamentEndPopupView>()!.RewardsGroup.Alpha);
            var paid = settings.Rewards.Single(r => r.Position == 1).Items["CO"];
            // No tap has been made yet, so this shows that the payment does not depend on the
            // player going through the popup.
            Assert.Equal(before + paid, peer.Context.Store.Read(peer.Context.Store.UserUids().Single(), p => p.Items.GetValueOrDefault("CO")));
            // The reward is paid, yet it stays recorded as pending while the popup is open. It is
            // expected to be gone after the final close.
            Assert.NotNull(container.Resolve<ITournamentCacheProvider>().GetPendingReward());
            host.Step(30);

            // the first tap opens the gift and the rewards come out of it
            host.Input.Tap(Shown<TournamentEndPopupView>()!.TapButton.Transform.WorldRect.Centre);
            host.Step(60);
            // The 60 frames after the tap give the gift's animator time to enter its opening state
            // and the rewards time to reach full alpha and scale.
            Assert.Equal(TournamentEndGiftView.OpenGiftsWeeklyLeagues, Shown<TournamentEndPopupView>()!.CurrentEndGiftView!.Animator.GetCurrentAnimatorStateInfo(0).Name);
            Assert.Equal(1, Shown<TournamentEndPopupView>()!.RewardsGroup.Alpha);
            // Reward views that are not in use stay in the list as inactive, so they are filtered
            // out before the texts are compared.
            Assert.Equal(["300", "2"], Shown<TournamentEndPopupView>()!.AnimatedRewardViews.Where(r => r.Active).Select(r => r.TitleText.Value));
            Assert.Equal(Vector2.One, Shown<TournamentEndPopupView>()!.RewardsGroup.GameObject.Transform.LocalScale);

            // the next tap starts the league change: the trophy flies onto the emblem, then the promotion plays
            host.Input.Tap(Shown<TournamentEndPopupView>()!.TapButton.Transform.WorldRect.Centre);
            // The league view sits inside the end popup and is switched on later, so the wait is
            // for its active flag and not for a new popup.
            host.RunUntilWithIo(() => Shown<TournamentEndPopupView>()!.TournamentLeaguesChangePopupView.Active, frames: 5_000, () => Describe(logs));
            var leagues = Shown<TournamentEndPopupView>()!.TournamentLeaguesChangePopupView;
            Assert.False(Shown<TournamentEndPopupView>()!.Background.ActiveSelf, "expected false: Shown<TournamentEndPopupView>()!.Background.ActiveSelf");
            Assert.Equal("You moved up a league!", leagues.InfoText.Value);
            // The flying trophy is a copy with its own object name. It has to be caught now,
            // because it is expected to be gone once the view is idle.
            Assert.Contains(leagues.GameObject.GetComponentsInChildren<ItemIconGraphic>(includeInactive: false), g => g.GameObject.Name == "TrophyCopy");
            // `Idle` marks the end of the promotion. If it does not come, the failure message
            // lists the triggers that were set, which shows how far the sequence got.
            host.RunUntilWithIo(() => leagues.Triggers.Contains("Idle"), frames: 20_000, () => string.Join(",", leagues.Triggers));
            Assert.Equal("Up_Low", leagues.Triggers[0]);
            // Inactive objects are searched as well, so the copy must have left the view and not
            // merely be hidden.
            Assert.DoesNotContain(leagues.GameObject.GetComponentsInChildren<ItemIconGraphic>(includeInactive: true), g => g.GameObject.Name == "TrophyCopy");
            // Reaching the idle state must not close the popup by itself; that takes the tap
            // below.
            Assert.NotNull(Shown<TournamentEndPopupView>());

            // once the idle animation is over, a tap closes; the cycle ends and nothing stays pending
            host.Step(90);
            host.Input.Tap(leagues.SkipButton.Transform.WorldRect.Centre);
            // Both conditions are needed: the model must have left the finished tournament, and
            // the popup must have gone from the scene.
            host.RunUntilWithIo(() => model.State == EventState.None && Shown<TournamentEndPopupView>() is null, frames: 20_000, () => Describe(logs));
            Assert.Null(container.Resolve<ITournamentCacheProvider>().GetPendingReward());
            // The peer's call list covers both starts, so exactly one claim was sent over the
            // whole test, however many taps and frames there were.
            Assert.Single(peer.CallsOf("TournamentService/ClaimTournamentReward"), c => true);
        });
    }

    /// <summary>
    /// Follows a real level from the lobby's start button to the win popup and compares the card's
    /// own row with the model, before and after the new trophies are added.
    /// </summary>
    [Fact]
    public async Task A_won_level_in_a_running_tournament_shows_the_review_card_on_the_win_popup_with_the_new_total()
    {
        BackendHarness.ResetClient();
        using var temp = new TempFolder("tournament-win", create: false);
        var dataFolder = temp.Path;
        var settings = new PeerTournamentSettings { ScheduleStartUtc = PeerNow.AddMinutes(-1), DurationSeconds = 86400, RoomSize = 10 };
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"), new LocalBackendPeerOptions { UtcNow = () => PeerNow, Tournaments = settings });
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();
        Run(dataFolder, logs, (host, container) =>
        {
            var profile = container.Resolve<IUserProfile>();
            var generic = profile.GenericData;
            generic.journeyProgress.numberOfCompletedJourneys = 20;
            profile.GenericData = generic;
            host.Step(10);
        });

        Run(dataFolder, logs, (host, container) =>
        {
            var model = container.Resolve<ITournamentModel>();
            // The profile was prepared in the start before this one, so the tournament comes up as
            // `Waiting` and can be joined.
            host.RunUntilWithIo(() => model.State == EventState.Waiting, frames: 20_000, () => Describe(logs));
            container.Resolve<Platform.Loop.IFrameLoop>().Run(() => container.Resolve<ITournamentInteractor>().JoinTournamentsAsync(1, 20, default));
            host.RunUntilWithIo(() => model.State == EventState.Active && model.CurrentPlayer is not null, frames: 20_000, () => Describe(logs));
            // The total is read before the level is played, so it serves as the old value that the
            // card must start from.
            var before = model.CurrentPlayer!.Score.TrophiesCount;
            host.Step(10);

            // play the next level and win it through the level flow's own end
            host.Input.Tap(Shown<LobbyView>()!.StartJourneyButtonView.ActiveButton!.Transform.WorldRect.Centre);
            // The level's objects live in a container of their own, which the main container holds
            // under the core module's id. `GameStateModel` is resolved from there.
            var core = container.ResolveId<Platform.Di.DiContainer>(GameCoreGlobalInstaller.ModuleId);
            var state = core.Resolve<GameStateModel>();
            // The level can be playing while the lobby view is still in the scene, so both are
            // awaited before the win is triggered.
            host.RunUntilWithIo(() => state.IsPlaying && Shown<LobbyView>() is null, frames: 30_000, () => Describe(logs));
            host.Step(60);
            // on the loop, as the panel's win button runs it: the win sequence then builds its popup on the loop too
            container.Resolve<Platform.Loop.IFrameLoop>().Post(Game.Tests.composition.PlayerSteps.Cheats(container).OnWinButtonClicked);

            // the win popup hosts the card: it starts from the old total, the cup lands and the own row shows the new one
            CurrentPlayerListItemView? OwnRow() => ReviewCard()?.GetComponentsInChildren<CurrentPlayerListItemView>(includeInactive: false).FirstOrDefault(r => r.Initialized);
            // The row is looked up anew on each check, since the card and its rows appear some
            // frames after the win. Stopping as soon as the row is initialised lets the next
            // assertion still see the old total.
            host.RunUntilWithIo(() => OwnRow() is not null, frames: 30_000, () => Describe(logs));
            var own = OwnRow()!;
            Assert.Equal(before, own.Player!.Score.TrophiesCount);
            // The same row object is watched while its player's score changes, so the new total
            // must arrive in the row that is already on screen and not in a replacement.
            host.RunUntilWithIo(() => own.Player!.Score.TrophiesCount > before, frames: 10_000, () => Describe(logs));
            // The row must end on the model's values for both trophies and place, so a card that
            // merely adds some amount would fail.
            Assert.Equal(model.CurrentPlayer!.Score.TrophiesCount, own.Player!.Score.TrophiesCount);
            Assert.Equal(model.CurrentPlayer.Score.Place, own.Player.Score.Place);
        });
    }

    /// <summary>
    /// Uses four starts: one prepares the profile, one joins, one shows the tutorial and one checks
    /// that it does not return. The join has to happen in an earlier start, because the tutorial
    /// belongs to the next lobby entry.
    /// </summary>
    [Fact]
    public async Task A_player_in_a_running_tournament_is_shown_the_tutorial_on_the_next_lobby_entry_once()
    {
        BackendHarness.ResetClient();
        using var temp = new TempFolder("tournament-tutorial", create: false);
        var dataFolder = temp.Path;
        var settings = new PeerTournamentSettings { ScheduleStartUtc = PeerNow.AddMinutes(-1), DurationSeconds = 86400 };
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"), new LocalBackendPeerOptions { UtcNow = () => PeerNow, Tournaments = settings });
        OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();

        // a player past the tournament's level joins it
        Run(dataFolder, logs, (host, container) =>
        {
            var profile = container.Resolve<IUserProfile>();
            var generic = profile.GenericData;
            generic.journeyProgress.numberOfCompletedJourneys = 20;
            profile.GenericData = generic;
            host.Step(10);
        });
        Run(dataFolder, logs, (host, container) =>
        {
            var model = container.Resolve<ITournamentModel>();
            host.RunUntilWithIo(() => model.State == EventState.Waiting, frames: 20_000, () => Describe(logs));
            container.Resolve<Platform.Loop.IFrameLoop>().Run(() => container.Resolve<ITournamentInteractor>().JoinTournamentsAsync(1, 20, default));
            // Waits for the join to reach the model before this start shuts down, since the next
            // one depends on the player being in the tournament.
            host.RunUntilWithIo(() => model.State == EventState.Active, frames: 20_000, () => Describe(logs));
            host.Step(10);
        });

        // the next lobby entry shows the tutorial (with leagues on, the leagues one); a tap skips its opening, the next closes it
        Run(dataFolder, logs, (host, container) => { }, welcome: true);
        // `Run` accepts whichever card popup appears, so the log line is what proves that it was
        // the leagues tutorial.
        Assert.Equal(1, Count(logs, "TournamentLeaguesTutorialPopup opened"));
        Assert.Equal(1, Count(logs, "TournamentLeaguesTutorialPopup closed"));

        // and not again
        Run(dataFolder, logs, (host, container) => Assert.Equal(EventState.Active, container.Resolve<ITournamentModel>().State));
        Assert.Equal(1, Count(logs, "TournamentLeaguesTutorialPopup opened"));
        // The recorder covers the four starts, so a welcome popup in an earlier one would be
        // counted here as well.
        Assert.Equal(0, Count(logs, "TournamentWelcomePopup opened"));
    }

    /// <summary>
    /// Plays one start of the game from launch to shutdown. `check` runs once the lobby has
    /// settled; with `welcome` set, a card popup is expected first and is tapped away.
    /// </summary>
    private static void Run(string dataFolder, LogRecorder logs, Action<HeadlessHost, Platform.Di.DiContainer> check, bool welcome = false)
    {
        // The client's state is reset before each start, as a new process would begin. What the
        // player has done survives in the data folder and in the peer.
        BackendHarness.ResetClient();
        // The isolated scene keeps views of an earlier start out of the searches by `Shown` and
        // `ReviewCard`. It is declared before the host, so it is disposed after it.
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder);
        // One frame has to run before the container is taken, as the next line relies on
        // `root.Context` being set.
        host.Step();
        var container = root.Context!.Container;
        var sequences = container.Resolve<IProcessSequenceResolver>();
        // Settled means that the lobby is shown with a usable start button, no lobby sequence is
        // running and the profile is loaded. A visible lobby alone would let checks run while a
        // popup is still on its way.
        bool Settled() => Shown<LobbyView>() is { } lobby && lobby.StartJourneyButtonView.ActiveButton is not null && !sequences.IsProcessing
            && container.Resolve<IUserProfile>().Inited;
        // The popup comes before the lobby settles, so it has to be closed first. Waiting for
        // `Settled` before the tap would leave nobody to dismiss it.
        if (welcome)
        {
            host.RunUntilWithIo(() => Shown<TournamentCardPopupView>() is not null, frames: 30_000, () => Describe(logs));
            // The popup gets 40 frames after it appears before the tap, so that the tap does not
            // land on its first frame.
            host.Step(40);
            host.Input.Tap(Shown<TournamentCardPopupView>()!.Button.Transform.WorldRect.Centre);
        }

        host.RunUntilWithIo(Settled, frames: 30_000, () => Describe(logs));
        host.Step(30);
        check(host, container);
        // Reached when the checks pass. After a failed assertion the `using` declarations still
        // dispose the host and the scene.
        root.Shutdown();
    }

    /// <summary>
    /// Finds the review widget in whichever popup hosts it, by searching the active objects under
    /// the scene's roots. The result is null until the card is shown, which `OwnRow` passes on as
    /// "no row yet".
    /// </summary>
    private static EngineObject? ReviewCard() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<TournamentReviewWidgetView>(includeInactive: false))
            .Select(r => r.GameObject).FirstOrDefault();

    /// <summary>
    /// Counts lines and not occurrences: a line holding the text twice counts once. Case matters.
    /// </summary>
    private static int Count(LogRecorder logs, string text) => logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Builds the failure message of the waits from the last 40 matching lines. The first letters
    /// of "ournament" and "rocess" are left out so that both the capitalised and the lower-case
    /// spelling match a case-sensitive search.
    /// </summary>
    private static string Describe(LogRecorder logs) => string.Join("\n", logs.Lines.Where(l => l.Contains("ournament", StringComparison.Ordinal) || l.Contains("Navigation", StringComparison.Ordinal) || l.Contains("rocess", StringComparison.Ordinal)).TakeLast(40));

    /// <summary>
    /// Looks at active objects, so a view that exists but is hidden counts as not shown. With
    /// several matches the first one found is returned, with none null.
    /// </summary>
    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();
}
