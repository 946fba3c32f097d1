using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using Game.Tests.profile;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.events.daily_missions;

/// <summary>A journey whose order the test sets and whose level ends it raises in the real order (try, then increase).</summary>
internal sealed class DmJourney : IJourneyModel
{
    public event Action<int>? OnIncreaseLevel;

    public event Action<int>? OnTotalLevelAttemptIncreased
    {
        add { }
        remove { }
    }

    public event Action<bool, int>? OnTryIncreaseLevel;

    public int Order { get; set; } = 1;

    public JourneyProgress JourneyProgress { get; set; } = new();

    public JourneyState JourneyState { get; set; }

    public int Completed => Order - 1;

    /// <summary>Where a win is stored for the events, as the journey stores it with the completion; none when unset.</summary>
    public InMemoryUserProfile? Profile { get; set; }

    /// <summary>Ends the current level: a win moves the order on.</summary>
    public void EndLevel(bool isWin)
    {
        OnTryIncreaseLevel?.Invoke(isWin, Completed);
        if (isWin)
        {
            Order++;
            if (Profile is { } profile)
            {
                var generic = profile.GenericData;
                generic.levelWinsDue = LevelWinJournal.Append(generic.levelWinsDue, Completed);
                profile.GenericData = generic;
            }

            OnIncreaseLevel?.Invoke(Completed);
        }
    }

    public void TryIncreaseLevel(bool isWin) => EndLevel(isWin);

    public int GetCurrenOrder() => Order;

    public void IncreaseAttempts()
    {
    }

    public bool IsLevelOrderValid(int order) => true;

    public int GetOrder(int order) => order;

    public int GetOrderByLevel(int level) => level;

    public void Reset() => Order = 1;
}

internal sealed class DmTicks : ITickService
{
    public event Action? UpdateTick;

    public event Action? LateUpdateTick;

    public event Action<int>? SecondsPassed;

    public int SecondsSubscribers => SecondsPassed?.GetInvocationList().Length ?? 0;

    public void Pass(int seconds) => SecondsPassed?.Invoke(seconds);

    public void Frame()
    {
        UpdateTick?.Invoke();
        LateUpdateTick?.Invoke();
    }
}

/// <summary>
/// The server clock as the game builds it: the device clock plus the offset of the last synchronisation. Moving the
/// device clock alone moves the server time; a synchronisation puts the trusted time back.
/// </summary>
internal sealed class DmServerClock : IServerDateTimeProvider
{
    private TimeSpan _offset;

    public DateTime Device { get; set; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    public DateTime LocalNow => Device + _offset;

    public DateTime UtcNow => LocalNow;

    public DateTime UtcNowWithUtcKind => DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc);

    public Task<DateTime> GetServerDateTime(CancellationToken token) => Task.FromResult(UtcNow);

    public Task<bool> Sync(CancellationToken token) => Task.FromResult(true);

    public void SetServerTime(DateTime serverDateTime) => _offset = serverDateTime - Device;
}

internal sealed class DmActivity : IPlayerActivityProvider
{
    public float ActualPlayerActivity { get; set; }

    public float PreviousDayPlayerActivity => 0;

    public void UpdatePlayerActivity()
    {
    }
}

internal sealed class DmSprites : ISpriteContentProvider
{
    public Task<ItemSprite?> LoadSprite(string key, string? fallbackSpriteKey) =>
        Task.FromResult<ItemSprite?>(new ItemSprite(key, Platform.Rendering.Color.White, Platform.Rendering.Color.White, key[..1]));
}

internal sealed class DmCrashReports : ICrashReporter
{
    public List<Exception> Sent { get; } = [];

    public void SetCustomKey(string key, params string[] values)
    {
    }

    public void SendException(Exception exception) => Sent.Add(exception);
}

/// <summary>Navigation and its open-window list in one: the list is updated before the events reach the features.</summary>
internal sealed class DmNavigation : OpenWindowsNavigation
{
    /// <summary>The waited-for routes and their layers.</summary>
    public List<(Route Route, PopupLayer Layer)> Requested { get; } = [];

    public Dictionary<Route, TaskCompletionSource> Waiting => Waits;

    public override bool TryToClose(Route route)
    {
        if (!IsWindowOpened(route))
        {
            return false;
        }

        Close(route);
        return true;
    }

    protected override Task Open(NavigationRequest request)
    {
        if (request.WaitsForClose)
        {
            Requested.Add((request.Route, request.Layer));
        }

        return base.Open(request);
    }
}
