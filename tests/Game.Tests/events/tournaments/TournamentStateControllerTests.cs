/*
 * Drives a TournamentStateController over real model objects and a stepped frame loop, with the
 * backend replaced by an interactor whose event the test raises. ControllerRig binds the services,
 * starts a tournament from a built answer and steps until the model is Active; the test then
 * raises a second answer on the loop and reads the outcome from the shared model, the controller's
 * current loop and the log. Answer builds both messages, so the first and second states differ
 * only in status, own place and trophies. Raising has an effect only once the controller has
 * subscribed, which the rig's constructor sees to.
 */
using Game.Tests.profile;
using Game.Tests.profile.Wallet;
using GameCommon.src.Infrastructure.Interfaces;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Tournament.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using TestSupport;
using Tournaments.src.Feature.Controllers;
using Tournaments.src.Feature.Model;
using Tournaments.src.Feature.States;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The state controller over a running tournament, answering the states the backend sends on the way.</summary>
public sealed class TournamentStateControllerTests
{
    // a state with the status the tournament already has moves the own row and the rows around it in place; one
    // without the own row is logged and dropped; a changed status starts the tournament over from the answer
    [Theory]
    [InlineData(UserTournamentStatus.Participating, true, false, 9, 70L)]
    [InlineData(UserTournamentStatus.Participating, false, false, 12, 40L)]
    [InlineData(UserTournamentStatus.RewardPending, false, true, 0, 0L)]
    public void A_received_state_updates_the_own_row_in_place_is_dropped_without_it_or_starts_over_on_a_new_status(
        UserTournamentStatus status, bool withMe, bool startsOver, int expectedPlace, long expectedTrophies)
    {
        using var log = new LogRecorder();
        var rig = new ControllerRig();
        // The loop object is kept before the answer arrives, because a restart shows only as a
        // different instance afterwards.
        var loop = rig.Controller.CurrentLoop;
        var states = new List<EventState>();
        // Subscribed after the rig has reached Active, so the states passed through at the start
        // are not in the list and an in-place update must leave it empty.
        rig.Model.StateUpdated += states.Add;

        rig.OnLoop(() => rig.Interactor.Raise(ControllerRig.Answer(status, withMe ? 9 : null, 70)));
        rig.Driver.Step(10);

        // With Participating and place 9 the row moves from 12/40 to 9/70; without an own row it
        // stays at 12/40. The RewardPending answer carries no own row either, yet reads 0/0, since
        // the restart takes the player from the answer and keeps nothing of the old row.
        Assert.Equal((expectedPlace, expectedTrophies), (rig.Model.CurrentPlayer!.Score.Place, rig.Model.CurrentPlayer.Score.TrophiesCount));
        Assert.Equal(startsOver, !ReferenceEquals(loop, rig.Controller.CurrentLoop));
        Assert.Equal(startsOver ? [EventState.WaitingToEnd] : [], states);
        // The log line is expected in just one case, a missing own row with an unchanged status. A
        // restart without the row is legitimate and must stay silent; the recorded lines are the
        // failure message.
        Assert.True((!withMe && !startsOver) == log.Lines.Any(l => l.Contains("A received tournament state could not be applied", StringComparison.Ordinal)), string.Join("\n", log.Lines));
        if (!startsOver)
        {
            Assert.Equal("Me", rig.Model.CurrentPlayer.Name);
            Assert.Equal(EventState.Active, rig.Model.State);
        }
    }

    /// <summary>An active tournament of the player at place 12 with 40 trophies, its controller on a manual-clock loop.</summary>
    private sealed class ControllerRig
    {
        /// <summary>
        /// Model, Driver and Interactor are property initialisers, which run before this body, so
        /// they can be bound and passed here. The container, the factory and the controller share
        /// the same model, settings and clock instances; a second instance of one would let the
        /// states and the controller disagree.
        /// </summary>
        public ControllerRig()
        {
            var clock = new FixedServerClock();
            var settings = new TournamentReviewWidgetTests.Settings();
            var container = new DiContainer();
            container.Bind<ITournamentSettingsProvider>().FromInstance(settings);
            container.Bind<ITournamentModel>().FromInstance(Model);
            container.Bind<IFrameLoop>().FromInstance(Driver.Loop);
            container.Bind<IServerDateTimeProvider>().FromInstance(clock);
            var (conditions, _) = CallRecorder.Create<IConditionInstancesFactory>();
            Controller = new TournamentStateController(
                Model, new TournamentStateInstancesFactory(container, settings, conditions), new InMemoryUserProfile(), settings, new Cache(), Interactor, clock);
            var start = Answer(UserTournamentStatus.Participating, 12, 40);
            OnLoop(() => Controller.Initialize(start.UserTournament, start.Me, start.LeaderboardWindows, clock.UtcNowWithUtcKind));
            Driver.Step(2);
            // Guards the setup: a tournament that failed to become active would make the later
            // comparisons meaningless.
            Assert.Equal(EventState.Active, Model.State);
        }

        public FrameDriver Driver { get; } = new(0.1);

        /// <summary>Runs the action on the loop in the next frame, as the game's own calls run.</summary>
        public void OnLoop(Action action)
        {
            // The action is queued, one frame is stepped to run it, and GetResult then rethrows
            // whatever it threw, so a failure surfaces in the test instead of staying in the task.
            var done = Driver.Loop.Run(() =>
            {
                action();
                return Task.CompletedTask;
            });
            Driver.Step(1);
            done.GetAwaiter().GetResult();
        }

        public TournamentModel Model { get; } = new();

        public StateInteractor Interactor { get; } = new();

        public TournamentStateController Controller { get; }

        /// <summary>A state of the room of 20 with the given status, and the own row at <paramref name="place"/> unless none.</summary>
        public static GetTournamentStateResponse Answer(UserTournamentStatus status, int? place, long trophies)
        {
            var response = new GetTournamentStateResponse
            {
                UserTournament = new UserTournament
                {
                    Status = status,
                    ParticipationUid = "p1",
                    EndTime = Timestamp.FromDateTime(DateTime.SpecifyKind(new FixedServerClock().UtcNowWithUtcKind.AddHours(1), DateTimeKind.Utc)),
                    Tournament = new Tournament { Key = "pine_league", Name = "Weekly" },
                },
            };
            var window = new LeaderboardWindow();
            // Other rows score 200 - p, so place 1 has 199 and place 20 has 180, while the own row
            // takes the given trophies. With a null place the comparison is false for each p, so
            // the window has no "Me" row and Me stays unset below.
            for (var p = 1; p <= 20; p++)
            {
                window.Participants.Add(new LeaderboardParticipant { Position = p, Score = p == place ? trophies : 200 - p, Name = p == place ? "Me" : "P" + p });
            }

            response.LeaderboardWindows.Add(window);
            if (place is { } at)
            {
                response.Me = new LeaderboardParticipant { Position = at, Score = trophies, Name = "Me" };
            }

            return response;
        }

        private sealed class Cache : TournamentFakeBase;
    }

    internal sealed class StateInteractor : TournamentFakeBase, ITournamentInteractor
    {
        event Action<GetTournamentStateResponse>? ITournamentInteractor.StateReceived
        {
            add => _stateReceived += value;
            remove => _stateReceived -= value;
        }

        /// <summary>
        /// The explicit interface event has no field of its own, so its accessors forward to this
        /// one, which Raise can invoke.
        /// </summary>
        private event Action<GetTournamentStateResponse>? _stateReceived;

        public void Raise(GetTournamentStateResponse response) => _stateReceived?.Invoke(response);
    }
}
