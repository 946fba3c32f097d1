/*
 * Holds the pool parameters until the SDK is ready and then starts the pool provider a single
 * time. Initialize stores its arguments, sets the pool logging, and either starts at once or waits
 * for the SDK's completion event. Both ways end in InitializePool, which works from the stored
 * fields and is guarded by IsStarted.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Helpers.src.Infrastructure.Interfaces;
using Platform;
using Platform.Logging;

namespace Advertisement.src.Feature.Pool;

/// <summary>Starts the pool mode once, when the SDK reports that it is initialised; switches pool logging from the debug link.</summary>
public sealed class AdPoolInitializer(IBigAdsPoolProvider provider, IAutoRetriesDisabler autoRetriesDisabler, IDebugMode debugMode, IMediationSdk sdk) : IAdPoolInitializer, IDisposable
{
    public const string ConfigsEnvironmentArgument = "configsEnvironment";

    private AdPoolParams? _rewardedParams;
    private AdPoolParams? _interParams;
    private bool _useInterAsReward;
    private IDisposable? _subscription;

    public bool IsStarted { get; private set; }

    public void Initialize(AdPoolParams rewardedParams, AdPoolParams interParams, bool useInterAsReward)
    {
        // Stored before the SDK check, because InitializePool doubles as an event handler without
        // arguments and returns early while either parameter set is null.
        _rewardedParams = rewardedParams;
        _interParams = interParams;
        _useInterAsReward = useInterAsReward;
        SwitchAdPoolLoggingState();
        if (sdk.IsInitialized)
        {
            InitializePool();
            return;
        }

        _subscription = new Subscription(() => sdk.SdkInitializationCompleted -= InitializePool);
        sdk.SdkInitializationCompleted += InitializePool;
    }

    public void Dispose()
    {
        // the pool is the container's: it ends it with the rest of what it made
        _subscription?.Dispose();
        _subscription = null;
    }

    private void SwitchAdPoolLoggingState()
    {
        try
        {
            var arguments = debugMode.GetDebugModeArguments();
            // A missing argument counts as "prod". The comparison below ignores case, so "prod"
            // and "PROD" turn the logging off, while "stage" turns it on.
            var environment = arguments.TryGetValue(ConfigsEnvironmentArgument, out var value) ? value : "prod";
            AdLogger.Enabled = !string.Equals(environment, "prod", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[AdPool] Switching the pool logging failed");
        }
    }

    private void InitializePool()
    {
        if (IsStarted || _rewardedParams is null || _interParams is null)
        {
            return;
        }

        // Set ahead of the calls, so a second completion event returns at the guard. Auto retries
        // are switched off for both formats before the provider starts loading.
        IsStarted = true;
        autoRetriesDisabler.DisableAutoRetries(AdType.Interstitial);
        autoRetriesDisabler.DisableAutoRetries(AdType.Rewarded);
        provider.Initialize(_rewardedParams, _interParams, _useInterAsReward);
    }
}
