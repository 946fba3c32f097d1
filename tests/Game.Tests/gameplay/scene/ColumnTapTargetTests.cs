using System.Numerics;
using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.gameplay.scene;

/// <summary>
/// A column is one tap target: its whole drawn tube, the cube lifted above it and a small margin, with clicks shorter
/// than a frame counted as taps.
/// </summary>
[Collection(BackendCollection.Name)]
public class ColumnTapTargetTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(139, 8)]
    public async Task Every_column_takes_taps_over_its_whole_drawn_tube_and_its_lifted_cube(int level, int minimumSelectable)
    {
        using var peerData = new TempFolder("tap-peer", create: false);
        await using var peer = await BackendHarness.StartLocalPeerAsync(peerData.Path);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot();
        using var host = new HeadlessHost(root, options: new HostOptions { Extra = ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
        host.RunUntilWithIo(() => Game.Tests.lobby.Lobby.LobbyPlay.Lobby() is not null, frames: 20_000);

        // the tutorials (taps only on outlined columns, mechanic popups over the board) are taken as seen and the
        // first level as won, so a level's own tutorial, which runs again, leaves every column to the taps: this is
        // about where a tap lands, on every column
        var profile = root.Context!.Container.Resolve<IUserProfile>();
        var generic = profile.GenericData;
        generic.completedTutorials = [.. AllTutorials];
        generic.journeyProgress.numberOfCompletedJourneys = Math.Max(1, generic.journeyProgress.numberOfCompletedJourneys);
        profile.GenericData = generic;
        Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(host, () => Columns().Count > 0, frames: 20_000);
        host.Step(90);
        var core = root.Context.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var pointer = core.Resolve<IBoardPointerInput>();
        var columns = Columns();

        // "--level N" plays level N and calls it so (the title, the win log and the analytics read this number)
        Assert.Equal(level, core.Resolve<GameStateModel>().LevelNumber);

        // every point of every drawn tube, its corners included, and the margin around it pick that column
        foreach (var column in columns)
        {
            var tube = column.GameObject.GetComponent<BarGraphic>()!.DrawnTube;
            var margin = (BarGraphic.TapMargin - 1f) * column.Transform.WorldScale.X;
            var points = new[]
            {
                tube.Centre,
                new Vector2(tube.X + 1, tube.Y + 1), new Vector2(tube.Right - 1, tube.Y + 1),
                new Vector2(tube.X + 1, tube.Bottom - 1), new Vector2(tube.Right - 1, tube.Bottom - 1),
                new Vector2(tube.Centre.X, tube.Y - margin), new Vector2(tube.Centre.X, tube.Bottom + margin),
            };
            foreach (var point in points)
            {
                Assert.True(ReferenceEquals(ColumnAt(pointer, point), column), $"level {level}: {point} on {column.GameObject.Name} at {tube} picks {ColumnAt(pointer, point)?.GameObject.Name ?? "nothing"}");
            }
        }

        // a quick click (pressed and released within one frame) selects a column; a quick click on the top of its
        // lifted cube, above the tube, is a tap on the same column and puts the cube back
        var selectable = 0;
        var risingAboveTube = 0;
        foreach (var column in columns)
        {
            host.Input.QuickClick(column.GameObject.GetComponent<BarGraphic>()!.DrawnTube.Centre);
            host.Step(40);
            if (!column.IsSelected)
            {
                continue;
            }

            selectable++;
            var lifted = LiftedCube();
            Assert.NotNull(lifted);
            var cubeTop = new Vector2(lifted.Transform.WorldRect.Centre.X, lifted.Transform.WorldRect.Y + 2);
            if (cubeTop.Y < column.GameObject.GetComponent<BarGraphic>()!.DrawnTube.Y)
            {
                risingAboveTube++;
            }

            Assert.True(ReferenceEquals(ColumnAt(pointer, cubeTop), column), $"level {level}: the top of the lifted cube of {column.GameObject.Name} misses it");

            host.Input.QuickClick(cubeTop);
            host.Step(40);
            Assert.False(column.IsSelected, $"level {level}: a quick click on the lifted cube of {column.GameObject.Name} was not taken");
        }

        Assert.True(selectable >= minimumSelectable, $"level {level}: only {selectable} columns could be selected");

        // the cube lifted from a full column sits above the tube, where the tap area has to reach
        Assert.True(risingAboveTube > 0, $"level {level}: no lifted cube rose above its tube");
    }

    /// <summary>Every tutorial of the game scene, for tests that take them all as seen.</summary>
    internal static readonly string[] AllTutorials =
    [
        TutorialsManager.MainTutorialId, TutorialsManager.AddCellBoosterTutorialId, TutorialsManager.RevealUnknownBoosterTutorialId,
        TutorialsManager.BufferTutorialId, TutorialsManager.SymbolTutorialId, TutorialsManager.GeneratorTutorialId,
        TutorialsManager.RefreshTutorialId, TutorialsManager.CurtainTutorialId, TutorialsManager.BlockedTutorialId,
        TutorialsManager.NonMovableTutorialId,
    ];

    private static BarView? ColumnAt(IBoardPointerInput pointer, Vector2 point) =>
        pointer.RaycastAll(point).FirstOrDefault(h => h.IsActive && h.BarView is not null)?.BarView as BarView;

    private static CubeView? LiftedCube() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<CubeView>(includeInactive: false)).SingleOrDefault(c => c.IsOnFlyingLayer);

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.Y)
            .ThenBy(v => v.Transform.WorldRect.X)
            .ToList();
}
