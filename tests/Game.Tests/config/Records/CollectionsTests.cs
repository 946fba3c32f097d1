/*
 * Checks what the typed collections answer before and after content reaches them. Ad units and win
 * streak groups are filled through ConfigContent, from JSON and from protocol-buffer bytes, and
 * then read through their own properties and lookups. The lobby position needs no content and is
 * tested on a bare item.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Settings;

namespace Game.Tests.config.Records;

public class CollectionsTests
{
    [Fact]
    public void Ad_units_split_by_platform_and_format_ignoring_case_in_load_order()
    {
        const string json = """
            [{"id":"a","adType":"Banner","adUnitId":"b1","platform":"Android","order":1},
             {"id":"b","adType":"interstitial","adUnitId":"i2","platform":"android","order":2},
             {"id":"c","adType":"INTERSTITIAL","adUnitId":"i1","platform":"android","order":1},
             {"id":"d","adType":"interstitial","adUnitId":"i1b","platform":"android","order":1},
             {"id":"e","adType":"video","adUnitId":"x","platform":"android","order":0},
             {"id":"f","adType":"rewarded","adUnitId":"r1","platform":"ios","order":3}]
            """;

        // The android interstitials arrive as i2 (order 2), i1 and i1b (both order 1) and must
        // come out as i1, i1b, i2: sorted by order, with ties left in content order. The "video"
        // unit has the lowest order but a format that none of the checked lists takes.
        var units = ConfigContent.ConsumeJson(new AdUnitsCollection(), json);

        Assert.Equal(["b1"], units.AndroidBannerAdIds);
        Assert.Equal(["i1", "i1b", "i2"], units.AndroidInterstitialAdIds);
        Assert.Empty(units.AndroidRewardedAdIds);
        Assert.Equal(["r1"], units.IosRewardedAdIds);
        Assert.Empty(units.IosBannerAdIds);
        Assert.Equal(["i1", "i1b", "i2"], units.PlatformAdUnits!.Interstitial.Select(u => u.adUnitId));
        // On the machine running the tests the platform's units are the Android ones, the same
        // object and not an equal copy.
        Assert.Same(units.AndroidAdUnits, units.PlatformAdUnits);
    }

    [Fact]
    public void Ad_unit_ids_are_built_in_until_content_arrives_then_follow_it_even_when_empty()
    {
        var units = new AdUnitsCollection();
        Assert.Equal([DefaultAdUnitIds.AndroidBanner], units.AndroidBannerAdIds);
        Assert.Null(units.AndroidAdUnits);

        // An empty array still counts as content: it replaces the built-in ids with nothing and
        // makes the per-platform units non-null.
        ConfigContent.ConsumeJson(units, "[]");

        Assert.Empty(units.AndroidBannerAdIds);
        Assert.Empty(units.IosAdUnits!.Rewarded);
        Assert.Equal([60], AdUnitsItem.DefaultRetryInSec);
    }

    /// <summary>
    /// The position is held within 0 to 4, both ends included: -3 becomes 0, 9 becomes 4, and 2
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void Lobby_hard_position_is_clamped(int content, int expected)
    {
        Assert.Equal(expected, new LobbyPrioritiesItem { hardPosition = content }.HardPosition);
    }

    [Fact]
    public void Collections_answer_by_item_id_after_consuming_protocol_buffers()
    {
        // Each message is one item: field 1 is the id and field 4 the maxWinStreak, so "g2" must
        // answer 9. The id lookup is case-sensitive, which is why "G2" finds nothing.
        var bytes = ProtoModels.ItemArray(
            ProtoWire.New().Text(1, "g1").Int(2, 1).Int(3, 0).Int(4, 3),
            ProtoWire.New().Text(1, "g2").Int(2, 2).Int(3, 4).Int(4, 9));

        var groups = ConfigContent.ConsumeProto(new WinStreakGroupsCollection(), bytes);

        Assert.Equal(2, groups.Items.Count);
        Assert.Equal(9, groups.GetItemById("g2")!.maxWinStreak);
        Assert.Null(groups.GetItemById("G2"));
    }
}
