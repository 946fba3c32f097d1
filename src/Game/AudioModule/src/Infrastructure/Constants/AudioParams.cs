/*
 * Gives code a constant for each clip path, to be passed to the audio manager, which loads the
 * clip by that exact string. A path the clip library does not know is logged as an error and plays
 * nothing. The list at the end repeats the constants by hand, so a new one must be added in both
 * places, in the same order. Constant values are compiled into the assemblies that use them, so
 * those need rebuilding after a change.
 */
namespace AudioModule.src.Infrastructure.Constants;

/// <summary>The resource paths of every clip the game plays.</summary>
public static class AudioParams
{
    // General and lobby
    public const string Tap = "Audio/xkw-general_tap";
    /// <summary>
    /// The spelling of the last word is part of the key; keep it as written.
    /// </summary>
    public const string Popup = "Audio/xkw-general_popup-appearence";
    /// <summary>
    /// Differs from the finish clip only in its suffix, so check the ending when editing either.
    /// </summary>
    public const string CoinsCarouselStart = "Audio/xkw-general_coins-carousel_start";
    public const string CoinsCarouselFinish = "Audio/xkw-general_coins-carousel_finish";
    /// <summary>
    /// Has a hyphen after "general" where the neighbouring paths have an underscore; the spelling
    /// belongs to the key.
    /// </summary>
    public const string LobbyStart = "Audio/xkw-general-start-enterance";
    public const string LobbyJump = "Audio/xkw-general_jump";
    /// <summary>
    /// Sits among the lobby constants but its path carries the gameplay prefix, so a search by path
    /// prefix will not group it with LobbyJump.
    /// </summary>
    public const string LobbyJumpFail = "Audio/xkw-gameplay_jump-fail";

    // Gameplay
    public const string GameplayMusic = "Audio/xkw-gameplay_back-music";
    /// <summary>
    /// The path says cubes in the plural while the flight path below uses the singular; neither can
    /// be derived from the other.
    /// </summary>
    public const string CubesTake = "Audio/xkw-gameplay_cubes-take";
    public const string CubesFlight = "Audio/xkw-gameplay_cube-flight";
    /// <summary>
    /// The digit in the three landing names is a position in the set, not a cube count: the third
    /// one's path speaks of 7 cubes.
    /// </summary>
    public const string CubesLand1 = "Audio/xkw-gameplay_1cube-place";
    public const string CubesLand2 = "Audio/xkw-gameplay_2cubes-place";
    public const string CubesLand3 = "Audio/xkw-gameplay_7cubes-place";
    public const string ColumnCompleted = "Audio/xkw-gameplay_cubes-column-completed";
    /// <summary>
    /// A separate clip from ColumnCompleted, with a path that speaks of a stack rather than a
    /// column.
    /// </summary>
    public const string SymbolColumnCompleted = "Audio/xkw-gameplay_match-stack";
    public const string Reset = "Audio/xkw-gameplay_reset";
    public const string CubeUnlock = "Audio/xkw-gameplay_unlock-cell";
    /// <summary>
    /// The path speaks of spawning, as does the roll-back's, so search for "spawn" to find the pair
    /// by path.
    /// </summary>
    public const string GeneratorRoll = "Audio/xkw-gameplay_spawn-new-cube";
    public const string GeneratorRollBack = "Audio/xkw-gameplay_spawn-undo";
    public const string Refresh = "Audio/xkw-gameplay_refresh-column";
    public const string Curtain = "Audio/xkw-gameplay_curtain";
    /// <summary>
    /// This path and the next say "ivy" where the constants say Blocked.
    /// </summary>
    public const string BlockedUncover = "Audio/xkw-gameplay_ivy-complete";
    public const string BlockedTap = "Audio/xkw-gameplay_ivy-shake";
    public const string HoneyStretch = "Audio/xkw-gameplay_honey-stretch";
    /// <summary>
    /// This path is also the beginning of the HoneyStretch path. Lookups compare whole strings, so
    /// the two stay distinct.
    /// </summary>
    public const string Honey = "Audio/xkw-gameplay_honey";
    public const string GameplayLoader = "Audio/xkw-gameplay_loader";
    public const string GameplayLose = "Audio/xkw-gameplay_no-moves-left";
    public const string GameplayWin = "Audio/xkw-gameplay_well-done";
    /// <summary>
    /// The three level-kind paths follow no common prefix: only the super-hard one carries
    /// "general", so none can be built from another.
    /// </summary>
    public const string GameplaySpecialLevel = "Audio/xkw-special-level";
    public const string GameplayHardLevel = "Audio/xkw-hard-level";
    public const string GameplaySuperHardLevel = "Audio/xkw-general_super-hard-level";
    public const string TutorialNotification = "Audio/xkw-gameplay_notification-tutorial";
    /// <summary>
    /// The trailing digits here and in the paths below belong to the key and must stay.
    /// </summary>
    public const string StageStarted = "Audio/xkw-gameplay-stage-start02";
    public const string StageEnded = "Audio/xkw-gameplay-stage-final02";
    public const string TimerRed = "Audio/xkw-gameplay-timer02";
    /// <summary>
    /// Unlike TimerRed, this path has no trailing digits.
    /// </summary>
    public const string TimerAlarm = "Audio/xkw-gameplay-timer-alarm";
    public const string RestartLevelTitle = "Audio/xkw-gameplay-restart-level03";
    public const string RestartLevelShield = "Audio/xkw-gameplay-shield03";
    public const string PrefailCubesIdle = "Audio/xkw-gameplay-prefail-fail-cubes-idle";

    // Coins, boosters and rewards
    public const string CoinsStoreOpen = "Audio/xkw-coins-store-open";
    /// <summary>
    /// The final digit is part of the key, not an index that code counts through.
    /// </summary>
    public const string CoinsGetReward = "Audio/xkw-coins-reward6";
    /// <summary>
    /// Its path says "collected", not flying; go by the constant when choosing the clip.
    /// </summary>
    public const string CoinsFlying = "Audio/xkw-coins-collected";
    public const string CoinsWellDone = "Audio/xkw-coins-well-done";
    public const string BoosterNoMoney = "Audio/xkw-coins-booster-nomoney";
    public const string BoosterPurchase = "Audio/xkw-coins-booster-purchase";
    /// <summary>
    /// The path speaks of a coin withdrawal, so this is a different clip from BoosterPurchase, not
    /// a variant of the same file name.
    /// </summary>
    public const string BoosterPurchaseGameplay = "Audio/xkw-coins-withdrawal";
    /// <summary>
    /// Both reveal-booster paths say "color-peek"; a search for "reveal" finds only the constants.
    /// </summary>
    public const string RevealBoosterDeparture = "Audio/xkw-color-peek-departure";
    public const string RevealBoosterRecolor = "Audio/xkw-color-peek-recolor";
    /// <summary>
    /// Success and fail in the paths stand for increase and decrease in the names. The win-streak
    /// clips further down use the separate "winstreak" prefix.
    /// </summary>
    public const string StreakIncrease = "Audio/xkw-streak-success";
    public const string StreakDecrease = "Audio/xkw-streak-fail";
    public const string ProgressBarFill = "Audio/xkw-progress-bar-fill";
    public const string NewBadge = "Audio/xkw-newbadge-rewarditems-appears";
    public const string RewardFlight = "Audio/xkw-reward-feature-flight";
    public const string ReturnUserGiftPopupOpen = "Audio/xkw-return-player-gift-popup";

    // Tournament
    public const string TournamentClick = "Audio/Tournament/xkw-general_tournament-inactive";
    public const string TournamentHowToPlayPopup = "Audio/Tournament/xkw-general_tournament-howtoplay-popup";
    public const string TournamentHowToPlayElements = "Audio/Tournament/xkw-general_tournament-howtoplay-elements";
    public const string TournamentLeaderboardOpen = "Audio/Tournament/xkw-general_tournament-leaderboard-open";
    /// <summary>
    /// The letter order in the path's "multilpayer" is part of the key, so copy it exactly.
    /// </summary>
    public const string TournamentMultiplayerChange = "Audio/Tournament/xkw-general_tournament-multilpayer-change";
    public const string TournamentLeaderboardScroll = "Audio/Tournament/xkw-general_tournament-leaderboard-scroll";
    public const string TournamentNameValidationError = "Audio/Tournament/xkw-general_tournament-name-error";
    public const string TournamentCupFly = "Audio/Tournament/xkw-general_tournament-leaderboard-cup";
    public const string TournamentLeaderboardMove = "Audio/Tournament/xkw-general_tournament-leaderboard-move";
    public const string TournamentLeaderboardFinal = "Audio/Tournament/xkw-general_tournament-leaderboard-final";
    /// <summary>
    /// The path says "booster" although the constant speaks of a reward click.
    /// </summary>
    public const string TournamentRewardClick = "Audio/Tournament/xkw-general_tournament-leaderboard-booster";
    /// <summary>
    /// Has an underscore before "popup" where the how-to-play path has a hyphen.
    /// </summary>
    public const string TournamentAwardPopup = "Audio/Tournament/xkw-general_tournament-award_popup";
    public const string TournamentAwardBoxOpen = "Audio/Tournament/xkw-general_tournament-award-box-open";

    // Win streak, daily missions and worlds
    public const string WinStreakEventScroll = "Audio/xkw-winstreak_scale-rise";
    public const string WinStreakChestOpen = "Audio/xkw-winstreak_chest-open";
    public const string WinStreakTutorialPopupOpen = "Audio/xkw-winstreak_tutorial";
    public const string DailyMissionsTutorialPopupOpen = "Audio/xkw-daily_tutorial-popup";
    public const string DailyMissionsAllMissionsCompleted = "Audio/xkw-daily_all-missions-completed";
    /// <summary>
    /// The double n in the path is part of the key.
    /// </summary>
    public const string DailyMissionsWidgetOpen = "Audio/xkw-daily_widget-openning";
    public const string DailyMissionsMissionCompleted = "Audio/xkw-daily_mission-completed";
    public const string WorldsConstructionProgress = "Audio/xkw-worlds_construction-progress";
    public const string WorldsConstructionCompleted = "Audio/xkw-worlds_construction-completed";
    public const string WorldsNewWorldOpen = "Audio/xkw-worlds_new-world-open";
    public const string WorldsArcPaint = "Audio/xkw-worlds_arc-paint";
    /// <summary>
    /// Last in the table and in the list below, so a clip appended after it goes at the end of
    /// both.
    /// </summary>
    public const string WorldsArcTeleport = "Audio/xkw-worlds_arc-teleport";

    /// <summary>Every path of the table, in table order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Tap,
        Popup,
        CoinsCarouselStart,
        CoinsCarouselFinish,
        LobbyStart,
        LobbyJump,
        LobbyJumpFail,
        GameplayMusic,
        CubesTake,
        CubesFlight,
        CubesLand1,
        CubesLand2,
        CubesLand3,
        ColumnCompleted,
        SymbolColumnCompleted,
        Reset,
        CubeUnlock,
        GeneratorRoll,
        GeneratorRollBack,
        Refresh,
        Curtain,
        BlockedUncover,
        BlockedTap,
        HoneyStretch,
        Honey,
        GameplayLoader,
        GameplayLose,
        GameplayWin,
        GameplaySpecialLevel,
        GameplayHardLevel,
        GameplaySuperHardLevel,
        TutorialNotification,
        StageStarted,
        StageEnded,
        TimerRed,
        TimerAlarm,
        RestartLevelTitle,
        RestartLevelShield,
        PrefailCubesIdle,
        CoinsStoreOpen,
        CoinsGetReward,
        CoinsFlying,
        CoinsWellDone,
        BoosterNoMoney,
        BoosterPurchase,
        BoosterPurchaseGameplay,
        RevealBoosterDeparture,
        RevealBoosterRecolor,
        StreakIncrease,
        StreakDecrease,
        ProgressBarFill,
        NewBadge,
        RewardFlight,
        ReturnUserGiftPopupOpen,
        TournamentClick,
        TournamentHowToPlayPopup,
        TournamentHowToPlayElements,
        TournamentLeaderboardOpen,
        TournamentMultiplayerChange,
        TournamentLeaderboardScroll,
        TournamentNameValidationError,
        TournamentCupFly,
        TournamentLeaderboardMove,
        TournamentLeaderboardFinal,
        TournamentRewardClick,
        TournamentAwardPopup,
        TournamentAwardBoxOpen,
        WinStreakEventScroll,
        WinStreakChestOpen,
        WinStreakTutorialPopupOpen,
        DailyMissionsTutorialPopupOpen,
        DailyMissionsAllMissionsCompleted,
        DailyMissionsWidgetOpen,
        DailyMissionsMissionCompleted,
        WorldsConstructionProgress,
        WorldsConstructionCompleted,
        WorldsNewWorldOpen,
        WorldsArcPaint,
        WorldsArcTeleport,
    ];
}
