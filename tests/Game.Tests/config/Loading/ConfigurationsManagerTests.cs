/*
 * Pins down how ConfigurationsManager picks a provider, retries, falls back and uses its cache.
 * Each loading test prepares responses on a ConfigRig, runs a load and then reads the outcome from
 * the request list, the attempt counter, the crash reports and the fixture consumers. The expected
 * numbers rest on one cycle: five attempts with the first provider, five with the second, then the
 * registered errors observer, after which the cycle starts again. Tests about later starts open a
 * second rig on the first one's data folder.
 */
using System.Net;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Serialization;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.config.Loading;

/// <summary>
/// Some of these tests read a RecordedLog. Sharing a collection with BundledBatchTests keeps xUnit
/// from running the two classes in parallel.
/// </summary>
[Collection(LogCollection.Name)]
public class ConfigurationsManagerTests
{
    private const string ProtoUrl = ConfigRig.Base + "default.dat.gz";
    private const string JsonUrl = ConfigRig.Base + "default.gz";

    [Fact]
    public async Task First_start_without_network_runs_the_retry_timeline_then_loads_once_the_network_is_back()
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard();
        var handlerCalls = 0;
        var attemptsBeforeHandler = 0;
        // The observer runs once both providers have used up their attempts. Serving the batch
        // from inside it plays the part of the network coming back, so the next cycle succeeds at
        // once.
        rig.Manager.RegisterErrorsObserver(() =>
        {
            handlerCalls++;
            attemptsBeforeHandler = rig.Manager.FailedAttempts;
            rig.ServeProto(batch);
            return Task.CompletedTask;
        });
        var loaded = 0;
        rig.Manager.OnConfigurationsLoaded += () => loaded++;

        await rig.Load(batch.Links());

        // protobuf 1-5 (1: network, 2: absent cache, 3-5: network), JSON 6-10 likewise, handler, protobuf 11 succeeds
        Assert.Equal(1, handlerCalls);
        Assert.Equal(10, attemptsBeforeHandler);
        Assert.Equal(10, rig.Manager.FailedAttempts);
        // Ten failed attempts produce eight requests, because the second attempt of each provider
        // looks in the cache and sends nothing. The ninth request is the successful one.
        Assert.Equal(
            [ProtoUrl, ProtoUrl, ProtoUrl, ProtoUrl, JsonUrl, JsonUrl, JsonUrl, JsonUrl, ProtoUrl],
            rig.Http.Requests);
        // one second of game time after every failed attempt except the fifth of each provider
        var start = rig.Http.RequestTimes[0];
        // Protobuf attempts fall at 0, 1, 2, 3 and 4 seconds, and the one at 1 second reads the
        // cache, which leaves requests at 0, 2, 3 and 4. JSON starts at 4 with no pause and
        // repeats the pattern up to 8, where the new cycle also begins without a pause.
        Assert.Equal([0, 2, 3, 4, 4, 6, 7, 8, 8], rig.Http.RequestTimes.Select(t => Math.Round(t - start, 3)));
        Assert.Single(rig.Crash.Reports.OfType<ProtobufConfigLoadException>());
        Assert.Equal("No one config provider loaded configs.Providers: 2", Assert.Single(rig.Crash.Reports.OfType<ConfigProvidersFailedException>()).Message);
        Assert.True(rig.Manager.Inited, "expected rig.Manager.Inited");
        Assert.Equal(1, loaded);
        Assert.Equal(10, rig.Settings.coins);
        Assert.Equal(["i1", "i2"], rig.Collection.Select(i => i.ID));
    }

    [Fact]
    public async Task Protobuf_batch_missing_switches_to_the_json_provider_after_five_attempts()
    {
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        var batch = FixtureBatch.Standard();
        // A 404 is an answer from the server, not a lost connection, which is why the crash report
        // below must say IsOffline: False.
        rig.Http.Status(ProtoUrl, HttpStatusCode.NotFound);
        rig.ServeJson(batch);

        await rig.Load(batch.Links());

        // Five attempts again give four protobuf requests, since one goes to the cache. JSON then
        // succeeds on its first request, 4 seconds after the first protobuf one.
        Assert.Equal(4, rig.Http.CountOf(".dat.gz"));
        Assert.Equal(1, rig.Http.CountOf("default.gz"));
        Assert.Equal(4, Math.Round(rig.Http.RequestTimes[^1] - rig.Http.RequestTimes[0], 3));
        Assert.Contains(rig.Crash.Reports, r => r is ProtobufConfigLoadException && r.Message.StartsWith("Protobuf config didn't load. IsOffline: False", StringComparison.Ordinal));
        Assert.True(log.Has("[Configurations] Configurations loaded by: Json"), "expected log.Has(\"[Configurations] Configurations loaded by: Json\"); the log:\n" + log.Describe());
        Assert.True(log.Has("Try load cached configs for provider ProtobufConfigProvider"), "expected log.Has(\"Try load cached configs for provider ProtobufConfigProvider\"); the log:\n" + log.Describe());
        Assert.Equal("default", rig.Manager.CurrentSegment);
        Assert.Equal(["i1", "i2"], rig.Collection.Select(i => i.ID));
        Assert.Empty(rig.Manager.ConfigsVersions!);
    }

    /// <summary>
    /// Both batches are served, so the first provider asked succeeds and the single request shows
    /// which one ranked higher. Values 0 and 1 put protobuf behind JSON, 3 puts it ahead, and text
    /// that is not a number, or is empty, leaves protobuf first.
    /// </summary>
    [Theory]
    [InlineData("0", new[] { "default.gz" })]
    [InlineData("1", new[] { "default.gz" })]
    [InlineData("3", new[] { "default.dat.gz" })]
    [InlineData("x", new[] { "default.dat.gz" })]
    [InlineData("", new[] { "default.dat.gz" })]
    public async Task Debug_priority_ranks_the_protobuf_provider(string priority, string[] expectedRequests)
    {
        using var rig = new ConfigRig(new Dictionary<string, string> { ["ProtoPriority"] = priority });
        var batch = FixtureBatch.Standard();
        rig.ServeProto(batch);
        rig.ServeJson(batch);

        await rig.Load(batch.Links());

        Assert.Equal(expectedRequests.Select(r => ConfigRig.Base + r), rig.Http.Requests);
    }

    /// <summary>
    /// Each row holds the launch arguments, whether the build is a development one, and the
    /// expected link. The stage environment changes two places, the configs-stage folder and the
    /// last segment, while prod keeps the plain configs folder. An unknown environment such as ../x
    /// falls back to prod and does not reach the link. For skipCDN its presence counts, even with
    /// an empty value.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, bool, string> BaseLinks => new()
    {
        { new(), true, "https://cdn.test/configs/com.coloursort.game/prod" },
        { new() { ["configsEnvironment"] = "stage" }, true, "https://cdn.test/configs-stage/com.coloursort.game/stage" },
        { new() { ["configsEnvironment"] = "prod" }, true, "https://cdn.test/configs/com.coloursort.game/prod" },
        { new() { ["skipCDN"] = "" }, true, "https://storage.test/configs/com.coloursort.game/prod" },
        { new() { ["configsEnvironment"] = "../x" }, true, "https://cdn.test/configs/com.coloursort.game/prod" },
        // a release build ignores the launch link
        { new() { ["configsEnvironment"] = "stage", ["skipCDN"] = "1" }, false, "https://cdn.test/configs/com.coloursort.game/prod" },
    };

    [Theory]
    [MemberData(nameof(BaseLinks))]
    public void Base_link_follows_environment_and_host_arguments_in_development_builds_only(Dictionary<string, string> arguments, bool development, string expected)
    {
        var options = new RemoteConfigOptions { CdnHost = "cdn.test", AlternativeStorageHost = "storage.test" };
        // Building the link needs no provider, consumer or running loop, so an empty container and
        // an empty provider list are enough.
        var manager = new ConfigurationsManager(new DevelopmentDebugArguments(arguments, development), new Platform.Di.DiContainer(), [], new RecordingCrashReporter(), new Platform.Loop.FrameLoop(new Platform.Loop.ManualClock()), options);

        Assert.Equal(expected, manager.GetConfigsBaseLink());
    }

    [Fact]
    public void The_provider_ranking_argument_is_read_in_release_builds_too()
    {
        // Both arguments are given to a release build: skipCDN must be hidden from TryGetArgument,
        // while ProtoPriority must still reach the provider and set its priority to 0.
        var release = new DevelopmentDebugArguments(new Dictionary<string, string> { ["ProtoPriority"] = "0", ["skipCDN"] = "" }, isDevelopmentBuild: false);
        using var web = new Platform.Net.WebRequests();
        var provider = new ProtobufConfigProvider(new ProtobufConfigsLoader(web), new RemoteConfigOptions(), release);

        Assert.Equal(0, provider.Priority);
        Assert.False(release.TryGetArgument("skipCDN", out _), "expected false: release.TryGetArgument(\"skipCDN\", out _)");
    }

    [Fact]
    public async Task Outdated_cache_survives_a_failed_download_and_serves_the_offline_retry()
    {
        using var rig = new ConfigRig();
        var v1 = FixtureBatch.Standard(version: 1);
        rig.ServeProto(v1);
        await rig.Load(v1.Links());

        // next start: the backend links version 2, but the CDN is down
        using var next = new ConfigRig(dataPath: rig.DataPath);
        next.Http.Offline = true;
        await next.Load(FixtureBatch.Standard(version: 2).Links());

        // The first attempt fails on the network and the second accepts the outdated cache because
        // the loader is offline. The load therefore ends after one failure with the version 1
        // value of 10 coins, and the cache files must not have been deleted before the download
        // succeeded.
        Assert.Equal(1, next.Manager.FailedAttempts);
        Assert.True(next.ProtoLoader.IsOfflineMode, "expected next.ProtoLoader.IsOfflineMode");
        Assert.Equal(10, next.Settings.coins);
        Assert.True(File.Exists(next.ProtoCache + "/segments.dat"), "expected File.Exists(next.ProtoCache + \"/segments.dat\")");
    }

    [Fact]
    public async Task A_download_that_cannot_be_decoded_keeps_the_previous_cache()
    {
        using var rig = new ConfigRig();
        var v1 = FixtureBatch.Standard(version: 1);
        rig.ServeProto(v1);
        await rig.Load(v1.Links());
        var cachedFile = rig.ProtoCache + "/LoadingFixtureSettings_a.dat";
        var before = File.ReadAllBytes(cachedFile);

        using var next = new ConfigRig(dataPath: rig.DataPath);
        // The server answers, but with bytes that cannot be decoded, and JSON is missing as well.
        // The loader is not offline in this case, so the old cache does not rescue the load and
        // all ten attempts fail.
        next.Http.Serve(ProtoUrl, [0xFF, 0xFF, 0xFF]);
        next.Http.Status(JsonUrl, HttpStatusCode.NotFound);
        // Without an exception from the observer the manager would start another cycle. Throwing a
        // cancellation ends the load and, unlike a cancelled token, reaches the caller.
        next.Manager.RegisterErrorsObserver(() => throw new OperationCanceledException("stop"));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => next.Load(FixtureBatch.Standard(version: 2).Links()));
        Assert.Equal(10, next.Manager.FailedAttempts);

        // Comparing the bytes shows that a failed decode leaves the cached variant untouched, so a
        // later offline start can still use it.
        Assert.Equal(before, File.ReadAllBytes(cachedFile));
    }

    [Fact]
    public async Task The_linked_variant_is_consumed_from_the_network_and_from_the_cache()
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard();
        // Dropping the links to variant a leaves the settings linked to variant b, whose value is
        // 20 coins.
        var links = batch.Links().Where(l => l.variantName != "a").ToArray();
        rig.ServeProto(batch);

        await rig.Load(links);
        Assert.Equal(20, rig.Settings.coins);
        // The consumer receives both variants from the batch; the link decides which one supplies
        // the current values, not which ones are stored.
        Assert.Equal(["a", "b"], rig.Settings.VariantConfigs.Keys.Order());

        using var next = new ConfigRig(dataPath: rig.DataPath);
        await next.Load(links);
        // The second rig has nothing served, and the empty request list proves that the values
        // came from the cache, with the same link applied.
        Assert.Empty(next.Http.Requests);
        Assert.Equal(20, next.Settings.coins);
    }

    [Fact]
    public async Task A_consumer_that_cannot_read_its_content_fails_the_attempt_which_is_retried_from_a_fresh_download()
    {
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        // The order of the entries matters: the collection comes before the settings that will be
        // broken, so it has already been consumed when an attempt fails.
        var batch = new FixtureBatch()
            .Add(LoadingFixtureCollection.Name, "main", 1, new[] { new LoadingFixtureItem { id = "i1" } })
            .Add(LoadingFixtureSettings.Name, "a", 1, new LoadingFixtureSettings { coins = 10 })
            .Add("NobodyConsumesThis", "a", 1, new LoadingFixtureSettings());
        var entries = batch.JsonEntries();
        // Index 1 is the settings entry, the second one added. Its content is valid JSON but holds
        // text where a number is expected, so the failure arises in the consumer and not while the
        // batch is parsed.
        entries[1].variantContent = """{"coins": "not a number"}""";
        rig.Http.Status(ProtoUrl, HttpStatusCode.NotFound);
        rig.Http.Serve(JsonUrl, ConfigJson.Serialize(entries));
        var handlerCalls = 0;
        var collectionAtHandler = Array.Empty<string>();
        rig.Manager.RegisterErrorsObserver(() =>
        {
            handlerCalls++;
            // Taken while both providers have failed: the collection already holds i1 from the
            // failed attempts although Inited is false. A failed load does not roll back consumers
            // that were filled earlier.
            collectionAtHandler = rig.Collection.Select(i => i.ID).ToArray();
            Assert.False(rig.Manager.Inited, "expected false: rig.Manager.Inited while every provider failed");
            rig.ServeJson(batch);
            return Task.CompletedTask;
        });

        await rig.Load(batch.Links());

        // protobuf 1-5 (404), JSON 6-10 each downloaded again and failing in the settings, handler, protobuf 11-15
        // (404), JSON 16 from the cache the fifth failure left, failing again, JSON 17 loads the mended batch
        Assert.Equal(1, handlerCalls);
        // The count is 5 protobuf, 5 JSON, 5 protobuf and 1 JSON failures, 16 in total. The JSON
        // file is requested six times: in attempts 6 to 10 and again in 17, since attempt 16 reads
        // the cache.
        Assert.Equal(16, rig.Manager.FailedAttempts);
        Assert.Equal(6, rig.Http.CountOf("default.gz"));
        Assert.Equal(["i1"], collectionAtHandler);
        Assert.True(log.Has("json consuming error for config 'LoadingFixtureSettings'", LogLevel.Error), "expected log.Has(\"json consuming error for config 'LoadingFixtureSettings'\", LogLevel.Error); the log:\n" + log.Describe());
        Assert.True(log.Has("Error while loading configs by provider: JsonConfigProvider.", LogLevel.Error), "expected log.Has(\"Error while loading configs by provider: JsonConfigProvider.\", LogLevel.Error); the log:\n" + log.Describe());
        // A config without a consumer causes a warning and does not fail the attempt, as the load
        // still succeeds with that entry present.
        Assert.True(log.Has("Can't find consumer for config 'NobodyConsumesThis'", LogLevel.Warning), "expected log.Has(\"Can't find consumer for config 'NobodyConsumesThis'\", LogLevel.Warning); the log:\n" + log.Describe());
        Assert.True(rig.Manager.Inited, "expected rig.Manager.Inited");
        Assert.Equal(10, rig.Settings.coins);
        Assert.Equal("i1", Assert.Single(rig.Collection).ID);
    }

    [Fact]
    public async Task Cancellation_ends_the_load_quietly()
    {
        using var rig = new ConfigRig();
        using var cancel = new CancellationTokenSource();
        rig.Http.Offline = true;
        // Cancels from inside the observer, after the tenth failure and before a new cycle can
        // begin. The awaited load must then complete without an exception, leave Inited false,
        // raise no loaded event and make no eleventh failed attempt.
        rig.Manager.RegisterErrorsObserver(() =>
        {
            cancel.Cancel();
            return Task.CompletedTask;
        });
        var loaded = false;
        rig.Manager.OnConfigurationsLoaded += () => loaded = true;

        await rig.Load(FixtureBatch.Standard().Links(), token: cancel.Token);

        Assert.False(loaded, "expected false: loaded");
        Assert.False(rig.Manager.Inited, "expected false: rig.Manager.Inited");
        Assert.Equal(10, rig.Manager.FailedAttempts);
    }

    [Fact]
    public async Task Reset_lets_a_second_load_ask_the_provider_again()
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard();
        rig.ServeProto(batch);
        await rig.Load(batch.Links());

        // Reset clears Inited so that the same manager can load again. The second load must
        // succeed without leaving the loader in offline mode, even though a cache from the first
        // load exists.
        rig.Manager.Reset();
        Assert.False(rig.Manager.Inited, "expected false: rig.Manager.Inited");
        await rig.Load(batch.Links());

        Assert.True(rig.Manager.Inited, "expected rig.Manager.Inited");
        Assert.False(rig.ProtoLoader.IsOfflineMode, "expected false: rig.ProtoLoader.IsOfflineMode");
    }
}
