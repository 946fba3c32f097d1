/*
 * Loads two equal caches, one read early and one read at the load, and expects the same outcome
 * from both. Each case writes both folders through a real load, applies the same damage to each,
 * and turns each load into a line of text that can be compared. The damage to the early folder
 * comes either before BeginCacheRead or after that read has completed. A separate test checks that
 * an early read serves one load and only its own folder.
 */
using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;

namespace Game.Tests.config.Loading;

/// <summary>
/// The cache read ahead of the load, on a pool thread, must give the load what reading the cache at the load would:
/// the same configuration, the same download decision and the same failure, whatever state the cache is in, and
/// the current files when they change between the early read and the load.
/// </summary>
[Collection(LogCollection.Name)]
public class EarlyCacheReadTests
{
    private const string LoadingUrl = "https://cdn.test/configs/com.coloursort.game/prod";

    public enum Format
    {
        Json,
        Protobuf,
    }

    /// <summary>What is done to a good cache: before the early read (<c>changedAfter</c> false) or between it and the load.</summary>
    public enum Damage
    {
        None,
        EntryCorrupt,
        EntryMissing,
        EntryEmpty,
        SegmentsCorrupt,
        SegmentsMissing,
        FolderMissing,
        EntryRewrittenNewer,
    }

    /// <summary>
    /// Builds 60 cases: two formats, online and offline, with eight kinds of damage before the
    /// early read and seven after it.
    /// </summary>
    public static TheoryData<Format, Damage, bool, bool> Cases()
    {
        var data = new TheoryData<Format, Damage, bool, bool>();
        foreach (var format in Enum.GetValues<Format>())
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                foreach (var offline in new[] { false, true })
                {
                    data.Add(format, damage, offline, false);
                    // With no damage there is nothing to change after the read, so that case would
                    // only repeat the one above.
                    if (damage != Damage.None)
                    {
                        data.Add(format, damage, offline, true);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_cache_read_early_loads_as_the_same_cache_read_at_the_load(Format format, Damage damage, bool offline, bool changedAfter)
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard(version: 3);
        // Each side has its own folder because a load may write to the cache, and the first load
        // could then change what the second one finds.
        var late = rig.DataPath + "/late";
        var early = rig.DataPath + "/early";
        await WriteGoodCache(rig, format, batch, late);
        await WriteGoodCache(rig, format, batch, early);

        Apply(format, damage, late);
        var earlyLoader = NewLoader(rig, format);
        if (changedAfter)
        {
            // Waiting for completion makes sure that the early read saw the good files. Otherwise
            // the damage might land before the read, and the case would no longer test a change
            // after it.
            await earlyLoader.BeginCacheRead(early).Completion;
            Apply(format, damage, early);
        }
        else
        {
            Apply(format, damage, early);
            // Not awaited, so the load may start while the early read is still running and must
            // cope with that.
            earlyLoader.BeginCacheRead(early);
        }

        // The reference comes from a new loader without an early read, so it finds the cache only
        // at the load.
        var expected = await LoadOutcome(rig, NewLoader(rig, format), late, batch, offline);
        var actual = await LoadOutcome(rig, earlyLoader, early, batch, offline);

        Assert.Equal(expected, actual);
    }

    [Fact]
    public async Task An_early_read_is_used_by_one_load_only_and_never_for_another_folder()
    {
        using var rig = new ConfigRig();
        var batch = FixtureBatch.Standard(version: 3);
        var cache = rig.DataPath + "/cache";
        await WriteGoodCache(rig, Format.Protobuf, batch, cache);
        var loader = NewLoader(rig, Format.Protobuf);
        // This read is for a folder that was never written. The load of the real cache must ignore
        // it and still find its three entries.
        loader.BeginCacheRead(rig.DataPath + "/elsewhere");

        Assert.Equal("loaded 3 entries, 0 downloads", await LoadOutcome(rig, loader, cache, batch, offline: true));

        // The load on the next line uses up this read. Once the folder is deleted, the same loader
        // must fail instead of returning the old entries again.
        loader.BeginCacheRead(cache);
        Assert.Equal("loaded 3 entries, 0 downloads", await LoadOutcome(rig, loader, cache, batch, offline: true));
        Directory.Delete(cache, recursive: true);
        Assert.Equal("NoConfigException: No segments cached content!", await LoadOutcome(rig, loader, cache, batch, offline: true));
    }

    private static BaseConfigsLoader NewLoader(ConfigRig rig, Format format) =>
        format == Format.Json ? new JsonConfigsLoader(rig.Web) : new ProtobufConfigsLoader(rig.Web);

    private static async Task WriteGoodCache(ConfigRig rig, Format format, FixtureBatch batch, string cache)
    {
        if (format == Format.Json)
        {
            rig.ServeJson(batch);
        }
        else
        {
            rig.ServeProto(batch);
        }

        await NewLoader(rig, format).LoadAndCache(LoadingUrl, cache, "default", batch.Links(), default);
    }

    /// <summary>
    /// The damage hits variant "a" of the settings or the segments file, and the file names depend
    /// on the format: protocol-buffer files end in ".dat", JSON files have no extension. A change
    /// to the loaders' file naming has to be followed here.
    /// </summary>
    private static void Apply(Format format, Damage damage, string cache)
    {
        var entry = cache + "/" + LoadingFixtureSettings.Name + "_a" + (format == Format.Json ? "" : ".dat");
        var segments = cache + "/" + (format == Format.Json ? "segments" : "segments.dat");
        switch (damage)
        {
            case Damage.EntryCorrupt:
                File.WriteAllBytes(entry, [0x7B, 0xFF, 0x08, 0x01]);
                break;
            case Damage.EntryMissing:
                File.Delete(entry);
                break;
            case Damage.EntryEmpty:
                File.WriteAllBytes(entry, []);
                break;
            case Damage.SegmentsCorrupt:
                File.WriteAllBytes(segments, [0x7B, 0xFF, 0x08, 0x01]);
                break;
            case Damage.SegmentsMissing:
                File.Delete(segments);
                break;
            case Damage.FolderMissing:
                Directory.Delete(cache, recursive: true);
                break;
            case Damage.EntryRewrittenNewer:
                // a good entry of another version, written later: the load must see its version, not the old one
                var newer = FixtureBatch.Standard(version: 4);
                // Only this one entry moves to version 4. The rest of the cache and the links
                // passed to an online load stay at version 3.
                var rewritten = (format == Format.Json ? newer.JsonEntries() : newer.ProtobufEntries())
                    .First(e => e.config == LoadingFixtureSettings.Name && e.variantName == "a");
                File.WriteAllBytes(entry, format == Format.Json ? ConfigJson.SerializeToUtf8(rewritten) : ProtobufStatic.Serialize(rewritten));
                // The file was first written moments ago, so its time is moved a minute ahead to
                // make sure that it differs from the one the early read saw.
                File.SetLastWriteTimeUtc(entry, DateTime.UtcNow.AddMinutes(1));
                break;
        }
    }

    /// <summary>The load's result in words: its failure, or the entries it holds and the downloads it made.</summary>
    private static async Task<string> LoadOutcome(ConfigRig rig, IConfigsLoader loader, string cache, FixtureBatch batch, bool offline)
    {
        // Writing the caches and earlier loads also made requests. Without clearing them, the
        // download count below would include those.
        rig.Http.Requests.Clear();
        loader.Reset();
        loader.SetOfflineMode(offline);
        try
        {
            // An offline load gets no links, so it must work out from the cache which variants it
            // needs.
            await loader.LoadAndCache(LoadingUrl, cache, "default", offline ? null : batch.Links(), default);
        }
        catch (Exception e)
        {
            // A failure becomes text as well, so two loads that fail count as equal only if both
            // exception type and message match.
            return e.GetType().Name + ": " + e.Message;
        }

        // Sorting makes the text independent of the order in which the loader holds its entries.
        var entries = loader.Configs.Values.SelectMany(v => v).OrderBy(e => e.config).ThenBy(e => e.variantName).ToList();
        // The short form needs exactly three entries, all at version 3, and no request. Anything
        // else is listed in full, so a rewritten entry shows up as "v4" and a mismatch can be read
        // from the assertion message.
        return entries.Count == 3 && entries.All(e => e.v == 3) && rig.Http.Requests.Count == 0
            ? "loaded 3 entries, 0 downloads"
            : $"loaded {string.Join(", ", entries.Select(e => $"{e.config}_{e.variantName} v{e.v}"))}; {rig.Http.Requests.Count} downloads";
    }
}
