/*
 * Pins down how the settings classes turn the raw numbers and texts of the content into flags,
 * factors and enum values. Most tests set one raw field on a fresh object and read the property
 * derived from it; the flag tables do this through small functions, so one test body serves many
 * properties. The last tests go through ConfigContent instead, to check which defaults survive
 * when the content leaves a field out.
 */
using Configurations.src.Infrastructure.Settings;

namespace Game.Tests.config.Records;

public class SettingsFlagsTests
{
    /// <summary>
    /// Each function builds a new settings object per call, so the values tried on one flag cannot
    /// affect each other. The name serves only as the failure message and is not used to look up
    /// the property.
    /// </summary>
    public static TheoryData<string, Func<int, bool>> OnOnlyWhenOne() => new()
    {
        { "IsBannerAllScreensAvailable", v => new AdsSettings { bannerAdsAllScreens = v }.IsBannerAllScreensAvailable },
        { "IsInterAdsBeforeLevelStart", v => new AdsSettings { interAdsBeforeLevelStart = v }.IsInterAdsBeforeLevelStart },
        { "IsInterAdsAfterLevelComplete", v => new AdsSettings { interAdsAfterLevelComplete = v }.IsInterAdsAfterLevelComplete },
        { "IsInterAdsAfterLevelReset", v => new AdsSettings { interAdsAfterLevelReset = v }.IsInterAdsAfterLevelReset },
        { "IsAdsAllowStaged", v => new AdsSettings { adsAllowStaged = v }.IsAdsAllowStaged },
        { "IsSoftLaunchAdActive", v => new AdsSettings { softLaunchAdActive = v }.IsSoftLaunchAdActive },
        { "UseInterAsRewarded", v => new AdsSettings { flexibleAd = v }.UseInterAsRewarded },
        { "IsBannerBlockerEnabled", v => new AdsSettings { bannerBlockerEnabled = v }.IsBannerBlockerEnabled },
        { "IsLevelsConditionsFlow", v => new AdsSettings { adStart0Attempt1Levels = v }.IsLevelsConditionsFlow },
        { "IsCoinsFeatureAvailable", v => new CoinsSettings { coinsFeatureAvailable = v }.IsCoinsFeatureAvailable },
        { "IsBoosterAddcellForCoinsOnly", v => new CoinsSettings { boosterAddcellForCoinsOnly = v }.IsBoosterAddcellForCoinsOnly },
        { "IsBoosterUndoForCoinsOnly", v => new CoinsSettings { boosterUndoForCoinsOnly = v }.IsBoosterUndoForCoinsOnly },
        { "IsBoosterRevealForCoinsOnly", v => new CoinsSettings { boosterRevealForCoinsOnly = v }.IsBoosterRevealForCoinsOnly },
        { "IsHapticAvailable", v => new GameSettings { isHapticEnabled = v }.IsHapticAvailable },
        { "IsSaveProgressAvailable", v => new GameSettings { saveProgressAvailable = v }.IsSaveProgressAvailable },
        { "BoosterRevealAvailable", v => new GameSettings { boosterRevealAvailable = v }.BoosterRevealAvailable },
        { "IsDeadLockAnimationAvailable", v => new GameSettings { isDeadLockAnimationAvailable = v }.IsDeadLockAnimationAvailable },
        { "IsPreFailRestartPopupAvailable", v => new GameSettings { isPreFailRestartPopupAvailable = v }.IsPreFailRestartPopupAvailable },
        { "IsPreFailRestartPopupManuallyAvailable", v => new GameSettings { isPreFailRestartPopupManuallyAvailable = v }.IsPreFailRestartPopupManuallyAvailable },
        { "SeparateBoosterFromContinuePopup", v => new GameSettings { separateBoosterFromContinuePopup = v }.SeparateBoosterFromContinuePopup },
        { "IsFirstTimeForOldTournamentAvailable", v => new GameSettings { firstTimeForOldTournamentAvailable = v }.IsFirstTimeForOldTournamentAvailable },
        { "IsFeatureWidgetsPopupsAvailable", v => new GameSettings { featureWidgetsPopupsAvailable = v }.IsFeatureWidgetsPopupsAvailable },
        { "IsIdfaPopupAvailable", v => new GameSettings { idfaPopupAvailable = v }.IsIdfaPopupAvailable },
        { "IsReturnUserGiftFixedLogic", v => new GameSettings { returnUserGiftFixedLogic = v }.IsReturnUserGiftFixedLogic },
        { "IsTimeLimitedNoAdsEnabled", v => new TimeLimitedNoAdsSettings { timeLimitedNoAdsEnabled = v }.IsTimeLimitedNoAdsEnabled },
        { "IsWinStreakAvailable", v => new WinStreakGeneralSettings { winStreakAvailable = v }.IsWinStreakAvailable },
        { "WinStreakAvailableForOldWinStreak", v => new WinStreakGeneralSettings { winStreakAvailableForOldWinStreak = v }.WinStreakAvailableForOldWinStreak },
        { "IsOpenChestsSavingActive", v => new WinStreakGeneralSettings { saveOpenRewardsAfterStreakLoss = v }.IsOpenChestsSavingActive },
        { "LoadRewardedAdsOnInit", v => new TestAdsDebugSettings { loadRewardedAdsOnInit = v }.LoadRewardedAdsOnInit },
    };

    [Theory]
    [MemberData(nameof(OnOnlyWhenOne))]
    public void Integer_flag_is_on_only_when_one(string flag, Func<int, bool> read)
    {
        Assert.True(read(1), flag);
        // These values rule out looser readings: 2 and 100 would pass a non-zero or
        // greater-than-zero test, and -1 would pass a non-zero test.
        foreach (var off in new[] { 0, 2, -1, 100 })
        {
            Assert.False(read(off), $"{flag} for {off}");
        }
    }

    /// <summary>
    /// Flags that do not follow the only-one rule, each with the values that must turn it on and
    /// those that must leave it off. The rules differ by row: UseAdPool is on for 2 but not for 1
    /// or 3, IsKeyStoreButtonIgnoreKeyItemAmount is on for -1 but not -2, and IsEventAvailable is
    /// on for 1 and 12 but off for 0 and -1.
    /// </summary>
    public static TheoryData<string, Func<int, bool>, int[], int[]> Thresholds() => new()
    {
        { "IsAdLoadingPopupAvailable", v => new AdsSettings { searchAdsTimeoutSec = v }.IsAdLoadingPopupAvailable, [1, 15], [0, -3] },
        { "UseAdPool", v => new AdsSettings { adUnitsLogic = v }.UseAdPool, [2], [0, 1, 3] },
        { "IsBannerAtTop", v => new AdsSettings { isBannerAtTop = v }.IsBannerAtTop, [], [0, 1, 2] },
        { "IsShowContinuePopupAvailable", v => new GameSettings { timesPerAttemptToShowContinuePopup = v }.IsShowContinuePopupAvailable, [1, 3], [0, -1] },
        { "IsEventAvailable", v => new DailyMissionsGeneralSettings { dailyMissionsAvailableLevel = v }.IsEventAvailable, [1, 12], [0, -1] },
        { "IsKeyStoreButtonIgnoreKeyItemAmount", v => new KeyStoreSettings { keyItemCountToShow = v }.IsKeyStoreButtonIgnoreKeyItemAmount, [-1], [0, 1, -2] },
        { "IsKeyStoreAvailable", v => new KeyStoreSettings { keyStoreVersion = v }.IsKeyStoreAvailable, [1, 2], [0] },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Threshold_flags(string flag, Func<int, bool> read, int[] on, int[] off)
    {
        // An empty list passes without checking anything, so the IsBannerAtTop row, which has no
        // on values, is tested only for being off at 0, 1 and 2.
        Assert.All(on, v => Assert.True(read(v), $"{flag} for {v}"));
        Assert.All(off, v => Assert.False(read(v), $"{flag} for {v}"));
    }

    /// <summary>
    /// The two inputs follow different rules. The battery level counts when it is 1 or 5 but not 0,
    /// while the save flag must be exactly 1, so (1, 2) is off.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(5, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    public void Battery_needs_its_level_and_the_level_save(int batteryLevel, int saveProgress, bool expected)
    {
        Assert.Equal(expected, new GameSettings { batteryLevelAvailable = batteryLevel, saveProgressAvailable = saveProgress }.IsBatteryAvailable);
    }

    /// <summary>
    /// The percentage is divided by 100 and held between 1 and 3: 150 gives 1.5, 99 is raised to 1
    /// and 450 is cut to 3. An unset value of 0 therefore means normal speed and not a stopped
    /// game.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(99, 1f)]
    [InlineData(100, 1f)]
    [InlineData(150, 1.5f)]
    [InlineData(300, 3f)]
    [InlineData(450, 3f)]
    public void Animation_speed_percentage_gives_a_clamped_time_scale(int percent, float expected)
    {
        // The last argument is the number of decimal places compared, which absorbs float
        // rounding.
        Assert.Equal(expected, new GameSettings { animationSpeedMultiplier = percent }.TimeScale, 3);
    }

    [Fact]
    public void Derived_values_of_plain_numbers()
    {
        // The weight is stored as a percentage: 35 reads as 0.35.
        Assert.Equal(0.35f, new GameSettings { playerActivityWeight = 35 }.PlayerActivityWeight, 5);
        Assert.Equal(GameplayUiType.NewUi, new GameSettings { gameplayUIType = 2 }.UiDesign);
        Assert.Equal(KeyStoreVersion.Version2, new KeyStoreSettings { keyStoreVersion = 2 }.KeyStoreVersionState);
        // The "is var t" pattern names the new object inside the expression so that two of its
        // properties can be read. It matches whatever it is given, so the default branch is there
        // only to complete the conditional.
        Assert.Equal((4, 6), (new TimeLimitedNoAdsSettings { fromAttemptLobbyWidgetCondition = 4, fromLevelsLobbyWidgetCondition = 6 } is var t ? (t.FromAttemptLobbyWidgetCondition, t.FromLevelsLobbyWidgetCondition) : default));
    }

    /// <summary>
    /// These settings arrive as text. Only the word true counts, in any of the casings listed; "1"
    /// and "yes" are off, unlike the integer flags above, where 1 means on.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", true)]
    [InlineData("TRUE", true)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Backend_flags_are_parsed_booleans(string text, bool expected)
    {
        // The same text goes into all four fields, so one row checks that the four properties
        // parse alike.
        var settings = new OrbitwellClientSettings
        {
            tournamentAvaliable = text,
            leaguesAvailable = text,
            datahubEventAvailableLevelMove = text,
            datahubEventAvailable = text,
        };

        Assert.Equal(
            [expected, expected, expected, expected],
            new[] { settings.TournamentAvaliable, settings.LeaguesAvailable, settings.DatahubEventAvailableLevelMove, settings.IsDataHubAvailable });
    }

    /// <summary>
    /// This flag starts on, unlike a plain integer field that starts at 0. Content that sets only
    /// the delay must leave it on, and an explicit 0 must turn it off, in both JSON and
    /// protocol-buffer form.
    /// </summary>
    [Fact]
    public void Rewarded_ads_load_on_start_unless_the_content_says_otherwise()
    {
        Assert.True(ConfigContent.ConsumeJson(new TestAdsDebugSettings(), """{"loadRewardedAdDelaySec":3}""").LoadRewardedAdsOnInit, "expected ConfigContent.ConsumeJson(new TestAdsDebugSettings(), \"\"\"{\"loadRewardedAdDelaySec\":3}\"\"\").LoadRewardedAdsOnIn…");
        Assert.True(ConfigContent.ConsumeProto(new TestAdsDebugSettings(), ProtoWire.New().Int(2, 3).ToArray()).LoadRewardedAdsOnInit, "expected ConfigContent.ConsumeProto(new TestAdsDebugSettings(), ProtoWire.New().Int(2, 3).ToArray()).LoadRewardedAdsOn…");
        // ProtoWire writes the 0 to the wire. Leaving the field out would be the case above, where
        // the flag stays on.
        Assert.False(ConfigContent.ConsumeProto(new TestAdsDebugSettings(), ProtoWire.New().Int(1, 0).ToArray()).LoadRewardedAdsOnInit, "expected false: ConfigContent.ConsumeProto(new TestAdsDebugSettings(), ProtoWire.New().Int(1, 0).ToArray()).LoadRewardedAdsOn…");
        Assert.False(ConfigContent.ConsumeJson(new TestAdsDebugSettings(), """{"loadRewardedAdsOnInit":0}""").LoadRewardedAdsOnInit, "expected false: ConfigContent.ConsumeJson(new TestAdsDebugSettings(), \"\"\"{\"loadRewardedAdsOnInit\":0}\"\"\").LoadRewardedAdsOnInit");
    }

    [Fact]
    public void Attribution_settings_are_initialised_by_their_first_content_even_when_empty()
    {
        var settings = new AppsFlyerSettings();
        Assert.False(settings.IsInitialized, "expected false: settings.IsInitialized");

        // The empty object sets no field, so the change in IsInitialized comes from consuming
        // content at all. The return value is ignored because the settings object passed in is
        // itself updated.
        ConfigContent.ConsumeJson(settings, "{}");

        Assert.True(settings.IsInitialized, "expected settings.IsInitialized");
    }

    /// <summary>
    /// The fallback applies to each list separately: content that names only Android banner ids
    /// replaces that list and leaves the interstitial list on its built-in id.
    /// </summary>
    [Fact]
    public void Ad_unit_lists_fall_back_to_one_built_in_id()
    {
        var settings = new AdsUnitsSettings();
        Assert.Equal([DefaultAdUnitIds.AndroidBanner], settings.AndroidBannerAdIds);
        // Single also requires that there is exactly one id, and the pattern asks for 16
        // lower-case hexadecimal digits.
        Assert.Matches("^[0-9a-f]{16}$", settings.IosRewardedAdIds.Single());

        ConfigContent.ConsumeJson(settings, """{"androidBannerAdIds":["u1","u2"]}""");

        Assert.Equal(["u1", "u2"], settings.AndroidBannerAdIds);
        Assert.Equal([DefaultAdUnitIds.AndroidInterstitial], settings.AndroidInterstitialAdIds);
    }
}
