/*
 * Answers whether an interstitial or a banner may start now, by reading the profile, the settings
 * and the clock on each call without keeping state. Both properties work as a chain of early
 * refusals: profile and format-wide switch first, then time since launch, then player progress.
 * The progress measure, completed journeys or total attempts, follows one setting shared by both
 * formats.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Display;

/// <summary>
/// The start conditions of the display rules without their inventory and no-ads tests: the profile, the interstitial
/// cooldown (asked before any delay), the time since launch and the configured levels or attempts.
/// </summary>
public sealed class AdShowConditionProvider(AdsSettings adsSettings, IUserProfile userProfile, AdInterstitialCooldownService cooldowns, IFrameLoop loop) : IAdShowConditionProvider
{
    public bool IsInterstitialAvailable
    {
        get
        {
            if (!userProfile.Inited || cooldowns.IsCooldownActive)
            {
                return false;
            }

            // New and existing players have separate launch delays. With a delay of 60, the answer
            // is false at 59.9 seconds and moves on to the progress test at 60.
            var seconds = userProfile.IsUserNewlyCreated ? adsSettings.interstitialAdStartDelaySec : adsSettings.interstitialAdCooldownFromStartSessionSec;
            if (TimeSinceLaunch < seconds)
            {
                return false;
            }

            return adsSettings.IsLevelsConditionsFlow
                ? ReachedLevels >= adsSettings.interstitialAdStartDelayLevels
                : TotalAttempts >= adsSettings.interstitialAdStartDelayLevelsAttemps;
        }
    }

    public bool IsBannerAvailable
    {
        get
        {
            if (!userProfile.Inited || !adsSettings.IsBannerAllScreensAvailable)
            {
                return false;
            }

            // Existing players get a delay of zero, so only newly created users wait for the
            // banner.
            var seconds = userProfile.IsUserNewlyCreated ? adsSettings.bannerAdStartDelaySec : 0;
            if (TimeSinceLaunch < seconds)
            {
                return false;
            }

            return adsSettings.IsLevelsConditionsFlow
                ? ReachedLevels >= adsSettings.bannerAdStartDelayLevels
                : TotalAttempts >= adsSettings.bannerAdStartDelayLevelsAttempts;
        }
    }

    private double TimeSinceLaunch => loop.Clock.RealTimeSinceStartup;

    /// <summary>
    /// Reads the generic data without a check of its own; both callers test Inited first.
    /// </summary>
    private int ReachedLevels => userProfile.GenericData.journeyProgress.numberOfCompletedJourneys;

    private int TotalAttempts => userProfile.GenericData.journeyProgress.totalAttempts;
}
