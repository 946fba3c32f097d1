/*
 * Checks how a world's current level drives its figures and decorations. StagesOf and Resolve are
 * pure arithmetic on level orders; the managers apply it to views, and the snapshot provider
 * reports the state now and one level ahead. The Rig helper sets up three figures whose stage
 * windows are orders 1 to 5, 5 to 9 and 13 to 20, so tests can pick an order inside, between or at
 * the edge of them.
 */
using Worlds.src.Feature.Progression;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Progression;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class FigureProgressionTests
{
    /// <summary>
    /// Each count is the step minus the previous step, clamped to 1..7, and the first figure counts
    /// from order 1. For 5, 9, 20 that is 4, 4 and 11 cut to 7; a first step of 1 gives 0, raised
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 9, 20 }, new[] { 4, 4, 7 })]
    [InlineData(new[] { 1, 13 }, new[] { 1, 7 })]
    [InlineData(new[] { 2, 3, 4 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 4, 8, 12 }, new[] { 3, 4, 4 })]
    public void Stages_are_the_distance_to_the_previous_figure_between_one_and_seven(int[] steps, int[] expected) =>
        Assert.Equal(expected, FigureProgression.StagesOf(steps));

    // figures complete at 5, 9 and 20 with 4, 4 and 7 stages
    [Theory]
    [InlineData(1, ProgressState.ZeroState, ProgressState.None, ProgressState.None)]
    [InlineData(3, ProgressState.InProgress, ProgressState.None, ProgressState.None)]
    [InlineData(5, ProgressState.Completed, ProgressState.ZeroState, ProgressState.None)]
    [InlineData(9, ProgressState.Completed, ProgressState.Completed, ProgressState.None)]
    [InlineData(13, ProgressState.Completed, ProgressState.Completed, ProgressState.ZeroState)]
    [InlineData(20, ProgressState.Completed, ProgressState.Completed, ProgressState.Completed)]
    public void A_world_order_puts_each_figure_in_its_state(int order, ProgressState first, ProgressState second, ProgressState third)
    {
        // A figure starts at step - stages: 5 - 4 = 1, 9 - 4 = 5, 20 - 7 = 13. That order is
        // ZeroState, earlier ones are None, and the step itself and later ones are Completed.
        Assert.Equal(first, FigureProgression.Resolve(order, 5, 4).State);
        Assert.Equal(second, FigureProgression.Resolve(order, 9, 4).State);
        Assert.Equal(third, FigureProgression.Resolve(order, 20, 7).State);
    }

    [Fact]
    public void Completed_stages_count_up_to_the_figure_s_step()
    {
        // Null means not started yet, which differs from 0, started with no stage done. Beyond the
        // step the count stays at 4.
        Assert.Equal([null, 0, 1, 2, 3, 4, 4], Enumerable.Range(0, 7).Select(order => FigureProgression.Resolve(order, 5, 4).Completed).ToArray());
    }

    private static (FiguresProgressionManager Manager, WorldProgressionService World, FakeFigureView[] Views) Rig(int order, bool isWin = false)
    {
        var world = new WorldProgressionService();
        // The world starts at level 100, so level order + 99 is the wanted order counted from 1.
        world.Initialize(order + 99, 100);
        var views = new[]
        {
            new FakeFigureView("tower", Side.Left, 1, 5),
            new FakeFigureView("tree", Side.Right, 1, 9),
            new FakeFigureView("fountain", Side.Left, 2, 20),
        };
        var manager = new FiguresProgressionManager(world, new QuietAudio());
        // The views go in reversed, so the manager has to sort them by step itself; the returned
        // array keeps the tower, tree, fountain order.
        manager.Initialize(views.Reverse(), isWin);
        return (manager, world, views);
    }

    [Theory]
    [InlineData(1, "tower")]
    [InlineData(4, "tower")]
    [InlineData(5, "tree")]
    [InlineData(10, null)]
    [InlineData(13, "fountain")]
    [InlineData(20, null)]
    public void The_current_figure_is_the_last_one_being_built(int order, string? current)
    {
        // Order 5 completes the tower and starts the tree, so the tree is current. At 10 the tree
        // is done and the fountain only starts at 13, so there is none.
        var (manager, _, _) = Rig(order);

        Assert.Equal(current, manager.Current?.ItemName);
        Assert.Equal(["tower", "tree", "fountain"], manager.Presenters.Select(p => p.ItemName));
    }

    [Fact]
    public void Figure_ids_join_item_name_side_and_order_and_the_views_get_their_first_state()
    {
        var (manager, _, views) = Rig(3, isWin: true);

        Assert.Equal(["towerLeft1", "treeRight1", "fountainLeft2"], manager.Presenters.Select(p => p.Id));
        Assert.Equal((ProgressState.InProgress, 2, 4, true), views[0].InitialState);
        // The view receives -1 where Resolve gives null, for a figure that has not started.
        Assert.Equal((ProgressState.None, -1, 4, true), views[1].InitialState);
    }

    [Fact]
    public async Task The_level_that_completes_a_figure_also_starts_the_next_one_in_the_same_update()
    {
        var (manager, world, views) = Rig(4);
        var events = new List<FiguresProgressSnapshot>();
        manager.UpdateCompleted += events.Add;

        world.IncreaseLevel();
        await manager.UpdateProgressionAsync(false, CancellationToken.None);

        // Order 5 is the tower's last stage, 4 of 4, and the tree's start, 0 of 4, so one call has
        // to animate both.
        Assert.Equal([(4, 4)], views[0].Animations);
        Assert.Equal([(0, 4)], views[1].Animations);
        // the nested update reports first, both with the figure now current
        Assert.Equal(2, events.Count);
        Assert.All(events, e => Assert.Equal(new FigureSnapshotData("treeRight1", "tree", 0, 4, 9), e.CurrentFigure));
    }

    [Fact]
    public async Task A_figure_more_than_seven_levels_from_completion_is_not_updated_or_reported()
    {
        var world = new WorldProgressionService();
        // Order 1, with the figure at step 10: the distance of 9 is capped at 7, so its window
        // opens at order 3.
        world.Initialize(1, 1);
        var view = new FakeFigureView("giant", Side.Left, 1, 10);
        var manager = new FiguresProgressionManager(world, new QuietAudio());
        manager.Initialize([view], false);
        var raised = 0;
        manager.UpdateCompleted += _ => raised++;

        // nine levels away, capped at 7 stages: at order 2 its first stage is still ahead, so nothing is current
        world.Initialize(2, 1);
        await manager.UpdateProgressionAsync(false, CancellationToken.None);

        Assert.Null(manager.Current);
        Assert.Equal(0, raised);
        Assert.Equal(default, manager.TakeSnapshot().CurrentFigure);
    }

    [Fact]
    public async Task Snapshots_hold_the_state_before_and_after_the_next_level_without_animation()
    {
        var (manager, world, views) = Rig(3);
        var provider = new FiguresProgressionSnapshotsProvider(manager, world);
        var raised = 0;
        manager.UpdateCompleted += _ => raised++;

        await provider.FillSnapshotsAsync(CancellationToken.None);

        Assert.Equal(new FiguresProgressSnapshot(new FigureSnapshotData("towerLeft1", "tower", 2, 4, 5), 3), provider.Current);
        Assert.Equal(new FiguresProgressSnapshot(new FigureSnapshotData("towerLeft1", "tower", 3, 4, 5), 4), provider.NextLevel);
        // Filling both snapshots must not show on screen: no view animates and no update event is
        // raised.
        Assert.Empty(views[0].Animations);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Decorations_of_passed_stairs_show_at_once_and_those_of_the_current_stair_appear_on_update()
    {
        var world = new WorldProgressionService();
        world.Initialize(12, 10);
        var items = new[] { new FakeDecoration(1), new FakeDecoration(3), new FakeDecoration(4) };
        var manager = new DecorationsProgressionManager(world);

        // Level 12 in a world starting at 10 is order 3. Item 1 is passed and shows at once, item
        // 3 waits hidden with its animator disabled until the update plays it once, and item 4
        // stays hidden.
        manager.Initialize(items);
        Assert.Equal([true, false, false], items.Select(i => i.Active));
        Assert.Equal([false, true, false], items.Select(i => i.AnimatorDisabled));

        manager.UpdateProgressions();
        Assert.Equal([true, true, false], items.Select(i => i.Active));
        Assert.Equal([0, 1, 0], items.Select(i => i.Played));
    }

    private sealed class FakeDecoration(int order) : IDecorationItem
    {
        public int LinkedShelfOrder => order;

        public bool Active { get; private set; }

        public bool AnimatorDisabled { get; private set; }

        public int Played { get; private set; }

        public void SetActive(bool active) => Active = active;

        public void DisableAnimator() => AnimatorDisabled = true;

        public void PlayAnimation() => Played++;
    }
}
