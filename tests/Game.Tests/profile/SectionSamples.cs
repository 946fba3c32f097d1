/*
 * Supplies filled-in profile sections for tests that write them as documents and read them back.
 * The methods build a new value on each call, so a test may change its sample or the lists in it
 * without affecting another. Dates are derived from one fixed moment, which keeps the written
 * texts the same from run to run. Neighbouring numbers are mostly different, so that two fields
 * swapped on the way show up. Some values are repeated literally in SectionDocumentTests and have
 * to be changed in both places.
 */
using Core.src.Infrastructure.Journey;
using Google.Protobuf.WellKnownTypes;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.profile;

/// <summary>One value of every section with every field away from its zero value, nested records and lists included.</summary>
internal static class SectionSamples
{
    /// <summary>
    /// Fixed and in UTC, so the result depends on neither the clock nor the time zone. Month, day,
    /// hour, minute and second are 5, 4, 3, 2 and 1, so mixed-up parts would be noticed.
    /// </summary>
    public static readonly DateTime Moment = new(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc);

    /// <summary>
    /// Nested records and one-element lists are filled as well, because a field left at its zero
    /// value would look the same whether it was stored or lost. A new field in GenericData needs a
    /// value here, or the round-trip test cannot notice its loss. Dates before and after Moment
    /// keep the date fields apart.
    /// </summary>
    public static GenericData Generic() => new()
    {
        registrationDate = Moment,
        userInterfaceLanguage = "de",
        isAcceptGdpr = true,
        journeyProgress = new JourneyProgress { numberOfCompletedJourneys = 4, order = 12, attempts = 2, totalAttempts = 30, winLoseCount = 15 },
        levelStreak = new LevelStreak { streak = 3, maxStreak = 9 },
        readyToReceiveRewardDatas = [new ReadyToReceiveRewardData([new RewardItem("CO", 50, 1, "coins")], "pre", "title")],
        generalAnalyticData = new GeneralAnalytics
        {
            interViewedCount = 1,
            rewardedViewedCount = 2,
            levelsCompletedCount = 3,
            lastLevelOpenUnix = 1_780_000_000,
            sentStreaks = [3, 5],
            interWasShowOnPreviousLevelOver = true,
        },
        storeCachedData = new StoreCachedData
        {
            cachedBundles = [new CachedBundleData("bundle", 2, "2026-05-04T03:02:01")],
            _last10Checks = [new CheckData("check", 1.99f)],
            lastAdCollectedDate = "2026-05-04T03:02:01",
            deferredPurchases = [new DeferredPurchaseData("tx", "bundle", "store", "coins", "low", "ref")],
        },
        progressbarFeature = new ProgressbarFeature { startMilestoneOrder = 1, currentPoints = 2, pendingPoints = 3 },
        isBoosterGranted = true,
        isTutorialStarted = true,
        isInitialCoinsReceived = true,
        lastTimeRateUsShown = 1_700_000_000,
        totalLaunches = 8,
        completedTutorials = ["intro", "undo"],
        isUserParticipatedInTournament = true,
        isLeaguesTutorialShown = true,
        maxTrophiesEarned = 77,
        tournamentStartDate = Moment.AddDays(-1),
        isTournamentWelcomePopupShown = true,
        isTournamentTutorialPopupShown = true,
        userProfileData = new UserProfileData { userAvatarId = "a1", userNameId = "n1" },
        timeLimitedNoAdsChain = [new TimeLimitedNoAdsSnapshot(Moment, Moment.AddHours(1), 2)],
        returnPlayerInterCooldownStartTime = Moment.AddHours(-2),
        isReturnGiftAvailable = true,
        idfaData = new IDFAData(3, Moment, 4, 5),
        PlayerActivity = new PlayerActivityData
        {
            previousActiveDayData = new DailyActivityData { completedLevelsCount = 1, lastCompletedLevelLocalDate = Moment, playerActivityEmaValue = 0.25f },
            lastActiveDayData = new DailyActivityData { completedLevelsCount = 2, lastCompletedLevelLocalDate = Moment.AddDays(1), playerActivityEmaValue = 1.5f },
        },
        IsLocalTimeCheatEnabled = true,
        advertisementSettingsData = new AdvertisementSettingsData { userDoNotSell = true, lastDoNotSell = true, isFirstDoNotSellFlagUpdate = false },
    };

    /// <summary>
    /// The two texts and both flags are set, while the section default has no segment name and an
    /// empty media source.
    /// </summary>
    public static UserData User() => new() { segmentName = "seg", mediaSource = "organic", isCountingPlaytime = true, isFirebaseInstanceIdSent = true };

    /// <summary>
    /// The mix is deliberate in effect: the zero value has all flags off and the default has all
    /// on, so this sample can be mistaken for neither. Sounds off between two flags that are on
    /// would also reveal a swap with a neighbour.
    /// </summary>
    public static SettingsData Settings() => new() { isMusicOn = true, isSoundsOn = false, isHapticOn = true };

    /// <summary>
    /// The values go in by position, so their order must follow the constructor, and a swap of two
    /// numbers would still compile. Mostly different numbers make such a swap visible in the
    /// document. The name, the participation, the debt's seconds and both streak ranges are checked
    /// literally in the constructor test.
    /// </summary>
    public static TournamentModelData Tournament() => new(
        "key", "name", "player", "avatar", [new ScoreDebt(40, new Timestamp { Seconds = 1_780_000_000 }, 12)],
        1234, 5, "participation", 1_790_000_000, 3, new UsedItemsData { AddCellTotalUsed = 1, UndoTotalUsed = 2, RevealTotalUsed = 3 },
        4, 6, [new RewardItem("CO", 100)], 7, 8, 9, [new StreakConfiguration([0, 2], 1), new StreakConfiguration([3, 5], 2)], 10, 20, 30);

    /// <summary>
    /// Filled three levels deep, down to the reward amount inside a saved reward, so that nested
    /// lists are covered. The identifier's text is compared literally after a round trip, and the
    /// cooldown starts two days after the event so that the two dates cannot be confused.
    /// </summary>
    public static WinStreakModelData WinStreak() => new()
    {
        IsFirstStreakAnimationPlayed = true,
        IsStreakTutorialShown = true,
        IsWelcomeWinStreakPopupShown = true,
        IsRewardsSkipped = true,
        IsStreakUnlocked = true,
        CurrentEventData = new WinStreakEventData
        {
            StreakCachedPoint = 2,
            LastShowedStreak = 3,
            EventStartTime = Moment,
            CooldownStartTime = Moment.AddDays(2),
            SavedRewards = [new WinStreakRewardsWrapper(true, new WinStreakRewardItem("chest", 3, [new RewardAmount("CO", 5)], "Blue"))],
            Id = new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"),
            CurrentMilestone = 6,
            PreviousMilestone = 3,
            ExtraCooldownTime = 60,
        },
    };

    /// <summary>
    /// Both kinds of list appear here, one of records and one of plain numbers. The two task times
    /// lie five hours apart, so exchanging them would change the text.
    /// </summary>
    public static DailyMissionsData DailyMissions() => new()
    {
        IsTutorialShown = true,
        IsWelcomeBackPopupShown = true,
        CurrentStep = 3,
        IsAutoOpenRequested = true,
        CurrentTasks =
        [
            new DailyMissionsTask
            {
                // The three amounts run 3, 2, 1 for required, current and last shown, which is a
                // started but unfinished task and keeps the fields distinguishable.
                TaskType = DailyMissionsTaskType.FirstTryLevelWinGoal, RequiredTaskProgressAmount = 3, CurrentTaskProgressAmount = 2,
                LastShowedTaskProgressAmount = 1, IsCompletedShown = true,
            },
        ],
        CurrentRewards = [new RewardAmount("booster/undo", 1)],
        LastTasksUpdateTime = Moment,
        LastAllTasksCompletedTime = Moment.AddHours(5),
        PlayerGroup = "B",
        LevelsWhichNotPassedFirstTry = [4, 9],
        IsLevelPassedAfterEventEnd = true,
    };

    /// <summary>
    /// Two fields share the type WorldItemData, so they get different names and numbers. Both 12.5
    /// and 3.25 can be held exactly by a float, so rounding plays no part in comparing the texts.
    /// </summary>
    public static WorldsData Worlds() => new()
    {
        isWorldsTutorialShowed = true,
        isWorldsAlreadyShown = true,
        isWorldsRequestedToOpenViaLevel = true,
        currentWorldData = new WorldItemData("world-2", 12.5f),
        currentFigureData = new WorldItemData("figure-1", 3.25f),
    };

    /// <summary>
    /// With a single flag, true is the only value that differs from the zero value, as the
    /// round-trip test demands.
    /// </summary>
    public static DebugInfo Debug() => new() { IsTestUser = true };

    /// <summary>
    /// Its document is the same text as UserProfile.MigrationMarkerText, the marker that the
    /// restart tests look for on the server.
    /// </summary>
    public static UserMigrationDto Migration() => new() { isUserMigrated = true };
}
