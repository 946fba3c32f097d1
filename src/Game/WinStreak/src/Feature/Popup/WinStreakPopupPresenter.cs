/*
 * Drives one opening of the win-streak popup, from building the track to closing. AfterInit
 * creates the cancellation source and starts ShowPopupAsync without awaiting it; that flow builds
 * planks and chests, subscribes to events, shows the view and hands the planks to the progress
 * animation service. Milestones completed there come back through OnMilestoneCompleted, which
 * offers the claim button, and a press on it starts StartClaimingFlowAsync. The plank and chest
 * lists are paired by index, and the flows share the one token that OnClose cancels. The close
 * button, the end of the event, a finished claim and a loaded game scene all end in CloseOnce.
 */
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using WinStreak.src.Feature.Analytics;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Popup;

/// <summary>
/// The win-streak popup: rebuilds the track from the saved rewards on every opening, fills it to the streak (after a
/// scroll to the top on the very first opening), keeps the countdown, claims reached chests and starts the next level.
/// </summary>
public sealed class WinStreakPopupPresenter : PopupPresenter<WinStreakPopupView>
{
    public const string ViewKey = "Popups/WinStreakPopup";
    public const string AppearSound = "Audio/xkw-general_popup-appearence";
    public const string TapSound = "Audio/xkw-general_tap";
    public const string HintSound = "Audio/xkw-gameplay_notification-tutorial";
    public const string ChestOpenSound = "Audio/xkw-winstreak_chest-open";
    public const string FinishedKey = "winStreakEven/finished";

    private const string Area = "[WinStreak]";

    private readonly IAudioManager _audioManager;
    private readonly WinStreakLevelStart _levelStart;
    private readonly IProgressBarFeatureController _progressBar;
    private readonly IJourneyModel _journeyModel;
    private readonly JourneyLevelsCollection _journeyLevels;
    private readonly IL12 _l12;
    private readonly IAdBannerProvider _adBannerProvider;
    private readonly WinStreakItemsFactory _itemsFactory;
    private readonly WinStreakProgressAnimationService _progressAnimationService;
    private readonly ITimeLocalizer _timeLocalizer;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly INavigation _navigation;
    private readonly IWinStreakTimeHandler _timeHandler;
    private readonly IRewardsReceiverProvider _rewardsReceiverProvider;
    private readonly IWinStreakCacheProvider _cacheProvider;
    private readonly ILevelStreakModel _levelStreakModel;
    private readonly IWinStreakStateProvider _stateProvider;
    private readonly IWinStreakEventAnalyticsSender _analyticsSender;
    private readonly IFrameLoop _loop;
    private readonly ISpriteContentProvider _spriteContentProvider;
    private readonly ILobbyWorldDataProvider _lobbyWorldDataProvider;

    /// <summary>
    /// Milestone planks, lowest milestone first, in the same order as _winStreakRewards. The top
    /// and bottom planks are not in it, so index 0 is the first milestone and an index here also
    /// fits _chests.
    /// </summary>
    private readonly List<WinStreakPlankView> _planks = [];
    /// <summary>
    /// Entry i stands on _planks[i]. OnMilestoneCompleted and OnClaimClicked rely on this pairing,
    /// so whatever adds to or reorders one list must do the same to the other.
    /// </summary>
    private readonly List<WinStreakChestView> _chests = [];
    private WinStreakPlankView? _bottomPlank;
    /// <summary>
    /// The rewards as read when the track was built. Later code looks them up by id to decide
    /// whether a chest may be credited and whether a completed milestone was already claimed.
    /// </summary>
    private List<WinStreakRewardsWrapper> _winStreakRewards = [];
    /// <summary>
    /// Lives from AfterInit to OnClose. The show flow, the claims, the closing animation and the
    /// review check before a level all run on it; null means there is no opening to act for.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private IDisposable? _hideBannerToken;
    private bool _isClosing;
    /// <summary>
    /// Set at the end of Subscribe, so that closing before the track was ready makes Unsubscribe a
    /// no-op.
    /// </summary>
    private bool _isSubscribed;

    public WinStreakPopupPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        IAudioManager audioManager,
        WinStreakLevelStart levelStart,
        IJourneyModel journeyModel,
        JourneyLevelsCollection journeyLevels,
        IL12 l12,
        IAdBannerProvider adBannerProvider,
        WinStreakItemsFactory itemsFactory,
        WinStreakProgressAnimationService progressAnimationService,
        ITimeLocalizer timeLocalizer,
        ICrashReporter crashlyticsManager,
        INavigation navigation,
        IWinStreakTimeHandler timeHandler,
        IRewardsReceiverProvider rewardsReceiverProvider,
        IWinStreakCacheProvider cacheProvider,
        ILevelStreakModel levelStreakModel,
        IWinStreakStateProvider stateProvider,
        IWinStreakEventAnalyticsSender analyticsSender,
        IFrameLoop loop,
        ISpriteContentProvider spriteContentProvider,
        IProgressBarFeatureController progressBar,
        ILobbyWorldDataProvider lobbyWorldDataProvider)
        : base(popupsViewsSpawner)
    {
        _lobbyWorldDataProvider = lobbyWorldDataProvider;
        _progressBar = progressBar;
        _audioManager = audioManager;
        _levelStart = levelStart;
        _journeyModel = journeyModel;
        _journeyLevels = journeyLevels;
        _l12 = l12;
        _adBannerProvider = adBannerProvider;
        _itemsFactory = itemsFactory;
        _progressAnimationService = progressAnimationService;
        _timeLocalizer = timeLocalizer;
        _crashlyticsManager = crashlyticsManager;
        _navigation = navigation;
        _timeHandler = timeHandler;
        _rewardsReceiverProvider = rewardsReceiverProvider;
        _cacheProvider = cacheProvider;
        _levelStreakModel = levelStreakModel;
        _stateProvider = stateProvider;
        _analyticsSender = analyticsSender;
        _loop = loop;
        _spriteContentProvider = spriteContentProvider;
    }

    public IReadOnlyList<WinStreakPlankView> Planks => _planks;

    public IReadOnlyList<WinStreakChestView> Chests => _chests;

    public WinStreakPlankView? BottomPlank => _bottomPlank;

    /// <summary>The show flow of this opening, for tests and the demo to wait on.</summary>
    public Task? ShowFlow { get; private set; }

    /// <summary>The last claim of this opening.</summary>
    public Task? ClaimFlow { get; private set; }

    protected override string PopupViewPrefabKey => ViewKey;

    protected override Task BeforeSpawn()
    {
        // The banner stays hidden for as long as this token is held; BeforeClose disposes it in a
        // finally block, so it comes back even when closing fails.
        _hideBannerToken = _adBannerProvider.HideBanner();
        return Task.CompletedTask;
    }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        PopupView!.Loop = _loop;
        _analyticsSender.SendStreakEventPopupOpened();
        _cancellationTokenSource = new CancellationTokenSource();
        // Kept in a property and not awaited, so AfterInit can finish while the track is still
        // loading. The method runs synchronously up to its first pending await, so the level badge
        // below may be set up before the chests exist.
        ShowFlow = ShowPopupAsync(_cancellationTokenSource.Token);
        ShowFlow.Forget(Area);
        InitializeLvlBadge();
    }

    protected override async Task BeforeClose()
    {
        try
        {
            // Handlers go first, so that no tick, press or completed milestone reaches the
            // presenter while the closing animation plays.
            Unsubscribe();
            if (_stateProvider.CurrentState is { StateType: WinStreakStateType.Finished } finished)
            {
                // closing in the finished state starts the cooldown and lets the event move on
                finished.Execute();
            }

            // The closing animation needs a living view and a source that has not been cancelled
            // yet; OnClose does the cancelling. With either one missing the animation is skipped
            // and the base close still runs.
            if (PopupView is { IsAlive: true } view && _cancellationTokenSource is { } source)
            {
                await view.CloseAsync(source.Token);
            }

            await base.BeforeClose();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Failures are logged and reported but not rethrown, so they do not stop the close.
            // Cancellation is filtered out by the catch and travels on to the caller, after the
            // finally block has released the banner.
            Log.Error(e.Message);
            _crashlyticsManager.SendException(e);
        }
        finally
        {
            _hideBannerToken?.Dispose();
            _hideBannerToken = null;
        }
    }

    protected override async Task OnClose()
    {
        // Cancelling comes before disposing so that running flows see their token end. Setting the
        // field to null then makes a late claim press return at once in OnClaimClicked.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        await base.OnClose();
    }

    private async Task ShowPopupAsync(CancellationToken token)
    {
        try
        {
            var view = PopupView!;
            view.SetBadgeActive(_progressBar.IsBadgeAvailable);
            // Called by hand to give the timer its text before the view appears, since ticks
            // arrive only after Subscribe. With less than one second left it writes the finished
            // text instead.
            OnSecondTick(_cacheProvider.EventTimeLeft);
            await ConfigurePanelAsync(view, token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            // Must follow ConfigurePanelAsync, because it attaches handlers to the chests found in
            // _chests at that moment, and must precede SetStreakProgress in both branches, because
            // milestones completed during the fill are heard through the subscription made here.
            Subscribe(view);
            SetLocalization();
            _audioManager.PlaySound(AppearSound, 1f);
            var cachedPoint = _cacheProvider.StreakCachedPoint;

            // the built track is laid out where the view stands; only a completed plank moves it
            view.SetScroll(view.ScrollPosition);
            // On later openings the fill starts first and the view appears already scrolled to the
            // current milestone, with the start button locked meanwhile. On the very first one the
            // view appears, scrolls through the track with input blocked, and the fill starts only
            // after that.
            if (_cacheProvider.IsFirstStreakAnimationPlayed)
            {
                view.LockStart();
                try
                {
                    _progressAnimationService.SetStreakProgress(_planks, _bottomPlank, cachedPoint);
                    view.ScrollToCurrentMilestone(_planks);
                    await view.ShowAsync(token);
                }
                finally
                {
                    // In a finally block so that a cancelled or failed show does not leave the
                    // start button locked.
                    view.UnlockStart();
                }
            }
            else
            {
                if (!_cacheProvider.IsWelcomeWinStreakPopupShown)
                {
                    _cacheProvider.SetWelcomeWinStreakPopupShown();
                }

                view.BlockInput(true);
                await view.ShowAsync(token);
                if (token.IsCancellationRequested)
                {
                    return;
                }

                await view.AutoScrollAsync(token);
                // Recorded only once the scroll has run through, so an opening that is cancelled
                // earlier plays the introduction again next time.
                _cacheProvider.SetFirstStreakAnimationPlayed();
                view.BlockInput(false);
                _progressAnimationService.SetStreakProgress(_planks, _bottomPlank, cachedPoint);
            }

            if (!token.IsCancellationRequested)
            {
                // Written last and only for an opening that was not cancelled, so a show cut short
                // does not count its streak as shown.
                _cacheProvider.SetLastShowedStreak(_levelStreakModel.Streak);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // Logged and rethrown, so that ShowFlow ends as faulted for whoever awaits it;
            // cancellation, caught above, counts as a normal end.
            Log.Error("Error while showing WinStreakPopup " + e.Message);
            throw;
        }
    }

    private async Task ConfigurePanelAsync(WinStreakPopupView view, CancellationToken token)
    {
        _itemsFactory.CreatePlank(view.TopPlank, view.PlankContainer);
        _winStreakRewards = _cacheProvider.GetAllRewards;
        var basePoint = _cacheProvider.StreakCachedPoint;
        var lastMilestoneOrder = 0;
        // Runs from the highest milestone down, because planks are added to the container from top
        // to bottom: top plank, milestones in falling order, bottom plank. Inserting at index 0
        // turns this round, which leaves _planks in the rising order of the rewards.
        for (var i = _winStreakRewards.Count - 1; i >= 0; i--)
        {
            var reward = _winStreakRewards[i];
            var plank = _itemsFactory.CreatePlank(view.MiddlePlank, view.PlankContainer);
            // AddWinStreak counts from the cached point, not from zero: with a cached point of 10
            // and an AddWinStreak of 5 the plank shows 15.
            var milestone = basePoint + reward.WinStreakRewardItem.AddWinStreak;
            plank.SetMilestoneText(milestone);
            if (lastMilestoneOrder == 0)
            {
                // Taken on the first pass, so it holds the highest milestone. The bottom plank
                // prints the streak only while it is below this number; with no rewards it stays 0
                // and a streak of 0 or more prints nothing.
                lastMilestoneOrder = milestone;
            }

            _planks.Insert(0, plank);
            // A plank gets one separator per win between the milestone below and its own. For
            // AddWinStreak values 3, 5 and 10 the planks get 3, 2 and 5 separators; the lowest one
            // counts from 0.
            var previous = i > 0 ? _winStreakRewards[i - 1].WinStreakRewardItem.AddWinStreak : 0;
            for (var k = 0; k < reward.WinStreakRewardItem.AddWinStreak - previous; k++)
            {
                plank.EnableSeparator(k);
            }

            // Awaited one reward at a time: the chest is inserted at index 0 after its icons have
            // loaded, so loading several rewards at once could break the pairing with _planks.
            await CreateChestRewardsAsync(reward, plank, token);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        _bottomPlank = _itemsFactory.CreatePlank(view.BottomPlank, view.PlankContainer);
        _bottomPlank.SetCurrentStreak(_levelStreakModel.Streak, lastMilestoneOrder);
    }

    private async Task CreateChestRewardsAsync(WinStreakRewardsWrapper reward, WinStreakPlankView plank, CancellationToken token)
    {
        var chest = _itemsFactory.CreateChest(reward.WinStreakRewardItem.ChestType, plank.ChestContainer);
        // Has to be set before Initialize, which starts the glare: without a loop the chest skips
        // the glare, and opening it later would not wait for its animation.
        chest.Loop = _loop;
        // Icons of one chest load side by side, and Task.WhenAll returns the records in the order
        // of the rewards whichever icon arrives first. A reward list that is null gives an empty
        // result.
        var records = await Task.WhenAll((reward.WinStreakRewardItem.Rewards ?? []).Select(async r =>
        {
            var id = r.ItemId ?? string.Empty;
            var icon = await _spriteContentProvider.LoadSprite(id, null);
            var description = id == "timeLimitedNoAds" ? ResolveNoAdsTitleReward(r.Amount) : null;
            return new StoreRewardData(id, r.Amount, icon, 0, description);
        }));
        // The popup may have closed while the icons loaded. Such a chest is neither initialised,
        // which would start its glare loop, nor added to _chests.
        if (token.IsCancellationRequested)
        {
            return;
        }

        // Also copies the saved claimed flag into the chest, which later decides between the
        // reward hint and the already-claimed text and keeps the claim button of a claimed chest
        // from showing.
        chest.Initialize(reward);
        chest.SetRewards(records);
        chest.SetLocalization(_l12["winStreakEvent_popup/claim"] ?? string.Empty, _l12["reward_tooltip/already_claimed"] ?? string.Empty);
        _chests.Insert(0, chest);
    }

    private string ResolveNoAdsTitleReward(int amount)
    {
        // For this reward the amount is a duration in seconds, so 86400 becomes a span of one day.
        // The day wording is tried first, and the general time text is used when the localizer has
        // none for the span.
        var span = TimeSpan.FromSeconds(amount);
        return _timeLocalizer.TryGetExceptedDayLocalization(span, out var days) ? days : _timeLocalizer.Localize(span, true, false);
    }

    private void Subscribe(WinStreakPopupView view)
    {
        view.CloseButtonClicked += ClosePopup;
        view.InfoButtonClicked += OpenTutorial;
        view.StartButton.AddListener(StartJourney);
        _timeHandler.OneSecondTick += OnSecondTick;
        _timeHandler.TimeIsUp += OnEventTimeFinished;
        _l12.OnChangeLanguage += SetLocalization;
        _progressAnimationService.MilestoneCompleted += OnMilestoneCompleted;
        foreach (var chest in _chests)
        {
            chest.ClaimClicked += OnClaimClicked;
            chest.ChestClicked += OnChestClicked;
        }

        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        if (PopupView is { } view)
        {
            view.CloseButtonClicked -= ClosePopup;
            view.InfoButtonClicked -= OpenTutorial;
            view.StartButton.RemoveListener(StartJourney);
        }

        _timeHandler.OneSecondTick -= OnSecondTick;
        _timeHandler.TimeIsUp -= OnEventTimeFinished;
        _l12.OnChangeLanguage -= SetLocalization;
        _progressAnimationService.MilestoneCompleted -= OnMilestoneCompleted;
        // Walks the same list that Subscribe walked, so _chests must not lose entries between the
        // two calls or their handlers would stay attached.
        foreach (var chest in _chests)
        {
            chest.ClaimClicked -= OnClaimClicked;
            chest.ChestClicked -= OnChestClicked;
        }
    }

    private void SetLocalization()
    {
        var completed = _journeyModel.JourneyProgress.numberOfCompletedJourneys;
        var title = _l12["winStreakEvent/streak_rush_title"] ?? string.Empty;
        // With no completed journey the button shows the plain start text and no level number.
        // After that it shows the next level: 4 completed gives level 5. It also runs on a
        // language change, so it must be safe to repeat.
        if (completed == 0)
        {
            PopupView?.SetLocalizationView(_l12[LocalizationKeys.StartButton] ?? string.Empty, null, true, title);
            return;
        }

        var level = new object[] { completed + 1 };
        var type = GetLevelType(_journeyModel.GetCurrenOrder());
        var special = LocalizationKeys.LevelButtonKey(type);

        // a plain level's special text is the level text itself, formatted like the button's; its button does not show it
        PopupView?.SetStartLevelType(type);
        PopupView?.SetLocalizationView(_l12[LocalizationKeys.LevelButton, level] ?? string.Empty, _l12[special, level] ?? string.Empty, false, title);
    }

    /// <summary>
    /// An order without level data counts as a normal level.
    /// </summary>
    private LevelType GetLevelType(int order) => _journeyLevels.GetLevelDataByOrder(order)?.LevelType ?? LevelType.Normal;

    /// <summary>The level's type badge is shown only over a world whose content is loaded.</summary>
    public static bool IsWorldContentLoaded(LobbyWorldData? worldData) => worldData is { ResourcesDto: not null, WorldId.Length: > 0 };

    private void InitializeLvlBadge()
    {
        // Hidden first, so the badge stays off when world data, its resources or its id is
        // missing, and is shown again only over a loaded world.
        PopupView?.HideLevelTypeBadge();
        if (IsWorldContentLoaded(_lobbyWorldDataProvider.LobbyWorldData))
        {
            PopupView?.SetLevelTypeBadge(GetLevelType(_journeyModel.GetCurrenOrder()));
        }
    }

    private void OnSecondTick(int timerProgress)
    {
        if (timerProgress < 1)
        {
            // The finished text is final, so the handler detaches itself and later ticks do not
            // overwrite it. Unsubscribe removes the same handler again on closing, which has no
            // effect by then.
            _timeHandler.OneSecondTick -= OnSecondTick;
            PopupView?.SetTimerProgress(_l12[FinishedKey] ?? string.Empty);
            return;
        }

        PopupView?.SetTimerProgress(_timeLocalizer.Localize(TimeSpan.FromSeconds(timerProgress), false, false));
    }

    private void OnEventTimeFinished()
    {
        // With rewards still unclaimed the popup stays open so they can be collected;
        // TryAutoClosePopup then closes it after the last claim. With none left the event streak
        // is reset and the popup closes now.
        if (_cacheProvider.UnclaimedRewardsCount != 0)
        {
            return;
        }

        _cacheProvider.ResetCurrentEventStreak(false);
        CloseOnce();
    }

    private void OnMilestoneCompleted(int index)
    {
        // The index counts milestones from the lowest one. One beyond either list has no chest or
        // plank to update and is ignored.
        if (index >= _chests.Count || index >= _planks.Count)
        {
            return;
        }

        // Has no effect on a chest that is already claimed, so a saved claim does not bring the
        // button back; the block below gives its plank the received mark in place of the number.
        _chests[index].EnableClaimButton(true);
        _planks[index].CompleteMilestone(true);
        if (_winStreakRewards.FirstOrDefault(r => r.WinStreakRewardItem.Id == _chests[index].RewardsWrapper.WinStreakRewardItem.Id).IsClaimed)
        {
            _planks[index].EnableRewardReceivedLabel(true);
            _planks[index].EnableMilestoneLevel(false);
        }
    }

    private void OpenTutorial() => _navigation.Navigate(NavigationRoutes.WinStreakTutorialPopup, null, true, PopupLayer.Top).Forget(Area);

    private void OnChestClicked() => _audioManager.PlaySound(HintSound, 1f);

    private void StartJourney()
    {
        _audioManager.PlaySound(TapSound, 1f);
        // Passes the source itself, which may be null; the review check is then skipped. CloseOnce
        // is the callback for the loaded scene, so the popup stays open until the game scene is
        // in.
        _levelStart.StartAsync(_cancellationTokenSource, CloseOnce).Forget(Area);
    }

    private void ClosePopup()
    {
        // The event, the sound and the removal of the highlights belong to the close button alone;
        // automatic closes call CloseOnce directly and skip them.
        _analyticsSender.SendStreakEventPopupClosed();
        _audioManager.PlaySound(AppearSound, 1f);
        _progressAnimationService.HideCheckmarksHighlight();
        CloseOnce();
    }

    private void CloseOnce()
    {
        if (_isClosing)
        {
            return;
        }

        // Set before Close, so that a second request arriving while the popup closes, such as the
        // event ending after a press on the close button, returns above.
        _isClosing = true;
        Close();
    }

    private void OnClaimClicked(WinStreakChestView chestView)
    {
        if (_cancellationTokenSource is not { } source)
        {
            return;
        }

        ClaimFlow = StartClaimingFlowAsync(chestView, source.Token);
        ClaimFlow.Forget(Area);

        // the checkmark shows at the press, while the chest still opens
        for (var i = 0; i < _chests.Count && i < _planks.Count; i++)
        {
            if (_chests[i].RewardsWrapper.WinStreakRewardItem.Id == chestView.RewardsWrapper.WinStreakRewardItem.Id)
            {
                _planks[i].EnableRewardReceivedLabel(true);
                _planks[i].EnableMilestoneLevel(false);
            }
        }
    }

    /// <summary>
    /// Opens the chest, credits its rewards, then marks it claimed, then shows the rewards popup: a stop between the
    /// credit and the claim leaves the chest claimable with its rewards in the wallet, never claimed and unpaid.
    /// </summary>
    private async Task StartClaimingFlowAsync(WinStreakChestView chestView, CancellationToken token)
    {
        // Held in a local so that the finally block unlocks the same view that was locked here,
        // even if the property changes during the awaits.
        var view = PopupView;
        view?.LockStart();
        // Covers the whole track, so that a press on another chest does not start a second claim
        // while this one runs.
        SetChestInteractable(false);
        try
        {
            _audioManager.PlaySound(ChestOpenSound, 1f);
            await chestView.StartClaimingFlowAsync(token);
            // The chest swallows cancellation and returns normally, so the token has to be checked
            // here; without it a popup closed during the opening animation would go on to credit
            // the rewards.
            if (token.IsCancellationRequested)
            {
                return;
            }

            var id = chestView.RewardsWrapper.WinStreakRewardItem.Id ?? string.Empty;
            var isAllRewardClaimed = false;
            // Credit and claim mark need the id to be among the rewards loaded for this opening.
            // Otherwise isAllRewardClaimed stays false and does not force the popup to close.
            var isSaved = _winStreakRewards.Any(r => r.WinStreakRewardItem.Id == id);
            if (isSaved)
            {
                _rewardsReceiverProvider.GiveRewards(chestView.Rewards, EarnBalanceSource.WinStreakEventPopup, EarnBalanceReason.WinStreakEventReward);
                _cacheProvider.SetChestClaimed(id, out isAllRewardClaimed);
            }

            await ShowRewardsAsync(chestView.Rewards, token);
            // ShowRewardsAsync swallows cancellation, so the claim event and the restart check
            // still run when the popup closes during the rewards display. The automatic close
            // after them is what a cancelled token skips.
            SendRewardClaimedEvent(chestView);
            _cacheProvider.TryProcessRestart();
            if (token.IsCancellationRequested)
            {
                return;
            }

            TryAutoClosePopup(isAllRewardClaimed);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("Error while claiming win streak event reward " + e.Message);
            throw;
        }
        finally
        {
            view?.UnlockStart();
            // Comes after the chest's own flow, because EnableClaimButton ignores claimed chests:
            // set any earlier, the claim button would not be hidden. From here on a tap shows the
            // already-claimed text.
            chestView.IsClaimed = true;
            SetChestInteractable(true);
        }
    }

    private async Task ShowRewardsAsync(IReadOnlyList<StoreRewardData> rewards, CancellationToken token)
    {
        var data = new RewardsProviderData
        {
            Rewards = rewards,
            AnimateSequence = true,
            Title = "tournament/your_reward",
            EarnSource = EarnBalanceSource.WinStreakEventPopup,
            EarnReason = EarnBalanceReason.WinStreakEventReward,
            Token = token,
            IsNeedFlyingAnimation = false,
            ReceiveRewardsType = ReceiveRewardsType.Gift,
        };
        try
        {
            await _rewardsReceiverProvider.ShowRewardsAsync(data);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void SendRewardClaimedEvent(WinStreakChestView chestView) =>
        _analyticsSender.SendStreakRewardClaimed(chestView.ChestType, WinStreakEventAnalyticsSender.SumByItem(chestView.Rewards.Select(r => ((string?)r.Id, r.Amount))));

    private void SetChestInteractable(bool isInteractable)
    {
        foreach (var chest in _chests)
        {
            chest.SetClaimButtonInteractable(isInteractable);
            chest.SetChestButtonInteractable(isInteractable);
        }
    }

    private void TryAutoClosePopup(bool force)
    {
        var state = _stateProvider.CurrentState?.StateType;
        // Closes when the claim just made was reported as the last one, or when nothing is left to
        // claim and the event has finished. While the event still runs, a count of zero alone does
        // not close the popup.
        if (!_isClosing && (force || (_cacheProvider.UnclaimedRewardsCount == 0 && state == WinStreakStateType.Finished)))
        {
            CloseOnce();
        }
    }
}
