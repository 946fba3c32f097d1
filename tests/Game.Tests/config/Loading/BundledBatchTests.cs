/*
 * Checks the committed configuration batch from three sides: it matches a fresh build from the
 * sources, its JSON and protobuf encodings agree, and the real loaders can serve it when no CDN
 * host is set. The tests find the batch through the repository root, while caches go to a
 * temporary folder owned by the test instance. The loading test wires a container through
 * ConfigurationsGlobalInstaller and then pumps a frame loop by hand until the manager's load ends.
 * The last test does not load anything and inspects the options and providers that the installer
 * works out by itself.
 */
using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Installers;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Helpers.src.Infrastructure.DebugLink;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Net;
using TestSupport;

namespace Game.Tests.config.Loading;

[Collection(LogCollection.Name)]
public sealed class BundledBatchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the two protobuf and JSON
    /// runs start from separate, empty folders and neither can find the other's cache.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("bundled-batch-");

    private static string RepositoryRoot => RepositoryPaths.Root;

    private static string Sources => Path.Combine(RepositoryRoot, "content", "config");

    private static string BatchRoot => BundledConfigSource.BatchRootIn(Path.Combine(RepositoryRoot, "content"));

    [Fact]
    public void The_committed_batch_matches_its_sources()
    {
        // Builds the batch in memory from the same sources and consumers the tool uses, then
        // compares it with the committed files. Nothing is written, so a stale batch has to be
        // rebuilt with the command in the failure message.
        var built = ConfigBatchBuilder.Build(ConfigBatchBuilder.ReadSources(Sources), ConfigBatchBuilder.GameConsumers());
        var folder = ConfigBatchBuilder.BatchedFolder(BatchRoot, new RemoteConfigOptions().ApplicationId);
        const string rebuild = "rebuild it: dotnet run --project tools/ConfigBatchBuilder";

        Assert.True(built.JsonText == File.ReadAllText(Path.Combine(folder, "default.json")), "default.json is stale; " + rebuild);
        // The gzip file is compared after unpacking, so a difference in compression alone does not
        // fail the test. The protobuf file below is compared as raw bytes, compression included.
        Assert.True(built.JsonText == System.Text.Encoding.UTF8.GetString(ConfigBatchBuilder.Gunzip(File.ReadAllBytes(Path.Combine(folder, "default.gz")))), "default.gz is stale; " + rebuild);
        Assert.True(built.ProtobufBytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, "default.dat.gz"))), "default.dat.gz is stale; " + rebuild);
        Assert.True(ConfigBatchBuilder.LinksText(built.Links) == File.ReadAllText(Path.Combine(BatchRoot, ConfigBatchBuilder.LinkedConfigsFile)), "linked_configs.json is stale; " + rebuild);
    }

    [Fact]
    public void Both_encodings_of_the_batch_carry_the_same_entries()
    {
        var folder = ConfigBatchBuilder.BatchedFolder(BatchRoot, new RemoteConfigOptions().ApplicationId);
        // default.json holds a bare array, whereas Configs expects an object, so the text is
        // wrapped in a ConfigDescription property before parsing.
        var json = ConfigJson.Parse<Configs<BatchedConfig[]>>("{\"ConfigDescription\": " + File.ReadAllText(Path.Combine(folder, "default.json")) + "}").ConfigDescription!;
        var proto = ProtobufStatic.Deserialize<BatchedConfig[]>(File.ReadAllBytes(Path.Combine(folder, "default.dat.gz")));

        // Entries are compared in order by name, variant and version. Content is left out because
        // the encodings differ there: JSON carries it as text in variantContent, while a protobuf
        // entry has an empty string in that member.
        Assert.Equal(json.Select(e => (e.config, e.variantName, e.v)), proto.Select(e => (e.config, e.variantName, e.v)));
        Assert.All(json, e => Assert.False(string.IsNullOrEmpty(e.variantContent), $"expected false: string.IsNullOrEmpty(e.variantContent); e.variantContent = {e.variantContent}"));
        Assert.All(proto, e => Assert.Equal("", e.variantContent));
    }

    /// <summary>
    /// Priority 2 makes the protobuf provider win and 0 makes the JSON provider win, so the two
    /// cases take the same batch through both loaders. The cache folder and the log line expected
    /// at the end follow from the same value.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("0")]
    public async Task An_offline_start_loads_the_bundled_batch_through_the_real_loaders_and_binds_every_configuration_class(string protoPriority)
    {
        using var log = new RecordedLog();
        var container = new DiContainer();
        var loop = new FrameLoop(new ManualClock());
        container.Bind<IFrameLoop>().FromInstance(loop);
        // the default options: no CDN host, so the bundled batch is served on the loopback interface
        container.Bind<IWebRequests>().FromMethod(_ => new WebRequests()).AsCached();
        container.Install(new ConfigurationsGlobalInstaller(
            new RemoteConfigOptions { PersistentDataPath = _data.FullName, BundledBatchFolder = BatchRoot, IsDevelopmentBuild = true },
            new DevelopmentDebugArguments(new Dictionary<string, string> { ["ProtoPriority"] = protoPriority }, isDevelopmentBuild: true)));
        container.Validate();
        container.Start();
        var manager = container.Resolve<IConfigurationsManager>();
        var links = ConfigBatchBuilder.ReadLinks(BatchRoot);

        // The first pass meets an empty data folder and has to download and write the cache; the
        // second, after Reset, finds that cache up to date. The log is checked after both passes,
        // so it must hold the messages of both paths.
        for (var start = 1; start <= 2; start++)
        {
            manager.Reset();
            var load = loop.Run(() => manager.LoadCollections("default", links, CancellationToken.None));
            // The clock is manual but the loopback requests are real, so each frame sleeps a
            // millisecond to give them time to finish. The wait ends after 5,000 frames, and a
            // load still running then fails the next assertion, which prints the last 20 log
            // messages.
            for (var frame = 0; frame < 5_000 && !load.IsCompleted; frame++)
            {
                loop.RunFrame();
                Thread.Sleep(1);
            }

            Assert.True(load.IsCompletedSuccessfully, string.Join("\n", log.Lines.Select(l => l.Message).TakeLast(20)));
            Assert.True(manager.Inited, "expected manager.Inited");
        }

        container.Shutdown();
        var cache = _data.FullName + (protoPriority == "2" ? "/ProtoConfigs" : "/Configs");
        // The folder must hold at least as many files as there are links. The comparison is not
        // exact, so extra files beside the variants are allowed.
        Assert.True(Directory.GetFiles(cache).Length >= links.Length, $"expected Directory.GetFiles(cache).Length >= links.Length; links.Length = {links.Length}");
        Assert.True(log.Has("[Configurations] Configurations loaded by: " + (protoPriority == "2" ? "Protobuf" : "Json")), "expected log.Has(\"[Configurations] Configurations loaded by: \" + (protoPriority == \"2\" ? \"Protobuf\" : \"Json\")); the log:\n" + log.Describe());
        Assert.True(log.Has("[Configs-Loader] Need to rewrite local cache. Loading configs from cloud..."), "expected log.Has(\"[Configs-Loader] Need to rewrite local cache. Loading configs from cloud...\"); the log:\n" + log.Describe());
        Assert.True(log.Has("[Configs-Loader] [ContainsOutdatedLocalConfigs]: Cache is correct"), "expected log.Has(\"[Configs-Loader] [ContainsOutdatedLocalConfigs]: Cache is correct\"); the log:\n" + log.Describe());
        Assert.True(log.Has("[Configurations] Serving the bundled configuration from"), "expected log.Has(\"[Configurations] Serving the bundled configuration from\"); the log:\n" + log.Describe());
        Assert.DoesNotContain(links, l => log.Has("consuming error for config '" + l.configName + "'"));

        // Walks the consumer types of the game and checks that resolving by type and by config
        // name gives the same instance. Separate instances would let the loader fill one object
        // while game code reads another.
        foreach (var type in CollectionsReflectionsHelper.FindParentTypes<ConfigurationConsumer>(ConfigBatchBuilder.GameConsumers()))
        {
            var byType = (IConfigurationConsumer)container.Resolve(type);
            Assert.Same(byType, container.ResolveId<IConfigurationConsumer>(byType.ConfigName));
            // A consumer whose config has no link is skipped here, since the batch need not
            // contain anything for it.
            if (links.Any(l => l.configName == byType.ConfigName))
            {
                // The type is known only at run time, so VariantConfigs is read by reflection;
                // renaming that property breaks this line without a compile error.
                var variants = (System.Collections.IEnumerable)type.GetProperty("VariantConfigs")!.GetValue(byType)!;
                Assert.True(variants.Cast<object>().Any(), byType.ConfigName + " received nothing");
            }
        }
    }

    [Fact]
    public void Without_host_options_the_module_uses_the_app_data_folder_and_the_bundled_batch()
    {
        var container = new DiContainer();
        container.Bind<IFrameLoop>().FromInstance(new FrameLoop(new ManualClock()));
        container.Bind<Platform.Storage.IAppDataFolder>().FromInstance(new Platform.Storage.AppDataFolder(_data.FullName));
        container.Bind<DebugLinkSettings>().FromInstance(new("com.example.test", IsDevelopmentBuild: false));
        container.Bind<IWebRequests>().FromMethod(_ => new WebRequests()).AsCached();
        // No RemoteConfigOptions are passed, so the installer has to take the application id and
        // build kind from DebugLinkSettings and the data path from IAppDataFolder, both bound
        // above.
        container.Install(new ConfigurationsGlobalInstaller(debugArguments: DevelopmentDebugArguments.None));
        container.Validate();

        var options = container.Resolve<RemoteConfigOptions>();

        Assert.Equal("com.example.test", options.ApplicationId);
        Assert.False(options.IsDevelopmentBuild, "expected false: options.IsDevelopmentBuild");
        // An empty CDN host is what selects the bundled batch, whose folder is then expected
        // beside the running program and not in the repository.
        Assert.Equal("", options.CdnHost);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content", "config", "batch"), options.BundledBatchFolder);
        Assert.All(container.ResolveAll<IConfigProvider>(), p => Assert.StartsWith(_data.FullName, p.PersistentDataConfigsFolder, StringComparison.Ordinal));
    }

    public void Dispose() => TempFolder.Remove(_data.FullName);
}
