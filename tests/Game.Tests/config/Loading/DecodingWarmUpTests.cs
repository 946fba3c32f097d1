/*
 * Checks that ProtobufStatic.PrepareDecoding numbers the inherited ids of collection items before
 * any type's layout is settled. One test readies a settings type that refers to a collection's
 * item type, then sends both through serializing, adding and consuming. The other readies the
 * consumer types found in the configurations assembly and asks whether each item type is
 * registered. The fixture types belong to these tests alone, because the model is shared by the
 * whole run and a type used earlier could not show the effect.
 */
using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using ProtoBuf;

namespace Game.Tests.config.Loading;

/// <summary>The protocol-buffer model readied for the configuration types before they are first decoded (the start's warm-up).</summary>
public class DecodingWarmUpTests
{
    private static ConfigDataStructure Proto(object content) =>
        new() { VariantName = "v", ContentDataBytes = ProtobufStatic.Serialize(content), ContentType = ConfigurationContentType.Protobuf };

    [Fact]
    public void Readied_settings_that_hold_a_collections_item_type_still_decode_that_collection_with_its_ids()
    {
        // the settings come first and reach the collection's item type: had their layout been settled before the
        // item's inherited id was numbered, the model would have frozen the item without it
        ProtobufStatic.PrepareDecoding([typeof(WarmUpFixtureSettings), typeof(WarmUpFixtureCollection)]);

        var collection = new WarmUpFixtureCollection();
        // Serializing uses the model too, so the content may be built only after PrepareDecoding.
        // Proto registers nothing itself, which leaves the ids to depend on the preparation.
        var items = Proto(new[] { new WarmUpFixtureItem { id = "a", amount = 3 }, new WarmUpFixtureItem { id = "b", amount = 4 } });
        collection.AddConfigurationData([items]);
        collection.ConsumeConfigurationData(items);
        var settings = new WarmUpFixtureSettings();
        // The nested item must keep its id as well, not just the items of the collection.
        var featured = Proto(new WarmUpFixtureSettings { featured = new WarmUpFixtureItem { id = "f", amount = 9 } });
        settings.AddConfigurationData([featured]);
        settings.ConsumeConfigurationData(featured);

        Assert.Equal([("a", 3), ("b", 4)], collection.Items.Select(i => (i.id, i.amount)));
        Assert.Equal(("f", 9), (settings.featured!.id, settings.featured.amount));
    }

    [Fact]
    public void Every_configuration_type_of_the_game_can_be_readied_and_its_collection_items_keep_their_ids()
    {
        // The types come from the assembly that declares IConfigurationConsumer, so the fixtures
        // of this test assembly are not among them.
        var consumers = CollectionsReflectionsHelper.BuildTypeTable(typeof(IConfigurationConsumer).Assembly.GetTypes()).Values.ToList();

        ProtobufStatic.PrepareDecoding(consumers);

        // OfType drops the null results, which leaves the consumers that have an item type.
        var itemTypes = consumers.Select(ProtobufStatic.CollectionItemTypeOf).OfType<Type>().ToList();
        // Assert.All passes on an empty list, so without this line the test could succeed while
        // checking nothing.
        Assert.NotEmpty(itemTypes);
        Assert.All(itemTypes, t => Assert.True(ProtobufStatic.IsItemIdRegistered(t), t.Name));
    }
}

[ProtoContract]
public sealed class WarmUpFixtureItem : ConfiguredItem<WarmUpFixtureItem>
{
    [ProtoMember(2)]
    public int amount;

    public override void FillFrom(WarmUpFixtureItem source)
    {
        base.FillFrom(source);
        amount = source.amount;
    }
}

/// <summary>
/// Holds the collection's item type as a member, which is what makes the order of preparation
/// matter.
/// </summary>
[ProtoContract]
public sealed class WarmUpFixtureSettings : ConfigurationSettings
{
    [ProtoMember(1)]
    public WarmUpFixtureItem? featured;

    public override string ConfigName => "WarmUpFixtureSettings";
}

public sealed class WarmUpFixtureCollection : ConfigurationCollection<WarmUpFixtureItem>
{
    public override string ConfigName => "WarmUpFixtureCollection";
}
