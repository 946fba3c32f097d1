using Game.Tests.backend;
using Game.Tests.persistence;
using GameCore.src.Feature.Save;
using GameCore.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Game.Tests.composition;

/// <summary>
/// Each visit of the game scene lives in a container scope of its own, through the shipped composition: three visits
/// in a row (the first levels won, a loss, a restart) each make every object of the scene's scope anew and end the
/// previous visit's; and the player sees the effect: the top bar's buttons answer on every visit, and a loss leaves
/// no saved board behind, so the next Play starts the level afresh. Each lobby visit, and each level played in a game
/// visit, has a scope of its own in the same way.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class SceneVisitScopeTests
{
    [Fact]
    public void Three_visits_a_win_a_loss_and_a_restart_each_make_their_scene_objects_anew_and_end_the_previous_ones()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("scene-visits"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var saver = player.Core.Resolve<ILevelProgressRecord>();
        var visits = new List<(DiContainer Scope, List<object> Objects)>();

        // the first visit: the first three levels won in place; the third win leads back to the lobby
        run.PlayAndWin(3);
        visits.Add(Capture(player));
        run.RunToSettledLobby();

        // the second visit: the top bar answers, then the level is lost
        player.PlayFromLobby(4);
        visits.Add(Capture(player));
        player.OpenAndCloseSettings();
        player.Lose();
        Assert.True(saver.Current is null, "the lost level's board is still held for the next Play: " + player.Describe());

        // the third visit: the lost level starts afresh, a move, the reset restarts it, the gear leads to the lobby
        player.PlayFromLobby(4);
        Assert.False(saver.Current!.IsLevelContinued, "the lost level was continued instead of started afresh");
        visits.Add(Capture(player));
        player.MakeAMove();
        player.Restart();
        player.LeaveToLobby();

        AssertEndedAndNew(visits, player.Core, "visit");
        Assert.Null(player.OpenVisit);
    }

    [Fact]
    public void Each_lobby_visit_and_each_level_of_a_game_visit_makes_its_objects_anew_and_ends_the_previous_ones()
    {
        using var harness = new KillHarness();
        using var run = GameRun.Start(harness.NewFolder("lobby-and-level-scopes"));
        var player = new PlayerSteps(run);
        run.RunToSettledLobby();
        var lobby = run.Container.ResolveId<DiContainer>(Lobby.src.Feature.Installers.LobbyGlobalInstaller.ModuleId);
        var lobbyVisits = new List<(DiContainer Scope, List<object> Objects)> { CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player) };
        var levels = new List<(DiContainer Scope, List<object> Objects)>();

        // the first levels won: the lobby opens again, a new visit of it
        run.PlayAndWin(3);
        run.RunToSettledLobby();
        lobbyVisits.Add(CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player));

        // a level, a move, the reset: the restarted level is a new level of the same visit
        player.PlayFromLobby(4);
        var visit = player.OpenVisit!;
        levels.Add(CaptureOpenScope(visit, typeof(GameCore.src.Feature.Save.LocalLevelProgressSaver), player));
        Assert.Contains(levels[0].Objects, o => o is GameScene.src.Feature.Presenters.LevelBoardServices);
        Assert.Contains(levels[0].Objects, o => o is GameCore.src.Feature.DeadEnd.GameDeadEndListener);
        player.MakeAMove();
        player.Restart();
        levels.Add(CaptureOpenScope(visit, typeof(GameCore.src.Feature.Save.LocalLevelProgressSaver), player));
        Assert.True(levels[0].Scope.IsShutDown, "the restarted level's scope was not ended");

        // the way out to the lobby ends the visit and its level, and opens a third lobby visit
        player.LeaveToLobby();
        lobbyVisits.Add(CaptureOpenScope(lobby, typeof(Lobby.src.Feature.Presenters.LobbyPresenter), player));

        AssertEndedAndNew(lobbyVisits.Take(2).ToList(), lobby, "lobby visit");
        AssertEndedAndNew(levels, visit, "level");
        Assert.True(visit.IsShutDown, "the game scene's visit was not ended");
        AssertEndedAndNew(lobbyVisits, lobby, "lobby visit", lastOpen: true);
    }

    // each scope but an open last one ended and detached, and none reusing an earlier one's objects
    private static void AssertEndedAndNew(List<(DiContainer Scope, List<object> Objects)> scopes, DiContainer parent, string what, bool lastOpen = false)
    {
        for (var i = 0; i < scopes.Count; i++)
        {
            var (scope, objects) = scopes[i];
            if (!lastOpen || i < scopes.Count - 1)
            {
                Assert.True(scope.IsShutDown, $"{what} {i + 1}'s scope was not ended");
                Assert.DoesNotContain(scope, parent.Children);
            }

            for (var j = 0; j < i; j++)
            {
                var shared = objects.Where(o => scopes[j].Objects.Any(p => ReferenceEquals(o, p))).Select(o => o.GetType().Name).ToList();
                Assert.True(shared.Count == 0, $"{what} {i + 1} reuses {what} {j + 1}'s {string.Join(", ", shared)}");
            }
        }
    }

    // the one open scope under a container, with every object it binds, as its owner uses it
    private static (DiContainer, List<object>) CaptureOpenScope(DiContainer parent, Type expected, PlayerSteps player)
    {
        var scope = parent.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown)
            ?? throw new InvalidOperationException($"no open scope with a {expected.Name}; " + player.Describe());
        var objects = scope.OwnBindings().Select(b => scope.Resolve(b.Contracts[0], b.Id)).ToList();
        Assert.Contains(objects, expected.IsInstanceOfType);
        return (scope, objects);
    }

    // every object the open visit of the game scene binds, as the visit uses it
    private static (DiContainer, List<object>) Capture(PlayerSteps player) =>
        CaptureOpenScope(player.Core, typeof(GameScene.src.Feature.Presenters.TopBarPresenter), player);
}
