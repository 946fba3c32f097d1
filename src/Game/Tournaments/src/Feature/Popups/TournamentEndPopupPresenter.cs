/*
 * Runs the popup that closes a tournament: it fills the view from the route's data, then lets each
 * tap decide the next step. AfterInit subscribes and starts StartReceivingRewardAsync, which
 * prepares the league views, loads the rewards and plays the show. OnTapButtonClicked then opens
 * the gift, starts the league change or closes, guided by the collected and league flags. One
 * cancellation source spans the whole opening; BeforeClose undoes the subscriptions, restores the
 * banner and cancels whatever still runs.
 */
using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Platform.Tweening;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The tournament end popup: the final place, the trophies and the gift of the place, which the first tap opens to
/// show the rewards the backend has already credited; with leagues on the league change follows in the same popup.
/// The next tap closes it, the shown rewards flying off.
/// </summary>
public sealed class TournamentEndPopupPresenter(
    IPopupsViewsSpawner spawner,
    ISpriteContentProvider spriteContentProvider,
    IL12 l12,
    ITournamentAnalyticsSender tournamentAnalyticsSender,
    IAudioManager audioManager,
    IAdBannerProvider adBannerProvider,
    ICrashReporter crashlyticsManager,
    ITimeLocalizer timeLocalizer,
    AvatarsConfig avatarsConfig,
    TournamentScrollViewLeaguesSetupHelper tournamentScrollViewLeaguesSetupHelper,
    ITournamentLeaguesChangePresenter tournamentLeaguesChangePresenter,
    ITournamentSettingsProvider tournamentSettingsProvider,
    ITournamentModel tournamentModel,
    ITweenRunner tweens,
    IFrameLoop frameLoop) : PopupPresenter<TournamentEndPopupView>(spawner)
{
    public const string ViewKey = "Popups/TournamentEndPopup";
    public const string AmountFormat = "N0";
    public const string TimeLimitedNoAdsId = "timeLimitedNoAds";
    public const string OpenWithRewardsSound = "Audio/Tournament/xkw-general_tournament-award_popup";
    public const string OpenWithoutRewardsSound = "Audio/Tournament/xkw-general_tournament-multilpayer-change";
    public const string GiftOpenedSound = "Audio/Tournament/xkw-general_tournament-award-box-open";

    /// <summary>
    /// Created with the presenter and set to null by LateDispose, so null also means that the popup
    /// has ended; taps are ignored from then on.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource = new();
    /// <summary>
    /// Null until InitContentAsync has converted the route's rewards, and WithReward is false for
    /// that long.
    /// </summary>
    private List<StoreRewardData>? _rewardDatas;
    /// <summary>
    /// Set by the tap that opens the gift, not by the end of the opening animation.
    /// </summary>
    private bool _alreadyCollected;
    private bool _isLeaguesShowed;
    /// <summary>
    /// Set when the league change begins, whereas _isLeaguesShowed is set when it has finished.
    /// Between the two, taps do nothing.
    /// </summary>
    private bool _leaguesStarted;
    /// <summary>
    /// Keeps the ad banner hidden for as long as it is held; disposing it ends the hiding.
    /// </summary>
    private IDisposable? _bannerHidingToken;

    public bool WithReward => _rewardDatas is { Count: > 0 };

    /// <summary>
    /// Read from the settings at each use rather than stored at opening.
    /// </summary>
    public bool WithLeagues => tournamentSettingsProvider.IsLeaguesEnabled;

    /// <summary>The league change has been played to its end.</summary>
    public bool IsLeaguesShowed => _isLeaguesShowed;

    /// <summary>The receiving sequence of this opening (content, then the show); for the tests.</summary>
    public Task? Receiving { get; private set; }

    protected override string PopupViewPrefabKey => ViewKey;

    /// <summary>The title of a reward: a no-ads time as its description and duration, nothing for 0, else the amount with thousands commas.</summary>
    public static string ResolveTitleReward(StoreRewardData reward, IL12 l12, ITimeLocalizer timeLocalizer)
    {
        if (reward.Id == TimeLimitedNoAdsId)
        {
            // For this reward the amount is a number of seconds, not a count: 3600 is shown as one
            // hour after the description.
            return l12["time_limited_noAds_description"] + " " + timeLocalizer.Localize(TimeSpan.FromSeconds(reward.Amount), cutZeroValues: true, fullWords: true);
        }

        return reward.Amount == 0 ? string.Empty : MiscellaneousHelpers.FormatShownNumber(reward.Amount);
    }

    /// <summary>
    /// Each subscription made here has its counterpart in BeforeClose. The league presenter and the
    /// localization come in from outside, so a handler left on them could still be called after
    /// this popup has closed.
    /// </summary>
    protected override async Task AfterInit()
    {
        await base.AfterInit();
        var view = PopupView!;
        view.Bind(tweens, frameLoop);
        view.TapButtonClicked += OnTapButtonClicked;
        tournamentLeaguesChangePresenter.CloseRequested += OnLeaguesCloseRequested;
        l12.OnChangeLanguage += SetLocalization;
        _bannerHidingToken = adBannerProvider.HideBanner();
        view.Initialize();
        // Not awaited, so the popup finishes opening while its content is still loading. The token
        // lets a close stop that work.
        Receiving = StartReceivingRewardAsync(_cancellationTokenSource!.Token);
        Receiving.Forget("[Tournament]");
    }

    /// <summary>
    /// The subscriptions go first, so that no tap or language change reaches a popup that is on its
    /// way out, and the closing animation follows. Cancelling comes last, since CloseAsync uses the
    /// same token and would be cut off by it.
    /// </summary>
    protected override async Task BeforeClose()
    {
        try
        {
            if (PopupView is { IsAlive: true } view)
            {
                view.Dispose();
                view.TapButtonClicked -= OnTapButtonClicked;
            }

            tournamentLeaguesChangePresenter.Dispose();
            tournamentLeaguesChangePresenter.CloseRequested -= OnLeaguesCloseRequested;
            l12.OnChangeLanguage -= SetLocalization;
            // With leagues on, no closing animation is played here, because
            // StartTournamentLeaguesChangeAsync has already hidden the view when the league change
            // began. The view is checked again since it may be gone by now.
            if (!WithLeagues && PopupView is { IsAlive: true } shown)
            {
                try
                {
                    // A cancelled animation is swallowed, so the base class still gets to do its
                    // part of the closing.
                    await shown.CloseAsync(_cancellationTokenSource?.Token ?? CancellationToken.None);
                }
                catch (OperationCanceledException)
                {
                }
            }

            await base.BeforeClose();
        }
        catch (Exception e)
        {
            Log.Error("[Tournament] The end popup failed to close: " + e.Message);
            // Passed on after logging so that the caller learns of the failure; the clean-up below
            // runs in either case.
            throw;
        }
        finally
        {
            _bannerHidingToken?.Dispose();
            _bannerHidingToken = null;

            // the route's end is this popup's end, whether or not the navigation disposes its presenters
            LateDispose();
        }
    }

    /// <summary>
    /// Cancels before disposing, so loads and animations still under way are told to stop. Setting
    /// the field to null makes a second call harmless.
    /// </summary>
    private void LateDispose()
    {
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    /// <summary>
    /// The order matters: the league items and the league view are prepared first, the content is
    /// filled next, and only then is the popup shown, so the show can depend on whether there are
    /// rewards.
    /// </summary>
    private async Task StartReceivingRewardAsync(CancellationToken token)
    {
        try
        {
            // Missing or wrongly typed route data gives an empty result with no rewards and place
            // 0, so the popup still opens and can be tapped away.
            var data = RouteParameters.TryGetValue(NavigationParams.TournamentEndPopupData, out var value) && value is TournamentEndPopupData given
                ? given
                : new TournamentEndPopupData([], null, 0, 0, string.Empty, string.Empty);
            // Looks at the raw data because _rewardDatas is not filled yet, which would make
            // WithReward false here.
            audioManager.PlaySound((data.Rewards?.Length ?? 0) > 0 ? OpenWithRewardsSound : OpenWithoutRewardsSound, 1f);
            var view = PopupView!;
            await tournamentScrollViewLeaguesSetupHelper.InitializeAsync(null, view.TournamentScrollLeaguesItems, token);
            // The popup may have closed during the wait, and the steps that follow would work on a
            // view that is no longer in use.
            token.ThrowIfCancellationRequested();
            await tournamentLeaguesChangePresenter.SetupView(view.TournamentLeaguesChangePopupView);
            token.ThrowIfCancellationRequested();
            await InitContentAsync(data, token);
            try
            {
                // Cancelling the show counts as a normal end, whatever caused it. The outer
                // handler is narrower: it accepts a cancellation only when this popup's own token
                // was cancelled, and lets others through.
                await view.ShowAsync(WithReward, token);
            }
            catch (OperationCanceledException)
            {
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the popup closed while it was still filling
        }
    }

    private async Task InitContentAsync(TournamentEndPopupData data, CancellationToken token)
    {
        var view = PopupView!;
        var records = ConvertRewards(data.Rewards);
        // A player without an avatar id gets a null avatar and no lookup in the config.
        var avatar = string.IsNullOrEmpty(data.AvatarId) ? null : avatarsConfig.GetAvatarById(data.AvatarId);

        // counted once per participation, so an end popup shown again after a restart does not count it twice
        tournamentAnalyticsSender.AddResultProperties(tournamentModel.ParticipationId, data.Place, data.Score);
        view.SetTournamentName(data.TournamentName);
        SetLocalization();
        view.SetPlayerInfo(data.PlayerName, avatar);
        view.SetAmounts(data.Place, MiscellaneousHelpers.FormatShownNumber(data.Score));
        view.ConfigureGiftState(data.Place);
        ConfigureWinnerState(view, data.Place);
        // Set before the icons load, so a reward whose icon fails still counts for WithReward and
        // the gift can still be opened.
        _rewardDatas = records;
        // A single reward takes the main slot; from two on, all go to the additional slots and the
        // main one stays unused. They are awaited one after another, which keeps them in the order
        // of the data.
        if (records.Count >= 2)
        {
            foreach (var record in records)
            {
                await AddRewardAsync(record, isMain: false, token);
            }
        }
        else if (records.Count == 1)
        {
            await AddRewardAsync(records[0], isMain: true, token);
        }

        tournamentAnalyticsSender.SendResultPopupShown();
    }

    /// <summary>
    /// A null array becomes an empty list and a null id an empty string, so the code that follows
    /// need not check for either.
    /// </summary>
    private static List<StoreRewardData> ConvertRewards(RewardItem[]? rewards) =>
        (rewards ?? []).Select(r => new StoreRewardData(r.id ?? string.Empty, r.amount, null, 0, null)).ToList();

    /// <summary>
    /// Only the first three places have a layout of their own. Place 4, or the 0 of missing route
    /// data, leaves the view as it was.
    /// </summary>
    private static void ConfigureWinnerState(TournamentEndPopupView view, int place)
    {
        switch (place)
        {
            case 1:
                view.EnableGoldLayout();
                break;
            case 2:
                view.EnableSilverLayout();
                break;
            case 3:
                view.EnableBronzeLayout();
                break;
        }
    }

    private async Task AddRewardAsync(StoreRewardData record, bool isMain, CancellationToken token)
    {
        try
        {
            var sprite = await spriteContentProvider.LoadSprite(record.Id, null);
            // An icon that arrives after the popup has closed is not put on the view.
            token.ThrowIfCancellationRequested();
            var title = ResolveTitleReward(record, l12, timeLocalizer);
            if (isMain)
            {
                PopupView!.SetMainReward(sprite, title);
            }
            else
            {
                PopupView!.AddAdditionalReward(sprite, title);
            }
        }
        catch (Exception e)
        {
            // one reward that cannot be shown (no icon, more rewards than views) leaves the others shown
            crashlyticsManager.SendException(e);
        }
    }

    /// <summary>
    /// Runs once while the content is filled and again at each language change. A text that is
    /// missing is shown as empty.
    /// </summary>
    private void SetLocalization() => PopupView?.SetLocalization(
        l12["tournament/place"] ?? string.Empty,
        l12["tournament/trophies"] ?? string.Empty,
        l12["rewards_popup/tap_to_continue"] ?? string.Empty,
        l12["tournament/tap_to_receive"] ?? string.Empty,
        l12["tournament/finished"] ?? string.Empty,
        l12["tournament/your_reward"] ?? string.Empty,
        l12["tournament/reward_received"] ?? string.Empty);

    /// <summary>
    /// Each tap takes one step. With rewards and leagues, the first opens the gift, the second
    /// starts the league change, further ones are ignored while it plays, and one after its end
    /// closes the popup. With neither, the first tap closes it.
    /// </summary>
    private void OnTapButtonClicked()
    {
        if (PopupView is not { IsAlive: true } view || _cancellationTokenSource is not { } source)
        {
            return;
        }

        // No rewards counts as done, so the tap goes straight on to the leagues or to closing.
        var giftDone = !WithReward || _alreadyCollected;
        var leaguesPending = WithLeagues && !_isLeaguesShowed;
        if (giftDone && !leaguesPending)
        {
            Close();
            return;
        }

        if (!giftDone)
        {
            // Set before the animation starts, so a second tap during the opening moves on instead
            // of opening the gift again.
            _alreadyCollected = true;
            view.CollectAsync(WithLeagues, source.Token).Forget("[Tournament]");
            audioManager.PlaySound(GiftOpenedSound, 1f);
            return;
        }

        // a tap while the league change is already on its way must not start it twice
        if (_leaguesStarted)
        {
            return;
        }

        _leaguesStarted = true;
        StartTournamentLeaguesChangeAsync(view, source.Token).Forget("[Tournament]");
    }

    /// <summary>
    /// The rewards have to be gone before the league view comes up in their place. Hiding the rest
    /// is not awaited, so it plays alongside the league change, which receives the copy of the
    /// trophy to animate.
    /// </summary>
    private async Task StartTournamentLeaguesChangeAsync(TournamentEndPopupView view, CancellationToken token)
    {
        await view.HideRewards(token);
        view.TournamentLeaguesChangePopupView.Active = true;
        view.ToggleBackground(false);
        view.HideAsync(token).Forget("[Tournament]");
        var copy = view.GetTrophyCopyTransform();
        await tournamentLeaguesChangePresenter.ShowAsync(copy, token);
        // Reached only when the change has played through. A cancellation or an error before this
        // leaves the flag false.
        _isLeaguesShowed = true;
    }

    /// <summary>
    /// The league view asks to close by itself, so this bypasses the checks made for a tap.
    /// </summary>
    private void OnLeaguesCloseRequested() => Close();
}
