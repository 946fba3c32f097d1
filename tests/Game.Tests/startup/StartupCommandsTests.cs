using Content.src.Infrastructure.Interfaces;
using Game.Tests.framework;
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Worlds;
using Platform.Loop;
using Platform.Storage;
using Profile.src.Infrastructure.Entities;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Services;
using Splash.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Neighbours;

namespace Game.Tests.startup;

public class StartupCommandsTests
{
    /// <summary>
    /// The percentage is divided by 100 and held between 1 and 3: 150 gives 1.5, while 0 would stop
    /// time and is raised to 1, and 1000 would give 10 and is cut to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(99, 1f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1.5f)]
    [InlineData(300, 3f)]
    [InlineData(1000, 3f)]
    public void The_time_scale_follows_the_remote_percentage_between_1_and_3(int multiplier, float scale) =>
        Assert.Equal(scale, TimeSpeedSetCommand.TimeScaleFor(multiplier));

    /// <summary>
    /// Numbers and strings share one dictionary of texts, so a key holds one value whichever setter
    /// wrote it, and GetInt throws on text that is no number.
    /// </summary>
    private sealed class MemoryPrefs : IPreferences
    {
        private readonly Dictionary<string, string> _values = [];

        public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? int.Parse(v) : defaultValue;

        public void SetInt(string key, int value) => _values[key] = value.ToString();

        public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

        public void SetString(string key, string value) => _values[key] = value;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key) => _values.Remove(key);

        public void Save()
        {
        }
    }

    private sealed class CountingPlaytime : IAnalyticPlaytimeModel
    {
        /// <summary>
        /// The empty accessors drop each subscriber: nothing here raises the event, and the tests
        /// look only at how often counting was started.
        /// </summary>
        public event Action<int>? CountApplicationPlaytime { add { } remove { } }

        public int Starts { get; private set; }

        public void StartCountingPlayTime() => Starts++;
    }

    /// <summary>
    /// Columns are the stored marker (null for no key), the player's counting flag before the run,
    /// the marker expected afterwards and whether counting starts.
    /// </summary>
    public static TheoryData<int?, bool, int, bool> FirstStarts => new()
    {
        // first run of an install: marked, and counting starts
        { null, false, 1, true },
        // a later run of a counted player: counting starts again
        { 1, true, 1, true },
        // an install marked before the flag existed: never counted
        { 1, false, 1, false },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public async Task The_first_start_marks_the_install_and_play_time_counts_for_players_who_have_it_on(int? storedMarker, bool countingFlag, int marker, bool counts)
    {
        var prefs = new MemoryPrefs();
        // Null leaves the key out altogether, which is what a fresh install looks like; storing 0
        // would be a different case.
        if (storedMarker is { } stored)
        {
            prefs.SetInt(CheckFirstStartCommand.IsFirstStartKey, stored);
        }

        var profile = new InMemoryUserProfile();
        var userData = profile.UserData;
        userData.isCountingPlaytime = countingFlag;
        // The changed data is assigned back through the property, so the profile holds the flag
        // even if its getter hands out a copy.
        profile.UserData = userData;
        var playtime = new CountingPlaytime();

        await new CheckFirstStartCommand(profile, playtime, prefs).ExecuteAsync(CancellationToken.None);

        Assert.Equal(marker, prefs.GetInt(CheckFirstStartCommand.IsFirstStartKey));
        // In the first row the flag is off and counting still starts, so for a new install the
        // marker's absence decides; with a marker stored, the flag does.
        Assert.Equal(counts ? 1 : 0, playtime.Starts);
    }

    private sealed class WorldsOn : IWorldResolver
    {
        public bool IsWorldsAvailable => true;

        /// <summary>
        /// The answer is the same for any level: one world with an empty id and one called "W3",
        /// the only id the command is expected to ask content for.
        /// </summary>
        public WorldsOrdersData CalculateWorldOrderData(int levelNumber) => new(new WorldOrderData(1, ""), new WorldOrderData(20, "W3"));
    }

    // the world's content, ready when the test says so (never, unless it does)
    private sealed class WaitedContent : IWorldContentGroups
    {
        public List<string> Asked { get; } = [];

        public TaskCompletionSource Ready { get; } = new();

        public bool Initialized => false;

        public bool TryResolveNeededGroupsByWorldId(string worldId, out IReadOnlyList<string> groups)
        {
            groups = [worldId];
            return true;
        }

        public Task InitializeAsync(IReadOnlyList<string> worldIds, CancellationToken cancellationToken)
        {
            Asked.AddRange(worldIds);
            // Asking never completes the wait by itself; the caller gets a task that ends only
            // when the test sets Ready.
            return Ready.Task;
        }
    }

    [Fact]
    public void World_content_that_never_becomes_ready_holds_the_start_up_only_up_to_its_limit()
    {
        var driver = new FrameDriver(0.5);
        var content = new WaitedContent();
        var command = new InitializeWorldsResourcesProviderCommand(content, new WorldsOn(), new FakeJourney(), driver.Loop, new StartupWaitReason());

        var run = driver.Loop.Run(() => command.ExecuteAsync(CancellationToken.None));
        driver.Step(20);
        // Still waiting after 20 frames and done after 40: the limit must fall in between, as
        // Ready is never set in this test.
        Assert.False(run.IsCompleted, "expected false: run.IsCompleted");
        Assert.Equal(["W3"], content.Asked);

        driver.Step(20);
        // Reaching the limit must end the command normally; a timeout thrown out of it would leave
        // the task faulted and fail here.
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
    }

    [Fact]
    public void The_start_up_goes_on_in_the_frame_the_world_content_becomes_ready()
    {
        var driver = new FrameDriver();
        var content = new WaitedContent();
        var command = new InitializeWorldsResourcesProviderCommand(content, new WorldsOn(), new FakeJourney(), driver.Loop, new StartupWaitReason());
        var run = driver.Loop.Run(() => command.ExecuteAsync(CancellationToken.None));
        driver.Step(3);
        Assert.False(run.IsCompleted, "expected false: run.IsCompleted");

        // the content is ready in the middle of a frame, after that frame's waits were checked
        using var ready = driver.Loop.Subscribe(FrameStage.Update, () => content.Ready.TrySetResult());
        driver.Step();

        // Only one frame was stepped since the content became ready, so a wait that noticed it a
        // frame later would fail.
        Assert.True(run.IsCompletedSuccessfully, "expected run.IsCompletedSuccessfully");
    }
}
