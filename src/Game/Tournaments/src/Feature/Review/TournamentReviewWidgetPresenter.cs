/*
 * Runs the tournament leaderboard widget from wiring to teardown, with the view doing the drawing
 * and raising the button events. Initialize must come first: it stores the data and subscribes to
 * model, language and view. ShowAsync then loads rewards and rows under a locker, pops the widget
 * in and, after a win with something to report, plays the streak, cup and scroll steps in that
 * order. Taps arrive while those steps run and steer them through a shared counter, an animating
 * flag and a cancellation source. Dispose, also triggered by the view's destruction, cancels
 * running work and removes the subscriptions.
 */
using Core.src.Infrastructure.Audio;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;
using Tournaments.src.Feature.Leaderboard;
using Tournaments.src.Feature.Leagues;
using Tournaments.src.Infrastructure.Configs;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Review;

/// <summary>Drives one leaderboard widget: fills it, shows it and, after a won level, plays the result.</summary>
public interface ITournamentReviewWidgetPresenter : IDisposable
{
    /// <summary>
    /// Only a request: the presenter does not hide itself, so the subscriber has to call HideAsync
    /// and Dispose.
    /// </summary>
    event Action? CloseRequested;

    void Initialize(TournamentReviewWidgetView view, TournamentReviewWidgetData data);

    /// <summary>
    /// Completes after the result animation, not merely when the widget is visible. Throws
    /// InvalidOriginLeaderboard when the snapshot is not valid or has no own player.
    /// </summary>
    Task ShowAsync(CancellationToken cancellationToken);

    Task HideAsync(CancellationToken cancellationToken);
}

/// <summary>
/// The leaderboard widget's presenter. In the lobby it shows the room for browsing; after a won level it shows the
/// result: the streak tier the win reached, a cup flying to the own row while its total rises, and the own row climbing
/// to its new place. The first tap cuts the streak and cup steps short and speeds the rest up; a second tap during the
/// animation closes the widget when it has ended; a tap after it closes it at once.
/// </summary>
public sealed class TournamentReviewWidgetPresenter(
    ITournamentModel tournamentModel,
    IL12 l12,
    ISpriteContentProvider spriteContentProvider,
    INavigation navigation,
    ITimeLocalizer timeLocalizer,
    IAudioManager audioManager,
    ITournamentAnalyticsSender analyticsSender,
    TournamentPoolProvider tournamentPoolProvider,
    ITournamentSettingsProvider tournamentSettingsProvider,
    AvatarsConfig avatarsConfig,
    TournamentScrollViewLeaguesSetupHelper leaguesSetupHelper,
    IFrameLoop frameLoop) : ITournamentReviewWidgetPresenter
{
    /// <summary>
    /// Last place that earns FinalSound when the own row climbs; from place 4 on MoveSound is
    /// played.
    /// </summary>
    public const int TopLeadersCount = 3;
    public const string OpenSound = "Audio/Tournament/xkw-general_tournament-leaderboard-open";
    public const string MultiplierChangeSound = "Audio/Tournament/xkw-general_tournament-multilpayer-change";
    public const string CupSound = "Audio/Tournament/xkw-general_tournament-leaderboard-cup";
    public const string FinalSound = "Audio/Tournament/xkw-general_tournament-leaderboard-final";
    public const string MoveSound = "Audio/Tournament/xkw-general_tournament-leaderboard-move";
    public const string ScrollSound = "Audio/Tournament/xkw-general_tournament-leaderboard-scroll";
    public const string GiftSound = "Audio/Tournament/xkw-general_tournament-leaderboard-booster";
    public const string TapSound = "Audio/xkw-general_tap";
    /// <summary>
    /// Compared with a reward's name exactly, case included, to decide whether its amount is a
    /// number of seconds.
    /// </summary>
    public const string NoAdsId = "timeLimitedNoAds";

    /// <summary>
    /// True from the end of Initialize until Dispose, so the handlers are removed once however
    /// often Dispose is called.
    /// </summary>
    private bool _initialized;
    private TournamentReviewWidgetView? _view;
    private TournamentReviewWidgetData _data;
    private TournamentPoolProvider? _regularPool;
    private CancellationTokenSource? _internalCancellationTokenSource;
    /// <summary>
    /// Linked to the token of the whole show but cancelled separately: a tap ends the streak and
    /// cup steps through it while the scroll's token stays live.
    /// </summary>
    private CancellationTokenSource? _trophiesCancellationTokenSource;
    private bool _isAnimatingInProcess;
    /// <summary>
    /// Counts every tap and is not set back, so the end of the animation can tell whether a second
    /// tap asked to close.
    /// </summary>
    private int _tapToContinueCounter;

    public event Action? CloseRequested;

    public bool IsAnimatingInProcess => _isAnimatingInProcess;

    public int TapToContinueCounter => _tapToContinueCounter;

    public TournamentReviewWidgetData Data => _data;

    public void Initialize(TournamentReviewWidgetView view, TournamentReviewWidgetData data)
    {
        // Takes its own list of the streaks, with null becoming an empty list, so later additions
        // or removals in the caller's list do not reach the widget.
        _data = data with { Streaks = [.. data.Streaks ?? []] };
        _view = view;
        _regularPool = tournamentPoolProvider;
        // Throws if the view lacks its loop, input or haptics. As it runs before the subscriptions
        // below, such a failure leaves no presenter handler on the model or the localisation.
        view.Initialize();
        SetLocalization();
        view.StreaksPanelView.Initialize(_data.Streaks, inactiveAsLose: false);
        SetTimer();
        // Each subscription from here on has its counterpart in Dispose; a new one must be added
        // in both places, or the model would keep calling a presenter whose widget is gone.
        tournamentModel.DurationUpdated += SetTimer;
        tournamentModel.PlayerInfoUpdated += OnPlayerInfoUpdated;
        l12.OnChangeLanguage += SetLocalization;
        view.TapToContinueButtonClicked += OnTapToContinue;
        view.CloseButtonClicked += OnCloseClicked;
        view.TopTrophyButtonClicked += OnTopTrophyClicked;
        view.EditProfileClicked += OnEditProfileClicked;
        view.InfoButtonClicked += OnInfoClicked;
        view.GiftButtonClicked += OnGiftClicked;
        view.ScrollIsActive += OnScrollIsActive;
        view.Destroyed += Dispose;
        _initialized = true;
    }

    public async Task ShowAsync(CancellationToken cancellationToken)
    {
        var view = _view ?? throw new InvalidOperationException("The widget presenter is shown before it is initialised.");
        _internalCancellationTokenSource = new CancellationTokenSource();
        // Checked before the sound, the locker and the activation, so an unusable leaderboard
        // throws without anything having been shown.
        var snapshot = LeaderboardSnapshot.Shown(_data.LeaderboardSnapshot, tournamentModel.Leaderboard, tournamentModel.CurrentPlayer);
        if (!snapshot.IsValid || snapshot.Me is null)
        {
            throw new InvalidOriginLeaderboard("Not valid leaderboard");
        }

        // Dispose cancels the internal source, which cancels this linked token and through it the
        // loading, the pop-in and the result animation.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_internalCancellationTokenSource.Token);
        var token = linked.Token;
        try
        {
            audioManager.PlaySound(OpenSound, 1f);
            view.SetLockerActivity(true);
            view.SetTournamentName(tournamentSettingsProvider.GetTournamentName(_data.TournamentName ?? tournamentModel.TournamentName));
            // The two ways out exclude each other: after a win only tap-to-continue is active, for
            // any other reason only the close button.
            view.SetCloseButtonActivity(_data.Reason != Reason.WinPopup);
            view.SetTapToContinueButtonActivity(_data.Reason == Reason.WinPopup);
            var others = snapshot.Players.Where(p => !p.IsMe);
            view.Active = true;
            var rewards = await ConvertRewardsAsync(tournamentModel.Rewards, token);
            // The list below is filled from this pool, so filling waits until the pool reports
            // that it has been pregenerated.
            await frameLoop.WaitUntil(() => tournamentPoolProvider.IsPoolPregenerated, token);
            await leaguesSetupHelper.InitializeAsync(view.PlayersListVIew, view.TournamentScrollLeaguesItems, token);
            // The list receives the old place and old trophy count, because the result steps later
            // bring the row to the new values held in snapshot.Me.
            await view.PlayersListVIew.InitializeAsync(others, snapshot.Me, _data.OldPlayerPlace, _data.OldTrophiesCount, _regularPool!, avatarsConfig, rewards, token);
            await view.ShowAsync(token);
            view.SetLockerActivity(false);
            // One known old or new value is enough to start the result steps; each step then
            // checks for the value it needs itself.
            if (_data.Reason == Reason.WinPopup && (_data.OldPlayerPlace.HasValue || _data.NewStreakIndex.HasValue || _data.OldTrophiesCount.HasValue))
            {
                await AnimateResultsAsync(snapshot.Me, token);
            }
        }
        catch (ObjectDisposedException e)
        {
            // Only the disposed case ends here with a log entry; a cancellation passes on to the
            // caller.
            Log.Exception(e, "[Tournament] The leaderboard widget went away while it was shown:");
        }
    }

    /// <summary>
    /// Does nothing when there is no view or it is no longer alive. If the token is cancelled,
    /// CloseAsync throws and the widget stays active. Subscriptions remain until Dispose.
    /// </summary>
    public async Task HideAsync(CancellationToken cancellationToken)
    {
        if (_view is not { IsAlive: true } view)
        {
            return;
        }

        await view.CloseAsync(cancellationToken);
        view.Active = false;
    }

    public void Dispose()
    {
        // Cancel has to precede Dispose, since a disposed source can no longer be cancelled. This
        // part stands before the _initialized check and tolerates null, so it also works on a
        // presenter never initialised or already disposed.
        _internalCancellationTokenSource?.Cancel();
        _internalCancellationTokenSource?.Dispose();
        _internalCancellationTokenSource = null;
        CancelTrophiesAnimation();
        if (!_initialized)
        {
            return;
        }

        _initialized = false;
        tournamentModel.DurationUpdated -= SetTimer;
        tournamentModel.PlayerInfoUpdated -= OnPlayerInfoUpdated;
        l12.OnChangeLanguage -= SetLocalization;
        if (_view is { } view)
        {
            view.TapToContinueButtonClicked -= OnTapToContinue;
            view.CloseButtonClicked -= OnCloseClicked;
            view.TopTrophyButtonClicked -= OnTopTrophyClicked;
            view.EditProfileClicked -= OnEditProfileClicked;
            view.InfoButtonClicked -= OnInfoClicked;
            view.GiftButtonClicked -= OnGiftClicked;
            view.ScrollIsActive -= OnScrollIsActive;
            view.Destroyed -= Dispose;
        }
    }

    /// <summary>
    /// The room's rewards by place as the rows' gift tooltips take them: icons loaded, amounts cut to 32 bits, empty
    /// entries dropped (a place whose entries all drop keeps an empty list).
    /// </summary>
    public Task<Dictionary<int, StoreRewardData[]>?> ConvertRewardsAsync(IReadOnlyDictionary<int, RewardItem[]>? rewardsDict, CancellationToken cancellationToken) =>
        ConvertRewardsAsync(spriteContentProvider, timeLocalizer, rewardsDict, cancellationToken);

    /// <summary>The conversion for any list of the room (the main popup's too).</summary>
    public static async Task<Dictionary<int, StoreRewardData[]>?> ConvertRewardsAsync(
        ISpriteContentProvider spriteContentProvider, ITimeLocalizer timeLocalizer, IReadOnlyDictionary<int, RewardItem[]>? rewardsDict, CancellationToken cancellationToken)
    {
        if (rewardsDict is null)
        {
            return null;
        }

        // All places and items load concurrently, and a null reward array counts as empty. The
        // filter runs after conversion: a place with amounts 5 and 0 keeps one entry, a place with
        // only 0 keeps an empty array.
        var places = await Task.WhenAll(rewardsDict.Select(async pair =>
        {
            var items = await Task.WhenAll((pair.Value ?? []).Select(item => ConvertAsync(spriteContentProvider, timeLocalizer, item)));
            return (pair.Key, Items: items.Where(r => r.Amount >= 1 && !string.IsNullOrEmpty(r.Id)).ToArray());
        }));
        // The token is looked at once, after all icons have loaded, so a cancel discards the
        // finished result.
        cancellationToken.ThrowIfCancellationRequested();
        return places.ToDictionary(p => p.Key, p => p.Items);
    }

    /// <summary>Only a time-limited no-ads reward has a description: its time ("1 day", or the duration).</summary>
    public static string? ResolveDescriptionToRewardItem(ITimeLocalizer timeLocalizer, string id, int amount)
    {
        if (id != NoAdsId)
        {
            return null;
        }

        // The amount is in seconds: 86400 gives a span of one day, 5400 one of an hour and a half.
        // The day wording is tried first, and a missing or empty one falls back to the general
        // duration text without its zero parts.
        var span = TimeSpan.FromSeconds(amount);
        return timeLocalizer.TryGetExceptedDayLocalization(span, out var day) && !string.IsNullOrEmpty(day)
            ? day
            : timeLocalizer.Localize(span, cutZeroValues: true, fullWords: false);
    }

    private static async Task<StoreRewardData> ConvertAsync(ISpriteContentProvider spriteContentProvider, ITimeLocalizer timeLocalizer, RewardItem item)
    {
        var icon = await spriteContentProvider.LoadSprite(item.Name, null);
        // Too large an amount wraps instead of throwing: 3000000000 becomes -1294967296, which the
        // caller's Amount >= 1 filter then drops.
        var amount = unchecked((int)item.Amount);
        return new StoreRewardData(item.Name, amount, icon, 0, ResolveDescriptionToRewardItem(timeLocalizer, item.Name, amount));
    }

    private async Task AnimateResultsAsync(LeaderboardPlayer me, CancellationToken token)
    {
        // While this is set, a tap speeds the animation up; otherwise it requests closing at once.
        // The finally block clears it even on failure, so later taps can still close the widget.
        _isAnimatingInProcess = true;
        try
        {
            try
            {
                // The filter on the catch tells two cancels apart: a tap cancels only the inner
                // source and the scroll follows, while a cancelled show token leaves the method.
                await AnimateTrophies(me, token);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                // the first tap cut the streak and the cup short; the scroll still shows the result
            }

            try
            {
                await AnimateScroll(me, token);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
            }

            // Comes after the scroll so that a forced speed lasts until the row has arrived.
            _view!.ResetForcingAnimations();
            Log.Info($"[Tournament] leaderboard result shown: place {_data.OldPlayerPlace?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} -> {me.Score.Place.ToString(System.Globalization.CultureInfo.InvariantCulture)} at frame {frameLoop.Clock.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            // The first tap only shortened the animation; a count of two or more means closing was
            // asked for meanwhile and was held back until now.
            if (_tapToContinueCounter >= 2)
            {
                CloseRequested?.Invoke();
            }
        }
        finally
        {
            _isAnimatingInProcess = false;
        }
    }

    private async Task AnimateTrophies(LeaderboardPlayer me, CancellationToken token)
    {
        var view = _view!;
        _trophiesCancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        var trophiesToken = _trophiesCancellationTokenSource.Token;
        if (_data.NewStreakIndex is { } index)
        {
            audioManager.PlaySound(MultiplierChangeSound, 1f);
            await ListAnimation.SwallowCancelAsync(view.StreaksPanelView.PlayStreakProgressionAnimationAsync(index, trophiesToken));
        }

        if (_data.OldTrophiesCount.HasValue)
        {
            audioManager.PlaySound(CupSound, 1f);
            await ListAnimation.SwallowCancelAsync(view.FlyCupAsync(trophiesToken));
            // The total changes only after the cup step has ended, so the number rises as the cup
            // arrives.
            view.PlayersListVIew.UpdateCurrentPlayerTrophies(me.Score.TrophiesCount);
        }
    }

    private async Task AnimateScroll(LeaderboardPlayer me, CancellationToken token)
    {
        var view = _view!;
        if (_data.OldTrophiesCount.HasValue)
        {
            // Sets the total again because a cancel may have left AnimateTrophies before its own
            // update.
            view.PlayersListVIew.UpdateCurrentPlayerTrophies(me.Score.TrophiesCount);
        }

        // Without an old place, or with an unchanged one, there is neither sound nor scroll.
        // Moving from 7 to 3 plays FinalSound, from 7 to 4 MoveSound.
        if (_data.OldPlayerPlace is { } oldPlace && oldPlace != me.Score.Place)
        {
            var newPlace = me.Score.Place;
            audioManager.PlaySound(newPlace <= TopLeadersCount ? FinalSound : MoveSound, 1f);
            // The callback starts the blur without awaiting it, so it runs beside the row's
            // movement. It uses the show's token, which a tap does not cancel.
            await view.PlayersListVIew.ScrollToPlaceAsync(newPlace, () => ListAnimation.SwallowCancelAsync(view.ScrollAsync(token)).Forget("[Tournament]"), token);
        }
    }

    /// <summary>
    /// Clearing the field makes repeated calls harmless, as happens with a second tap or with
    /// Dispose after a tap.
    /// </summary>
    private void CancelTrophiesAnimation()
    {
        _trophiesCancellationTokenSource?.Cancel();
        _trophiesCancellationTokenSource?.Dispose();
        _trophiesCancellationTokenSource = null;
    }

    private void SetLocalization() =>
        _view?.SetLocalization(
            l12["tournament/win_tooltip"] ?? string.Empty, l12["rewards_popup/tap_to_continue"] ?? string.Empty,
            l12["tournament/leagues/txt_promotion"] ?? string.Empty, l12["tournament/leagues/txt_demotion"] ?? string.Empty);

    /// <summary>
    /// A null, zero or negative duration shows the finished text instead of a time.
    /// </summary>
    private void SetTimer() =>
        _view?.SetTimer(tournamentModel.Duration is { TotalSeconds: > 0 } left
            ? timeLocalizer.Localize(left, cutZeroValues: false, fullWords: false)
            : l12["tournament/finished"] ?? string.Empty);

    private void OnPlayerInfoUpdated(LeaderboardPlayer me) => _view?.UpdatePlayerInfo(me.Name, avatarsConfig.GetAvatarById(me.AvatarId));

    private void OnTapToContinue()
    {
        _tapToContinueCounter++;
        if (_isAnimatingInProcess)
        {
            CancelTrophiesAnimation();
            // Forcing happens once per animation: a second tap finds the flag set and only leaves
            // its count for AnimateResultsAsync to read.
            if (_view is { IsResultAnimationsForced: false } view)
            {
                view.ForceAnimations();
            }
        }
        else
        {
            CloseRequested?.Invoke();
        }
    }

    private void OnCloseClicked() => CloseRequested?.Invoke();

    private void OnTopTrophyClicked() => audioManager.PlaySound(TapSound, 1f);

    private void OnScrollIsActive() => audioManager.PlaySound(ScrollSound, 1f);

    private void OnGiftClicked() => audioManager.PlaySound(GiftSound, 1f);

    private void OnEditProfileClicked()
    {
        // Navigation is not awaited, so the analytics event is sent without waiting for the popup
        // to open or close.
        navigation.Navigate(NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget("[Tournament]");
        analyticsSender.SendEditProfileOpened("edit button");
    }

    private void OnInfoClicked()
    {
        // The tutorial shown follows the leagues setting at the moment of the click.
        navigation.Navigate(tournamentSettingsProvider.IsLeaguesEnabled ? NavigationRoutes.TournamentLeaguesTutorialPopup : NavigationRoutes.TournamentTutorialPopup, null, true, PopupLayer.Top).Forget("[Tournament]");
        analyticsSender.SendInfoPopupShown("\"i\" button");
    }
}
