/*
 * Takes the default configuration through binding, loading and consuming, once for each encoding.
 * The test turns each content file into a batch entry, serves the serialized batch from a fake
 * HTTP handler, binds the consumer types in a container and asks the manager to load variant
 * "default". It then resolves the filled consumers from the same container and checks that the
 * journey's levels can be found. The test framework creates a new instance for each case, so the
 * folder, handler and container are not shared, and Dispose cleans up after each one.
 */
using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Configurations.src.Infrastructure.Settings;
using Game.Tests.config.Loading;
using Platform.Di;
using Platform.Net;
using TestSupport;

namespace Game.Tests.config.Records;

/// <summary>The shipped configuration as a batch of variant "default", loaded through the real manager and loaders.</summary>
public sealed class DefaultBatchLoadingTests : IDisposable
{
    /// <summary>
    /// The batch is registered under this address, so it has to agree with what the loaders request
    /// for the CdnHost given in the options below.
    /// </summary>
    private const string Base = "https://cdn.test/configs/com.coloursort.game/prod/batched/";

    private readonly string _dataPath = Directory.CreateTempSubdirectory("default-batch-").FullName;
    private readonly FakeHttpHandler _http = new();
    private readonly DiContainer _container = new();
    private readonly WebRequests _web;

    public DefaultBatchLoadingTests()
    {
        _web = new WebRequests(_http, TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Default_batch_loads_and_every_journey_entry_finds_its_level(bool protobuf)
    {
        var options = new RemoteConfigOptions { CdnHost = "cdn.test", PersistentDataPath = _dataPath };
        var debug = new DevelopmentDebugArguments(new Dictionary<string, string>(), isDevelopmentBuild: false);
        // The manager gets just the provider of the encoding under test, so a failure in one
        // encoding cannot be covered by the other.
        IConfigProvider provider = protobuf
            ? new ProtobufConfigProvider(new ProtobufConfigsLoader(_web), options, debug)
            : new JsonConfigProvider(new JsonConfigsLoader(_web), options);
        var consumerTypes = DefaultContent.ConsumersByName().Values.ToList();
        // The consumers resolved after the load come from these bindings, so the binding must be
        // done on the same container that the manager receives.
        ConsumerBinder.BindAll(_container, consumerTypes);
        var entries = DefaultContent.Files.Select(f => Entry(Path.GetFileNameWithoutExtension(f), protobuf)).ToArray();
        if (protobuf)
        {
            _http.Serve(Base + "default.dat.gz", ProtobufStatic.Serialize(entries));
        }
        else
        {
            _http.Serve(Base + "default.gz", ConfigJson.Serialize(entries));
        }

        var manager = new ConfigurationsManager(debug, _container, [provider], new RecordingCrashReporter(), new Platform.Loop.FrameLoop(new Platform.Loop.ManualClock()), options);
        // Each link repeats the name, variant and version of a batch entry, so the manager is
        // asked for exactly the configurations that the batch holds.
        var links = entries.Select(e => new LinkedConfigVariant { configName = e.config, variantName = e.variantName, v = e.v }).ToList();

        // Recording starts before the load so that the failure message of the next assertion can
        // show the log lines explaining why the manager did not initialise.
        using var log = new RecordedLog();
        await manager.LoadCollections("default", links, CancellationToken.None);

        Assert.True(manager.Inited, string.Join("\n", log.Lines.Select(l => l.Message)));
        var journey = _container.Resolve<JourneyLevelsCollection>();
        var classic = _container.Resolve<LevelsCollection>();
        var mechanics = _container.Resolve<LevelsWithMechanicsCollection>();
        Assert.True(journey.Items.Count >= 40, $"expected journey.Items.Count >= 40; journey.Items.Count = {journey.Items.Count}");
        foreach (var entry in journey.Items)
        {
            // An entry with stages plays the levels listed there; one without plays the level
            // numbered like the entry itself. So levelId 7 with no stages looks up "7", while
            // stages 101 and 102 are looked up instead of the entry's number.
            foreach (var id in (entry.StagesCount > 0 ? entry.stages : [entry.levelId]).Select(i => i.ToString()))
            {
                // A mechanics level must exist and have its levelData. For a classic level the id
                // is compared as well, so a lookup that answered with some other level would fail.
                Assert.True(entry.IsMechanicsContent ? mechanics.GetItemById(id)?.levelData is not null : classic.GetLevelById(id)?.id == id, $"order {entry.levelId} level {id}");
            }
        }

        Assert.Equal(1, _container.Resolve<GameSettings>().saveProgressAvailable);
        Assert.Equal(1, _container.Resolve<CoinsSettings>().coinsFeatureAvailable);
        Assert.True(_container.Resolve<AppsFlyerSettings>().IsInitialized, "expected _container.Resolve<AppsFlyerSettings>().IsInitialized");
        Assert.NotEmpty(_container.Resolve<WorldsPropertiesCollection>().Items);
    }

    public void Dispose()
    {
        _web.Dispose();
        TempFolder.Remove(_dataPath);
    }

    /// <summary>
    /// Builds the batch entry for one configuration. The JSON form carries the file's text
    /// unchanged; the protocol-buffer form is made by letting a new consumer read that text and
    /// serializing what it then holds.
    /// </summary>
    private static BatchedConfig Entry(string configName, bool protobuf)
    {
        // item ids must be numbered before the model first meets an item type, also when this test runs first
        ProtoModels.EnsureRegistered();
        var text = DefaultContent.Read(configName);
        var entry = new BatchedConfig { config = configName, variantName = "default", v = 1 };
        if (!protobuf)
        {
            entry.variantContent = text;
            return entry;
        }

        // the protocol-buffer form of the same content, as a batch builder would write it
        var consumer = ConfigContent.ConsumeJson((ConfigurationConsumer)Activator.CreateInstance(DefaultContent.ConsumersByName()[configName])!, text);
        // A collection is written as the array of its items, while a consumer without an Items
        // property is written as one whole object.
        entry.variantContentBytes = consumer.GetType().GetProperty("Items") is { } items
            ? ProtobufStatic.Serialize<object>(ToArray(consumer, items.GetValue(consumer)!))
            : ProtobufStatic.Serialize<object>(consumer);
        return entry;
    }

    private static Array ToArray(ConfigurationConsumer consumer, object items)
    {
        var list = ((System.Collections.IEnumerable)items).Cast<object>().ToList();
        // The array gets the real item type, taken from the generic argument of the consumer's
        // direct base class, because an object array would hide that type from the serializer. A
        // collection that derives through a non-generic class in between would fail here.
        var array = Array.CreateInstance(consumer.GetType().BaseType!.GetGenericArguments()[0], list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            array.SetValue(list[i], i);
        }

        return array;
    }
}
