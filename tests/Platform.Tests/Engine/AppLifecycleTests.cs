/*
 * Checks which lifecycle events reach listeners when the raise methods are called by hand and a
 * FrameDriver steps the loop. One test records events in order to show that repeats, and whatever
 * follows a quit, are dropped; the other shows that a throwing quit listener is logged and the
 * next still runs.
 */
using Platform.Engine;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Platform.Tests.Engine;

public class AppLifecycleTests
{
    [Fact]
    public void Changes_are_raised_once_per_change_and_nothing_after_quit()
    {
        var driver = new FrameDriver();
        using var lifecycle = new AppLifecycle(driver.Loop);
        var events = new List<string>();
        lifecycle.FocusChanged += f => events.Add($"focus {f}");
        lifecycle.PauseChanged += p => events.Add($"pause {p}");
        lifecycle.Quitting += () => events.Add("quit");
        lifecycle.FrameUpdate += () => events.Add("frame");

        // Leaves no entry because the lifecycle starts out focused. The first false is a change
        // and is recorded; the second is a repeat.
        lifecycle.RaiseFocus(true);
        lifecycle.RaiseFocus(false);
        lifecycle.RaiseFocus(false);
        driver.Step();
        lifecycle.RaisePause(true);
        lifecycle.RaiseQuit();
        lifecycle.RaiseQuit();
        lifecycle.RaiseFocus(true);
        driver.Step();

        Assert.Equal(["focus False", "frame", "pause True", "quit"], events);
    }

    [Fact]
    public void A_throwing_quit_listener_does_not_keep_the_quit_from_the_others()
    {
        using var log = new RecordedLog();
        using var lifecycle = new AppLifecycle(new FrameDriver().Loop);
        var saved = false;
        // Subscribed first on purpose of order: in a plain multicast call its exception would end
        // the round and saved would stay false.
        lifecycle.Quitting += () => throw new InvalidOperationException("quit listener broke");
        lifecycle.Quitting += () => saved = true;

        lifecycle.RaiseQuit();

        Assert.True(saved, "expected saved");
        Assert.True(log.Has(LogLevel.Error, "quit listener broke"), "expected log.Has(LogLevel.Error, \"quit listener broke\"); the log:\n" + log.Describe());
    }
}
