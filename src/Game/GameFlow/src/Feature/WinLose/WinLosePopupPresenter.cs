using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameFlow.src.Feature.WinLose;

/// <summary>
/// The classic win/lose popup: plays the level's result widgets, flies the level reward to its counter, offers the
/// level-rewards buttons and closes with the player's choice.
/// </summary>
public sealed class WinLosePopupPresenter(
    IPopupsViewsSpawner popupsViewsSpawner,
    IL12 l12,
    IAudioManager audioManager,
    IItemsHoldersProvider itemsHoldersProvider,
    IRewardsReceiverProvider rewardsReceiverProvider,
    ILevelStreakModel levelStreakModel,
    IAdBannerProvider adBannerProvider,
    IBackgroundMusicController backgroundMusicController,
    ITournamentStateOnLevelStartedProvider tournamentStateOnLevelStarted,
    IWinStreakStateProvider winStreakStateProvider,
    IStreakBatteryWidgetConditionsHandler streakBatteryWidgetConditionsHandler,
    IPendingRewardsController pendingRewardsController,
    IAdRewardedController adRewardedController,
    IFlowHaptics haptics,
    IFrameLoop frameLoop,
    IWinStreakCacheProvider winStreakCacheProvider,
    ITimeLocalizer timeLocalizer,
    ITournamentLeaderboardWidgetFactory tournamentWidgetFactory,
    IWinStreakTimeHandler winStreakTimeHandler,
    RewardedAdRewardsDue rewardsDue) : PopupPresenter<WinLosePopupView>(popupsViewsSpawner)
{
    public const string ViewKey = "Popups/WinLosePopup";
    public const string WinSound = "Audio/xkw-gameplay_well-done";
    public const string LoseSound = "Audio/xkw-gameplay_no-moves-left";

    private RewardsResultData _resultReward = RewardsResultData.Empty;
    private IDisposable? _bannerHidingHandle;

    /// <summary>Completes when the popup's run has ended and it asked to close.</summary>
    public Task Completion => _completion.Task;

    private readonly TaskCompletionSource _completion = new();

    protected override string PopupViewPrefabKey => ViewKey;

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        _bannerHidingHandle = adBannerProvider.HideBanner();
        ShowCompleteAnimationAsync().Forget("[LevelFlow]");
    }

    protected override Task BeforeClose()
    {
        _bannerHidingHandle?.Dispose();
        _bannerHidingHandle = null;
        return Task.CompletedTask;
    }

    public async Task ShowCompleteAnimationAsync()
    {
        var view = PopupView ?? throw new InvalidOperationException("The win/lose popup has no view.");
        view.Setup(frameLoop, haptics);
        var winData = GetRouteParameter<WinPopupData>(WinPopupData.Key);
        var levelOrder = GetRouteParameter<int>(WinLoseParams.LevelOrder);
        var reason = GetRouteParameter(WinLoseParams.GameOverReason, GameOverReason.Win);
        var streakData = GetStreakData(winData.IsWin, levelOrder, view);
        var (winText, loseText) = GetLocalization(reason);
        var rewardData = GetWinRewardData(winData);
        var widgets = CreateWidgetPresenters(streakData, view);
        var levelRewards = new LevelRewardsButtonsPresenter(
            l12,
            audioManager,
            new WheelRewardsButtonPresenter(audioManager, pendingRewardsController, adRewardedController, rewardsReceiverProvider, rewardsDue, l12),
            frameLoop);
        levelRewards.Initialize(view.LevelRewardsButtonView!, rewardData, LevelRewardsAdRewardCompleted);
        var popupData = new WinLosePopupData(winData.IsWin, winText, loseText, rewardData, widgets, levelRewards);
        PlaySound(winData.IsWin);
        try
        {
            await view.ShowFinalAnimation(popupData, audioManager);
        }
        finally
        {
            foreach (var widget in widgets)
            {
                widget?.Dispose();
            }

            levelRewards.Dispose();
            Close(new WinPopupResult(_resultReward));
            _completion.TrySetResult();
        }
    }

    public StreakWinData GetStreakData(bool isWin, int levelOrder, WinLosePopupView view)
    {
        var oldStreak = GetRouteParameter<int>(WinLoseParams.StreakOld);
        var newStreak = levelStreakModel.Streak;
        var enabled = levelStreakModel.IsStreakEnableForLevelOrder(levelOrder);
        var visuals = enabled && streakBatteryWidgetConditionsHandler.IsShowAvailableByConditions();
        var text = l12[newStreak > 1 ? "win_lose_popup/win_streaks" : "win_lose_popup/win_streak"] ?? string.Empty;
        return new StreakWinData(isWin, enabled, visuals, oldStreak, newStreak, text, GetStreakViewData(oldStreak), GetStreakViewData(newStreak));
    }

    public StreakBatteryViewItem GetStreakViewData(int streak)
    {
        var type = levelStreakModel.GetStreakType(streak);
        return new StreakBatteryViewItem(type, new ItemSprite("battery/" + type, Color.White, Color.White, string.Empty), Color.White);
    }

    public WinRewardData GetWinRewardData(WinPopupData winData)
    {
        var reward = StoreRewardData.Empty;
        IItemHolder? destination = null;
        if (winData.IsWin && winData.Reward is { Length: > 0 } rewards)
        {
            reward = rewards[0];
            if (itemsHoldersProvider.TryGetItemContainer(reward.Id, out var holder))
            {
                destination = holder;
            }
        }

        return new WinRewardData(reward, destination, winData.WheelItems, winData.WheelSelectedIndex, rewardsReceiverProvider.UpdateCoinsAmountAnimated);
    }

    public (string Win, string Lose) GetLocalization(GameOverReason reason) =>
        (l12["win_lose_popup/win"] ?? string.Empty, l12[ResolveLoseLocalizationKey(reason)] ?? string.Empty);

    public static string ResolveLoseLocalizationKey(GameOverReason reason) => reason switch
    {
        GameOverReason.Reset => "win_lose_popup/reset",
        GameOverReason.TimeIsOut => "win_lose_popup/time_out",
        _ => "win_lose_popup/lose",
    };

    /// <summary>
    /// The result widgets, in order: by the tournament's state when the level started, a won level in a running
    /// tournament plays its leaderboard (after the streak widget only while the win-streak event runs, in place of it
    /// when the leaderboard has nothing to show), a lost one the streak widget only while the event runs; every other
    /// level plays the streak widget alone (the event's track while the event runs, else the battery).
    /// </summary>
    public IWidgetPresenter?[] CreateWidgetPresenters(StreakWinData streakWinData, WinLosePopupView view)
    {
        IWidgetPresenter? tournament = null;
        var choice = ChooseWidgets(
            tournamentStateOnLevelStarted.EventState,
            streakWinData.IsWin,
            winStreakStateProvider.IsEventActive,
            () => (tournament = tournamentWidgetFactory.Create(view.GameObject, GetAllRouteParameters())).IsAvailable);
        if (!choice.HasFlag(ResultWidgets.Streak))
        {
            // the battery is no widget of this popup: it stays off instead of standing still on the card
            if (view.WinStreakView is { } battery)
            {
                battery.Active = false;
            }
        }

        if (!choice.HasFlag(ResultWidgets.Tournament))
        {
            tournament?.Dispose();
            tournament = null;
        }

        var streak = choice.HasFlag(ResultWidgets.Streak) ? CreateStreakWidget(streakWinData, view) : null;
        return (streak, tournament) switch
        {
            ({ } s, { } t) => [s, t],
            ({ } s, null) => [s],
            (null, { } t) => [t],
            _ => [],
        };
    }

    /// <summary>
    /// Which result widgets a level's popup plays. <paramref name="tournamentWidgetAvailable"/> makes the leaderboard
    /// and says whether it has something to show; it is asked only after a won level in a tournament that was running
    /// when the level started.
    /// </summary>
    public static ResultWidgets ChooseWidgets(EventState tournamentAtLevelStart, bool isWin, bool winStreakEventActive, Func<bool> tournamentWidgetAvailable)
    {
        if (tournamentAtLevelStart != EventState.Active)
        {
            return ResultWidgets.Streak;
        }

        if (!isWin)
        {
            return winStreakEventActive ? ResultWidgets.Streak : ResultWidgets.None;
        }

        if (!tournamentWidgetAvailable())
        {
            return ResultWidgets.Streak;
        }

        return winStreakEventActive ? ResultWidgets.Streak | ResultWidgets.Tournament : ResultWidgets.Tournament;
    }

    private IWidgetPresenter CreateStreakWidget(StreakWinData streakWinData, WinLosePopupView view)
    {
        if (winStreakStateProvider.IsEventActive && view.WinStreakView is { } area)
        {
            var eventWidget = new WinStreakEventWidgetPresenter(winStreakCacheProvider, winStreakStateProvider, l12, frameLoop, haptics, timeLocalizer, winStreakTimeHandler);
            eventWidget.Initialize(area.GameObject, streakWinData);
            return eventWidget;
        }

        var battery = new WinStreakWidgetPresenter();
        battery.Initialize(view.WinStreakView!, streakWinData);
        return battery;
    }

    public void PlaySound(bool isWin)
    {
        backgroundMusicController.DimBackgroundMusic();
        audioManager.PlaySound(isWin ? WinSound : LoseSound, 1f);
    }

    private void LevelRewardsAdRewardCompleted(RewardsResultData result) => _resultReward = result;
}

/// <summary>The win/lose popup's view template: the view builds its own parts when it is set up.</summary>
public static class WinLosePopupTemplate
{
    public static void Register(ResourceRegistry resources) => resources.RegisterTemplate(WinLosePopupPresenter.ViewKey, () =>
    {
        var root = new EngineObject("WinLosePopup");
        root.Transform.Stretch();
        root.AddComponent<WinLosePopupView>();
        return root;
    });
}

/// <summary>The result widgets a win/lose popup plays, the streak widget first.</summary>
[Flags]
public enum ResultWidgets
{
    None = 0,
    Streak = 1,
    Tournament = 2,
}
