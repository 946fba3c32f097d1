/*
 * Gives loading tests a complete configuration module whose network, time and storage they
 * control. The constructor wires both providers, two fixture consumers and the manager over one
 * FakeHttpHandler, one manual clock and one data folder. A test first sets up responses with
 * ServeProto, ServeJson or the handler itself, then awaits Load, which pumps the frame loop until
 * the manager is done, and finally inspects the consumers, the requests and the crash reports.
 * Building a second rig on the same DataPath simulates the next start of the game with the cache
 * still in place.
 */
using Configurations.src.Feature.Binding;
using Configurations.src.Feature.Loading;
using Configurations.src.Feature.Services;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Net;
using TestSupport;

namespace Game.Tests.config.Loading;

/// <summary>The configuration module over a fake CDN, a temporary data folder and a manual clock.</summary>
public sealed class ConfigRig : IDisposable
{
    public const string Host = "cdn.test";
    public const string Base = "https://cdn.test/configs/com.coloursort.game/prod/batched/";

    /// <summary>
    /// Property initializers run before this body, so Clock, Http, Crash and Container already
    /// exist here. Passing dataPath reuses the cache of an earlier rig; leaving it out creates an
    /// empty temporary folder.
    /// </summary>
    public ConfigRig(IReadOnlyDictionary<string, string>? debugArguments = null, string? dataPath = null)
    {
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("config-rig-").FullName;
        Options = new RemoteConfigOptions { CdnHost = Host, AlternativeStorageHost = "storage.test", PersistentDataPath = DataPath, IsDevelopmentBuild = true };
        Debug = new DevelopmentDebugArguments(debugArguments ?? new Dictionary<string, string>(), isDevelopmentBuild: true);
        Web = new WebRequests(Http, TimeSpan.FromSeconds(5));
        JsonLoader = new JsonConfigsLoader(Web);
        ProtoLoader = new ProtobufConfigsLoader(Web);
        Container.Bind<IConfigProvider>().FromInstance(new JsonConfigProvider(JsonLoader, Options));
        Container.Bind<IConfigProvider>().FromInstance(new ProtobufConfigProvider(ProtoLoader, Options, Debug));
        ConsumerBinder.BindAll(Container, [typeof(LoadingFixtureSettings), typeof(LoadingFixtureCollection)]);
        Loop = new FrameLoop(Clock);
        // Requests are stamped with game time, so a test can assert the pauses between attempts
        // exactly, without real waiting.
        Http.Now = () => Clock.Time;
        // ResolveAll must come after both provider bindings above, because the manager works with
        // the list it is given here.
        Manager = new ConfigurationsManager(Debug, Container, Container.ResolveAll<IConfigProvider>(), Crash, Loop, Options);
    }

    /// <summary>Frames of a tenth of a second each.</summary>
    public ManualClock Clock { get; } = new(0.1);

    public FrameLoop Loop { get; }

    public FakeHttpHandler Http { get; } = new();

    public RecordingCrashReporter Crash { get; } = new();

    public DiContainer Container { get; } = new();

    public string DataPath { get; }

    public RemoteConfigOptions Options { get; }

    public DevelopmentDebugArguments Debug { get; }

    public WebRequests Web { get; }

    public JsonConfigsLoader JsonLoader { get; }

    public ProtobufConfigsLoader ProtoLoader { get; }

    public ConfigurationsManager Manager { get; }

    public string ProtoCache => DataPath + "/ProtoConfigs";

    public string JsonCache => DataPath + "/Configs";

    public LoadingFixtureSettings Settings => Container.Resolve<LoadingFixtureSettings>();

    public LoadingFixtureCollection Collection => Container.Resolve<LoadingFixtureCollection>();

    /// <summary>
    /// With the default segment this serves Base followed by default.dat.gz; the JSON counterpart
    /// ends in default.gz. A segment that has not been served needs its own call.
    /// </summary>
    public void ServeProto(FixtureBatch batch, string segment = "default") => Http.Serve(Base + segment + ".dat.gz", batch.ProtobufBytes());

    public void ServeJson(FixtureBatch batch, string segment = "default") => Http.Serve(Base + segment + ".gz", batch.JsonText());

    /// <summary>Runs the load on the frame loop, frame by frame, until it ends (a hung load fails the test).</summary>
    public Task Load(IReadOnlyList<LinkedConfigVariant>? links, string segment = "default", CancellationToken token = default) =>
        RunOnLoop(() => Manager.LoadCollections(segment, links, token));

    /// <summary>
    /// Starts the work on the loop and runs frames until it completes. At a tenth of a second per
    /// frame, the default limit covers 2,000 seconds of game time, well beyond the retry pauses,
    /// yet takes no real waiting.
    /// </summary>
    public Task RunOnLoop(Func<Task> work, int maxFrames = 20_000)
    {
        var task = Loop.Run(work);
        for (var frame = 0; frame < maxFrames && !task.IsCompleted; frame++)
        {
            Loop.RunFrame();
        }

        if (!task.IsCompleted)
        {
            throw new TimeoutException($"Still running after {maxFrames} frames.");
        }

        // The task has completed but may have failed or been cancelled, so the caller has to await
        // it to see the exception.
        return task;
    }

    /// <summary>
    /// Removes the data folder even if it was passed in. When two rigs share a folder, the later
    /// one is disposed first and the removal then runs a second time on the same path.
    /// </summary>
    public void Dispose()
    {
        Web.Dispose();
        TempFolder.Remove(DataPath);
    }
}
