/*
 * Checks how a skinned lobby view colours its road, stairs and figures as levels pass, and how it
 * clears garbage. Most tests get a view from Location, initialise the colouring or the garbage at
 * a starting level, and read the result back from the view. Timed clearing runs on the rig's loop
 * and is judged by HideLog, with times taken relative to the start of the call.
 */
using Lobby.src.Feature.Views;
using Worlds.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class ColorizationAndGarbageTests
{
    private static SkinnedLobbyLocationView Location(LocationRig rig, int levels)
    {
        var view = rig.Container.InstantiateSkinnedLobby();
        view.BuildStaircase(4);
        view.Garbage.GreyPrefabs = [LocationRig.Sprite("grey")];
        view.Garbage.ColorizedPrefabs = [LocationRig.Sprite("colour")];
        view.Garbage.BuildGarbage(levels);
        return view;
    }

    /// <summary>
    /// The inset is -182 for each stair left over in the last segment: 8 levels need 7 stairs
    /// beyond the first, 9 are laid out, and the 2 spare give -364. A world of 3 levels also leaves
    /// one spare but expects 0, so it is a case of its own.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, -364)]
    [InlineData(9, -182)]
    [InlineData(3, 0)]
    public void The_top_inset_shrinks_when_the_world_does_not_fill_its_last_segment(int levels, float inset)
    {
        using var rig = new LocationRig();
        var view = Location(rig, levels);

        view.Colorization.Initialize(view.StaircasesViews, [], levels);

        Assert.Equal(inset, view.Colorization.TopPadding);
    }

    [Fact]
    public void Colour_runs_four_stairs_ahead_clamped_to_the_world()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 5);
        var grey = view.Colorization.GreyRoadContainer.Transform.SizeDelta.Y;
        var colour = view.Colorization.ColorizedRoadContainer.Transform.SizeDelta.Y;
        view.Colorization.Initialize(view.StaircasesViews, [], 5);

        // The task is dropped and the asserts follow at once, so these values must be set before
        // the call first suspends. Level 2 plus 4 is 6, clamped to 5: grey grows by 5 * 182 = 910,
        // colour by half a stair more.
        _ = view.Colorization.SetColorization(0, 2, CancellationToken.None);

        Assert.Equal(5, view.Colorization.PreviewLevelIndex);
        Assert.Equal(grey + 910, view.Colorization.GreyRoadContainer.Transform.SizeDelta.Y);
        Assert.Equal(colour + 1001, view.Colorization.ColorizedRoadContainer.Transform.SizeDelta.Y);
        Assert.Equal([0f, 0, 0, 0, 0, ShelfView.DeColorizedValue], view.StaircasesViews.Take(6).Select(s => s.ShelfView.EffectFactor));
    }

    /// <summary>
    /// The step index is 5 in every row, so side, order and target decide. The thresholds fit 6 *
    /// order - 3 on the left and 6 * order on the right.
    /// </summary>
    [Theory]
    [InlineData(Side.Left, 1, 2, false)]
    [InlineData(Side.Left, 1, 3, true)]
    [InlineData(Side.Right, 1, 5, false)]
    [InlineData(Side.Right, 1, 6, true)]
    [InlineData(Side.Left, 2, 9, true)]
    public void A_figure_takes_colour_from_the_first_stair_above_its_segment(Side side, int order, int target, bool coloured)
    {
        using var rig = new LocationRig();
        var figure = new Platform.Scene.EngineObject("figure").AddComponent<FigureView>();
        figure.InitializeData("f", side, order, 5, null);

        Assert.Equal(coloured, ColorizationView.NeedColorize(figure, target));
    }

    /// <summary>
    /// Piece i is on when i is above the current level, so level 2 leaves only piece 3. Level 0 is
    /// the exception: piece 0 and the heap are on too.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, true, true }, true)]
    [InlineData(2, new[] { false, false, false, true }, false)]
    [InlineData(3, new[] { false, false, false, false }, false)]
    public void Garbage_without_animation_follows_the_current_level(int current, bool[] shown, bool heap)
    {
        using var rig = new LocationRig();
        var view = Location(rig, 4);

        view.Garbage.Initialize(current);

        Assert.Equal(shown, view.Garbage.Garbages.Select(g => g.GameObject.ActiveSelf));
        Assert.Equal(shown, view.Garbage.GreyGarbages.Select(g => g.GameObject.ActiveSelf));
        Assert.All(view.Garbage.BottomGarbages, b => Assert.Equal(heap, b.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_first_clearing_sweeps_the_heap_in_steps_then_the_level_pieces()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 5);
        view.Garbage.Initialize(0);
        long start = 0;

        rig.Run(() =>
        {
            // Taken inside the callback because the loop spends a frame before the work starts,
            // which would otherwise shift the logged offsets.
            start = (long)Math.Round(rig.Loop.Clock.Time * 1000);
            return view.Garbage.HideParticlesAsync(0.3f, 2, CancellationToken.None);
        });

        var log = view.Garbage.HideLog.Select(h => (h.Bottom, h.Index, h.AtMs - start, h.WithVfx)).ToList();
        // bottom pieces 3, 2, 1, 0 every 150 ms with the effect, 4 and 5 at once without, 6 to 8 switched off
        Assert.Contains((true, 3, 0L, true), log);
        Assert.Contains((true, 2, 150L, true), log);
        Assert.Contains((true, 1, 300L, true), log);
        Assert.Contains((true, 0, 450L, true), log);
        Assert.Contains((true, 4, 0L, false), log);
        Assert.Contains((true, 5, 0L, false), log);
        Assert.Equal([6, 7, 8], log.Where(l => l.Bottom && l.Index >= 6).Select(l => l.Index));
        // The level pieces wait for four heap steps of 150 ms, then follow 0.3 s apart. The target
        // is exclusive: for 2, pieces 0 and 1 go.
        Assert.Contains((false, 0, 600L, true), log);
        Assert.Contains((false, 1, 900L, true), log);
        Assert.Equal(2, log.Count(l => !l.Bottom));
        Assert.False(view.Garbage.Garbages[1].GameObject.ActiveSelf, "expected false: view.Garbage.Garbages[1].GameObject.ActiveSelf");
        Assert.True(view.Garbage.Garbages[2].GameObject.ActiveSelf, "expected view.Garbage.Garbages[2].GameObject.ActiveSelf");
        Assert.Equal(2, view.Garbage.CurrentIndex);
    }

    [Fact]
    public void A_later_clearing_hides_only_the_new_piece_at_once()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 5);
        view.Garbage.Initialize(2);
        long start = 0;

        rig.Run(() =>
        {
            start = (long)Math.Round(rig.Loop.Clock.Time * 1000);
            return view.Garbage.HideParticlesAsync(0.3f, 3, CancellationToken.None);
        });

        Assert.Equal([(false, 2, 0L, true)], view.Garbage.HideLog.Select(h => (h.Bottom, h.Index, h.AtMs - start, h.WithVfx)));
    }
}
