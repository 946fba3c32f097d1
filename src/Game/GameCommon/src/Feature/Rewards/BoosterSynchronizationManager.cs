/*
 * Keeps the local inventory in step with the cloud through the wallet and exposes two separate
 * states: whether the last synchronization succeeded, and whether boosters may be used.
 * InitializeAsync runs the first synchronization, opens the boosters and then listens for closed
 * windows; each closed game scene starts another run in the background. Failures are logged inside
 * the synchronization and do not reach its callers.
 */
using Core.src.Infrastructure.Reactive;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Sends the local inventory changes to the backend once at start-up and again every time the player leaves the
/// game scene; the boosters become usable after the first attempt, also a failed one.
/// </summary>
public sealed class BoosterSynchronizationManager : IBoosterSynchronization, IDisposable
{
    private const string Name = "BoosterSynchronizationManager";

    private readonly ICurrencyManager _wallet;
    private readonly INavigation _navigation;
    private readonly IInventoryEventLog _mobileAnalytics;
    private readonly CancellationTokenSource _lifetime = new();
    private IDisposable? _subscription;

    public BoosterSynchronizationManager(ICurrencyManager wallet, INavigation navigation, IInventoryEventLog mobileAnalytics)
    {
        _wallet = wallet;
        _navigation = navigation;
        _mobileAnalytics = mobileAnalytics;
    }

    /// <summary>
    /// False from the start of each synchronization and true only once it succeeds, so it can drop
    /// back to false during play.
    /// </summary>
    public ReactiveProperty<bool> IsSynchronized { get; } = new(false);

    /// <summary>
    /// Unlike IsSynchronized, this is not reset by later synchronizations.
    /// </summary>
    public bool IsBoostersReadyToUse { get; private set; }

    public async Task InitializeAsync()
    {
        // Returns normally even when the synchronization fails, which is why the lines below run
        // in that case too.
        await SynchronizeBoostersAsync();
        _mobileAnalytics.LogEvent("boostersInitializationCompleted");
        IsBoostersReadyToUse = true;
        // A repeated initialization synchronizes again but does not add a second handler, which
        // would start two runs per closed scene.
        if (_subscription is null)
        {
            _subscription = new Subscription(() => _navigation.OnCloseWindowHandler -= OnWindowClosed);
            _navigation.OnCloseWindowHandler += OnWindowClosed;
        }
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;

        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private void OnWindowClosed(Route route)
    {
        // Other windows are ignored.
        if (route == NavigationRoutes.GameScene)
        {
            SynchronizeBoostersAsync().Forget($"[{Name}]");
        }
    }

    private async Task SynchronizeBoostersAsync()
    {
        _mobileAnalytics.LogEvent("boosterSyncStarted");
        var timer = ElapsedTimer.StartNew();
        IsSynchronized.Value = false;
        Log.Info($"[{Name}] Sync started");
        try
        {
            // The token ends only this wait; the wallet's own operation is not given it and may
            // carry on.
            await _wallet.SyncLocalInventoryWithCloudAsync().WaitAsync(_lifetime.Token);
            IsSynchronized.Value = true;
            Log.Info(string.Format("[{0}] Sync completed in {1} ms", Name, timer.ElapsedMilliseconds));
            _mobileAnalytics.LogEvent("boosterSyncCompleted", "Seconds", timer.Elapsed.TotalSeconds);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // Logged and not rethrown, so IsSynchronized stays false until a later run succeeds.
            Log.Exception(e, $"[{Name}] Sync failed:");
        }
    }
}
