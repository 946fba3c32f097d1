/*
 * Pins the exact texts that BalanceChangeReason.Parse and BalanceChangeSource.Parse return for
 * earn and spend values. Four theories compare one enum value with one string per row, and the
 * compiler picks the overload from the enum type of the test parameter. A separate fact covers
 * values that must throw instead, and uses the Fail helper to turn the exception into a tuple it
 * can compare. The tests share no state, so their order does not matter.
 */
using Profile.src.Infrastructure.Constants;
using Profile.src.Infrastructure.Enums;

namespace Game.Tests.profile.Wallet;

public sealed class BalanceTextsTests
{
    /// <summary>
    /// The texts cannot be derived from the member names: Initialization gives
    /// "setup_start_balance", Tutorial gives "tutorial_start" and AdReward gives "watched_ad".
    /// Renaming a member must therefore leave its text as it is here.
    /// </summary>
    [Theory]
    [InlineData(EarnBalanceReason.Default, "default")]
    [InlineData(EarnBalanceReason.Initialization, "setup_start_balance")]
    [InlineData(EarnBalanceReason.Cheat, "cheat")]
    [InlineData(EarnBalanceReason.CompleteLevelReward, "complete_level_reward")]
    [InlineData(EarnBalanceReason.StoreItemBuyReward, "store_reward")]
    [InlineData(EarnBalanceReason.Tutorial, "tutorial_start")]
    [InlineData(EarnBalanceReason.AdReward, "watched_ad")]
    [InlineData(EarnBalanceReason.Purchase, "purchase")]
    [InlineData(EarnBalanceReason.ProgressBarReward, "progress_bar_reward")]
    [InlineData(EarnBalanceReason.PrefailContinueUseKey, "prefail_continue_use_key")]
    [InlineData(EarnBalanceReason.WinStreakEventReward, "win_streak_event_reward")]
    [InlineData(EarnBalanceReason.ReturnUserGiftReward, "return_user_gift_reward")]
    [InlineData(EarnBalanceReason.DailyMissionsReward, "daily_missions_reward")]
    public void Earn_reasons(EarnBalanceReason reason, string text) => Assert.Equal(text, BalanceChangeReason.Parse(reason));

    /// <summary>
    /// Cheat and PrefailContinueUseKey also exist among the earn reasons with the same texts, so
    /// these rows check that the spend overload agrees with the earn one.
    /// </summary>
    [Theory]
    [InlineData(SpendBalanceReason.Cheat, "cheat")]
    [InlineData(SpendBalanceReason.UseBooster, "use_booster")]
    [InlineData(SpendBalanceReason.AddTime, "add_time")]
    [InlineData(SpendBalanceReason.PrefailContinueUseKey, "prefail_continue_use_key")]
    [InlineData(SpendBalanceReason.RestartDialogSaveStreak, "restart_dialog_save_streak")]
    [InlineData(SpendBalanceReason.TimeLimitedNoAdsConsumption, "time_limited_no_ads_consumption")]
    public void Spend_reasons(SpendBalanceReason reason, string text) => Assert.Equal(text, BalanceChangeReason.Parse(reason));

    /// <summary>
    /// The comparison is case-sensitive, so the capital S in "winStreak_event_popup" is part of the
    /// expected text.
    /// </summary>
    [Theory]
    [InlineData(EarnBalanceSource.Initialization, "initialization")]
    [InlineData(EarnBalanceSource.SrDebugger, "sr_debugger")]
    [InlineData(EarnBalanceSource.WinPopup, "win_popup")]
    [InlineData(EarnBalanceSource.RewardPopup, "reward_popup")]
    [InlineData(EarnBalanceSource.TutorialPopup, "tutorial_popup")]
    [InlineData(EarnBalanceSource.ProgressBar, "progress_bar")]
    [InlineData(EarnBalanceSource.WinStreakEventPopup, "winStreak_event_popup")]
    [InlineData(EarnBalanceSource.ReturnUserGiftPopup, "return_user_gift_popup")]
    [InlineData(EarnBalanceSource.DailyMissionsRewards, "daily_missions_rewards")]
    public void Earn_sources(EarnBalanceSource source, string text) => Assert.Equal(text, BalanceChangeSource.Parse(source));

    [Theory]
    [InlineData(SpendBalanceSource.SrDebugger, "sr_debugger")]
    [InlineData(SpendBalanceSource.LostPopup, "lost_popup")]
    [InlineData(SpendBalanceSource.MainGameplayPopup, "main_gameplay_popup")]
    [InlineData(SpendBalanceSource.AddTimeOfferPopup, "add_time_offer_popup")]
    [InlineData(SpendBalanceSource.PrefailContinuePopup, "prefail_continue_popup")]
    [InlineData(SpendBalanceSource.RestartDialogPopup, "restart_dialog_popup")]
    [InlineData(SpendBalanceSource.TimeLimitedNoAdsConsumption, "time_limited_no_ads_consumption")]
    public void Spend_sources(SpendBalanceSource source, string text) => Assert.Equal(text, BalanceChangeSource.Parse(source));

    /// <summary>
    /// Covers both named members that have no text and plain numbers cast to the enum, among them a
    /// negative one.
    /// </summary>
    [Fact]
    public void Values_without_a_text_fail_naming_the_argument_and_carrying_the_value()
    {
        // The cast to object boxes the enum, and boxed enums are equal only when type and value
        // both match. An exception carrying the bare number would fail here.
        Assert.Equal(("source", (object)EarnBalanceSource.Default), Fail(() => BalanceChangeSource.Parse(EarnBalanceSource.Default)));
        Assert.Equal(("source", (object)EarnBalanceSource.TournamentRewardPopUp), Fail(() => BalanceChangeSource.Parse(EarnBalanceSource.TournamentRewardPopUp)));
        Assert.Equal(("source", (object)(SpendBalanceSource)7), Fail(() => BalanceChangeSource.Parse((SpendBalanceSource)7)));
        Assert.Equal(("reason", (object)(EarnBalanceReason)13), Fail(() => BalanceChangeReason.Parse((EarnBalanceReason)13)));
        Assert.Equal(("reason", (object)(SpendBalanceReason)(-1)), Fail(() => BalanceChangeReason.Parse((SpendBalanceReason)(-1))));
    }

    /// <summary>
    /// Assert.Throws accepts exactly ArgumentOutOfRangeException, neither a base nor a derived
    /// type, and fails when parse returns normally.
    /// </summary>
    private static (string?, object?) Fail(Func<string> parse)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => parse());
        return (error.ParamName, error.ActualValue);
    }
}
