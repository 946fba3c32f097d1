namespace Advertisement.src.Infrastructure.Sdk;

/// <summary>
/// The ad-mediation SDK as the game uses it. Every callback arrives on the frame loop, on a later frame than the call
/// that caused it; the format-wide callbacks fire for every ad unit of the format and the listeners filter by unit id.
/// </summary>
public interface IMediationSdk
{
    event Action? SdkInitializationCompleted;

    bool IsInitialized { get; }

    IMediationFullscreenAds Interstitial { get; }

    IMediationFullscreenAds Rewarded { get; }

    IMediationBannerAds Banner { get; }

    void SetDoNotSell(bool doNotSell);

    void SetHasUserConsent(bool hasUserConsent);

    void SetExtraParameter(string key, string value);

    void SetSdkKey(string sdkKey);

    void SetUserId(string? userId);

    void InitializeSdk(IReadOnlyList<string> adUnitIds);

    void SetCreativeDebuggerEnabled(bool enabled);

    void ShowMediationDebugger();

    void SetMuted(bool muted);

    bool IsTablet();
}

/// <summary>One full-screen format (interstitial or rewarded) of the mediation SDK.</summary>
public interface IMediationFullscreenAds
{
    event Action<string, MaxAdInfo>? OnAdLoaded;

    event Action<string, MaxErrorInfo>? OnAdLoadFailed;

    event Action<string, MaxAdInfo>? OnAdDisplayed;

    event Action<string, MaxAdInfo>? OnAdClicked;

    event Action<string, MaxAdInfo>? OnAdRevenuePaid;

    event Action<string, MaxAdInfo>? OnAdHidden;

    event Action<string, MaxErrorInfo, MaxAdInfo?>? OnAdDisplayFailed;

    event Action<string, string, MaxAdInfo>? OnAdReviewCreativeIdGenerated;

    /// <summary>Raised by rewarded ads only, before hidden, when the ad was watched to its reward.</summary>
    event Action<string, MaxReward, MaxAdInfo>? OnAdReceivedReward;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>
    /// Takes the unit's ad off the screen when it is still showing: the game has stopped waiting for it. No callback
    /// follows; an ad that is not showing is left alone.
    /// </summary>
    void Dismiss(string adUnitId);

    void SetExtraParameter(string adUnitId, string key, string value);

    void SetLocalExtraParameter(string adUnitId, string key, object? value);
}

/// <summary>The banner format of the mediation SDK.</summary>
public interface IMediationBannerAds
{
    event Action<string, MaxAdInfo>? OnAdLoaded;

    event Action<string, MaxErrorInfo>? OnAdLoadFailed;

    event Action<string, MaxAdInfo>? OnAdRevenuePaid;

    event Action<string, MaxAdInfo>? OnAdClicked;

    void CreateBanner(string adUnitId, MaxBannerPosition position);

    /// <summary>The placement name the banner of the unit reports in its ad information.</summary>
    void SetBannerPlacement(string adUnitId, string placement);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Removes the banner for good: nothing keeps room for it any more.</summary>
    void DestroyBanner(string adUnitId);

    void StartAutoRefresh(string adUnitId);

    void StopAutoRefresh(string adUnitId);

    void SetLocalExtraParameter(string adUnitId, string key, object? value);
}
