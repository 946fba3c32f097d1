/*
 * Runs the start sequence of the mediation SDK and passes later privacy changes on to it.
 * InitializeAsync sends the privacy flags, the cross-bidding exclusions, the key and the user id
 * first, then calls InitializeSdk, and only afterwards sets the creative debugger and starts the
 * bidding partner. Failures are recorded with the crash reporter and the log instead of being
 * thrown, so an advertising problem does not stop the caller.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Core;

/// <summary>
/// The one place the ad-mediation SDK is configured and started: privacy flags, the exclusion of several units
/// from cross-bidding, the SDK key and user id, the ad-quality and partner SDKs, then the SDK with every ad unit id.
/// Consent is only ever reported as given when a consent answer says so; without one the SDK hears "no consent".
/// </summary>
public sealed class AppLovinAds : IAdvertisement
{
    public const string SdkKeyVariable = "COLOURSORT_MEDIATION_SDK_KEY";

    private readonly IUserProfile _userProfile;
    private readonly IDebugMode _debugMode;
    private readonly AmazonSDKManager _amazon;
    private readonly ICrashlyticsManager _crashlytics;
    private readonly IAdParametersHolder _parameters;
    private readonly IDoNotSellFlagProvider _doNotSell;
    private readonly IConsentService _consent;
    private readonly AdQualitySdkInitializer _adQuality;
    private readonly IMediationSdk _sdk;

    public AppLovinAds(
        IUserProfile userProfile,
        IDebugMode debugMode,
        AmazonSDKManager amazon,
        ICrashlyticsManager crashlytics,
        IAdParametersHolder parameters,
        IDoNotSellFlagProvider doNotSell,
        IConsentService consent,
        AdQualitySdkInitializer adQuality,
        IMediationSdk sdk)
    {
        _userProfile = userProfile;
        _debugMode = debugMode;
        _amazon = amazon;
        _crashlytics = crashlytics;
        _parameters = parameters;
        _doNotSell = doNotSell;
        _consent = consent;
        _adQuality = adQuality;
        _sdk = sdk;
    }

    /// <summary>
    /// Raised once the start calls have returned without throwing. After a failure among them it
    /// stays silent, so listeners must not wait for it without a way out.
    /// </summary>
    public event Action? Initialized;

    /// <summary>
    /// Runs synchronously and returns a completed task even when the start failed, so awaiting it
    /// does not tell success from failure; the Initialized event does.
    /// </summary>
    public Task InitializeAsync(IReadOnlyList<string> adUnitIds, CancellationToken cancellationToken)
    {
        try
        {
            Log.Info("[ADS] AppLovin initialization");
            // A null flag means there is no answer to pass on, and SetDoNotSell is then not called
            // at all. Both true and false are forwarded.
            if (_doNotSell.GetDoNotSellFlag() is { } doNotSell)
            {
                SetIsDoNotSell(doNotSell);
            }

            // a stored consent string is read by the SDK itself; without one nobody has said yes
            if (!_consent.IsUserHasTcf)
            {
                // This call has its own catch, so a failure here is recorded and the start goes on
                // with the next step.
                SetHasUserConsent(false);
            }

            // Has to come before InitializeSdk so that the exclusion list is already set when the
            // SDK starts.
            DisableB2BForMultipleInstances();
            Log.Info("[ADS] SetSdkKey");
            // The key is read from the process environment at this moment, so setting the variable
            // later has no effect on this start. The log line names the step, not the key.
            _sdk.SetSdkKey(Environment.GetEnvironmentVariable(SdkKeyVariable) ?? string.Empty);
            Log.Info("[ADS] SetUserId");
            _sdk.SetUserId(_userProfile.UserId);
            _adQuality.Initialize();
            Log.Info("[ADS] InitializeSdk");
            Log.Info("[ADS] Initialize AdUnitIds: " + string.Join(", ", adUnitIds));
            _sdk.InitializeSdk(adUnitIds);
            _sdk.SetCreativeDebuggerEnabled(_debugMode.SometimeWasStartedFromDebugDeeplink());
            _amazon.Initialize();
            // Still inside the try block: an exception thrown by a listener is recorded as an
            // initialization error too.
            Initialized?.Invoke();
        }
        catch (Exception e)
        {
            _crashlytics.SetCustomKey("AppLovin Initialization", e.Message);
            Log.Error("[ADS] Error while initializing AppLovin: " + e.Message);
        }

        return Task.CompletedTask;
    }

    public void SetIsDoNotSell(bool isDoNotSell)
    {
        try
        {
            _sdk.SetDoNotSell(isDoNotSell);
            Log.Info($"[ADS] SetDoNotSell: {isDoNotSell}");
        }
        catch (Exception e)
        {
            _crashlytics.SetCustomKey("SetIsDoNotSell", e.Message);
            Log.Error("[ADS] Error while setting do not sell: " + e.Message);
        }
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        try
        {
            _sdk.SetHasUserConsent(hasUserConsent);
            Log.Info($"[ADS] SetHasUserConsent: {hasUserConsent}");
        }
        catch (Exception e)
        {
            _crashlytics.SetCustomKey("SetHasUserConsent", e.Message);
            Log.Error("[ADS] Error while setting user consent: " + e.Message);
        }
    }

    public void ShowMediationDebugger()
    {
        try
        {
            _sdk.ShowMediationDebugger();
        }
        catch (Exception e)
        {
            _crashlytics.SetCustomKey("ShowMediationDebugger", e.Message);
            Log.Error("[ADS] Error while showing mediation debugger: " + e.Message);
        }
    }

    // one call with both lists, so the interstitial exclusion is not overwritten by the rewarded one
    private void DisableB2BForMultipleInstances()
    {
        var excluded = new List<string>();
        foreach (var adType in new[] { AdType.Interstitial, AdType.Rewarded })
        {
            var ids = _parameters.GetAdUnitIdentifiers(adType);
            // Only a format with at least two ids is excluded: two interstitial ids and one
            // rewarded id give a list of the two interstitial ids.
            if (ids.Count > 1)
            {
                excluded.AddRange(ids);
            }
        }

        // With nothing to exclude the parameter is left unset rather than sent as an empty list.
        if (excluded.Count > 0)
        {
            _sdk.SetExtraParameter(AdConstants.DisableB2BAdUnitIdsKey, string.Join(",", excluded));
        }
    }
}
