/*
 * Builds the streak record for the restart dialog during the win-streak event and keeps its
 * countdown current. ResolveStreakViewData calls BuildStreakViewData with localized texts and,
 * when the record flags unclaimed chests, also turns on the warning block in the view. While
 * subscribed, each one-second tick rewrites only the timer text, so the milestone, chest and
 * streak stay as they were when the record was built.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Profile.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The save-streak restart dialog while the win-streak event runs ("WinStreakEventRestartDialogPopup"): the wins a
/// restart would lose toward the next chest, the chest, the time left, and a warning for reached chests still unclaimed.
/// </summary>
public sealed class WinStreakEventRestartDialogPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    IL12 l12,
    IFrameLoop frameLoop,
    IWinStreakCacheProvider winStreakCacheProvider,
    ITimeLocalizer timeLocalizer,
    IWinStreakTimeHandler winStreakTimeHandler,
    ILevelStreakModel levelStreakModel,
    IOfferWidgetPresenter offerWidgetPresenter)
    : BaseRestartDialogPopupPresenter(popupsViewsSpawner, audioManager, adBannerProvider, l12, frameLoop, offerWidgetPresenter)
{
    public const string ViewKey = "Popups/WinStreakEventRestartDialogPopup";
    public const string FinishedKey = "winStreakEven/finished";

    /// <summary>
    /// True while the tick handler is attached. It keeps a repeated Subscribe from adding the
    /// handler twice, which a single removal would not undo.
    /// </summary>
    private bool _isTicking;

    protected override string PopupViewPrefabKey => ViewKey;

    protected override string TitleKey => "restart_dialog_popup/title";

    protected override string DescriptionKey => "restart_dialog_popup/description";

    /// <summary>The streak record of the event's restart area; the default chest when no reward matches the milestone.</summary>
    public static StreakViewDto BuildStreakViewData(IWinStreakCacheProvider cache, int streak, string streakText, string timerText)
    {
        var current = cache.CurrentMilestone;
        var point = cache.StreakCachedPoint;
        // A milestone of 0 takes the first reward; otherwise the match is the reward whose
        // AddWinStreak plus the cached point equals the milestone: point 5 and AddWinStreak 3
        // match milestone 8. The cast to nullable makes "no match" a null instead of a default
        // wrapper.
        var reward = cache.GetAllRewards.Cast<WinStreakRewardsWrapper?>()
            .FirstOrDefault(r => current == 0 || r!.Value.WinStreakRewardItem.AddWinStreak + point == current);
        // The default chest covers three cases: no matching reward, a reward whose Rewards is
        // null, and a reward without a ChestType.
        var chestType = reward is { WinStreakRewardItem.Rewards: not null } found ? found.WinStreakRewardItem.ChestType ?? RestartWinStreakEventView.DefaultChestType : RestartWinStreakEventView.DefaultChestType;
        var burn = cache.IsAllRewardsAvailable && cache.UnclaimedRewardsCount > 0;
        return new StreakViewDto(streak, streakText, null, Color.White, new StreakEventViewData(current, cache.PreviousMilestone, chestType, timerText, burn));
    }

    protected override StreakViewDto ResolveStreakViewData(int streak)
    {
        // The remaining time is read once here, so the label has a value before the first tick
        // arrives.
        var data = BuildStreakViewData(winStreakCacheProvider, levelStreakModel.Streak, Text("winStreakEvent/streak_rush_title"), TimerText(winStreakCacheProvider.EventTimeLeft));
        if (data.StreakEventViewData.RewardsBurnBlockActive)
        {
            View.SetChestsBlockDescription(Text("winStreakEvent/skipped_rewards_lost"));
            View.EnableAdditionalInfoBlock(true);
        }

        return data;
    }

    protected override void Subscribe()
    {
        base.Subscribe();
        if (!_isTicking)
        {
            winStreakTimeHandler.OneSecondTick += SetWinStreakTimerProgress;
            _isTicking = true;
        }
    }

    protected override void Unsubscribe()
    {
        base.Unsubscribe();
        if (_isTicking)
        {
            winStreakTimeHandler.OneSecondTick -= SetWinStreakTimerProgress;
            _isTicking = false;
        }
    }

    private void SetWinStreakTimerProgress(int remainingTime) => View.SetTimerProgress(TimerText(remainingTime));

    /// <summary>
    /// Zero and negative seconds show the finished text; from 1 second on the time is localized.
    /// </summary>
    private string TimerText(int seconds) => seconds < 1 ? Text(FinishedKey) : timeLocalizer.Localize(TimeSpan.FromSeconds(seconds), false, false);
}
