/*
 * Provides the hand-written neighbours of the profile for tests: login, cloud storage, debug mode,
 * user ids and device clock. They hold settable state and answer without a network, so a test
 * decides what the profile sees. The fake login serves a snapshot of server states, and the fake
 * storage keeps a cloud dictionary; copying the cloud into a login is how a later process gets to
 * see earlier saves.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.Interfaces;
using Google.Protobuf.WellKnownTypes;
using Helpers.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Infrastructure.Entities;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Neighbours;
using TestSupport;

namespace Game.Tests.profile;

/// <summary>A logged-in backend as the profile sees it: the login's data blocks and the account flags.</summary>
internal sealed class FakeAuthManager : IOrbitwellAuthManager
{
    public event Action<Exception>? OnLoginFailed;

    public event Action? OnLoginSuccess;

    public bool IsAuthorized { get; set; } = true;

    public bool IsNewlyCreatedUser { get; set; }

    public string? UserId { get; set; } = "backend-user";

    public string? InstallationId { get; set; } = "install-1";

    public Includes? Includes { get; set; } = new();

    public DateTime UserCreationDate { get; set; } = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    public void Initialize()
    {
    }

    /// <summary>
    /// Raises the success event before returning and ignores the migration data. IsAuthorized is
    /// left as the test set it.
    /// </summary>
    public Task<bool> AuthenticateAsync(CachedMigrationData migrationData = default)
    {
        OnLoginSuccess?.Invoke();
        return Task.FromResult(true);
    }

    /// <summary>
    /// The failure is visible only through the event; the returned task still completes normally.
    /// </summary>
    public Task WaitUntilAnyAuthCompletedOrStartNew()
    {
        OnLoginFailed?.Invoke(new InvalidOperationException("not used"));
        return Task.CompletedTask;
    }

    /// <summary>Sets the login's server states from a key-to-text map.</summary>
    public void SetServerStates(IReadOnlyDictionary<string, string> states)
    {
        // Existing login data is kept, so an application configuration set earlier survives.
        Includes ??= new Includes();
        // The new map replaces the old states instead of merging with them. Later changes to the
        // map are not seen until this method is called again.
        Includes.MyStates.Clear();
        foreach (var (key, text) in states)
        {
            Includes.MyStates.Add(new State { Key = key, StringValue = text, StateVersion = 1 });
        }
    }

    /// <summary>Sets the application configuration's struct fields.</summary>
    public void SetAppConfig(params (string Name, Value Value)[] fields)
    {
        Includes ??= new Includes();
        var values = new Struct();
        foreach (var (name, value) in fields)
        {
            // Assigns by name, so a name given twice keeps its last value.
            values.Fields[name] = value;
        }

        Includes.AppConfig = new Config { Key = "AppConfig", StructValue = values };
    }
}

/// <summary>
/// The backend's state storage over an in-memory "cloud" that outlives the profile objects. A save succeeds, fails,
/// or is held open until the test releases it.
/// </summary>
internal sealed class FakeStateStorage : IOrbitwellStateStorage
{
    /// <summary>
    /// Set while a save is held. There is one slot, so Release answers the save that was held last.
    /// </summary>
    private TaskCompletionSource<bool>? _held;

    /// <summary>
    /// Written only by successful saves, or directly by a test.
    /// </summary>
    public Dictionary<string, string> Cloud { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Records each attempt as it begins, refused and held ones included, so its count is not the
    /// number of successful saves.
    /// </summary>
    public List<Dictionary<string, string>> Saves { get; } = [];

    /// <summary>
    /// Consulted only for saves that are not held; a held save gets its result from Release.
    /// </summary>
    public bool Fails { get; set; }

    /// <summary>When set, the next saves wait for <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    public int SavesInFlight { get; private set; }

    public async Task<bool> SaveMyStatesAsync(
        IReadOnlyDictionary<string, string> dataToUpload,
        CancellationToken cancellationToken,
        Action? onResponseSucceed = null,
        Action<Exception>? onResponseFailed = null)
    {
        // Takes a copy, so changes the caller makes while the save is held affect neither the
        // record nor the cloud.
        var sent = new Dictionary<string, string>(dataToUpload, StringComparer.Ordinal);
        Saves.Add(sent);
        bool ok;
        SavesInFlight++;
        try
        {
            if (Hold)
            {
                // With no forced asynchronous continuation, the rest of the save can run inside
                // Release, before that call returns to the test.
                _held = new TaskCompletionSource<bool>(TaskCreationOptions.None);
                ok = await _held.Task;
            }
            else
            {
                ok = !Fails;
            }
        }
        finally
        {
            // Lowered before the callbacks below, so a callback no longer counts its own save as
            // in flight.
            SavesInFlight--;
        }

        if (!ok)
        {
            onResponseFailed?.Invoke(new InvalidOperationException("save refused"));
            return false;
        }

        foreach (var (key, text) in sent)
        {
            // Keys that were not part of this save keep their cloud value.
            Cloud[key] = text;
        }

        // Comes after the cloud is updated, so a callback that looks there finds the new values.
        onResponseSucceed?.Invoke();
        return true;
    }

    public void Release(bool ok)
    {
        // Holding ends and the slot is emptied before the result is set, because the save may
        // continue at once and its callback may start another save, which must not be held.
        Hold = false;
        var held = _held ?? throw new InvalidOperationException("no save is held");
        _held = null;
        held.SetResult(ok);
    }

    /// <summary>
    /// Throws directly from the call, not through the returned task, so unexpected use shows up at
    /// once.
    /// </summary>
    public Task<ListMyStatesResponse> ListMyStatesAsync(CancellationToken cancellationToken) => throw new NotSupportedException();

    public Task<GetMyStateResponse> GetMyStateAsync(string key, CancellationToken cancellationToken) => throw new NotSupportedException();
}

internal sealed class ProfileDebugMode : IDebugMode
{
    public bool StartedFromDebugLink { get; set; }

    /// <summary>
    /// Counts the calls, so a test can tell one remembering from several.
    /// </summary>
    public int RememberedAsTester { get; private set; }

    public IReadOnlyDictionary<string, string> GetDebugModeArguments() => new Dictionary<string, string>();

    public bool SometimeWasStartedFromDebugDeeplink() => StartedFromDebugLink;

    public void RememberUserAsTester() => RememberedAsTester++;

    public string? GetDebugModeArgument(string key) => null;
}

internal sealed class FixedUserIdProvider : IUserIdProvider
{
    public string? UserId { get; set; } = "player-7";

    public string? InstallationId { get; set; } = "install-1";

    public Task InitializeAsync(CancellationToken cancellation) => Task.CompletedTask;
}
/// <summary>A device clock set by the test: true time, how far the device runs ahead of it, and its zone offset.</summary>
internal sealed class TestDeviceClock : IDeviceClock
{
    /// <summary>
    /// Stands still until a test assigns it; frames and real time do not move it.
    /// </summary>
    public DateTime TrueUtcNow { get; set; } = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    public TimeSpan Offset { get; set; } = TimeSpan.Zero;

    public TimeSpan Skew { get; set; } = TimeSpan.Zero;

    /// <summary>
    /// With true time 10:00 and a skew of 5 minutes the device reports 10:05 UTC.
    /// </summary>
    public DateTime UtcNow => DateTime.SpecifyKind(TrueUtcNow + Skew, DateTimeKind.Utc);

    /// <summary>
    /// Adds the zone offset as well: 10:00 with a 5 minute skew and a 2 hour offset gives 12:05.
    /// SpecifyKind only labels the value as local, so the time zone of the machine running the
    /// tests plays no part.
    /// </summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TrueUtcNow + Skew + Offset, DateTimeKind.Local);
}
