/*
 * Fakes and small builders that the lobby tests use in place of input, navigation, the character,
 * crash reports and lobby steps. Most keep what they were called with in lists or properties for
 * the test to read afterwards. Waiting is either skipped, with tasks that are already complete, or
 * tied to the frame loop, so it moves on only when the test runs frames.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Processes;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// Input starts enabled, and that starting value is not in Writes. Each later write is kept even if
/// it repeats the current value, so a test can check the exact order of locking and unlocking.
/// </summary>
internal sealed class RecordingInput : IInputInteractivityProvider
{
    private bool _interactivity = true;

    public List<bool> Writes { get; } = [];

    public bool Interactivity
    {
        get => _interactivity;
        set
        {
            _interactivity = value;
            Writes.Add(value);
        }
    }
}

/// <summary>
/// A test opens or closes a window by adding its route to Opened or removing it. The waits poll
/// that list on the frame loop, so a change is noticed only once frames run.
/// </summary>
internal sealed class FakeNavigationHelper(IFrameLoop loop) : INavigationHelper
{
    public List<Route> Opened { get; } = [];

    public IReadOnlyList<Route> OpenedWindows => Opened;

    public bool IsWindowOpened(Route route) => Opened.Contains(route);

    public Task WaitForWindowClosedAsync(Route route, CancellationToken cancellationToken = default) => loop.WaitUntil(() => !Opened.Contains(route), cancellationToken);

    public Task WaitForWindowOpenedAsync(Route route, CancellationToken cancellationToken = default) => loop.WaitUntil(() => Opened.Contains(route), cancellationToken);
}

internal sealed class FakeJourneyPlayer : IJourneyPlayerPresenter, IDisposable
{
    /// <summary>
    /// Null until Initialize is called, which lets a test tell a player that was never set up from
    /// one set up with zeros; a second call replaces the first.
    /// </summary>
    public (int CurrentDayNum, bool IsAfterWin, int Stairs)? Initialized { get; private set; }

    public List<string> Jumps { get; } = [];

    public bool Disposed { get; private set; }

    public void Initialize(ICharacterAnimatorPresenter characterAnimator, IEnumerable<StaircaseView> staircaseViews, int currentDayNum, bool isAfterWin) =>
        Initialized = (currentDayNum, isAfterWin, staircaseViews.Count());

    /// <summary>
    /// Ends at once and does not look at the token, so a jump is recorded even when the token is
    /// already cancelled.
    /// </summary>
    public Task JumpAsync(bool isWin, CancellationToken token)
    {
        Jumps.Add(isWin ? "win" : "lose");
        return Task.CompletedTask;
    }

    public Task JumpPortalAsync(CancellationToken token)
    {
        Jumps.Add("portal");
        return Task.CompletedTask;
    }

    public void Dispose() => Disposed = true;
}

internal sealed class RecordingCrashReports : ICrashReporter
{
    public List<Exception> Sent { get; } = [];

    /// <summary>
    /// Keys are dropped; only the exceptions sent are kept.
    /// </summary>
    public void SetCustomKey(string key, params string[] values)
    {
    }

    public void SendException(Exception exception) => Sent.Add(exception);
}

/// <summary>A lobby step that records when it is shown and with what input state.</summary>
internal sealed class FakeStep(string name, List<string> presented, IInputInteractivityProvider input) : IProcessPresenter
{
    public string Name => name;

    public bool IsAvailable { get; set; } = true;

    public bool ObligatoryToShow { get; set; }

    /// <summary>
    /// Extra work for the step, such as waiting or throwing; null makes the step end as soon as it
    /// is shown.
    /// </summary>
    public Func<CancellationToken, Task>? Body { get; set; }

    /// <summary>
    /// Null as long as the step has not been shown, so a skipped step differs from one shown with
    /// input off.
    /// </summary>
    public bool? InputWhilePresented { get; private set; }

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        // The list is passed in from outside, so several steps can write to the same one and show
        // the order in which they ran.
        presented.Add(name);
        // Read before Body runs, so it holds the input state the step was started with, whatever
        // Body changes later.
        InputWhilePresented = input.Interactivity;
        if (Body is not null)
        {
            await Body(cancellationToken);
        }
    }
}

internal static class LobbyConfig
{
    public static GameSettings Settings(int continuePopupShowsBeforeLevel = 5) => new() { continuePopupShowsBeforeLevel = continuePopupShowsBeforeLevel };

    /// <summary>
    /// Makes levels numbered 1 to count, with a type only for the orders listed: Levels(15, (3,
    /// type)) gives that type to level3 and an empty string to the other fourteen. If an order is
    /// listed twice the first entry wins, and one above count has no effect.
    /// </summary>
    public static JourneyLevelsCollection Levels(int count, params (int Order, string Type)[] types)
    {
        var levels = new JourneyLevelsCollection();
        // An order that is not listed makes FirstOrDefault return an empty tuple whose Type is
        // null, which is why the empty string is filled in.
        levels.SetItems(Enumerable.Range(1, count).Select(order => new JourneyLevelData
        {
            id = "level" + order,
            levelId = order,
            type = types.FirstOrDefault(t => t.Order == order).Type ?? string.Empty,
        }));
        return levels;
    }

    /// <summary>
    /// Each sequence gets a resolver of its own, so tests do not share the processing state.
    /// </summary>
    public static ProcessSequence Sequence(IFrameLoop loop) => new(new ProcessSequenceResolver(), loop);
}

/// <summary>Records the navigations that are waited for; each completes at once.</summary>
internal sealed class RecordingNavigation : NavigationRecorder
{
    public List<(Route Route, NavigationOptions? Options, CancellationToken Token)> Waited { get; } = [];

    protected override Task Open(NavigationRequest request)
    {
        // Only navigation that waits for the window to close is expected; any other kind throws,
        // so a test cannot pass by it unnoticed.
        if (request.Call != nameof(NavigateToAndWaitForClose))
        {
            throw new NotSupportedException(request.Call);
        }

        // Recorded with its token before the base class handles the request, so a test can check
        // which token was handed over.
        Waited.Add((request.Route, request.Options, request.Token));
        return base.Open(request);
    }
}
