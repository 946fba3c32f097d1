using Advertisement.src.Feature.Simulation;
using Composition;
using Game.Tests.backend;
using GameScene.src.Feature.Views;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>The countdown ring of a time-limited level rests above the board, never over a column.</summary>
[Collection(BackendCollection.Name)]
public class TimedBoardLayoutTests
{
    // 15 and 38 fill the board area with two rows of four-cell columns once the banner takes the screen's foot,
    // 28 is one row of seven
    [Theory]
    [InlineData(15, true)]
    [InlineData(38, true)]
    [InlineData(38, false)]
    [InlineData(28, true)]
    public async Task The_countdown_ring_covers_no_column_of_a_timed_level(int level, bool banner)
    {
        using var peerData = new TempFolder("timed-board-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root, options: new HostOptions { Extra = ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
        host.RunUntilWithIo(() => Game.Tests.lobby.Lobby.LobbyPlay.Lobby() is not null, frames: 20_000);
        var profile = root.Context!.Container.Resolve<IUserProfile>();
        var generic = profile.GenericData;
        generic.completedTutorials = [.. ColumnTapTargetTests.AllTutorials];
        profile.GenericData = generic;
        SceneGraph.Current.BottomOverlayHeight = banner ? SimulatedAdOverlay.BannerHeight : 0;
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count > 0, frames: 20_000);

        // the ring flies in from the board and settles under the top bar
        var timer = SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<GameplayTimerView>(includeInactive: true)).Single();
        host.RunUntil(() => timer.IsShown, 600, () => $"level {level}: the countdown never showed");
        host.Step((int)((GameplayTimerView.AppearingDuration + 0.5f) * 60));

        var ring = timer.Transform.WorldRect;
        foreach (var column in Columns())
        {
            var tube = column.GameObject.GetComponent<BarGraphic>()!.DrawnTube;
            Assert.False(tube.Intersect(ring) is { Width: > 0, Height: > 0 }, $"level {level}, banner {banner}: the ring {ring} covers {column.GameObject.Name} at {tube}");
        }
    }

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false)).ToList();
}
