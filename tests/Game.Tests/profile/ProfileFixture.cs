using System.Text;
using Core.src.Feature.Messaging;
using Core.src.Infrastructure.Messages;
using Game.Tests.framework;
using OrbitwellClient.src.Feature.Auth;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Feature.Services;
using TestSupport;

namespace Game.Tests.profile;

/// <summary>
/// One "process" of the game around a profile: its own frame loop on a manual clock, login data and services. The
/// data folder and the fake cloud outlive it, so <see cref="Restart"/> builds the next process on the same disk.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public const double FrameSeconds = 0.1;

    private readonly bool _ownsRoot;

    public ProfileFixture(FakeStateStorage? cloud = null, string? root = null)
    {
        _ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "profile-tests-" + Guid.NewGuid().ToString("N"));
        Folder = new AppDataFolder(Root);
        Storage = cloud ?? new FakeStateStorage();
        Logs = new LogRecorder();
        Driver = new FrameDriver(FrameSeconds);
        Profile = CreateProfile();
    }

    public string Root { get; }

    public AppDataFolder Folder { get; }

    public FakeStateStorage Storage { get; }

    public LogRecorder Logs { get; }

    public FrameDriver Driver { get; private set; }

    public FakeAuthManager Auth { get; private set; } = new();

    public ProfileDebugMode DebugMode { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public MessageDispatcher Dispatcher { get; private set; } = new();

    public TestDeviceClock DeviceClock { get; } = new();

    public IAtomicFileWriter Writer { get; set; } = new AtomicFileWriter();

    public UserProfile Profile { get; private set; }

    public string SectionFolder => Path.Combine(Root, UserProfile.UserProfileName);

    public UserProfile CreateProfile() => new(
        DebugMode,
        new FixedUserIdProvider(),
        Auth,
        new OrbitwellMigrationChecker(Auth),
        Storage,
        Analytics,
        Dispatcher,
        Folder,
        new DelegatingWriter(this),
        Driver.Loop,
        DeviceClock);

    /// <summary>The process ends: the profile, its loop and its login are dropped; the next one logs in and sees the cloud.</summary>
    public void Restart()
    {
        Driver = new FrameDriver(FrameSeconds);
        Dispatcher = new MessageDispatcher();
        Auth = new FakeAuthManager();
        Auth.SetServerStates(Storage.Cloud);
        Profile = CreateProfile();
    }

    /// <summary>A migrated account: the server holds the marker (and whatever else is given).</summary>
    public void ServerHoldsMigratedAccount(params (string Key, string Text)[] states)
    {
        Storage.Cloud["UserMigrationDto"] = UserProfile.MigrationMarkerText;
        foreach (var (key, text) in states)
        {
            Storage.Cloud[key] = text;
        }

        Auth.SetServerStates(Storage.Cloud);
    }

    public void Start()
    {
        Profile.StartCacheSyncLoop();
        Assert.True(Profile.Inited, "the profile did not become ready");
    }

    public void WriteSectionFile(string key, string text)
    {
        Directory.CreateDirectory(SectionFolder);
        File.WriteAllText(Path.Combine(SectionFolder, key), text, new UTF8Encoding(false));
    }

    public string? ReadSectionFile(string key)
    {
        var path = Path.Combine(SectionFolder, key);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public string[] SectionFiles() =>
        Directory.Exists(SectionFolder) ? Directory.GetFiles(SectionFolder).Select(p => Path.GetFileName(p)).Order().ToArray() : [];

    public void ForceSync() => Dispatcher.SendMessage(new ForcedProfileSyncRequestMessage());

    public void Seconds(double seconds) => Driver.StepFor(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        Logs.Dispose();
        if (_ownsRoot)
        {
            TempFolder.Remove(Root);
        }
    }

    // lets a test swap the writer (to make writes fail) after the profile was built
    private sealed class DelegatingWriter(ProfileFixture owner) : IAtomicFileWriter
    {
        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => owner.Writer.WriteAllBytes(path, content);

        public void WriteAllText(string path, string content) => owner.Writer.WriteAllText(path, content);
    }
}

internal sealed class FailingWriter : IAtomicFileWriter
{
    public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new IOException("disk full");

    public void WriteAllText(string path, string content) => throw new IOException("disk full");
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProfileCollection
{
    // the log is process-wide: profile tests read their own lines, so nothing else runs beside them (a full-game
    // test elsewhere logs the same profile warnings)
    public const string Name = "Player profile";
}
