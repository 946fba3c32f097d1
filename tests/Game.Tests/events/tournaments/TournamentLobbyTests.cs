using Backend.Peer;
using Backend.Peer.Tournaments;
using Composition;
using Game.Tests.backend;
using Game.Tests.framework;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Popups;
using Tournaments.src.Feature.Widget;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Game.Tests.events.tournaments;

/// <summary>The tournament in the shipped composition: start-up against the local peer into the real lobby.</summary>
[Collection(BackendCollection.Name)]
public sealed class TournamentLobbyTests
{
    [Fact]
    public async Task An_existing_player_is_welcomed_once_on_entering_the_lobby_and_never_again()
    {
        BackendHarness.ResetClient();
        var dataFolder = Path.Combine(Path.GetTempPath(), "tournament-lobby-" + Guid.NewGuid().ToString("N"));
        var options = new LocalBackendPeerOptions { Tournaments = new PeerTournamentSettings { ScheduleStartUtc = DateTime.UtcNow.AddMinutes(-1), DurationSeconds = 86400 } };
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"), options);
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var logs = new LogRecorder();

        // a new player is not welcomed: the tournament is news only to players who knew the game before it; the
        // profile is then made one from before tournaments came (its welcome flag unset)
        Run(dataFolder, logs, (host, container) =>
        {
            Assert.Null(Shown<TournamentCardPopupView>());
            var profile = container.Resolve<IUserProfile>();
            var generic = profile.GenericData;
            generic.isTournamentWelcomePopupShown = false;
            profile.GenericData = generic;
            host.Step(10);
        });
        Assert.Equal(0, Count(logs, "TournamentWelcomePopup opened"));

        // the next start: the same player, now an existing one, is welcomed before the lobby settles; a tap closes it
        Run(dataFolder, logs, (host, container) => { }, welcome: true);
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup opened"));
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup closed"));

        // and never again
        Run(dataFolder, logs, (host, container) =>
        {
            var model = container.Resolve<ITournamentModel>();
            host.RunUntilWithIo(() => model.Initialized, TimeSpan.FromSeconds(20), () => Describe(logs));
            Assert.Equal(EventState.Locked, model.State);

            // the widget waits for the player to come far enough
            Assert.False(container.Resolve<TournamentWidgetPresenter>().IsActive);
        });
        Assert.Equal(1, Count(logs, "TournamentWelcomePopup opened"));
    }

    private static void Run(string dataFolder, LogRecorder logs, Action<HeadlessHost, Platform.Di.DiContainer> check, bool welcome = false)
    {
        BackendHarness.ResetClient();
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder);
        host.Step();
        var container = root.Context!.Container;
        var sequences = container.Resolve<IProcessSequenceResolver>();
        bool Settled() => Shown<LobbyView>() is { } lobby && lobby.StartJourneyButtonView.ActiveButton is not null && !sequences.IsProcessing
            && container.Resolve<IUserProfile>().Inited;
        if (welcome)
        {
            host.RunUntilWithIo(() => Shown<TournamentCardPopupView>() is not null, TimeSpan.FromSeconds(30), () => Describe(logs));
            host.Step(40);
            host.Input.Tap(Shown<TournamentCardPopupView>()!.Button.Transform.WorldRect.Centre);
        }

        host.RunUntilWithIo(Settled, TimeSpan.FromSeconds(30), () => Describe(logs));
        host.Step(30);
        check(host, container);
        root.Shutdown();
    }

    private static int Count(LogRecorder logs, string text) => logs.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    private static string Describe(LogRecorder logs) => string.Join("\n", logs.Lines.Where(l => l.Contains("ournament", StringComparison.Ordinal) || l.Contains("Navigation", StringComparison.Ordinal) || l.Contains("rocess", StringComparison.Ordinal)).TakeLast(40));

    private static T? Shown<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();
}
