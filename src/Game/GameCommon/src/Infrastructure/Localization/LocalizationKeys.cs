/*
 * Holds the text keys as compile-time constants, grouped by area: the part before the first slash
 * names the area, and a group near the middle has no area at all. LevelButtonKey is the one piece
 * of logic; other choices, such as singular or plural, iOS or Android, are left to the caller.
 * Three keys carry a placeholder and are not usable until it is filled. Constants are copied into
 * the assemblies that use them, so after changing a value those assemblies must be rebuilt too,
 * and the localised texts must carry the same key.
 */
using Configurations.src.Infrastructure.Records;

namespace GameCommon.src.Infrastructure.Localization;

/// <summary>
/// Every text key of the game, so presenters name a constant and never spell a key. A key holding "{0}" is a format
/// pattern: substitute the value before the lookup.
/// </summary>
public static class LocalizationKeys
{
    // lobby_bottom_panel
    public const string StartButton = "lobby_bottom_panel/start_button";
    /// <summary>
    /// The fallback of LevelButtonKey: a level type that is not hard, super hard or special, staged
    /// or not, gets this key, and so does a type added to the enum later until it has an arm of its
    /// own.
    /// </summary>
    public const string LevelButton = "lobby_bottom_panel/level_button";
    public const string LevelButtonSpecial = "lobby_bottom_panel/level_button_special";
    public const string LevelButtonHard = "lobby_bottom_panel/level_button_hard";
    /// <summary>
    /// Shared by the plain and the staged super hard type. The popup for such a level has a
    /// separate key, SuperHardLevelPopup, so rewording one text leaves the other as it was.
    /// </summary>
    public const string LevelButtonSuperHard = "lobby_bottom_panel/level_button_super_hard";
    /// <summary>
    /// The last key of the lobby panel's area; the constant that follows it belongs to the store
    /// area although it stands in the same group.
    /// </summary>
    public const string NoAdsButton = "lobby_bottom_panel/no_ads_button";

    /// <summary>The label of a button that plays a rewarded ad.</summary>
    public const string WatchAd = "store/watch_ad";

    /// <summary>The level button's special line by level type; every other type reads the plain level-button text.</summary>
    public static string LevelButtonKey(LevelType type) => type switch
    {
        LevelType.Hard or LevelType.StagedHard => LevelButtonHard,
        LevelType.SuperHard or LevelType.StagedSuperHard => LevelButtonSuperHard,
        LevelType.Special or LevelType.StagedSpecial => LevelButtonSpecial,
        _ => LevelButton,
    };

    // setting_popup
    public const string SettingsTitle = "setting_popup/title";
    public const string SettingsMusic = "setting_popup/music_button";
    public const string SettingsSound = "setting_popup/sound_button";
    public const string SettingsHaptic = "setting_popup/haptic_button";
    public const string SettingsPrivacy = "setting_popup/privacy_button";
    /// <summary>
    /// The constant speaks of going back, while the key ends in lobby_button; search for both
    /// spellings when tracing this text.
    /// </summary>
    public const string SettingsBackToLobby = "setting_popup/lobby_button";
    public const string SettingsCopyUserId = "setting_popup/copy_user_id_button";
    /// <summary>
    /// The hint and the confirmation are two texts: this key is the hint about copying, and
    /// SettingsIdCopied is the message that the id has been copied.
    /// </summary>
    public const string SettingsCopyHint = "setting_popup/id_copy_hint";
    public const string SettingsIdCopied = "setting_popup/id_copied";
    public const string SettingsVersion = "setting_popup/version";

    // game_tutorial
    public const string GameTutorialStep1 = "game_tutorial/step_1";
    /// <summary>
    /// Not to be confused with GameCellTutorialStep2: both keys end in step_2, and the area in
    /// front of the slash is what tells them apart.
    /// </summary>
    public const string GameTutorialStep2 = "game_tutorial/step_2";
    public const string GameTutorialStep3 = "game_tutorial/step_3";
    public const string GameTutorialStep4 = "game_tutorial/step_4";

    // game_cell_tutorial
    public const string GameCellTutorialStep2 = "game_cell_tutorial/step_2";

    // journey_popup
    public const string JourneyContinue = "journey_popup/continue";
    /// <summary>
    /// Restart wording is kept separately by place: the gameplay screen, the pre-fail popup and the
    /// tournament have restart keys of their own, so a change to this text does not reach them.
    /// </summary>
    public const string JourneyRestart = "journey_popup/restart";

    // win_lose_popup
    public const string GameResultWin = "win_lose_popup/win";
    /// <summary>
    /// The GameResult constants and the WinLose ones below share the win_lose_popup area, so the
    /// two prefixes do not stand for two popups.
    /// </summary>
    public const string GameResultLose = "win_lose_popup/lose";
    public const string GameResultReset = "win_lose_popup/reset";
    public const string GameResultTimeOut = "win_lose_popup/time_out";
    /// <summary>
    /// Singular and plural are two keys that differ by the final s. Nothing here picks between
    /// them, so the caller has to do it from the streak count.
    /// </summary>
    public const string WinLoseStreak = "win_lose_popup/win_streak";
    public const string WinLoseStreaks = "win_lose_popup/win_streaks";

    // gameplay
    public const string GameplayMovesLeft = "gameplay/top_bar_moves_left";
    public const string GameplayRestart = "gameplay/restart";

    // connection_error_popup
    public const string ConnectionLostTitle = "connection_error_popup/connection_lost_text";
    /// <summary>
    /// The description's key ends in internet_connection_text, not in a description tail as in most
    /// popups, so it cannot be derived from the title's key.
    /// </summary>
    public const string ConnectionLostDesc = "connection_error_popup/internet_connection_text";
    public const string ConnectionLostBtn = "connection_error_popup/reconnect_button";

    // required_update_popup
    public const string SoftUpdateTitle = "required_update_popup/required_update_title";
    /// <summary>
    /// Soft in the constant corresponds to required in the key. The forced update's title and
    /// description end in the same words, so the area alone separates the two popups, and swapping
    /// them would still compile.
    /// </summary>
    public const string SoftUpdateDesc = "required_update_popup/description_panel";

    // force_update_popup
    public const string ForceUpdateTitle = "force_update_popup/required_update_title";
    /// <summary>
    /// The update button is not in this area: its key sits under required_update_popups, which
    /// differs from the soft update's area by one letter.
    /// </summary>
    public const string ForceUpdateDesc = "force_update_popup/description_panel";

    // required_update_popups
    public const string UpdatePopupUpdateBtn = "required_update_popups/update_button";

    // error_popup
    public const string ErrorPopupTitle = "error_popup/title";
    public const string ErrorPopupDesc = "error_popup/description";
    public const string ErrorPopupSupportBtn = "error_popup/support_button";
    public const string ErrorPopupContinueBtn = "error_popup/continue_button";

    // failed_popup
    public const string FailedPopupTitle = "failed_popup/title";
    /// <summary>
    /// This is the body text of the failed popup, under the title above; the constant is named
    /// after the purchase, not after the popup.
    /// </summary>
    public const string PurchaseFailed = "failed_popup/description";

    // spec_level_popup
    public const string SpecialLevelPopup = "spec_level_popup/special";
    /// <summary>
    /// Level labels for the popup, where LevelButtonKey covers the lobby button. There is no key
    /// here for a plain level, so a caller must handle that case before choosing one.
    /// </summary>
    public const string HardLevelPopup = "spec_level_popup/hard";
    public const string SuperHardLevelPopup = "spec_level_popup/super_hard";

    // rewards_popup
    public const string TapToContinue = "rewards_popup/tap_to_continue";
    public const string RewardsPopupNoAdsDescription = "rewards_popup/no_ads_description";

    // keys without an area
    public const string Coins = "CO";
    /// <summary>
    /// The keys of this group follow no common spelling: this one mixes camel case with an
    /// underscore, others are plain camel case or snake case. Copy them exactly and do not build
    /// them from a pattern.
    /// </summary>
    public const string NoAdsDescription = "noAds_description";
    /// <summary>
    /// The key store has its own time-limited text, KeyStoreTimeLimitedNoAdsDescription, under a
    /// different key.
    /// </summary>
    public const string TimeLimitedNoAdsDescription = "time_limited_noAds_description";
    public const string MoreOffers = "more_offers";
    /// <summary>
    /// Processing and verifying are separate messages, so a purchase screen can tell the two stages
    /// apart.
    /// </summary>
    public const string PurchaseProcessing = "purchase_processing";
    public const string PurchaseVerifying = "purchase_verifying";
    /// <summary>
    /// Start of the short unit labels, day to second. The set below repeats the same four units
    /// with Full at the end; take all units of one timer from the same set so that the styles do
    /// not mix.
    /// </summary>
    public const string TimerDay = "timerDay";
    public const string TimerHour = "timerHour";
    public const string TimerMin = "timerMin";
    public const string TimerSec = "timerSec";
    public const string TimerDayFull = "timerDayFull";
    public const string TimerHourFull = "timerHourFull";
    public const string TimerMinFull = "timerMinFull";
    public const string TimerSecFull = "timerSecFull";
    /// <summary>
    /// A single day has a complete key of its own and needs no number put in.
    /// </summary>
    public const string TimerExceptedDaySingle = "timerSingleDay";
    /// <summary>
    /// The number becomes part of the key, not of the text: 3 gives "timerMultiply3days". The texts
    /// therefore need an entry for each number of days that can be shown.
    /// </summary>
    public const string TimerExceptedDayMultiply = "timerMultiply{0}days";
    /// <summary>
    /// A claim label outside any area; the win streak popup and the daily missions have claim keys
    /// of their own.
    /// </summary>
    public const string ClaimButtonTitle = "button_claim";

    // key_store
    public const string KeyStoreTimeLimitedNoAdsDescription = "key_store/no_ads_description";
    public const string KeyStoreShopTitle = "key_store/shop_title";

    // no_coins_popup
    public const string NoEnoughCoinsPopupTitle = "no_coins_popup/title";

    // booster
    public const string UndoReceived = "booster/undo_received";
    /// <summary>
    /// Each booster has a written-out constant although the keys share the _received ending, so a
    /// new booster needs a new line here as well as a new text.
    /// </summary>
    public const string KeyReceived = "booster/key_received";
    public const string RevealReceived = "booster/reveal_received";

    // prefail_continue_popup
    public const string PrefailContinuePopupTitle = "prefail_continue_popup/title";
    public const string PrefailContinuePopupDescription = "prefail_continue_popup/description";
    /// <summary>
    /// The two buttons of this popup have separate keys, so the choice to go on and the choice to
    /// restart can be worded for this popup alone.
    /// </summary>
    public const string PrefailContinuePopupButtonContinue = "prefail_continue_popup/button_continue";
    public const string PrefailContinuePopupButtonRestart = "prefail_continue_popup/button_restart";

    // time_is_over_offer_popup
    public const string TimeIsOverOfferPopupTitle = "time_is_over_offer_popup/title";
    public const string TimeIsOverOfferPopupDescription = "time_is_over_offer_popup/description";
    /// <summary>
    /// A second body text beside the plain description. The restart dialog has the same pair, and
    /// in both cases the popup's code decides which one to show.
    /// </summary>
    public const string TimeIsOverOfferPopupAchievementsDescription = "time_is_over_offer_popup/achievements_description";
    public const string TimeIsOverOfferPopupGetTimeButton = "time_is_over_offer_popup/get_time_button";

    // restart_dialog_popup
    public const string RestartDialogPopupTitle = "restart_dialog_popup/title";
    public const string RestartDialogPopupDescription = "restart_dialog_popup/description";
    public const string RestartDialogPopupAchievementsDescription = "restart_dialog_popup/achievements_description";
    public const string RestartDialogPopupButtonYes = "restart_dialog_popup/button_yes";
    public const string RestartDialogPopupButtonNo = "restart_dialog_popup/button_no";

    // ad_loading_popup
    public const string AdLoadingPopupTitle = "ad_loading_popup/title";
    public const string AdLoadingPopupDescription = "ad_loading_popup/description";

    // buffer_tutorial_popup
    public const string BufferTutorialPopupTitle = "buffer_tutorial_popup/title";
    /// <summary>
    /// The tutorial popups from here to the symbol one follow one shape: title, description and
    /// button, with Desc and Btn shortened in the constants but written out in the keys.
    /// </summary>
    public const string BufferTutorialPopupDesc = "buffer_tutorial_popup/description";
    public const string BufferTutorialPopupBtn = "buffer_tutorial_popup/button";

    // generator_tutorial_popup
    public const string GeneratorTutorialPopupTitle = "generator_tutorial_popup/title";
    public const string GeneratorTutorialPopupDesc = "generator_tutorial_popup/description";
    public const string GeneratorTutorialPopupBtn = "generator_tutorial_popup/button";

    // refresh_tutorial_popup
    public const string RefreshTutorialPopupTitle = "refresh_tutorial_popup/title";
    public const string RefreshTutorialPopupDesc = "refresh_tutorial_popup/description";
    public const string RefreshTutorialPopupBtn = "refresh_tutorial_popup/button";

    // curtain_tutorial_popup
    public const string CurtainTutorialPopupTitle = "curtain_tutorial_popup/title";
    public const string CurtainTutorialPopupDesc = "curtain_tutorial_popup/description";
    public const string CurtainTutorialPopupBtn = "curtain_tutorial_popup/button";

    // blocked_tutorial_popup
    public const string BlockedTutorialPopupTitle = "blocked_tutorial_popup/title";
    /// <summary>
    /// This tutorial has a title and a description but no button key, unlike its neighbours, so
    /// code that treats the tutorials alike cannot expect a third key here.
    /// </summary>
    public const string BlockedTutorialPopupDesc = "blocked_tutorial_popup/description";

    // honey_stack_tutorial_popup
    public const string NonMovableTutorialPopupTitle = "honey_stack_tutorial_popup/title";
    /// <summary>
    /// NonMovable in the constants is honey_stack in the keys; search for both names when changing
    /// these texts.
    /// </summary>
    public const string NonMovableTutorialPopupDesc = "honey_stack_tutorial_popup/description";
    public const string NonMovableTutorialPopupBtn = "honey_stack_tutorial_popup/button";

    // symbol_tutorial_popup
    public const string SymbolTutorialPopupTitle = "symbol_tutorial_popup/title";
    public const string SymbolTutorialPopupDesc = "symbol_tutorial_popup/description";
    public const string SymbolTutorialPopupBtn = "symbol_tutorial_popup/button";

    // stage_popup
    public const string StagePopupStage = "stage_popup/stage";

    // progress_bar
    public const string ProgressBarTitleFeature = "progress_bar/title_feature";
    /// <summary>
    /// Feature and gift are two kinds of goal with separate titles here, and the reward popup's
    /// keys below keep the same split.
    /// </summary>
    public const string ProgressBarTitleGift = "progress_bar/title_gift";
    public const string ProgressBarTooltip = "progress_bar/tooltip";
    public const string ProgressBarRewardPopupGiftTitle = "progress_bar/reward_popup_gift_title";
    public const string ProgressBarRewardPopupFeaturePreTitle = "progress_bar/reward_popup_feature_pre_title";
    /// <summary>
    /// The feature's name goes into the middle of the key: "abc" gives
    /// "progress_bar/reward_popup_feature_abc_title". The pre-title above has no placeholder and is
    /// the same for all features.
    /// </summary>
    public const string ProgressBarRewardPopupFeatureTitle = "progress_bar/reward_popup_feature_{0}_title";

    // tournament_widget
    public const string TournamentWidgetTooltipLocked = "tournament_widget/tooltip_locked";
    public const string TournamentWidgetTooltipWaiting = "tournament_widget/tooltip_waiting";
    /// <summary>
    /// Two more widget tooltips, for winning a level and for no internet, follow in the next group:
    /// their constants share this prefix, but their keys are in the tournament area.
    /// </summary>
    public const string TournamentWidgetTooltipCooldown = "tournament_widget/tooltip_cooldown";

    // tournament
    public const string TournamentWidgetTooltipWinLevel = "tournament/win_level_to_join";
    public const string TournamentWidgetTooltipNoInternet = "tournament/noInternet";
    public const string TournamentTutorialHowToPlay = "tournament/tutorial/how_to_play";
    public const string TournamentTutorialCompleteLevels = "tournament/tutorial/complete_levels";
    /// <summary>
    /// The leagues tutorial repeats steps of the ordinary one under tutorial_leagues with the same
    /// endings, so the two versions can be worded differently. The next-league step below exists
    /// for leagues alone.
    /// </summary>
    public const string TournamentLeaguesTutorialCompleteLevels = "tournament/tutorial_leagues/complete_levels";
    public const string TournamentTutorialIncrease = "tournament/tutorial/increase_score";
    public const string TournamentLeaguesTutorialIncrease = "tournament/tutorial_leagues/increase_score";
    public const string TournamentTutorialReachTop = "tournament/tutorial/reach_top";
    public const string TournamentLeaguesTutorialReachTop = "tournament/tutorial_leagues/reach_top";
    public const string TournamentLeaguesTutorialNextLeague = "tournament/tutorial_leagues/next_league";
    public const string TournamentWinTooltip = "tournament/win_tooltip";
    public const string TournamentWin = "tournament/win";
    public const string TournamentLevelN = "tournament/level_n";
    /// <summary>
    /// The n is a plain letter of the key, not a placeholder, here and in the longer form above;
    /// formatting these keys with a number would change nothing.
    /// </summary>
    public const string TournamentShortLevelN = "tournament/lvl_n";
    public const string TournamentFinished = "tournament/finished";
    public const string TournamentPlace = "tournament/place";
    public const string TournamentTrophies = "tournament/trophies";
    public const string TournamentTapToReceive = "tournament/tap_to_receive";
    public const string TournamentReward = "tournament/your_reward";
    public const string TournamentRewardReceived = "tournament/reward_received";
    public const string TournamentEditProfile = "tournament/edit_profile";
    public const string TournamentSave = "tournament/save";
    public const string TournamentSaveTrophies = "tournament/save_trophies";
    public const string TournamentRestartLevel = "tournament/restart_level";
    public const string TournamentPromotionZone = "tournament/leagues/txt_promotion";
    public const string TournamentDemotionZone = "tournament/leagues/txt_demotion";
    /// <summary>
    /// Promoted, demoted and remain are the three outcomes for the end popup. The two zone keys
    /// above are separate texts in the leagues area, not the outcome messages.
    /// </summary>
    public const string TournamentLeaguePromoted = "tournament/end_popup/txt_promoted";
    public const string TournamentLeagueDemoted = "tournament/end_popup/txt_demoted";
    public const string TournamentLeagueRemain = "tournament/end_popup/txt_remain";
    /// <summary>
    /// The tournament's name completes the key: "trophyTournament" gives
    /// "tournament/trophyTournament", which is exactly TournamentDefaultName. Names share this
    /// level with the other tournament texts, so a tournament called "win" would resolve to the key
    /// of TournamentWin.
    /// </summary>
    public const string TournamentName = "tournament/{0}";
    public const string TournamentDefaultName = "tournament/trophyTournament";

    // tournament_welcome_popup
    public const string TournamentWelcomePopupTournamentText = "tournament_welcome_popup/tournament_text";
    public const string TournamentWelcomePopupTitle = "tournament_welcome_popup/title";
    public const string TournamentWelcomePopupDescription = "tournament_welcome_popup/description";
    /// <summary>
    /// The got-it label is kept per feature: the win streak and daily missions areas have keys of
    /// their own, with a shorter ending than this one.
    /// </summary>
    public const string TournamentWelcomePopupButton = "tournament_welcome_popup/got_it_button_text";

    // name_validation_error
    public const string NameValidationEmptyFieldError = "name_validation_error/empty_name";
    /// <summary>
    /// Empty, too long and special symbols each have a message, so the validation result has to say
    /// which rule failed and not just that one did.
    /// </summary>
    public const string NameValidationLongNameError = "name_validation_error/long_name";
    public const string NameValidationSpecialSymbolsError = "name_validation_error/special_symbols";

    // return_user_gift
    public const string ReturnUserGiftTitle = "return_user_gift/title";
    public const string ReturnUserGiftDescription = "return_user_gift/description";

    // winStreakEvent
    public const string WinStreakEventStreakRush = "winStreakEvent/streak_rush_title";
    public const string WinStreakEventWidgetTooltip = "winStreakEvent/widget_tooltip";
    /// <summary>
    /// The widget's level label; the tournament and the daily missions keep similar short labels
    /// under their own keys.
    /// </summary>
    public const string WinStreakEventWidgetLvl = "winStreakEvent/widget_lvl";
    public const string WinStreakEventSkippedRewardsLost = "winStreakEvent/skipped_rewards_lost";

    // winStreakEvent_welcome_popup
    public const string WinStreakEventWelcomePopupTitle = "winStreakEvent_welcome_popup/title";
    public const string WinStreakEventWelcomePopupDescription = "winStreakEvent_welcome_popup/description";
    public const string WinStreakEventWelcomePopupButton = "winStreakEvent_welcome_popup/got_it";

    // winStreakEvent_popup
    public const string WinStreakEventClaim = "winStreakEvent_popup/claim";

    // winStreakEvent_tutorial_popup
    public const string WinStreakEventTutorialTitle = "winStreakEvent_tutorial_popup/title";
    /// <summary>
    /// Win, increase, get rewards and defeat are separate lines of the tutorial popup, each with a
    /// descriptive key and no step number, so their order is set by the popup and not by the keys.
    /// </summary>
    public const string WinStreakEventTutorialWin = "winStreakEvent_tutorial_popup/win_levels";
    public const string WinStreakEventTutorialIncrease = "winStreakEvent_tutorial_popup/increase_win_streak";
    public const string WinStreakEventTutorialGetRewards = "winStreakEvent_tutorial_popup/get_rewards";
    public const string WinStreakEventTutorialDefeat = "winStreakEvent_tutorial_popup/defeat";

    // winStreakEven
    public const string WinStreakEventFinished = "winStreakEven/finished";

    // reward_tooltip
    public const string RewardAlreadyClaimed = "reward_tooltip/already_claimed";

    // idfa_popup
    public const string IdfaTitle = "idfa_popup/title";
    public const string IdfaDescription = "idfa_popup/description";
    public const string IdfaTooltip = "idfa_popup/tooltip";
    public const string IdfaApps = "idfa_popup/apps";
    public const string IdfaCancelButton = "idfa_popup/cancel";
    /// <summary>
    /// Cancel and open settings are the popup's button keys; the allow-tracking key below has no
    /// such word in its constant.
    /// </summary>
    public const string IdfaOpenSettingsButton = "idfa_popup/open_settings";
    public const string IdfaAllowTracking = "idfa_popup/allow_tracking";

    // daily_missions
    public const string DailyMissionsWinToUnlock = "daily_missions/win_to_unlock";
    public const string DailyMissionsTitle = "daily_missions/title";
    /// <summary>
    /// The goal texts, from here to the first-try one, have one key per kind of mission. No method
    /// maps a mission to its key, so a new kind needs both a constant and a choice in the calling
    /// code.
    /// </summary>
    public const string DailyMissionsGameOpenGoal = "daily_missions/game_open_goal";
    public const string DailyMissionsLevelsWonGoal = "daily_missions/levels_won_goal";
    public const string DailyMissionsPlayTimeGoal = "daily_missions/play_time_goal";
    public const string DailyMissionsFirstTryGoal = "daily_missions/first_try_goal";
    public const string DailyMissionsRefresh = "daily_missions/refresh";
    public const string DailyMissionsReward = "daily_missions/reward";
    public const string DailyMissionsCompleteDescription = "daily_missions/complete_description";
    public const string DailyMissionsGetReward = "daily_missions/get_reward";
    public const string DailyMissionsClaimReward = "daily_missions/claim_reward";
    public const string DailyMissionsWelcomeDescription = "daily_missions/welcome_description";
    /// <summary>
    /// Sits between two welcome keys but belongs to the tutorial; the area's own title is
    /// DailyMissionsTitle.
    /// </summary>
    public const string DailyMissionsTutorialTitle = "daily_missions/tutorial_title";
    public const string DailyMissionsWelcomeLabel = "daily_missions/welcome_label";
    public const string DailyMissionsGotItButton = "daily_missions/got_it";
    public const string DailyMissionsIconLevel = "daily_missions/lvl";

    // do_not_sell_popup
    public const string IosPopupTitle = "do_not_sell_popup/ios_popup_title";
    public const string IosPrivacyTitle = "do_not_sell_popup/ios_privacy_title";
    public const string IosPrivacyDescription = "do_not_sell_popup/ios_privacy_description";
    public const string IosPersonalizedAdsTitle = "do_not_sell_popup/ios_personalized_ads_title";
    public const string IosPersonalizedAdsDescription = "do_not_sell_popup/ios_personalized_ads_description";
    public const string IosDoNotSellOptionDescription = "do_not_sell_popup/ios_do_not_sell_option_description";
    public const string IosDoNotSellOptionLabel = "do_not_sell_popup/ios_do_not_sell_option_label";
    public const string IosDoNotSellStaticLabel = "do_not_sell_popup/ios_do_not_sell_static_label";
    public const string IosManageSettingsTitle = "do_not_sell_popup/ios_manage_settings_title";
    /// <summary>
    /// The description is cut into numbered parts, to be shown in that order. iOS has three parts
    /// and Android four, so a loop over the parts needs a count for each platform.
    /// </summary>
    public const string IosManageSettingsDescriptionPart1 = "do_not_sell_popup/ios_manage_settings_description_part1";
    public const string IosManageSettingsDescriptionPart2 = "do_not_sell_popup/ios_manage_settings_description_part2";
    public const string IosManageSettingsDescriptionPart3 = "do_not_sell_popup/ios_manage_settings_description_part3";
    /// <summary>
    /// From here the keys repeat the iOS set with android in place of ios, plus the fourth
    /// description part. The class does not look at the platform, so the caller must take the whole
    /// popup from one set.
    /// </summary>
    public const string AndroidPopupTitle = "do_not_sell_popup/android_popup_title";
    public const string AndroidPrivacyTitle = "do_not_sell_popup/android_privacy_title";
    public const string AndroidPrivacyDescription = "do_not_sell_popup/android_privacy_description";
    public const string AndroidPersonalizedAdsTitle = "do_not_sell_popup/android_personalized_ads_title";
    public const string AndroidPersonalizedAdsDescription = "do_not_sell_popup/android_personalized_ads_description";
    public const string AndroidDoNotSellOptionDescription = "do_not_sell_popup/android_do_not_sell_option_description";
    public const string AndroidDoNotSellOptionLabel = "do_not_sell_popup/android_do_not_sell_option_label";
    public const string AndroidDoNotSellStaticLabel = "do_not_sell_popup/android_do_not_sell_static_label";
    public const string AndroidManageSettingsTitle = "do_not_sell_popup/android_manage_settings_title";
    public const string AndroidManageSettingsDescriptionPart1 = "do_not_sell_popup/android_manage_settings_description_part1";
    public const string AndroidManageSettingsDescriptionPart2 = "do_not_sell_popup/android_manage_settings_description_part2";
    public const string AndroidManageSettingsDescriptionPart3 = "do_not_sell_popup/android_manage_settings_description_part3";
    public const string AndroidManageSettingsDescriptionPart4 = "do_not_sell_popup/android_manage_settings_description_part4";

    // worlds
    public const string WorldsTutorialStage1 = "worlds/tutorial_popup/part1";
    /// <summary>
    /// Stage in the constant is part in the key, with the same number: stage 2 reads part2. The
    /// title below is shared by the three stages.
    /// </summary>
    public const string WorldsTutorialStage2 = "worlds/tutorial_popup/part2";
    public const string WorldsTutorialStage3 = "worlds/tutorial_popup/part3";
    public const string WorldsTutorialTitle = "worlds/tutorial_popup/title";
}
