using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Stages;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

[Collection(BackendCollection.Name)]
public class StageChangeTests
{
    [Theory]
    [InlineData(null, 1, "Stage 2")]
    [InlineData("", 0, "Stage 1")]
    [InlineData("Étape {0}", 2, "Étape 3")]
    public void The_stage_popup_counts_stages_from_one(string? localised, int stageNumber, string text) =>
        Assert.Equal(text, StagePopupPresenter.StageText(localised, stageNumber));

    [Fact]
    public async Task A_won_stage_slides_the_next_board_in_under_the_stage_popup_and_drops_the_old_board_after_it()
    {
        BackendHarness.ResetClient();
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(Path.GetTempPath(), "scene-peer-" + Guid.NewGuid().ToString("N")));
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root);
        host.RunUntilWithIo(() => Columns().Count > 0, TimeSpan.FromSeconds(20));

        // the journey's staged level, started in place as the win flow would
        var core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var gameState = core.Resolve<GameCore.src.Feature.Level.GameStateModel>();
        gameState.StartLevel(16, true);
        host.RunUntil(() => Columns().Count > 0 && gameState.GameState?.Value == GameCore.src.Infrastructure.Enums.State.Playing, 300);
        var stages = core.Resolve<StagesController>();
        Assert.Equal(2, stages.StagesCount);
        var firstBoard = Columns();

        var change = stages.IncreaseStageAsync(CancellationToken.None);
        host.RunUntil(() => Popup() is { State: "Stage_pause" }, 300);
        Assert.Equal("Stage 2", Popup()!.StageTexts[0]);
        Assert.True(Columns().Count > firstBoard.Count, "both boards are on screen during the slide");

        host.RunUntil(() => change.IsCompleted, 600);
        Assert.Equal(1, stages.CurrentStageIndex);
        Assert.All(firstBoard, column => Assert.False(column.IsAlive));
        Assert.Null(Popup());
    }

    private static StagePopupView? Popup() => Find<StagePopupView>().FirstOrDefault();

    private static List<BarView> Columns() => Find<BarView>();

    // pool-thread work of the start-up services may add roots while the test looks: read a copy, again if it moved
    private static List<T> Find<T>()
        where T : Component
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return [.. SceneGraph.Current.Roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false))];
            }
            catch (InvalidOperationException) when (attempt < 5)
            {
                Thread.Sleep(1);
            }
        }
    }
}
