/*
 * Checks how bound settings records and collections take in configuration data, in JSON and in
 * protocol buffers. Most tests follow the same path: AddConfigurationData builds the named
 * variants on the bound consumer, then ConsumeConfigurationData applies one of them to the
 * consumer itself. The expectations differ by kind, since settings merge the content into the
 * record while a collection takes over the items of the variant that was named. The Json and Proto
 * helpers wrap content in the structure both calls expect.
 */
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Serialization;

namespace Game.Tests.config.Loading;

public class ConsumerBaseTests
{
    private static ConfigDataStructure Json(string variant, string content) =>
        new() { VariantName = variant, ContentData = content, ContentType = ConfigurationContentType.Json };

    private static ConfigDataStructure Proto(string variant, object content)
    {
        // The item's id is inherited and gets its field number at run time, so the type has to be
        // registered before the first item is serialized. Settings content skips this branch.
        if (content is LoadingFixtureItem[])
        {
            ProtobufStatic.RegisterItemId(typeof(LoadingFixtureItem));
        }

        return new() { VariantName = variant, ContentDataBytes = ProtobufStatic.Serialize(content), ContentType = ConfigurationContentType.Protobuf };
    }

    [Fact]
    public void Json_settings_overwrite_present_keys_only_and_variant_copies_start_from_the_constructor()
    {
        var bound = new LoadingFixtureSettings { coins = 42, title = "mine" };
        // Only coins is present, so title tells the two results apart: the bound record keeps
        // "mine", while the variant copy shows the constructor's "built-in".
        var a = Json("a", """{"coins": 7}""");

        bound.AddConfigurationData([a]);
        bound.ConsumeConfigurationData(a);

        Assert.Equal(7, bound.coins);
        Assert.Equal("mine", bound.title);
        var copy = bound.GetVariant<LoadingFixtureSettings>("a")!;
        Assert.Equal(7, copy.coins);
        Assert.Equal("built-in", copy.title);
        Assert.Null(bound.GetCurrentVariantID());
        Assert.Equal("a", copy.GetCurrentVariantID());
    }

    [Fact]
    public void Protobuf_settings_merge_and_append_lists()
    {
        var bound = new LoadingFixtureSettings { steps = [1, 2] };
        // The list in the content is added to the one already held, so [1, 2] and [3] give [1, 2,
        // 3] rather than [3].
        var content = Proto("a", new LoadingFixtureSettings { coins = 9, title = "", steps = [3] });

        bound.ConsumeConfigurationData(content);

        Assert.Equal(9, bound.coins);
        Assert.Equal([1, 2, 3], bound.steps);
    }

    [Fact]
    public void Malformed_settings_content_throws_and_leaves_the_bound_record_untouched()
    {
        var bound = new LoadingFixtureSettings { coins = 42 };

        // The text sets coins to 1 before it breaks off inside title. Decoding straight into the
        // bound record would leave 1 behind, so the 42 below proves that nothing was half applied.
        Assert.ThrowsAny<Exception>(() => bound.ConsumeConfigurationData(Json("a", """{"coins": 1, "title": {"x": """)));

        Assert.Equal(42, bound.coins);
        Assert.Equal("built-in", bound.title);
    }

    [Fact]
    public void Variants_are_created_once_per_name_and_dropped_when_no_longer_named()
    {
        var bound = new LoadingFixtureSettings();
        // Variant "a" comes twice, with 1 and then 3. The first one wins, so its coins stay 1.
        bound.AddConfigurationData([Json("a", """{"coins": 1}"""), Json("b", """{"coins": 2}"""), Json("a", """{"coins": 3}""")]);

        Assert.Equal(["a", "b"], bound.VariantConfigs.Keys.Order());
        Assert.Equal(1, bound.GetVariant<LoadingFixtureSettings>("a")!.coins);

        // Naming only "a" drops "b", and the "a" that exists is kept instead of being decoded
        // again, so coins stays 1 and not 99.
        bound.AddConfigurationData([Json("a", """{"coins": 99}""")]);

        Assert.Equal(["a"], bound.VariantConfigs.Keys);
        Assert.Equal(1, bound.GetVariant<LoadingFixtureSettings>("a")!.coins);
        Assert.Null(bound.GetVariant<LoadingFixtureSettings>("b"));
    }

    public static TheoryData<ConfigurationContentType> ContentTypes => new() { ConfigurationContentType.Json, ConfigurationContentType.Protobuf };

    [Theory]
    [MemberData(nameof(ContentTypes))]
    public void Collection_consumes_the_named_variant_and_looks_items_up_by_id(ConfigurationContentType type)
    {
        LoadingFixtureItem[] a = [new() { id = "x", amount = 1 }];
        LoadingFixtureItem[] b = [new() { id = "p", amount = 2, label = "P" }, new() { id = "q", amount = 3 }];
        // Variant "b" is placed first and is the one consumed through data[0], so the ids p and q
        // must come from it.
        var data = type == ConfigurationContentType.Json
            ? new[] { Json("b", ConfigJson.Serialize(b)), Json("a", ConfigJson.Serialize(a)) }
            : [Proto("b", b), Proto("a", a)];
        var bound = new LoadingFixtureCollection();
        Assert.Empty(bound);

        bound.AddConfigurationData(data);
        bound.ConsumeConfigurationData(data[0]);

        Assert.Equal(["p", "q"], bound.Select(i => i.ID));
        Assert.Equal("P", bound.GetItemById("p")!.label);
        // Ids are matched by exact case: "P" is the label of item "p" and not an id.
        Assert.Null(bound.GetItemById("P"));
        // The result follows the order of the request and keeps a null slot for an unknown id: q,
        // null, p.
        var found = bound.GetItemsById(["q", "missing", "p"]);
        Assert.Equal(3, found.Length);
        Assert.Null(found[1]);
        Assert.Equal(3, found[0]!.amount);
        Assert.Null(bound.GetCurrentVariantID());
        Assert.Equal("b", bound.VariantConfigs["b"].GetCurrentVariantID());
        // The bound collection shares the item list of its variant instead of holding a copy.
        Assert.Same(bound.VariantConfigs["b"].Items, bound.Items);
    }

    [Fact]
    public void Consuming_an_unknown_variant_keeps_the_items()
    {
        var bound = new LoadingFixtureCollection();
        var a = Json("a", """[{"id": "x"}]""");
        bound.AddConfigurationData([a]);
        bound.ConsumeConfigurationData(a);

        // "zzz" was never added, so there is no variant to switch to, and its empty array must not
        // clear the items.
        bound.ConsumeConfigurationData(Json("zzz", "[]"));

        Assert.Equal("x", Assert.Single(bound).ID);
    }

    [Fact]
    public void Protobuf_items_carry_their_id_as_field_1()
    {
        ProtobufStatic.RegisterItemId(typeof(LoadingFixtureItem));

        // Each tag byte is the field number shifted left by three plus the wire type: 1 gives 0x0A
        // and 3 gives 0x1A for text, 2 gives 0x10 for a varint. Each text is preceded by its
        // length, here 1.
        var bytes = ProtobufStatic.Serialize(new LoadingFixtureItem { id = "A", amount = 1, label = "L" });

        // field 1 "A", field 2 varint 1, field 3 "L"
        Assert.Equal(new byte[] { 0x0A, 0x01, (byte)'A', 0x10, 0x01, 0x1A, 0x01, (byte)'L' }, bytes);
    }
}
