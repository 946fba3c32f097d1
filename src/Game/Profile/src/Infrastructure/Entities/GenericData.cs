/*
 * Gathers cross-feature profile state into one struct, with CreateDefault building the starting
 * value for a given registration time. Copying the struct copies its plain fields, but arrays and
 * lists stay shared between the copies.
 */
using Core.src.Infrastructure.Journey;
namespace Profile.src.Infrastructure.Entities;

/// <summary>State shared by many features.</summary>
public struct GenericData
{
    public JsonDateTime registrationDate;
    public string? userInterfaceLanguage;
    public bool isAcceptGdpr;
    public JourneyProgress journeyProgress;
    public LevelStreak levelStreak;
    public ReadyToReceiveRewardData[]? readyToReceiveRewardDatas;
    public GeneralAnalytics generalAnalyticData;
    public StoreCachedData storeCachedData;
    public ProgressbarFeature progressbarFeature;
    public bool isBoosterGranted;
    public bool isTutorialStarted;
    public bool isInitialCoinsReceived;
    public long lastTimeRateUsShown;
    public int totalLaunches;
    public List<string>? completedTutorials;
    public bool isUserParticipatedInTournament;
    public bool isLeaguesTutorialShown;
    public int maxTrophiesEarned;
    public JsonDateTime tournamentStartDate;
    public bool isTournamentWelcomePopupShown;
    public bool isTournamentTutorialPopupShown;
    public UserProfileData userProfileData;
    public TimeLimitedNoAdsSnapshot[]? timeLimitedNoAdsChain;
    public JsonDateTime returnPlayerInterCooldownStartTime;
    public bool isReturnGiftAvailable;
    public IDFAData idfaData;
    public PlayerActivityData PlayerActivity;
    public bool IsLocalTimeCheatEnabled;
    public AdvertisementSettingsData advertisementSettingsData;
    public LevelRewardDue[]? levelRewardsDue;
    public LevelWinDue[]? levelWinsDue;

    /// <summary>A fresh default registered at the current UTC time of the system clock; the profile passes its own clock.</summary>
    public static GenericData Default => CreateDefault(DateTime.UtcNow);

    /// <summary>
    /// The registration date converts implicitly to a file time; a local date is moved to UTC first
    /// and an unspecified one is taken as UTC. Members not set here keep their zero values, so
    /// levelRewardsDue and levelWinsDue start as null, not empty, and an unset date such as
    /// tournamentStartDate reads as the year 1601.
    /// </summary>
    public static GenericData CreateDefault(DateTime registrationUtc) => new()
    {
        registrationDate = registrationUtc,
        journeyProgress = JourneyProgress.Default,
        levelStreak = LevelStreak.Default,
        readyToReceiveRewardDatas = [],
        generalAnalyticData = GeneralAnalytics.Default,
        storeCachedData = StoreCachedData.Default,
        progressbarFeature = ProgressbarFeature.Default,
        completedTutorials = [],
        timeLimitedNoAdsChain = [],
        advertisementSettingsData = AdvertisementSettingsData.Default,
    };
}
