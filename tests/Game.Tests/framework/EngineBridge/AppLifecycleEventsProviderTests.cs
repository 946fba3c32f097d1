/*
 * Follows application events from the host through AppLifecycleEventsProvider to its subscribers.
 * The frame driver's loop feeds AppLifecycle, the provider listens to that once initialised, and
 * the handlers attached in the constructor write each event into one list. xUnit builds a new
 * instance of the class for each test, so the list starts empty. Subscribing is allowed before or
 * after Initialize, but nothing arrives until it has run.
 */
using Core.src.Feature.Services;
using Core.src.Feature.Utilities;
using Platform.Engine;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using TestSupport;

namespace Game.Tests.framework.EngineBridge;

public class AppLifecycleEventsProviderTests
{
    private readonly FrameDriver _driver = new();
    private readonly AppLifecycle _lifecycle;
    private readonly AppLifecycleEventsProvider _provider;
    private readonly List<string> _events = [];

    /// <summary>
    /// Initialize is left to the tests, because the first one needs the state before it.
    /// </summary>
    public AppLifecycleEventsProviderTests()
    {
        _lifecycle = new AppLifecycle(_driver.Loop);
        _provider = new AppLifecycleEventsProvider(_lifecycle);
        _provider.OnAppFocus += focus => _events.Add($"focus {focus}");
        _provider.OnAppPause += paused => _events.Add($"pause {paused}");
        _provider.OnAppQuit += () => _events.Add("quit");
        _provider.OnFrameUpdate += () => _events.Add("frame");
    }

    [Fact]
    public void Nothing_is_forwarded_before_initialisation_and_subscribers_start_receiving_after_it()
    {
        // The early frame and pause are dropped, not queued: after initialisation the list holds
        // just the two new frames.
        _driver.Step();
        _lifecycle.RaisePause(true);
        Assert.Empty(_events);
        Assert.Null(_provider.EventBehaviour);

        _provider.Initialize();
        _driver.Step(2);

        Assert.Equal(["frame", "frame"], _events);
        var host = _provider.EventBehaviour!.GameObject;
        Assert.Equal("Event Behaviour", host.Name);
        // The forwarding object must outlive scene changes, since destroying it ends all
        // forwarding.
        Assert.True(host.SurvivesSceneLoads, "expected host.SurvivesSceneLoads");
    }

    [Fact]
    public void Focus_pause_and_quit_are_forwarded_with_their_flags()
    {
        _provider.Initialize();

        _lifecycle.RaiseFocus(false);
        _lifecycle.RaisePause(true);
        _lifecycle.RaisePause(false);
        _lifecycle.RaiseQuit();

        Assert.Equal(["focus False", "pause True", "pause False", "quit"], _events);
    }

    [Fact]
    public void After_quit_focus_pause_and_frame_updates_are_no_longer_forwarded()
    {
        // a host that keeps calling after quit: the provider itself must let go
        var host = new StubbornLifecycle();
        // This provider is separate from the fixture's, which stays uninitialised here and so adds
        // nothing to the shared list.
        var provider = new AppLifecycleEventsProvider(host);
        provider.OnAppFocus += focus => _events.Add($"focus {focus}");
        provider.OnAppPause += paused => _events.Add($"pause {paused}");
        provider.OnFrameUpdate += () => _events.Add("frame");
        provider.OnAppQuit += () => _events.Add("quit");
        provider.Initialize();

        // The first round proves that forwarding works; the same calls after Quit must add
        // nothing, which leaves four entries.
        host.Raise();
        host.Quit();
        host.Raise();

        Assert.Equal(["focus False", "pause True", "frame", "quit"], _events);
    }

    [Fact]
    public void A_throwing_frame_subscriber_does_not_starve_the_later_ones()
    {
        using var log = new LogRecorder();
        _provider.Initialize();
        // The broken handler sits between two good ones. A plain multicast call would stop at its
        // exception, so the provider has to guard each subscriber and log the error.
        _provider.OnFrameUpdate += () => throw new InvalidOperationException("tick broke");
        _provider.OnFrameUpdate += () => _events.Add("after the broken one");

        _driver.Step();

        Assert.Equal(["frame", "after the broken one"], _events);
        Assert.Contains(log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains("tick broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Once_its_object_is_destroyed_nothing_more_is_forwarded()
    {
        _provider.Initialize();
        // After this, frames, pause and even quit no longer reach the subscribers.
        EngineObject.Destroy(_provider.EventBehaviour!.GameObject);

        _driver.Step();
        _lifecycle.RaisePause(true);
        _lifecycle.RaiseQuit();

        Assert.Empty(_events);
    }

    [Fact]
    public void GameInitialsHelpers_sets_the_host_target_frame_rate_to_60()
    {
        // Starting from 30 makes sure that the 60 comes from Init.
        var settings = new EngineSettings { TargetFrameRate = 30 };

        GameInitialsHelpers.Init(new EngineTargetFrameRate(settings));

        Assert.Equal(60, settings.TargetFrameRate);
    }

    private sealed class StubbornLifecycle : IAppLifecycle
    {
        public event Action<bool>? FocusChanged;

        public event Action<bool>? PauseChanged;

        public event Action? Quitting;

        public event Action? FrameUpdate;

        /// <summary>
        /// Remembers no earlier quit and raises all three events on each call, in the order the
        /// test expects.
        /// </summary>
        public void Raise()
        {
            FocusChanged?.Invoke(false);
            PauseChanged?.Invoke(true);
            FrameUpdate?.Invoke();
        }

        public void Quit() => Quitting?.Invoke();
    }
}
