using Backend.Peer;
using Composition;
using Game.Tests.backend;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Xunit.Abstractions;

namespace Game.Tests.composition;

/// <summary>
/// Moves allocate little on the loop thread: the largest board of the journey is played move after move through
/// the shipped composition, each move a tap on its source and one on its target a few frames later and then the
/// frames of its flight and landing, and the bytes of every frame are counted on the loop thread. Lifting, flying,
/// landing and storing the level's progress after each move may allocate a little (a move is a new entry of the
/// undo stack), but no more than <see cref="BytesPerFrame"/> a frame on average over the moves.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class MoveFrameAllocationTests(ITestOutputHelper output)
{
    public const int Level = 139;

    public const int WarmUpMoves = 2;

    public const int Moves = 24;

    /// <summary>Frames from a move's first tap to its second, and the least a move runs, as a quick player plays them.</summary>
    public const int TapGapFrames = 6;

    public const int MoveFrames = 40;

    /// <summary>The most frames a move may take to land (a column completed by it plays its animation first).</summary>
    public const int LandingFramesBudget = 240;

    public const long BytesPerFrame = 1024;

    [Fact]
    public async Task Moves_allocate_at_most_a_kilobyte_a_frame_on_average_on_the_loop_thread()
    {
        BackendHarness.ResetClient();
        var dataFolder = Path.Combine(Path.GetTempPath(), "move-frames-" + Guid.NewGuid().ToString("N"));
        await using var peer = await LocalBackendPeer.StartAsync(Path.Combine(dataFolder, "local-backend"));
        OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
        using var isolated = SceneGraph.UseIsolated();
        var root = new GameRoot(GameInstallers.Ordered);
        using var host = new HeadlessHost(root, dataFolder, options: new HostOptions { Extra = ["--level", Level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
        host.RunUntilWithIo(() => Game.Tests.lobby.LobbyScreen.LobbyPlay.Lobby() is not null, TimeSpan.FromSeconds(30));

        // the level's explanations of new column kinds are taken as seen: this is about the moves
        var profile = root.Context!.Container.Resolve<Profile.src.Infrastructure.Interfaces.IUserProfile>();
        var generic = profile.GenericData;
        generic.completedTutorials = [.. Game.Tests.gameplay.scene.ColumnTapTargetTests.AllTutorials];
        profile.GenericData = generic;
        var core = root.Context.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        var field = core.Resolve<GameFieldContainersProvider>();
        Game.Tests.lobby.LobbyScreen.LobbyPlay.StartLevel(host, () => Columns().Count > 0, TimeSpan.FromSeconds(20));
        host.Step(120);
        // the open level's own moves, made by the level's scope under the visit's
        var visit = core.Children.Single(c => c.IsScope && !c.IsShutDown && c.OwnBindings().Any(b => b.Contracts.Contains(typeof(GameScene.src.Feature.Presenters.GameSceneRootPresenter))));
        var commander = visit.Children.Single(c => c.IsScope && !c.IsShutDown).Resolve<MoveCommander>();

        var frames = new List<long>();
        var moveBytes = new List<long>();
        (IContainer, IContainer)? last = null;
        for (var move = 0; move < WarmUpMoves + Moves; move++)
        {
            var pick = PickMove(field, 2, last) ?? PickMove(field, 1, last);
            Assert.True(pick is not null, $"no move left after {move} moves");
            var (from, to) = pick.Value;
            last = (to, from);
            var source = ((BarView)field.ContainersPair[from]).Transform.WorldRect.Centre;
            var target = ((BarView)field.ContainersPair[to]).Transform.WorldRect.Centre;
            var stacked = commander.Commands.Count;
            var f = 0;
            for (; f < MoveFrames || (!commander.IsAllCommandCompleted && f < LandingFramesBudget); f++)
            {
                if (f == 0)
                {
                    host.Input.Tap(source);
                }
                else if (f == TapGapFrames)
                {
                    host.Input.Tap(target);
                }

                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (move >= WarmUpMoves)
                {
                    frames.Add(bytes);
                }
            }

            Assert.True(commander.Commands.Count == stacked + 1, $"move {move + 1} was not played");
            Assert.True(commander.IsAllCommandCompleted, $"move {move + 1} had not landed after {f} frames");
            if (move >= WarmUpMoves)
            {
                moveBytes.Add(frames.Skip(frames.Count - f).Sum());
            }
        }

        var mean = frames.Average();
        var sorted = frames.Order().ToArray();
        var report = $"{frames.Count} frames of {Moves} moves: mean {mean:0} B a frame, median {sorted[sorted.Length / 2]} B, largest {sorted[^1]} B; "
            + $"a move {moveBytes.Min()}–{moveBytes.Max()} B; the frames of the first measured move: {string.Join(", ", frames.Take(MoveFrames))}";
        output.WriteLine(report);
        Assert.True(mean <= BytesPerFrame, report);
    }

    /// <summary>A move of at least <paramref name="atLeast"/> cubes (the longest run of one colour that fits), never undoing the last one.</summary>
    private static (IContainer From, IContainer To)? PickMove(GameFieldContainersProvider field, int atLeast, (IContainer, IContainer)? reverse)
    {
        (IContainer, IContainer, int)? best = null;
        foreach (var from in field.ContainersPair.Keys)
        {
            if (from.ColorCubes.Count == 0 || from.IsComplete() || !from.IsPossibleToSelect)
            {
                continue;
            }

            var run = from.PeekSameColorCubes();
            if (run.Count < atLeast)
            {
                continue;
            }

            foreach (var to in field.ContainersPair.Keys)
            {
                if (ReferenceEquals(from, to) || to.FreeCapacityCount < atLeast || (reverse is { } r && ReferenceEquals(r.Item1, from) && ReferenceEquals(r.Item2, to)))
                {
                    continue;
                }

                var fits = to.ColorCubes.Count == 0 ? from.ColorCubes.Count > run.Count : to.ColorCubes.Peek().Color == run[0].Color;
                var count = Math.Min(run.Count, to.FreeCapacityCount);
                if (fits && count >= atLeast && to.IsPossibleToPushCube(run[0]) && (best is null || count > best.Value.Item3))
                {
                    best = (from, to, count);
                }
            }
        }

        return best is { } b ? (b.Item1, b.Item2) : null;
    }

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false)).ToList();
}
