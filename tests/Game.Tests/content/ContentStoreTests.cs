using System.Security.Cryptography;
using System.Text;
using Content.src.Feature.Groups;
using Game.Tests.profile;
using Newtonsoft.Json;
using Platform.Net;
using TestSupport;
using Xunit;

namespace Game.Tests.content;

/// <summary>The content store against a loopback content server over a temporary folder.</summary>
// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class ContentStoreTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "content-store-" + Guid.NewGuid().ToString("N"));
    private readonly string _served;
    private readonly string _cache;
    private readonly LocalFileServer _server;
    private readonly HttpClient _http = new();

    public ContentStoreTests()
    {
        _served = Directory.CreateDirectory(Path.Combine(_root, "served")).FullName;
        _cache = Path.Combine(_root, "cache");
        _server = LocalFileServer.Start(_served);
    }

    public void Dispose()
    {
        _server.Dispose();
        _http.Dispose();
        TempFolder.Remove(_root);
    }

    [Fact]
    public async Task Downloads_a_group_then_finds_it_cached_on_the_next_start()
    {
        Publish(("world_a", "{\"palette\":1}"));
        var first = await StartAsync();
        Assert.True(first.GetDownloadSize("world_a") > 0, "expected first.GetDownloadSize(\"world_a\") > 0");
        var reports = new List<float>();
        await first.DownloadGroupAsync("world_a", new SyncProgress(reports), CancellationToken.None);
        Assert.Equal(1f, reports[^1]);
        Assert.True(first.TryReadGroup("world_a", out var text), "expected first.TryReadGroup(\"world_a\", out var text)");
        Assert.Equal("{\"palette\":1}", text);

        // a new run with the server gone: the cached catalogue and file still serve
        _server.Dispose();
        var second = new ContentStore(_http, "http://127.0.0.1:1/", _cache);
        Assert.False(await second.RefreshCatalogueAsync(CancellationToken.None), "expected false: await second.RefreshCatalogueAsync(CancellationToken.None)");
        Assert.Equal(0, second.GetDownloadSize("world_a"));
        Assert.True(second.TryReadGroup("world_a", out _), "expected second.TryReadGroup(\"world_a\", out _)");
    }

    [Fact]
    public async Task A_file_whose_hash_does_not_match_is_refused_and_never_cached()
    {
        Publish(("world_a", "good"));
        File.WriteAllText(Path.Combine(_served, "world_a.json"), "evil");
        var store = await StartAsync();

        var error = await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        Assert.Contains("hash", error.Message);
        Assert.False(store.TryReadGroup("world_a", out _), "expected false: store.TryReadGroup(\"world_a\", out _)");
        Assert.Empty(Directory.GetFiles(_cache, "*.part"));
        Assert.False(File.Exists(Path.Combine(_cache, "world_a.json")), "expected false: File.Exists(Path.Combine(_cache, \"world_a.json\"))");

        // the refused file is kept aside for a look, outside the cache's files
        Assert.Equal("evil", File.ReadAllText(Path.Combine(store.RejectedFolder, "world_a.json")));
    }

    [Fact]
    public async Task A_refused_download_stays_until_a_later_start_cleans_up_and_one_too_large_to_look_at_is_not_kept()
    {
        // a catalogue naming a large file, and a file of that size with other bytes
        Publish(("world_a", "good"), ("world_b", new string('x', (int)ContentStore.MaxKeptRejectedBytes + 1)));
        File.WriteAllText(Path.Combine(_served, "world_a.json"), "evil");
        File.WriteAllText(Path.Combine(_served, "world_b.json"), new string('y', (int)ContentStore.MaxKeptRejectedBytes + 1));
        var store = await StartAsync();
        await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        var large = await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_b", null, CancellationToken.None));
        Assert.Contains($"not kept: {ContentStore.MaxKeptRejectedBytes + 1} bytes", large.Message);
        Assert.Equal(["world_a.json"], Directory.GetFiles(store.RejectedFolder).Select(Path.GetFileName));

        // this run's own clean-up keeps it; the next start's removes it, nested leftovers too
        store.CleanStale();
        Assert.True(File.Exists(Path.Combine(store.RejectedFolder, "world_a.json")), "expected File.Exists(Path.Combine(store.RejectedFolder, \"world_a.json\"))");
        Directory.CreateDirectory(Path.Combine(store.RejectedFolder, "old"));
        File.WriteAllText(Path.Combine(store.RejectedFolder, "old", "huge.bin"), "60 MB once");
        var next = await StartAsync();
        next.CleanStale();
        Assert.Empty(Directory.GetFiles(next.RejectedFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task A_truncated_download_leaves_no_file_and_a_later_retry_succeeds()
    {
        Publish(("world_a", new string('x', 5000)));
        File.WriteAllText(Path.Combine(_served, "world_a.json"), new string('x', 1200));
        var store = await StartAsync();

        await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        Assert.Empty(Directory.GetFiles(_cache, "*.part"));
        Assert.True(store.GetDownloadSize("world_a") > 0, "expected store.GetDownloadSize(\"world_a\") > 0");

        File.WriteAllText(Path.Combine(_served, "world_a.json"), new string('x', 5000));
        await store.DownloadGroupAsync("world_a", null, CancellationToken.None);
        Assert.Equal(0, store.GetDownloadSize("world_a"));
    }

    [Fact]
    public async Task A_catalogue_naming_an_absent_file_fails_with_404()
    {
        Publish(("world_a", "content"));
        File.Delete(Path.Combine(_served, "world_a.json"));
        var store = await StartAsync();

        var error = await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        Assert.Contains("404", error.Message);
    }

    [Fact]
    public async Task A_server_that_is_down_fails_with_cannot_connect()
    {
        Publish(("world_a", "content"));
        var store = await StartAsync();
        _server.Dispose();

        var error = await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        Assert.Contains("Cannot connect", error.Message);
    }

    [Fact]
    public async Task The_cleaner_removes_groups_the_catalogue_dropped_or_changed()
    {
        Publish(("world_a", "a1"), ("world_b", "b1"));
        var store = await StartAsync();
        await store.DownloadGroupAsync("world_a", null, CancellationToken.None);
        await store.DownloadGroupAsync("world_b", null, CancellationToken.None);
        File.WriteAllText(Path.Combine(_cache, "leftover.json"), "old");

        // the next release drops b and changes a
        File.Delete(Path.Combine(_served, "world_b.json"));
        Publish(("world_a", "a2"));
        var next = await StartAsync();

        Assert.Equal(3, next.CleanStale());
        Assert.Equal([ContentCatalogue.FileName], Directory.GetFiles(_cache).Select(Path.GetFileName));
        Assert.True(next.GetDownloadSize("world_a") > 0, "expected next.GetDownloadSize(\"world_a\") > 0");
    }

    [Fact]
    public async Task A_catalogue_entry_with_an_unsafe_file_name_is_refused()
    {
        var catalogue = new ContentCatalogue { Groups = [new ContentGroupEntry { Name = "world_a", File = "../escape.json", Size = 1, Sha256 = "00" }] };
        File.WriteAllText(Path.Combine(_served, ContentCatalogue.FileName), JsonConvert.SerializeObject(catalogue));
        var store = await StartAsync();

        await Assert.ThrowsAsync<RemoteProviderException>(() => store.DownloadGroupAsync("world_a", null, CancellationToken.None));
        Assert.False(File.Exists(Path.Combine(_root, "escape.json")), "expected false: File.Exists(Path.Combine(_root, \"escape.json\"))");
    }

    [Fact]
    public async Task Cleared_groups_must_be_downloaded_again()
    {
        Publish(("world_a", "a"));
        var store = await StartAsync();
        await store.DownloadGroupAsync("world_a", null, CancellationToken.None);

        store.ClearGroup("world_a");
        Assert.True(store.GetDownloadSize("world_a") > 0, "expected store.GetDownloadSize(\"world_a\") > 0");
        await store.DownloadGroupAsync("world_a", null, CancellationToken.None);
        store.ClearAll();
        Assert.Empty(Directory.GetFiles(_cache));
    }

    private async Task<ContentStore> StartAsync()
    {
        var store = new ContentStore(_http, _server.BaseAddress.ToString(), _cache);
        Assert.True(await store.RefreshCatalogueAsync(CancellationToken.None), "expected await store.RefreshCatalogueAsync(CancellationToken.None)");
        return store;
    }

    // writes each group's file and a catalogue naming them all with their true size and hash
    private void Publish(params (string Name, string Content)[] groups)
    {
        var catalogue = new ContentCatalogue();
        foreach (var (name, content) in groups)
        {
            var bytes = Encoding.UTF8.GetBytes(content);
            File.WriteAllBytes(Path.Combine(_served, name + ".json"), bytes);
            catalogue.Groups.Add(new ContentGroupEntry { Name = name, File = name + ".json", Size = bytes.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
        }

        File.WriteAllText(Path.Combine(_served, ContentCatalogue.FileName), JsonConvert.SerializeObject(catalogue));
    }

    private sealed class SyncProgress(List<float> reports) : IProgress<float>
    {
        public void Report(float value) => reports.Add(value);
    }
}
