/*
 * Compares what the warm-up decodes from a cache with what the load later decodes for the bound
 * consumers. Both tests first let one loader download a batch and write the cache, then give a new
 * loader's early cache read to ConsumerDecodingWarmUp.Begin together with the consumer types bound
 * in a container. The first test runs the standard batch in both formats and compares content; the
 * second covers the order in which the shared protocol-buffer model gets to know an item type. The
 * fixture types at the end exist for that second test.
 */
using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Game.Tests.config.Records;
using Platform.Di;
using ProtoBuf;

namespace Game.Tests.config.Loading;

/// <summary>
/// The configurations of the cache read ahead are decoded once more on a pool thread before the load, into
/// throwaway consumers: each must be the consumer type the load hands it to, decoding it as the load does, while the
/// bound consumers stay as they were until the load.
/// </summary>
[Collection(LogCollection.Name)]
public class ConsumerDecodingWarmUpTests
{
    private const string LoadingUrl = "https://cdn.test/configs/com.coloursort.game/prod";

    [Theory]
    [InlineData(ConfigurationContentType.Json)]
    [InlineData(ConfigurationContentType.Protobuf)]
    public async Task Every_configuration_the_load_decodes_is_decoded_ahead_by_its_bound_type_and_the_bound_consumers_wait_for_the_load(ConfigurationContentType format)
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard();
        var cache = rig.DataPath + "/cache";
        if (format == ConfigurationContentType.Json)
        {
            rig.ServeJson(batch);
        }
        else
        {
            rig.ServeProto(batch);
        }

        // This loader only fills the cache. The next one is a separate instance, so its early read
        // depends on the files and not on entries still held in memory.
        await NewLoader(rig, format).LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        var loader = NewLoader(rig, format);

        var warmed = await ConsumerDecodingWarmUp.Begin(loader.BeginCacheRead(cache), rig.Container.Resolve<ConsumerTypes>().ByName, format);

        // The warm-up has finished here and the load has not begun, so a variant on a bound
        // consumer would mean that the warm-up had written into it.
        Assert.Empty(rig.Settings.VariantConfigs);
        Assert.Empty(rig.Collection.VariantConfigs);
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        // One consumer is expected for each configuration name, with none missing and none twice.
        Assert.Equal(loader.Configs.Keys.Order(), warmed.Select(c => c.ConfigName).Order());
        foreach (var consumer in warmed)
        {
            IConfigurationConsumer bound = consumer is LoadingFixtureSettings ? rig.Settings : rig.Collection;
            Assert.Equal(bound.GetType(), consumer.GetType());
            // The bound consumer is fed from the entries the load holds, which makes it the
            // reference for the comparison below.
            bound.AddConfigurationData(loader.Configs[consumer.ConfigName].Select(e => ConfigDataStructure.Of(e, format)));
            // The standard batch has settings variants "a" and "b", yet a warmed consumer must
            // hold exactly one.
            var variant = Assert.Single(VariantNames(consumer));
            // The two sides are different instances, so they are compared by their JSON text.
            Assert.Equal(Content(bound, variant), Content(consumer, variant));
        }
    }

    [Fact]
    public async Task A_settings_record_decoded_ahead_that_reaches_a_collections_item_type_leaves_the_load_the_items_ids()
    {
        // the item type is this test's own: the protocol-buffer model is shared by the whole run and freezes a type
        // once it has been used, so a settings record decoded before the item's inherited id was numbered would
        // leave every later item of the collection without its id
        using var rig = new ConfigRig();
        var container = new DiContainer();
        ConsumerBinder.BindAll(container, [typeof(AheadFixtureSettings), typeof(AheadFixtureCollection)]);
        // The content is written as raw wire data: field 1 holds the featured item, whose own
        // field 1 is the id "f" and field 2 the amount 9. Serializing a fixture object instead
        // would bring its types into the shared model before the warm-up and defeat the test.
        var entry = new BatchedConfig
        {
            config = AheadFixtureSettings.Name,
            variantName = "v",
            v = 1,
            variantContentBytes = ProtoWire.New().Message(1, ProtoWire.New().Text(1, "f").Int(2, 9)).ToArray(),
        };
        rig.Http.Serve(ConfigRig.Base + "default.dat.gz", ProtobufStatic.Serialize(new[] { entry }));
        var cache = rig.DataPath + "/cache";
        LinkedConfigVariant[] links = [new() { configName = AheadFixtureSettings.Name, variantName = "v", v = 1 }];
        // Fills the cache over the fake connection. The warm-up below gets a loader of its own.
        await new ProtobufConfigsLoader(rig.Web).LoadAndCache(LoadingUrl, cache, "default", links, default);

        var warmed = await ConsumerDecodingWarmUp.Begin(
            new ProtobufConfigsLoader(rig.Web).BeginCacheRead(cache), container.Resolve<ConsumerTypes>().ByName, ConfigurationContentType.Protobuf);

        // then the collection as the manager decodes it
        ProtobufStatic.RegisterItemId(typeof(AheadFixtureItem));
        var collection = container.Resolve<AheadFixtureCollection>();
        // The item is raw wire data as well: an array is written as repeated field 1, so this is
        // one element with id "a" and amount 3.
        var items = new ConfigDataStructure
        {
            VariantName = "v",
            ContentType = ConfigurationContentType.Protobuf,
            ContentDataBytes = ProtoWire.New().Message(1, ProtoWire.New().Text(1, "a").Int(2, 3)).ToArray(),
        };
        collection.AddConfigurationData([items]);
        collection.ConsumeConfigurationData(items);

        // Both sides are checked: the settings decoded ahead have the id of their nested item, and
        // the collection decoded afterwards has the ids of its items.
        var featured = Assert.IsType<AheadFixtureSettings>(Assert.Single(warmed)).VariantConfigs["v"];
        Assert.Equal(("f", 9), (((AheadFixtureSettings)featured).featured!.id, ((AheadFixtureSettings)featured).featured!.amount));
        Assert.Equal([("a", 3)], collection.Items.Select(i => (i.id, i.amount)));
    }

    private static BaseConfigsLoader NewLoader(ConfigRig rig, ConfigurationContentType format) =>
        format == ConfigurationContentType.Json ? new JsonConfigsLoader(rig.Web) : new ProtobufConfigsLoader(rig.Web);

    /// <summary>
    /// Only the two loading fixtures are known here and in Content. Another consumer type added to
    /// the batch needs a case in both, or the test stops with the type's name.
    /// </summary>
    private static IEnumerable<string> VariantNames(IConfigurationConsumer consumer) => consumer switch
    {
        LoadingFixtureSettings settings => settings.VariantConfigs.Keys,
        LoadingFixtureCollection collection => collection.VariantConfigs.Keys,
        _ => throw new ArgumentException(consumer.GetType().Name),
    };

    private static string Content(IConfigurationConsumer consumer, string variant) => consumer switch
    {
        LoadingFixtureSettings settings => ConfigJson.Serialize(settings.VariantConfigs[variant]),
        LoadingFixtureCollection collection => ConfigJson.Serialize(collection.VariantConfigs[variant].Items),
        _ => throw new ArgumentException(consumer.GetType().Name),
    };
}

/// <summary>
/// Its own members start at field 2 because field 1 belongs to the inherited id.
/// </summary>
[ProtoContract]
public sealed class AheadFixtureItem : ConfiguredItem<AheadFixtureItem>
{
    [ProtoMember(2)]
    public int amount;

    /// <summary>
    /// The base type knows nothing of amount, so a member added to this class has to be copied here
    /// too.
    /// </summary>
    public override void FillFrom(AheadFixtureItem source)
    {
        base.FillFrom(source);
        amount = source.amount;
    }
}

/// <summary>
/// Refers to the item type of the collection below. Through this reference, decoding the settings
/// alone already brings the item type into the model.
/// </summary>
[ProtoContract]
public sealed class AheadFixtureSettings : ConfigurationSettings
{
    public const string Name = "AheadFixtureSettings";

    [ProtoMember(1)]
    public AheadFixtureItem? featured;

    public override string ConfigName => Name;
}

public sealed class AheadFixtureCollection : ConfigurationCollection<AheadFixtureItem>
{
    public override string ConfigName => "AheadFixtureCollection";
}
