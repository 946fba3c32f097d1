using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using Helpers.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Feature.Documents;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Neighbours;

namespace Profile.src.Feature.Services;

/// <summary>
/// The store of every feature's persistent state. A set keeps the section in memory and writes its file: at once off
/// the loop, through the background writer on it (every later write of the game, and every read of the section files,
/// comes after it); the upload loop moves the files to the backend's state storage. Reads and writes fail until the
/// start-up is done.
/// </summary>
public sealed partial class UserProfile : IUserProfile
{
    public const string UserProfileName = "userProfile";
    public const string UpdateUserProfileDelay = "updateUserProfileDelayInSeconds";

    /// <summary>Where unreadable section files are moved, beside the section folder so that no pass lists them.</summary>
    public const string SetAsideFolderName = "userProfile.unreadable";

    /// <summary>Where the text of each section the server last took is kept, until it takes a newer one.</summary>
    public const string UploadedFolderName = "userProfile.uploaded";

    /// <summary>Where a copy of the generic section (the completions) is kept from its save until its upload.</summary>
    public const string UnsentFolderName = "userProfile.unsent";

    private readonly IDebugMode _debugMode;
    private readonly IUserIdProvider _userIdProvider;
    private readonly IOrbitwellAuthManager _authManager;
    private readonly IOrbitwellMigrationChecker _migrationChecker;
    private readonly IOrbitwellStateStorage _stateStorage;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IMessageDispatcher _messageDispatcher;
    private readonly IAtomicFileWriter _fileWriter;
    private readonly IFrameLoop _frameLoop;
    private readonly IDeviceClock _deviceClock;
    private readonly Dictionary<Type, object> _items = [];
    private readonly HashSet<string> _unreadableSections = new(StringComparer.Ordinal);
    private readonly HashSet<string> _restoredSections = new(StringComparer.Ordinal);
    private readonly string _jsonsCacheRootPath;
    private readonly string _setAsidePath;
    private readonly string _uploadedPath;
    private readonly string _unsentPath;
    private readonly object _cacheLock = new();
    private readonly HashSet<string> _reportedStrayFiles = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim _passGate = new(1, 1);

    public UserProfile(
        IDebugMode debugMode,
        IUserIdProvider userIdProvider,
        IOrbitwellAuthManager authManager,
        IOrbitwellMigrationChecker migrationChecker,
        IOrbitwellStateStorage stateStorage,
        IAnalyticsEventSink analytics,
        IMessageDispatcher messageDispatcher,
        IAppDataFolder dataFolder,
        IAtomicFileWriter fileWriter,
        IFrameLoop frameLoop,
        IDeviceClock deviceClock)
    {
        _debugMode = debugMode;
        _userIdProvider = userIdProvider;
        _authManager = authManager;
        _migrationChecker = migrationChecker;
        _stateStorage = stateStorage;
        _analytics = analytics;
        _messageDispatcher = messageDispatcher;
        _fileWriter = fileWriter;
        _frameLoop = frameLoop;
        _deviceClock = deviceClock;
        _jsonsCacheRootPath = dataFolder.GetPath(UserProfileName);
        _setAsidePath = dataFolder.GetPath(SetAsideFolderName);
        _uploadedPath = dataFolder.GetPath(UploadedFolderName);
        _unsentPath = dataFolder.GetPath(UnsentFolderName);
    }

    public event Action? OnUserProfileInitialized;

    public bool Inited { get; private set; }

    public string? UserId => _userIdProvider.UserId;

    public bool IsUserNewlyCreated => _authManager.IsAuthorized && _authManager.IsNewlyCreatedUser;

    public bool IsTestUser { get; private set; }

    public DateTime UserCreationDate => _authManager.IsAuthorized ? _authManager.UserCreationDate : DateTime.MinValue;

    public StartupCache? StartupCache { get; private set; }

    /// <summary>The folder of the section files.</summary>
    public string SectionFolder => _jsonsCacheRootPath;

    public GenericData GenericData
    {
        // read every frame by shown offers: the default (a whole new section) is made only when none is held
        get => Inited && _items.ContainsKey(typeof(GenericData)) ? Get(default(GenericData)) : Get(NewGenericDataDefault());
        set => Set(value);
    }

    public UserData UserData
    {
        get => Get(UserData.Default);
        set => Set(value);
    }

    public SettingsData SettingsData
    {
        get => Get(SettingsData.Default);
        set => Set(value);
    }

    public TournamentModelData TournamentData
    {
        get => Get(TournamentModelData.Default);
        set => Set(value);
    }

    public WinStreakModelData WinStreakData
    {
        get => Get(WinStreakModelData.Default);
        set => Set(value);
    }

    public DailyMissionsData DailyMissionsData
    {
        get => Get(DailyMissionsData.Default);
        set => Set(value);
    }

    public WorldsData WorldsData
    {
        get => Get(WorldsData.Default);
        set => Set(value);
    }

    public DebugInfo DebugInfo
    {
        get => Get(DebugInfo.Default);
        set => Set(value);
    }

    public UserMigrationDto UserMigrationDto
    {
        get => Get(UserMigrationDto.Default);
        set => Set(value);
    }

    /// <summary>A copy of the held section, or <paramref name="defaultValue"/> (not stored) when none is held.</summary>
    public T Get<T>(T defaultValue, bool skipInitCheck = false)
        where T : struct
    {
        var key = ProfileSections.KeyOf<T>();
        if (!Inited && !skipInitCheck)
        {
            throw new InvalidOperationException("[Get] UserProfile need to be inited before get " + key);
        }

        return _items.TryGetValue(typeof(T), out var held) ? (T)held : defaultValue;
    }

    /// <summary>Holds the section; with <paramref name="writeToCloud"/> also writes its file now, for the next upload.</summary>
    public void Set<T>(T item, bool writeToCloud = true)
        where T : struct
    {
        var key = ProfileSections.KeyOf<T>();
        if (writeToCloud && !Inited)
        {
            throw new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "[Set] UserProfile need to be inited before set {0}. Write to cloud: {1}",
                key,
                "True"));
        }

        if (!writeToCloud)
        {
            _items[typeof(T)] = item;
            return;
        }

        lock (_cacheLock)
        {
            string text;
            try
            {
                // made before the value is held, while the lists it shares with the held value stand still, so the
                // value is held and its file handed to the writer with nothing in between: no write another thread
                // begins after the value changed can be ahead of it
                text = SectionDocument.Write(item);
            }
            catch (Exception e)
            {
                _items[typeof(T)] = item;
                LogWriteFailure(e);
                return;
            }

            _items[typeof(T)] = item;
            try
            {
                // temp file and rename: a crash mid-write leaves the earlier content, never a torn document. On the loop
                // the file is written by the background writer, ahead of every write asked for after it, so the frame
                // never waits for the disk
                var inBackground = _frameLoop is { IsOnLoopThread: true, RunsPoolWorkInline: false };
                foreach (var path in SectionFileAndCopy(key))
                {
                    if (inBackground)
                    {
                        _fileWriter.WriteAllTextInBackground(path, text, LogWriteFailure);
                    }
                    else
                    {
                        _fileWriter.WriteAllText(path, text);
                    }
                }
            }
            catch (Exception e)
            {
                LogWriteFailure(e);
            }
        }
    }

    private static void LogWriteFailure(Exception e) => Log.Error("Error writing to cache: " + e.Message + "\n" + "Stack Trace: " + e.StackTrace);

    private GenericData NewGenericDataDefault() => GenericData.CreateDefault(_deviceClock.UtcNow);

    private static void LogLine(string message) => Log.Info("[UP]: " + message);
}
