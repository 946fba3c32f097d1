using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.composition;

// the level starts through the loading screen, whose login needs a backend: the local peer, as the program starts it
[Collection(BackendCollection.Name)]
public sealed class BoosterRoadTests
{
    [Fact]
    public async Task A_wrong_move_on_the_first_undo_level_is_taken_back_by_the_panels_undo_button_bought_with_coins()
    {
        BackendHarness.ResetClient();
        var dataFolder = Path.Combine(Path.GetTempPath(), "booster-road-" + Guid.NewGuid().ToString("N"));
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"));
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var isolated = SceneGraph.UseIsolated();
        using var logs = new TestSupport.LogRecorder();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = [GameSceneStart.LevelOption, "3"] });
        host.Step();
        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var state = core.Resolve<GameStateModel>();
        var wallet = root.Context.Container.Resolve<ICurrencyManager>();
        Game.Tests.lobby.LobbyScreen.LobbyPlay.StartLevel(host, () => state.IsPlaying && state.LevelOrder == 3 && Columns().Count == 4, TimeSpan.FromSeconds(30));
        var undo = Panel().undoBooster!;
        var input = root.Context.Container.Resolve<GameCommon.src.Infrastructure.Interfaces.IInputInteractivityProvider>();
        host.RunUntil(() => undo.BuyBadgeShown && input.Interactivity, maxFrames: 900);
        var coins = wallet.GetCurrency("CO");
        var before = Describe();
        Assert.False(undo.Clickable);

        // a wrong move (one that leaves the board playable): the red on top of the third column onto the empty last one
        Move(host, 2, 3);
        Assert.NotEqual(before, Describe());
        Assert.True(undo.Clickable);
        host.RunUntil(() => input.Interactivity, maxFrames: 300);

        host.Input.Tap(undo.Transform.WorldRect.Centre);
        host.Step(90);

        Assert.True(before == Describe(), $"{Describe()} coins {wallet.GetCurrency("CO")} frozen {undo.FreezeViewState} hit {string.Join("/", Ancestry(Platform.Ui.Raycaster.RaycastTop(undo.Transform.WorldRect.Centre)?.GameObject))} rect {undo.Transform.WorldRect} " + string.Join("\n", logs.Lines.Where(l => l.Contains("Booster") || l.Contains("xception")).TakeLast(15)));
        Assert.Equal(coins - 30, wallet.GetCurrency("CO"));
        Assert.Equal(0, wallet.GetCurrency("booster/undo"));
        Assert.False(undo.Clickable);
    }

    private static IEnumerable<string> Ancestry(EngineObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            yield return o.Name;
        }
    }

    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        host.Step(60);
    }

    private static string Describe() => string.Join("|", Columns().Select(c => c.GameObject.GetComponentsInChildren<CubeView>(includeInactive: false).Count()));

    private static BoosterPanelView Panel() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BoosterPanelView>(includeInactive: false)).First();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
