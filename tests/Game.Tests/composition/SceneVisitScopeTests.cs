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
/// no saved board behind, so the next Play starts the level afresh.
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

        for (var i = 0; i < visits.Count; i++)
        {
            var (scope, objects) = visits[i];
            Assert.True(scope.IsShutDown, $"visit {i + 1}'s scope was not ended");
            Assert.DoesNotContain(scope, player.Core.Children);
            for (var j = 0; j < i; j++)
            {
                var shared = objects.Where(o => visits[j].Objects.Any(p => ReferenceEquals(o, p))).Select(o => o.GetType().Name).ToList();
                Assert.True(shared.Count == 0, $"visit {i + 1} reuses visit {j + 1}'s {string.Join(", ", shared)}");
            }
        }

        Assert.Null(player.OpenVisit);
    }

    // every object the open visit's scope binds, as the visit uses it
    private static (DiContainer, List<object>) Capture(PlayerSteps player)
    {
        var scope = player.OpenVisit ?? throw new InvalidOperationException("no open visit of the game scene; " + player.Describe());
        var objects = scope.OwnBindings().Select(b => scope.Resolve(b.Contracts[0], b.Id)).ToList();
        Assert.Contains(objects, o => o is GameScene.src.Feature.Presenters.TopBarPresenter);
        return (scope, objects);
    }
}
