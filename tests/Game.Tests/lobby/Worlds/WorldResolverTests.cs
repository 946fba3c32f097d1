/*
 * Checks how the resolver turns a level into the current and next world. Worlds follow each other
 * from the start level, each as long as its content says; after one pass over the list the order
 * repeats from the cycle start. The tests build settings and contents through WorldsConfig, then
 * compare start levels and ids for normal play, odd configuration and missing content. Expected
 * starts are sums of world lengths, so a changed length moves every later number.
 */
using Configurations.src.Infrastructure.Collections;
using GameCommon.src.Infrastructure.Worlds;
using Worlds.src.Feature.Services;
using Worlds.src.Infrastructure.Entities;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public class WorldResolverTests
{
    /// <summary>
    /// With lengths 12, 15 and 10 from level 10, forest runs 10 to 21, beach 22 to 36 and castle 37
    /// to 46. The cycle start counts from 1, so 2 means that beach follows castle at 47.
    /// </summary>
    private static WorldResolver Example(int cycleStart = 2) => new(
        new WorldsSettings(WorldsConfig.Properties(true, 10, cycleStart, "forest", "beach", "castle")),
        WorldsConfig.Contents(("forest", 12), ("beach", 15), ("castle", 10)));

    // after the first pass the next world is the first world of the cycle (beach), not the first configured one
    [Theory]
    [InlineData(1, -1, null, 10, "forest")]
    [InlineData(9, -1, null, 10, "forest")]
    [InlineData(10, 10, "forest", 22, "beach")]
    [InlineData(21, 10, "forest", 22, "beach")]
    [InlineData(22, 22, "beach", 37, "castle")]
    [InlineData(36, 22, "beach", 37, "castle")]
    [InlineData(37, 37, "castle", 47, "beach")]
    [InlineData(46, 37, "castle", 47, "beach")]
    [InlineData(47, 47, "beach", 62, "castle")]
    [InlineData(61, 47, "beach", 62, "castle")]
    [InlineData(62, 62, "castle", 72, "beach")]
    [InlineData(71, 62, "castle", 72, "beach")]
    [InlineData(72, 72, "beach", 87, "castle")]
    [InlineData(86, 72, "beach", 87, "castle")]
    [InlineData(87, 87, "castle", 97, "beach")]
    public void Current_and_next_world_follow_the_first_pass_then_the_cycle(int level, int currentStart, string? currentId, int nextStart, string nextId)
    {
        var result = Example().CalculateWorldOrderData(level);

        // Below level 10 there is no current world, which shows as start -1 and a null id, while
        // the next world is already known.
        Assert.Equal(new WorldOrderData(currentStart, currentId), result.CurrentWorld);
        Assert.Equal(new WorldOrderData(nextStart, nextId), result.NextWorld);
    }

    /// <summary>
    /// A configured start below 5 is raised to 5, negative values included; 6 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(-1, 5)]
    public void Levels_one_to_four_never_belong_to_a_world(int levelFrom, int expected)
    {
        var resolver = new WorldResolver(new WorldsSettings(WorldsConfig.Properties(true, levelFrom, 1, "forest")), WorldsConfig.Contents(("forest", 8)));

        Assert.Equal(expected, resolver.LevelFrom);
        // The two calls sit on either side of the border: one level before the start the world is
        // still next, on the start level it is current.
        Assert.Equal(new WorldOrderData(expected, "forest"), resolver.CalculateWorldOrderData(expected - 1).NextWorld);
        Assert.Equal(new WorldOrderData(expected, "forest"), resolver.CalculateWorldOrderData(expected).CurrentWorld);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    public void A_cycle_start_below_one_counts_as_the_first_entry(int cycleStart)
    {
        // 0 and -3 must give the same result as 1.
        var resolver = Example(cycleStart);

        // first pass ends at 46; the cycle then runs over all three worlds again
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(37, "castle"), new WorldOrderData(47, "forest")), resolver.CalculateWorldOrderData(46));
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(47, "forest"), new WorldOrderData(59, "beach")), resolver.CalculateWorldOrderData(47));
        // A full cycle is 12 + 15 + 10 = 37 levels, so forest returns at 47 + 37 = 84 and beach
        // follows at 96.
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(84, "forest"), new WorldOrderData(96, "beach")), resolver.CalculateWorldOrderData(84));
    }

    [Fact]
    public void An_id_without_content_becomes_the_default_world()
    {
        // The id desert has no content and Pellmarch takes its place with its own 8 levels, so
        // beach starts at 10 + 8 = 18.
        var resolver = new WorldResolver(
            new WorldsSettings(WorldsConfig.Properties(true, 10, 1, "desert", "beach")),
            WorldsConfig.Contents(("Pellmarch", 8), ("beach", 15)));

        Assert.Equal(new WorldsOrdersData(new WorldOrderData(10, "Pellmarch"), new WorldOrderData(18, "beach")), resolver.CalculateWorldOrderData(10));
        Assert.Equal(["Pellmarch", "beach"], resolver.WorldsQueue);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(500)]
    public void A_default_world_without_a_content_entry_yields_no_world_instead_of_failing(int level)
    {
        // Here the replacement for desert has no content either. Alone, that leaves no world at
        // all; in the mixed list beach still has to resolve.
        var alone = new WorldResolver(new WorldsSettings(WorldsConfig.Properties(true, 10, 1, "desert")), WorldsConfig.Contents(("beach", 15)));
        var mixed = new WorldResolver(new WorldsSettings(WorldsConfig.Properties(true, 10, 1, "desert", "beach")), WorldsConfig.Contents(("beach", 15)));

        Assert.Equal(WorldsOrdersData.Default, alone.CalculateWorldOrderData(level));
        // the missing world has no levels: beach starts where the worlds start
        var result = mixed.CalculateWorldOrderData(level);
        // Below the start level no world is current, so level 4 only proves that the call does not
        // throw.
        if (level >= 10)
        {
            // Integer division drops the part of a pass already played: level 30 gives 20 / 15 =
            // 1, so this beach began at 10 + 15 = 25.
            var start = 10 + (((level - 10) / 15) * 15);
            Assert.Equal(new WorldOrderData(start, "beach"), result.CurrentWorld);
        }
    }

    [Fact]
    public void A_world_listed_twice_is_played_twice_and_a_later_content_item_replaces_an_earlier_one()
    {
        var resolver = new WorldResolver(
            new WorldsSettings(WorldsConfig.Properties(true, 10, 1, "forest", "forest", "beach")),
            WorldsConfig.Contents(("forest", 4), ("beach", 6), ("forest", 5)));

        // Level 14 tells the two forest lengths apart: with 5 levels the first forest still covers
        // it, with 4 the second would have started there.
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(10, "forest"), new WorldOrderData(15, "forest")), resolver.CalculateWorldOrderData(14));
        Assert.Equal(new WorldsOrdersData(new WorldOrderData(15, "forest"), new WorldOrderData(20, "beach")), resolver.CalculateWorldOrderData(15));
    }

    [Theory]
    [InlineData("Pellmarch", "pellmarch", true)]
    [InlineData("Pellmarch", "beach", false)]
    public void Default_current_and_next_world_together_mean_no_world(string first, string second, bool isDefault)
    {
        // The two spellings have content of their own, so neither is replaced; the first row shows
        // that the default world is recognised whatever the letter case.
        var resolver = new WorldResolver(
            new WorldsSettings(WorldsConfig.Properties(true, 10, 1, first, second)),
            WorldsConfig.Contents(("Pellmarch", 5), ("pellmarch", 5), ("beach", 5)));

        Assert.Equal(isDefault, resolver.CalculateWorldOrderData(11) == WorldsOrdersData.Default);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Worlds_are_available_with_the_feature_on_a_world_list_and_content(bool isActive, bool withWorlds, bool expected)
    {
        // Each of the last two rows takes away one condition, the active flag or the world list,
        // while the content stays.
        var resolver = new WorldResolver(
            new WorldsSettings(withWorlds ? WorldsConfig.Properties(isActive, 10, 1, "forest") : WorldsConfig.Properties(isActive, 10, 1)),
            WorldsConfig.Contents(("forest", 5)));

        Assert.Equal(expected, resolver.IsWorldsAvailable);
    }

    [Fact]
    public void Without_configuration_the_settings_are_neutral_and_nothing_resolves()
    {
        // An empty properties collection stands for missing configuration.
        var settings = new WorldsSettings(new WorldsPropertiesCollection());
        var resolver = new WorldResolver(settings, WorldsConfig.Contents(("forest", 5)));

        Assert.False(settings.IsActive, "expected false: settings.IsActive");
        Assert.Equal(-1, settings.LevelFrom);
        Assert.Equal(-1, settings.CycleStart);
        Assert.Empty(settings.Worlds);
        // The settings report -1, but the resolver still applies its lowest start of 5, so the two
        // values differ on purpose here.
        Assert.Equal(5, resolver.LevelFrom);
        Assert.Equal(WorldsOrdersData.Default, resolver.CalculateWorldOrderData(20));
    }
}
