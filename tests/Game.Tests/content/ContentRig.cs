using System.Security.Cryptography;
using System.Text;
using Configurations.src.Infrastructure.Collections;
using Content.src.Feature.Groups;
using Content.src.Feature.Remote;
using Content.src.Feature.Resources;
using Content.src.Feature.Worlds;
using Game.Tests.config.Records;
using Newtonsoft.Json;
using Platform.Loop;
using Platform.Net;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Services;

namespace Game.Tests.content;

/// <summary>
/// The content chain over a frame loop with a manual clock: a served folder on a loopback server (or the shipped
/// content tree), the store, the group factory, the resource registry and the world content provider.
/// </summary>
internal sealed class ContentRig : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    public ContentRig(string root, string contentHost = "", string? bundledRoot = null, long freeBytes = long.MaxValue / 4)
    {
        Root = root;
        Driver = new FrameDriver(0.05);
        Source = new ContentSource(new ContentOptions
        {
            ContentHost = contentHost,
            BundledRoot = bundledRoot ?? RepositoryPaths.Combine("content", "dlc"),
            CacheFolder = Path.Combine(root, "cache"),
            RequestTimeout = TimeSpan.FromSeconds(5),
        });
        _owned.Add(Source);
        Disk = new FakeDisk { FreeBytes = freeBytes };
        Groups = new RemoteResourcesGroupFactory(new ContentCleaner(Source.Store), Resources, Source.Store, Driver.Loop, Progress);
        Registry = new ResourcesProvider(Groups, Resources, Disk, Source.Store, Driver.Loop, new backend.FakeConnectionChecker(), new TestSupport.AnalyticsRecorder());
        Worlds = new DownloadedWorldResourcesProvider(Registry, WorldsContent, Driver.Loop, new LocalWorldResourcesProvider(WorldsContent, new WorldsSettings(new WorldsPropertiesCollection())), Progress);
    }

    public static WorldsContentCollection WorldsContent { get; } = ConfigContent.ConsumeJson(new WorldsContentCollection(), File.ReadAllText(RepositoryPaths.Combine("content", "config", "WorldsContentCollection.json")));

    public static RemoteResourceCollection Resources { get; } = ConfigContent.ConsumeJson(new RemoteResourceCollection(), File.ReadAllText(RepositoryPaths.Combine("content", "config", "RemoteResourceCollection.json")));

    public string Root { get; }

    public FrameDriver Driver { get; }

    public ManualClock Clock => Driver.Clock;

    public ContentSource Source { get; }

    public ContentStore Store => Source.Store;

    public FakeDisk Disk { get; }

    public ContentDownloadProgress Progress { get; } = new();

    public RemoteResourcesGroupFactory Groups { get; }

    public ResourcesProvider Registry { get; }

    public DownloadedWorldResourcesProvider Worlds { get; }

    /// <summary>Starts the work on the loop and runs frames until it ends.</summary>
    public T Run<T>(Func<Task<T>> work, int maxFrames = 20_000)
    {
        var task = StartOnLoop(work);
        RunUntil(() => task.IsCompleted, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs frames until the predicate holds, giving the loopback downloads (real threads) a millisecond of wall time
    /// per frame so that a frame budget stands for real waiting, not a spin.
    /// </summary>
    public void RunUntil(Func<bool> predicate, int maxFrames = 20_000)
    {
        Driver.RunUntil(
            () =>
            {
                if (predicate())
                {
                    return true;
                }

                Thread.Sleep(1);
                return false;
            },
            maxFrames);
    }

    public void Run(Func<Task> work, int maxFrames = 20_000) => Run(async () =>
    {
        await work();
        return true;
    }, maxFrames);

    public Task<T> StartOnLoop<T>(Func<Task<T>> work) => StartOnLoop(Driver, work);

    /// <summary>Starts the work on the driver's loop and hands back its outcome, to be waited for by stepping frames.</summary>
    public static Task<T> StartOnLoop<T>(FrameDriver driver, Func<Task<T>> work)
    {
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        driver.Loop.Run(async () =>
        {
            try
            {
                result.SetResult(await work());
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        }).Forget();
        return result.Task;
    }

    /// <summary>Refreshes the catalogue and initialises every group, as the start-up does.</summary>
    public void Start(params string[] highPriorityGroups)
    {
        Run(() => Registry.InitializeAsync(highPriorityGroups, CancellationToken.None));
    }

    public void Dispose()
    {
        Registry.LateDispose();
        _owned.ForEach(o => o.Dispose());
    }

    /// <summary>Writes files under a served folder and a catalogue naming them with their true size and hash.</summary>
    public static void Publish(string served, params (string Key, string Group, string File, string Content)[] files)
    {
        var catalogue = new ContentCatalogue();
        foreach (var (key, group, file, content) in files)
        {
            var bytes = Encoding.UTF8.GetBytes(content);
            File.WriteAllBytes(Path.Combine(served, file), bytes);
            catalogue.Groups.Add(new ContentGroupEntry { Name = key, Group = group, File = file, Size = bytes.Length, Sha256 = Convert.ToHexStringLower(SHA256.HashData(bytes)) });
        }

        File.WriteAllText(Path.Combine(served, ContentCatalogue.FileName), JsonConvert.SerializeObject(catalogue));
    }

    /// <summary>Rewrites a served folder's catalogue with each listed file's true size and hash.</summary>
    public static void RepublishWithTrueHashes(string folder)
    {
        var path = Path.Combine(folder, ContentCatalogue.FileName);
        var catalogue = Newtonsoft.Json.JsonConvert.DeserializeObject<ContentCatalogue>(File.ReadAllText(path))!;
        foreach (var entry in catalogue.Groups)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, entry.File));
            entry.Size = bytes.Length;
            entry.Sha256 = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
        }

        File.WriteAllText(path, Newtonsoft.Json.JsonConvert.SerializeObject(catalogue));
    }

    internal sealed class FakeDisk : IDiskSpaceProvider
    {
        public long FreeBytes { get; set; }

        public long CurrentFreeSpaceBytes => FreeBytes;
    }
}

/// <summary>A loopback content server over a temporary folder laid out as the content paths expect.</summary>
internal sealed class ServedContent : IDisposable
{
    public ServedContent(string root)
    {
        Folder = Directory.CreateDirectory(Path.Combine(root, "served", "dlc-prod", ContentPaths.AppId)).FullName;
        Server = LocalFileServer.Start(Path.Combine(root, "served"));
    }

    public string Folder { get; }

    public LocalFileServer Server { get; }

    public string Host => Server.BaseAddress.ToString();

    public void Dispose() => Server.Dispose();
}
