/*
 * Checks how a batch of configurations gets from the server into the cache and back, mostly for
 * the JSON and the Protobuf loader alike. ConfigRig supplies both loaders, their cache folders and
 * a fake HTTP side that records requests; the number of requests tells whether the cache was used.
 * Many tests follow one path: serve a batch, load it once to fill the cache, reset the loader,
 * change something, then load again. The rest cover offline mode, names that may not become file
 * names, the download addresses and fallbacks, and the encodings themselves.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.config.Loading;

/// <summary>
/// Several tests capture the log through RecordedLog. Classes of one xUnit collection do not run in
/// parallel with each other, so their messages stay apart.
/// </summary>
[Collection(LogCollection.Name)]
public class BatchLoaderTests
{
    private const string LoadingUrl = "https://cdn.test/configs/com.coloursort.game/prod";

    /// <summary>
    /// Selects the loader, its cache folder and the way a batch is served, so one test body covers
    /// both encodings.
    /// </summary>
    public enum Format
    {
        Json,
        Protobuf,
    }

    /// <summary>
    /// The folder must belong to the loader, because the two formats name their files differently:
    /// the Protobuf ones end in .dat and the JSON ones have no extension.
    /// </summary>
    private static (IConfigsLoader Loader, string Cache) Loader(ConfigRig rig, Format format) =>
        format == Format.Json ? (rig.JsonLoader, rig.JsonCache) : (rig.ProtoLoader, rig.ProtoCache);

    private static void Serve(ConfigRig rig, Format format, FixtureBatch batch, string segment = "default")
    {
        if (format == Format.Json)
        {
            rig.ServeJson(batch, segment);
        }
        else
        {
            rig.ServeProto(batch, segment);
        }
    }

    private static LinkedConfigVariant Link(string config, string variant, long v) => new() { configName = config, variantName = variant, v = v };

    /// <summary>
    /// Each row gives the segment and the links of the second load, and whether that load must
    /// download. The cache always holds the standard batch in version 5 for the segment default,
    /// and each case is added once per format.
    /// </summary>
    public static TheoryData<Format, string, LinkedConfigVariant[]?, bool> CacheValidity()
    {
        var data = new TheoryData<Format, string, LinkedConfigVariant[]?, bool>();
        var same = FixtureBatch.Standard(version: 5).Links();
        foreach (var format in new[] { Format.Json, Format.Protobuf })
        {
            data.Add(format, "default", same, false);
            // Links to fewer variants than the cache holds keep it valid: only what is linked has
            // to be there.
            data.Add(format, "default", same.Take(1).ToArray(), false);
            // the server has a newer version
            data.Add(format, "default", [Link(LoadingFixtureSettings.Name, "a", 6)], true);
            // the cache holds a newer version than the server links: the entry's version must match exactly
            data.Add(format, "default", [Link(LoadingFixtureSettings.Name, "a", 4)], true);
            // a variant the cache does not hold
            data.Add(format, "default", [Link(LoadingFixtureSettings.Name, "c", 5)], true);
            // no links from the server: always downloaded
            data.Add(format, "default", [], true);
            data.Add(format, "default", null, true);
            // another segment
            data.Add(format, "other", same, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CacheValidity))]
    public async Task Cache_is_reused_only_while_every_linked_variant_is_held_with_the_same_version(Format format, string segment, LinkedConfigVariant[]? serverLinks, bool downloads)
    {
        using var rig = new ConfigRig();
        var (loader, cache) = Loader(rig, format);
        var batch = FixtureBatch.Standard(version: 5);
        Serve(rig, format, batch);
        // The other segment is served too, so its row can succeed with a download instead of
        // failing on a missing file.
        Serve(rig, format, batch, "other");
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        // Forgets the request that filled the cache, so the count below belongs to the second load
        // alone. The reset makes that load start again from the files.
        rig.Http.Requests.Clear();
        loader.Reset();

        await loader.LoadAndCache(LoadingUrl, cache, segment, serverLinks, default);

        // One request is expected for a download, not one per variant, since a segment's
        // configurations travel together in one batch.
        Assert.Equal(downloads ? 1 : 0, rig.Http.Requests.Count);
        Assert.True(loader.IsLoaded, "expected loader.IsLoaded");
        Assert.NotEmpty(loader.Configs);
    }

    [Theory]
    [InlineData(Format.Json)]
    [InlineData(Format.Protobuf)]
    public async Task A_batch_round_trips_through_download_cache_and_consumers(Format format)
    {
        using var rig = new ConfigRig();
        var (loader, cache) = Loader(rig, format);
        var batch = FixtureBatch.Standard();
        Serve(rig, format, batch);

        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        // after a download every entry is held, unlinked variants included
        Assert.Equal(2, loader.Configs[LoadingFixtureSettings.Name].Length);

        loader.Reset();
        // The first link is left out this time. The cache still covers the remaining links, so the
        // only request stays the one of the first load.
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links().Skip(1).ToArray(), default);
        Assert.Single(rig.Http.Requests);

        // a new start consumes the cached batch through the provider of this format
        var ranking = format == Format.Json ? new Dictionary<string, string> { ["ProtoPriority"] = "0" } : null;
        // A second rig on the first one's data folder acts as a new start: it shares the files but
        // no loader state, and any request it made would appear in its own list.
        using var next = new ConfigRig(ranking, dataPath: rig.DataPath);
        await next.Load(batch.Links().Skip(1).ToArray());
        Assert.Empty(next.Http.Requests);
        // With the first link gone, the settings come from the other variant, whose values are 20
        // and B.
        Assert.Equal(20, next.Settings.coins);
        Assert.Equal("B", next.Settings.title);
        Assert.Equal(["one", "two"], next.Collection.Select(i => i.label));
    }

    [Fact]
    public void Batch_entries_round_trip_in_both_encodings()
    {
        var entries = FixtureBatch.Standard().ProtobufEntries();
        // Gives one entry JSON text as well as its place in the binary batch, to show below which
        // encoding carries the text.
        entries[0].variantContent = """{"coins":1}""";

        // The serialised list is wrapped in an object under ConfigDescription, the shape in which
        // a JSON batch is parsed.
        var json = ConfigJson.Parse<Configs<BatchedConfig[]>>("{\"ConfigDescription\": " + ConfigJson.Serialize(entries) + "}").ConfigDescription!;
        var proto = ProtobufStatic.Deserialize<BatchedConfig[]>(ProtobufStatic.Serialize(entries));

        foreach (var decoded in new[] { json, proto })
        {
            Assert.Equal(entries.Select(e => (e.config, e.variantName, e.v)), decoded.Select(e => (e.config, e.variantName, e.v)));
            // The binary content must survive the JSON form too, so both decoded lists are
            // compared with the same bytes.
            Assert.Equal(entries[2].variantContentBytes, decoded[2].variantContentBytes);
        }

        Assert.Equal("""{"coins":1}""", json[0].variantContent);
        // the protocol-buffer form never carries the JSON text
        Assert.Equal("", proto[0].variantContent);
    }

    [Fact]
    public void Json_batch_accepts_content_as_text_or_as_a_nested_value()
    {
        // The first entry holds its content as an escaped string, the second as a real array. Both
        // end up as plain JSON text in variantContent, and the second entry, which has no v, gets
        // version 0.
        var batch = ConfigJson.Parse<Configs<BatchedConfig[]>>("""{"ConfigDescription": [{"config":"A","v":2,"variantName":"x","variantContent":"{\"coins\":3}"},{"config":"B","variantName":"y","variantContent":[{"id":"k"}]}]}""").ConfigDescription!;

        Assert.Equal("""{"coins":3}""", batch[0].variantContent);
        Assert.Equal("""[{"id":"k"}]""", batch[1].variantContent);
        Assert.Equal(0, batch[1].v);
    }

    [Fact]
    public void An_empty_protobuf_entry_has_no_name_version_0_and_no_content()
    {
        // No bytes at all is a valid Protobuf message with every field left out. The name then
        // reads as an empty string, while the content stays null, so the two need different checks
        // for missing.
        var entry = ProtobufStatic.Deserialize<BatchedConfig>([]);

        Assert.Equal("", entry.config);
        Assert.Equal(0, entry.v);
        Assert.Null(entry.variantContentBytes);
    }

    [Theory]
    [InlineData(Format.Json, "LoadingFixtureSettings_a")]
    [InlineData(Format.Protobuf, "LoadingFixtureSettings_a.dat")]
    [InlineData(Format.Json, "segments")]
    [InlineData(Format.Protobuf, "segments.dat")]
    public async Task A_corrupt_cache_file_is_logged_and_downloaded_again(Format format, string file)
    {
        // The first load writes good files, one of them is then overwritten, and the second load
        // has to notice and download. The file names follow the format: entries are
        // config_variant, the segment list is segments.
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        var (loader, cache) = Loader(rig, format);
        var batch = FixtureBatch.Standard();
        Serve(rig, format, batch);
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        File.WriteAllBytes(cache + "/" + file, [0x7B, 0xFF, 0x08, 0x01]);
        loader.Reset();
        rig.Http.Requests.Clear();

        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);

        Assert.Single(rig.Http.Requests);
        // The log message is checked for entry files only; for the segment list the test asks for
        // nothing but the new download.
        if (!file.StartsWith("segments", StringComparison.Ordinal))
        {
            Assert.True(log.Has("Cached file " + file + " is corrupt", LogLevel.Error), "expected log.Has(\"Cached file \" + file + \" is corrupt\", LogLevel.Error); the log:\n" + log.Describe());
        }

        // A third load without any request shows that the download replaced the damaged file, so
        // the damage costs one download and not one at each start.
        loader.Reset();
        rig.Http.Requests.Clear();
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        Assert.Empty(rig.Http.Requests);
    }

    [Theory]
    [InlineData(Format.Json)]
    [InlineData(Format.Protobuf)]
    public async Task Offline_with_a_missing_entry_file_fails_instead_of_loading_nothing(Format format)
    {
        using var rig = new ConfigRig();
        var (loader, cache) = Loader(rig, format);
        var batch = FixtureBatch.Standard();
        Serve(rig, format, batch);
        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
        // The trailing star covers the name with and without .dat, and Single makes the test fail
        // if the pattern does not match exactly one file.
        File.Delete(Directory.GetFiles(cache, "LoadingFixtureCollection_main*").Single());
        loader.Reset();
        // Switched on only after the cache was filled online. From here the loader cannot fetch
        // the deleted entry, so it has to report the gap.
        loader.SetOfflineMode(true);

        var error = await Assert.ThrowsAsync<NoConfigException>(() => loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default));

        Assert.Contains("incomplete", error.Message);
        // The entries that are still present must not make the loader count as loaded.
        Assert.False(loader.IsLoaded, "expected false: loader.IsLoaded");
    }

    [Theory]
    [InlineData(Format.Json, "No content for segments!")]
    [InlineData(Format.Protobuf, "No segments cached content!")]
    public async Task Offline_without_a_cache_fails(Format format, string message)
    {
        // Nothing was loaded in this rig before, so there is no segment list to read. The two
        // loaders word the failure differently, hence a message per format.
        using var rig = new ConfigRig();
        var (loader, cache) = Loader(rig, format);
        loader.SetOfflineMode(true);

        var error = await Assert.ThrowsAsync<NoConfigException>(() => loader.LoadAndCache(LoadingUrl, cache, "default", [], default));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData(Format.Json)]
    [InlineData(Format.Protobuf)]
    public async Task Offline_segment_differing_only_in_letter_case_loads_its_cached_entries(Format format)
    {
        using var rig = new ConfigRig();
        var (loader, cache) = Loader(rig, format);
        var batch = FixtureBatch.Standard();
        Serve(rig, format, batch, "Gold");
        await loader.LoadAndCache(LoadingUrl, cache, "Gold", batch.Links(), default);
        loader.Reset();
        loader.SetOfflineMode(true);

        // The cache was written for Gold and is asked for gold. The empty link list, which online
        // always forces a download, is accepted here, and all three entries of the batch are
        // loaded.
        await loader.LoadAndCache(LoadingUrl, cache, "gold", [], default);

        Assert.Equal(3, loader.Configs.Values.Sum(v => v.Length));
    }

    [Theory]
    [InlineData("../evil", "a")]
    [InlineData("ok", "../../evil")]
    [InlineData("a/b", "c")]
    [InlineData("a\\b", "c")]
    [InlineData("a", "b\u0001")]
    [InlineData("a:b", "c")]
    [InlineData("", "c")]
    [InlineData("/etc/passwd", "x")]
    public void Unsafe_names_never_become_cache_file_names(string config, string variant)
    {
        // The names cover steps to a parent folder in either part, both kinds of slash, a control
        // character, a colon, an empty name and a rooted path. The exception comes from building
        // the file name, before any file is touched.
        using var rig = new ConfigRig();

        Assert.Throws<UnsafeConfigNameException>(() => rig.JsonLoader.GetConfigCachedFileByNameAndVariant(rig.JsonCache, config, variant));
    }

    [Theory]
    [InlineData(Format.Json)]
    [InlineData(Format.Protobuf)]
    public async Task A_downloaded_entry_named_with_dot_dot_slash_is_refused_and_the_rest_is_cached(Format format)
    {
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        var (loader, cache) = Loader(rig, format);
        // A fourth entry is added to the standard three. Only the first three are linked below, so
        // refusing the extra one leaves no link unfulfilled.
        var batch = FixtureBatch.Standard().Add("../../escaped", "a", 1, new LoadingFixtureSettings());
        Serve(rig, format, batch);

        await loader.LoadAndCache(LoadingUrl, cache, "default", batch.Links().Take(3).ToArray(), default);

        Assert.False(loader.Configs.ContainsKey("../../escaped"), "expected false: loader.Configs.ContainsKey(\"../../escaped\")");
        // Counts configuration names, not variants: the settings with their two variants, and the
        // collection.
        Assert.Equal(2, loader.Configs.Count);
        Assert.True(log.Has("Refused configuration name '../../escaped'", LogLevel.Error), "expected log.Has(\"Refused configuration name '../../escaped'\", LogLevel.Error); the log:\n" + log.Describe());
        // Looks through the data folder with its subfolders, and then in the folder above it,
        // where a name with parent steps could have put the file.
        Assert.Empty(Directory.GetFiles(rig.DataPath, "*escaped*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(rig.DataPath)!, "*escaped*"));
        // Three accepted entries and the segment list make four files.
        Assert.Equal(4, Directory.GetFiles(cache).Length);
    }

    [Fact]
    public async Task Segment_is_escaped_in_the_address_and_an_empty_one_means_default()
    {
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        // Requests are still recorded but fail, which is enough here because only the addresses
        // matter. This is the network being down, not the loader's offline mode, in which no
        // request would be made.
        rig.Http.Offline = true;

        await Assert.ThrowsAsync<Platform.Net.WebRequestException>(() => rig.JsonLoader.LoadAndCache(LoadingUrl, rig.JsonCache, "a b/../c?d", [], default));
        await Assert.ThrowsAsync<Platform.Net.WebRequestException>(() => rig.JsonLoader.LoadAndCache(LoadingUrl, rig.JsonCache, "", [], default));

        // The space, the slashes and the question mark are escaped, so the whole segment stays a
        // single part of the path and cannot start a query. The empty segment turns into default.
        Assert.Equal([LoadingUrl + "/batched/a%20b%2F..%2Fc%3Fd.gz", LoadingUrl + "/batched/default.gz"], rig.Http.Requests);
        Assert.True(log.Has("Current segment name is empty or null, using default segment!"), "expected log.Has(\"Current segment name is empty or null, using default segment!\"); the log:\n" + log.Describe());
    }

    /// <summary>
    /// Each row holds a case name, the body served for default.gz (null stands for a 404), the
    /// files requested in order, and whether the gzip message must be logged.
    /// </summary>
    public static TheoryData<string, byte[]?, string[], bool> JsonBodies()
    {
        var text = FixtureBatch.Standard().JsonText();
        using var packed = new MemoryStream();
        // The inner block closes the gzip stream before the bytes are taken, because its last data
        // is written on closing; without that the packed body would be cut short. leaveOpen keeps
        // the memory stream usable afterwards.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            gzip.Write(Encoding.UTF8.GetBytes(text));
        }

        return new()
        {
            // plain text is used as it is
            { "plain", Encoding.UTF8.GetBytes(text), ["default.gz"], false },
            // gzip bytes are decompressed
            { "gzip", packed.ToArray(), ["default.gz"], true },
            // leading whitespace is not text: decompression fails and ".json" is tried
            { "whitespace", Encoding.UTF8.GetBytes(" " + text), ["default.gz", "default.json"], false },
            // a 404 goes to the manager without a ".json" try
            { "404", null, ["default.gz"], false },
        };
    }

    [Theory]
    [MemberData(nameof(JsonBodies))]
    public async Task Json_download_reads_text_or_gzip_and_falls_back_to_json(string name, byte[]? body, string[] requested, bool gzipLogged)
    {
        using var rig = new ConfigRig();
        using var log = new RecordedLog();
        var batch = FixtureBatch.Standard();
        if (body is null)
        {
            rig.Http.Status(ConfigRig.Base + "default.gz", HttpStatusCode.NotFound);
        }
        else
        {
            rig.Http.Serve(ConfigRig.Base + "default.gz", body);
        }

        // The JSON file is served in each case, so when it is not requested the loader chose not
        // to try it.
        rig.Http.Serve(ConfigRig.Base + "default.json", batch.JsonText());

        // The task is kept so that the 404 case can assert its exception while the other cases
        // await it.
        var load = rig.JsonLoader.LoadAndCache(LoadingUrl, rig.JsonCache, "default", batch.Links(), default);
        if (name == "404")
        {
            var error = await Assert.ThrowsAsync<Platform.Net.WebRequestException>(() => load);
            Assert.Equal(404, error.StatusCode);
        }
        else
        {
            await load;
            Assert.Equal(3, rig.JsonLoader.Configs.Values.Sum(v => v.Length));
        }

        // The order counts as well: default.json may only follow default.gz. A comparison of
        // sequences also fails on a repeated request.
        Assert.Equal(requested.Select(r => ConfigRig.Base + r), rig.Http.Requests);
        Assert.Equal(gzipLogged, log.Has("[Configurations] Loaded /default.gz as bytes with gzip decompress fallback."));
    }

    [Fact]
    public async Task Protobuf_segment_list_decodes_segment_properties_when_present()
    {
        using var rig = new ConfigRig();
        Directory.CreateDirectory(rig.ProtoCache);
        // The properties are serialised on their own and stored as bytes inside the segment
        // element, so the loader has to decode twice before segmentPropertiesObject is filled.
        var properties = ProtobufStatic.Serialize(new SegmentProperties { id = "p", weight = 4 });
        File.WriteAllBytes(rig.ProtoCache + "/segments.dat", ProtobufStatic.Serialize(new[] { new SegmentFileElement { segmentName = "default", byteSegmentProperties = properties } }));
        // Offline, the file written above is the only source, so the values below can come from
        // nowhere else. The element links no configurations, so no entry files are needed.
        rig.ProtoLoader.SetOfflineMode(true);

        await rig.ProtoLoader.LoadAndCache(LoadingUrl, rig.ProtoCache, "default", null, default);

        Assert.Equal("p", rig.ProtoLoader.CachedSegments.Single().segmentPropertiesObject.id);
        Assert.Equal(4, rig.ProtoLoader.CachedSegments.Single().segmentPropertiesObject.weight);
    }

    [Fact]
    public async Task Legacy_json_cache_files_lose_their_extension()
    {
        using var rig = new ConfigRig();
        Directory.CreateDirectory(rig.JsonCache);
        var batch = FixtureBatch.Standard();
        // The segment list is written by hand with the links of the batch, so the old files
        // describe a complete and current cache.
        var segments = ConfigJson.Serialize(new Segments<SegmentFileElement[]> { SegmentFileElement = [new() { segmentName = "default", linkedConfigs = batch.Links() }] });
        File.WriteAllText(rig.JsonCache + "/segments.json", segments);
        var entries = batch.JsonEntries();
        foreach (var entry in entries)
        {
            File.WriteAllText(rig.JsonCache + "/" + entry.config + "_" + entry.variantName + ".json", ConfigJson.Serialize(entry));
        }

        await rig.JsonLoader.LoadAndCache(LoadingUrl, rig.JsonCache, "default", batch.Links(), default);

        // No request means that the files with the old extension were accepted as a valid cache
        // and not replaced by a download.
        Assert.Empty(rig.Http.Requests);
        Assert.Empty(Directory.GetFiles(rig.JsonCache, "*.json"));
        // The content is the same to the character under the new name, so the segment list was
        // carried over as it was.
        Assert.Equal(segments, File.ReadAllText(rig.JsonCache + "/segments"));
        Assert.True(File.Exists(rig.JsonCache + "/LoadingFixtureSettings_a"), "expected File.Exists(rig.JsonCache + \"/LoadingFixtureSettings_a\")");
    }
}
