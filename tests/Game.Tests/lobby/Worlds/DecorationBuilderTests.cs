/*
 * Checks how decorations are placed on the segments of a staircase and how they return to a pool.
 * Build runs the builder on the rig's loop and returns both the items and the number of frames
 * used, so one helper serves the placement and the timing tests. The last test goes through
 * SkinnedLobbyBuilder instead, to cover the order of release and destruction when a location is
 * cleared.
 */
using Lobby.src.Feature.Builders;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class DecorationBuilderTests
{
    private static (List<DecorationItem> Items, int Frames) Build(LocationRig rig, LobbyDecorationBuilder builder, SkinnedLobbyLocationView view, params WorldDecorationsTemplate[] templates)
    {
        List<DecorationItem> items = [];
        var frames = rig.Run(async () => items = await builder.BuildAsync(view, new WorldDecorationsDataMap { decorationsTemplates = [.. templates] }, CancellationToken.None));
        return (items, frames);
    }

    private static SkinnedLobbyLocationView Location(LocationRig rig, int segments)
    {
        var view = rig.Container.InstantiateSkinnedLobby();
        view.BuildStaircase(segments);
        return view;
    }

    // a yield is one frame; with fewer than eight segments the build yields after every segment
    [Theory]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    [InlineData(16, 8)]
    [InlineData(17, 8)]
    public void The_build_yields_about_eight_times(int segments, int yields)
    {
        using var rig = new LocationRig();
        var view = Location(rig, segments);

        // The rows fit one yield per segments / 8, rounded down but at least 1: 17 segments yield
        // after every second one, 8 times in all. The templates hold no items, but each side must
        // still have one.
        var (_, frames) = Build(rig, new LobbyDecorationBuilder(rig.Loop), view, LocationRig.Template(Side.Right), LocationRig.Template(Side.Left));

        // one frame to start the work on the loop, one per yield
        Assert.Equal(yields + 1, frames);
    }

    [Fact]
    public void Linked_shelf_orders_count_down_from_the_top_stair_of_each_segment()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 3);

        var (items, _) = Build(rig, new LobbyDecorationBuilder(rig.Loop), view, LocationRig.Template(Side.Right, 0, 1, 2), LocationRig.Template(Side.Left, 0));

        // An order is 3 * (segment index + 1) minus the template's own index, so index 0 on the
        // second segment gives 6, and indices 0, 1, 2 on the third give 9, 8, 7.
        Assert.Equal([3, 2, 1, 6, 9, 8, 7], items.Select(i => i.LinkedShelfOrder));
        Assert.Same(view.StaircaseSegmentViews[2].DecorationContainer, items[^1].GameObject.Parent);
    }

    [Fact]
    public void Templates_of_a_side_repeat_up_the_staircase_and_an_empty_one_still_counts_its_stairs()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 10);

        // left segments are 1, 3, 5, 7, 9 from the bottom: templates first, second, first, second, first
        var (items, _) = Build(rig, new LobbyDecorationBuilder(rig.Loop), view, LocationRig.Template(Side.Left, 0), LocationRig.Template(Side.Right), LocationRig.Template(Side.Left, 0, 1));

        // The segment at index 3 takes the second left template: 3 * 4 - 0 = 12, then 11. The
        // right template adds no items, yet its segments still raise the next order by three.
        Assert.Equal([6, 12, 11, 18, 24, 23, 30], items.Select(i => i.LinkedShelfOrder));
    }

    [Fact]
    public void A_side_without_a_template_fails_the_build()
    {
        using var rig = new LocationRig();
        var view = Location(rig, 2);

        // The second segment lies on the left, where no template can be picked. ThrowsAny also
        // accepts types derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Build(rig, new LobbyDecorationBuilder(rig.Loop), view, LocationRig.Template(Side.Right, 0)));
    }

    [Fact]
    public void Items_go_back_to_the_pool_once_and_are_reused_by_the_next_build()
    {
        using var rig = new LocationRig();
        var builder = new LobbyDecorationBuilder(rig.Loop);
        builder.ClearPool([]);
        var (first, _) = Build(rig, builder, Location(rig, 2), LocationRig.Template(Side.Right, 0), LocationRig.Template(Side.Left, 0));

        builder.ClearPool(first);
        // Releasing the same items again must leave the pool as it was, with two children.
        builder.ClearPool(first);
        var pool = first[0].GameObject.Parent!;
        Assert.Equal(LobbyDecorationBuilder.DecorationItemPoolKey, pool.Name);
        Assert.Equal(2, pool.Children.Count);

        var (second, _) = Build(rig, builder, Location(rig, 2), LocationRig.Template(Side.Right, 0), LocationRig.Template(Side.Left, 0));
        // Compared as sets, because the order in which the pool hands items back does not matter.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
    }

    [Fact]
    public void Clearing_the_world_location_releases_its_decorations_before_the_view_is_destroyed()
    {
        using var rig = new LocationRig();
        var builder = new SkinnedLobbyBuilder(rig.Presenters, new LobbyDecorationBuilder(rig.Loop), rig.Loop);
        var content = LocationRig.Content([], [], LocationRig.Template(Side.Right, 0), LocationRig.Template(Side.Left, 1));
        builder.Initialize(new LobbyBuilderData(new LobbyWorldData("forest", 1, 7, content), rig.Container, false, false, false, false));
        rig.Run(() => builder.BuildAsync(CancellationToken.None));
        var view = Assert.IsType<SkinnedLobbyLocationView>(rig.Container.CurrentLobby);
        // Copied before Dispose, because the view is destroyed by it. The items stay alive only if
        // they are moved to the pool first; as children of the view's segments they would go with
        // it.
        var items = view.DecorationItems.ToList();

        rig.Container.Dispose();

        Assert.False(view.IsAlive, "expected false: view.IsAlive");
        Assert.All(items, i => Assert.True(i.IsAlive, "expected i.IsAlive"));
        Assert.All(items, i => Assert.Equal(LobbyDecorationBuilder.DecorationItemPoolKey, i.GameObject.Parent!.Name));
    }
}
