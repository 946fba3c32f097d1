using AudioModule.src.Infrastructure.Entities;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Core.src.Infrastructure.Audio;
using Game.Tests.config.Records;
using GameCommon.src.Infrastructure.WorldsAnalytics;
using Platform.Audio;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Progression;

namespace Game.Tests.lobby.Worlds;

internal static class WorldsConfig
{
    /// <summary>
    /// The JSON is an array with one entry whose keys are the names in the anonymous object.
    /// Because most keys are inferred from the parameter names, renaming a parameter here also
    /// renames the key that the collection receives.
    /// </summary>
    public static WorldsPropertiesCollection Properties(bool isActive, int levelFrom, int cycleStart, params string[] worlds) =>
        ConfigContent.ConsumeJson(new WorldsPropertiesCollection(), Newtonsoft.Json.JsonConvert.SerializeObject(new[]
        {
            new { id = "worlds", isActive, levelFrom, worlds, cycleStart },
        }));

    /// <summary>Content items by id and length (the step of the last item).</summary>
    public static WorldsContentCollection Contents(params (string Id, int Length)[] worlds) =>
        ConfigContent.ConsumeJson(new WorldsContentCollection(), Newtonsoft.Json.JsonConvert.SerializeObject(worlds.Select(w => new
        {
            id = w.Id,
            resource = w.Id,
            items = w.Length == 0 ? Array.Empty<object>() : new object[] { new { item = w.Id + "_figure", step = 1, slotId = "L1" }, new { item = "arch", step = w.Length, slotId = "R1" } },
        })));
}

internal sealed class FakeProfile : IUserProfile
{
    /// <summary>
    /// The empty accessors satisfy the interface without storing a handler: subscribing has no
    /// effect and the event cannot fire. Code under test has to rely on Inited, which is true from
    /// the start.
    /// </summary>
    public event Action? OnUserProfileInitialized
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Counts assignments and not changes, so writing an equal value again still adds one. A test
    /// can use it to prove that something was saved exactly once or not at all.
    /// </summary>
    public int WorldsDataWrites { get; private set; }

    /// <summary>
    /// Set on the field and not through the property, so the default value does not count as a
    /// write and WorldsDataWrites starts at 0.
    /// </summary>
    private WorldsData _worldsData = WorldsData.Default;

    public bool Inited => true;

    public string? UserId => "tester";

    public bool IsUserNewlyCreated => false;

    public bool IsTestUser => false;

    public DateTime UserCreationDate => DateTime.UnixEpoch;

    public StartupCache? StartupCache => null;

    public GenericData GenericData { get; set; } = new();

    public UserData UserData { get; set; } = new();

    public SettingsData SettingsData { get; set; } = new();

    public TournamentModelData TournamentData { get; set; } = new();

    public WinStreakModelData WinStreakData { get; set; } = new();

    public DailyMissionsData DailyMissionsData { get; set; } = new();

    public WorldsData WorldsData
    {
        get => _worldsData;
        set
        {
            _worldsData = value;
            WorldsDataWrites++;
        }
    }

    public void InitializeStartupCache()
    {
    }

    public void StartCacheSyncLoop()
    {
    }
}

internal sealed class RecordingWorldsAnalytics : IAnalyticsEventSink, IAnalyticsUserPropertyCounter
{
    public List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Events { get; } = [];

    public List<(string Name, object? Value)> Properties { get; } = [];

    public List<(string Name, int Value)> Added { get; } = [];

    /// <summary>
    /// Missing parameters are stored as an empty dictionary, so a test can look into a recorded
    /// event without a null check.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Events.Add((name, parameters ?? new Dictionary<string, object>()));

    public void SetUserProperty(string name, object? value) => Properties.Add((name, value));

    public void AddUserProperty(string name, int value) => Added.Add((name, value));

    /// <summary>
    /// Searches from the newest entry. When the property was not set, the default tuple makes the
    /// result null, which is the same answer as for a property set to null; look in Properties to
    /// tell the two apart.
    /// </summary>
    public object? Last(string property) => Properties.LastOrDefault(p => p.Name == property).Value;
}

internal sealed class FakeResources : IWorldResourcesProvider
{
    /// <summary>
    /// The test decides which worlds count as available by adding their ids. The comparison is
    /// ordinal, so case matters.
    /// </summary>
    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public List<string> Loads { get; } = [];

    /// <summary>
    /// One instance serves every ready world, so a test can compare by reference but cannot tell
    /// from the content which world was asked for.
    /// </summary>
    public static readonly WorldContentDto Content = new(new WorldStaticContentDto(), []);

    public bool IsWorldResourcesAvailable(string worldId) => Ready.Contains(worldId);

    /// <summary>
    /// There are three outcomes: a null or empty id gives true with null content, an id missing
    /// from Ready gives false with null content, and a ready id gives true with Content. A true
    /// result alone therefore does not promise content.
    /// </summary>
    public bool TryGetWorldResources(string? worldId, out WorldContentDto? content)
    {
        content = null;
        if (string.IsNullOrEmpty(worldId))
        {
            return true;
        }

        if (!Ready.Contains(worldId))
        {
            return false;
        }

        content = Content;
        return true;
    }

    /// <summary>
    /// Records the request, repeats included, and completes at once. It does not add the world to
    /// Ready, so a test that wants the load to succeed must add the id itself.
    /// </summary>
    public Task LoadWorldResourcesAsync(string worldId, CancellationToken token)
    {
        Loads.Add(worldId);
        return Task.CompletedTask;
    }
}

internal sealed class FakeFigureView : IFigureView
{
    public FakeFigureView(string itemName, Side side, int order, int stepIndex)
    {
        ItemName = itemName;
        Side = side;
        Order = order;
        StepIndex = stepIndex;
    }

    public string ItemName { get; }

    public Side Side { get; }

    public int Order { get; }

    public int StepIndex { get; }

    /// <summary>
    /// Stays null until InitializeState is called, which lets a test detect a view that was not
    /// initialized. A second call overwrites the first.
    /// </summary>
    public (ProgressState State, int Completed, int Stages, bool Ready)? InitialState { get; private set; }

    public List<(int Completed, int Stages)> Animations { get; } = [];

    public void InitializeState(ProgressState progressState, int completedStages, int stages, bool readyToBuild) =>
        InitialState = (progressState, completedStages, stages, readyToBuild);

    /// <summary>
    /// Only the stage numbers are kept. The audio manager and the token are ignored, so no sound is
    /// requested here and a cancelled token does not stop the recording.
    /// </summary>
    public Task ProgressAnimationAsync(int newCompletedStages, int stages, IAudioManager audioManager, CancellationToken token)
    {
        Animations.Add((newCompletedStages, stages));
        return Task.CompletedTask;
    }
}

internal sealed class QuietAudio : IAudioManager
{
    public List<string> Played { get; } = [];

    public bool IsMusicOn { get; set; }

    public bool IsSoundSfxOn { get; set; }

    /// <summary>
    /// Names are kept in call order with repeats. The null result means callers get no source to
    /// control.
    /// </summary>
    public AudioSourceWrapper? PlaySound(string clipName, float volume = 1f)
    {
        Played.Add(clipName);
        return null;
    }

    /// <summary>
    /// Playing by clip leaves no trace in Played; only the overloads that take a name can be
    /// checked.
    /// </summary>
    public AudioSourceWrapper? PlaySound(AudioClip? clip, float volume = 1f) => null;

    /// <summary>
    /// Drops the options and goes through the overload that records, so both ways of playing by
    /// name end up in Played.
    /// </summary>
    public AudioSourceWrapper? PlaySound(string clipName, SoundOptions options) => PlaySound(clipName);

    public AudioSourceWrapper? PlaySound(AudioClip? clip, SoundOptions options) => null;

    public void PlayMusic(string clipName, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void PauseMusic(float crossfadeDuration = 1f)
    {
    }

    public void StopMusic(float crossfadeDuration = 1f)
    {
    }

    public bool TryContinueMusic(float volume = 0.85f, float crossfadeDuration = 1f) => false;

    public void PlayMusic(AudioClip? clip, float volume = 0.85f, float crossfadeDuration = 1f)
    {
    }

    public void SetMusicVolume(float volume, float crossfadeDuration = 1f)
    {
    }

    public void SetMusicPitch(float progress, bool isGameActive)
    {
    }
}
