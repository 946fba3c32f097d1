/*
 * Carries a finished tournament from the WaitingToEnd phase to the closed end popup. Initialize
 * follows the open windows and waits for the model; from then on, each change to WaitingToEnd
 * starts RunRewardGiveSequence, which builds the popup data from a stored or newly claimed reward
 * and passes it to ShowEndPopupAsync. One token source covers the initial wait and later the
 * sequence, so a new sequence cancels the one before it. The stored reward links runs: it is
 * written right after the claim and removed only once the popup has closed.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.Tournament.V1;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using ProfileRewardItem = Profile.src.Infrastructure.Entities.RewardItem;

namespace Tournaments.src.Feature.End;

/// <summary>
/// At the end of each tournament: claims the reward (or takes the one an earlier run claimed and stored), keeps it
/// as pending so it survives a restart and is held back from the balance until seen, reports the end, waits for a
/// quiet lobby and shows the end popup; once it has closed, the pending reward is cleared and the coins count up.
/// </summary>
public sealed class TournamentEndHandlerProcess(
    IProcessSequenceResolver processSequenceResolver,
    ITournamentModel tournamentModel,
    INavigation navigation,
    IRewardsReceiverProvider rewardsReceiverProvider,
    ITournamentInteractor tournamentInteractor,
    ICrashReporter crashlyticsManager,
    ITournamentCacheProvider tournamentCacheProvider,
    ICurrencyManager currencyManager,
    IUserProfile userProfile,
    ITournamentAnalyticsSender tournamentAnalyticsSender,
    IAnalyticsCurrencyUserPropertyService analyticsCurrencyUserPropertyService,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IFrameLoop frameLoop) : IExecutedProcess, IInitializable, ILateDisposable
{
    private const string LogTag = "[Tournament]";

    private static readonly Route[] _possibleToShowRoutes =
        [NavigationRoutes.LobbyScene, NavigationRoutes.TournamentMainPopup, NavigationRoutes.TournamentTutorialPopup, NavigationRoutes.TournamentLeaguesTutorialPopup];

    /// <summary>
    /// Open windows in the order they were opened, each once; the last one decides whether the
    /// popup may appear.
    /// </summary>
    private readonly List<Route> _openedRoutes = [];
    private CancellationTokenSource? _cancellationTokenSource;
    private IDisposable? _subscription;

    public bool IsExecuting { get; private set; }

    /// <summary>
    /// Polled each frame while the popup waits, so it must stay cheap and free of side effects.
    /// </summary>
    public bool CanShow => !processSequenceResolver.IsProcessing && InNeededPopups;

    /// <summary>
    /// With the lobby open and another window above it the answer is false, and it turns true when
    /// that window closes. An empty list also allows the popup.
    /// </summary>
    private bool InNeededPopups => _openedRoutes.Count == 0 || _possibleToShowRoutes.Contains(_openedRoutes[^1]);

    /// <summary>Whether the final place lies in the demotion zone: the last <paramref name="demotionThreshold"/> places.</summary>
    public static bool WasDemoted(int position, int rows, int demotionThreshold) => demotionThreshold > 0 && position >= rows - demotionThreshold + 1;

    /// <summary>A 64-bit amount as the 32 bits the profile keeps, clamped rather than cut.</summary>
    public static int Narrow(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    public void Initialize()
    {
        // the screens are followed from the start: a reward kept from the last run is found while the loading
        // screen is still up, and the end popup must wait for the lobby instead of opening under the loading screen
        // (the lobby's scene change would close it unseen)
        if (navigation.GetCurrentWindow() is { } current)
        {
            OnWindowOpened(current);
        }

        navigation.OnOpenWindowHandler += OnWindowOpened;
        navigation.OnCloseWindowHandler += OnWindowClosed;
        _cancellationTokenSource = new CancellationTokenSource();
        InitializeAsync(_cancellationTokenSource.Token).Forget(LogTag);
    }

    public void LateDispose()
    {
        // Ends the wait for the model as well as a running claim or popup wait; a reward already
        // stored as pending is left in place for the next run.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
        _subscription?.Dispose();
        _subscription = null;
        navigation.OnOpenWindowHandler -= OnWindowOpened;
        navigation.OnCloseWindowHandler -= OnWindowClosed;
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        try
        {
            // The model is filled by the state controller, possibly much later, so its phase and
            // names cannot be read before this wait ends.
            await frameLoop.WaitUntil(() => tournamentModel.Initialized, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (tournamentModel.State == EventState.WaitingToEnd)
        {
            // The phase may have been reached before the handler below is attached, and the missed
            // change would not be raised again. The call replaces the token source, which does not
            // matter here because this method no longer uses its token.
            OnTournamentModelStateChanged(EventState.WaitingToEnd);
        }

        processSequenceResolver.Subscribe(this);
        tournamentModel.StateUpdated += OnTournamentModelStateChanged;
        // Created only after the wait, so disposal during the wait finds no subscription and has
        // only the window handlers to remove.
        _subscription = new Subscription(() =>
        {
            processSequenceResolver.Unsubscribe(this);
            tournamentModel.StateUpdated -= OnTournamentModelStateChanged;
        });
    }

    private void OnWindowOpened(Route route)
    {
        // A route reported again keeps its first place in the list, so a single close removes it
        // completely.
        if (!_openedRoutes.Contains(route))
        {
            _openedRoutes.Add(route);
        }
    }

    private void OnWindowClosed(Route route) => _openedRoutes.Remove(route);

    private void OnTournamentModelStateChanged(EventState state)
    {
        if (state != EventState.WaitingToEnd)
        {
            return;
        }

        // An earlier sequence still waiting for the lobby is stopped, so two of them cannot open
        // the popup one after the other.
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = new CancellationTokenSource();
        RunRewardGiveSequence(_cancellationTokenSource.Token).Forget(LogTag);
    }

    private async Task RunRewardGiveSequence(CancellationToken token)
    {
        var section = userProfile.TournamentData;
        // Taken before the claim is awaited, so the popup data can be built even if the model
        // changes meanwhile; UpdatePlayerInfo picks up a newer name or avatar later.
        var player = tournamentModel.CurrentPlayer;
        var name = tournamentSettingsProvider.GetTournamentName(tournamentModel.TournamentName);
        TournamentEndPopupData data;
        // Checked before claiming. This branch takes place and score from the model, since there
        // is no claim response to read them from.
        if (tournamentCacheProvider.GetPendingReward() is { Length: > 0 } pending)
        {
            // claimed by an earlier run: shown again, not claimed nor reported a second time
            data = new TournamentEndPopupData(pending, player?.AvatarId, player?.Score.Place ?? 0, Narrow(player?.Score.TrophiesCount ?? 0), name, player?.Name ?? string.Empty);
        }
        else
        {
            var response = await ClaimRewardsAsync(token);
            if (response is null)
            {
                // Without a response there is nothing to show or report, and the sequence ends
                // here.
                return;
            }

            ProfileRewardItem[] rewards = response.Reward is { Rewards.Count: > 0 } reward
                ? [.. reward.Rewards.Select(r => new ProfileRewardItem(r.Name, Narrow(r.Amount)))]
                : [];
            data = new TournamentEndPopupData(rewards, player?.AvatarId, response.Position, Narrow(response.Score), name, player?.Name ?? string.Empty);
            var progress = new TournamentProgressData(
                section.UsedItemsData.AddCellTotalUsed, section.UsedItemsData.UndoTotalUsed, section.UsedItemsData.RevealTotalUsed, section.SaveStreakTotalUsed, section.LevelsCompleted);
            var rows = tournamentModel.Leaderboard?.Count ?? 0;
            // Sent only for a fresh claim and before the popup, so the report does not depend on
            // the popup being seen. Promotion needs a place of at least 1: with a threshold of 3,
            // places 1 to 3 count and place 0 does not.
            tournamentAnalyticsSender.SendTournamentEnd(
                progress, response.Position, response.Score, tournamentModel.TournamentKey,
                response.Position >= 1 && response.Position <= tournamentModel.PromotionThreshold,
                WasDemoted(response.Position, rows, tournamentModel.DemotionThreshold));
        }

        await ShowEndPopupAsync(data, token);
    }

    private async Task<ClaimTournamentRewardResponse?> ClaimRewardsAsync(CancellationToken token)
    {
        ClaimTournamentRewardResponse? response;
        try
        {
            // The flag tells the interactor whether the last known backend status was
            // RewardPending. Cancellation is turned into null, while other failures pass on to the
            // caller.
            response = await tournamentInteractor.ClaimRewardAsync(tournamentModel.CachedServerState == UserTournamentStatus.RewardPending, token);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        if (response is null)
        {
            return null;
        }

        // Stored before anything else is awaited: if the game stops during the balance refresh,
        // the next run finds the reward and shows it without claiming again.
        var stored = SetPendingRewards(response);
        currencyManager.SetUnsyncedPendingReward();
        await UpdateCurrencyPropertiesAsync(stored);
        return response;
    }

    /// <summary>Every claimed reward of at least one item is kept as pending, so it is held back and shown again after a restart.</summary>
    private ProfileRewardItem[]? SetPendingRewards(ClaimTournamentRewardResponse response)
    {
        if (response.Reward is not { Rewards.Count: > 0 } reward)
        {
            return null;
        }

        // Entries without an id or with an amount below 1 are dropped, so 50 of a named item is
        // kept but 0 of another is not. UpdateCurrencyPropertiesAsync relies on this when it
        // treats each id as non-null.
        ProfileRewardItem[] items = [.. reward.Rewards
            .Select(r => new ProfileRewardItem(r.Name, Narrow(r.Amount)))
            .Where(r => !string.IsNullOrEmpty(r.id) && r.amount > 0)];
        tournamentCacheProvider.SetPendingReward(items);
        return items;
    }

    private async Task UpdateCurrencyPropertiesAsync(ProfileRewardItem[]? rewards)
    {
        if (rewards is null)
        {
            return;
        }

        // Refreshed first, so the properties set below are read from the balance after the claim.
        await currencyManager.RefreshUserBalanceAsync();
        foreach (var item in rewards)
        {
            analyticsCurrencyUserPropertyService.SetCurrencyUserProperty(item.id!, currencyManager.GetCurrency(item.id!, ignoreFreezedRewards: true));
        }
    }

    private async Task ShowEndPopupAsync(TournamentEndPopupData data, CancellationToken token)
    {
        // Catches a cancellation that came during the claim, which has by then been stored and
        // reported; the reward stays pending.
        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            await frameLoop.WaitUntil(() => CanShow, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        IsExecuting = true;
        var shown = false;
        try
        {
            // The wait for the lobby can be long, so the name and avatar are compared with the
            // model once more just before showing.
            var parameters = new Dictionary<string, object?> { [NavigationParams.TournamentEndPopupData] = UpdatePlayerInfo(data) };
            // These are the popups CanShow accepts as the top window, so one of them may still be
            // open and is closed to leave the lobby beneath the end popup.
            navigation.TryToClose(NavigationRoutes.TournamentMainPopup);
            navigation.TryToClose(NavigationRoutes.TournamentTutorialPopup);
            navigation.TryToClose(NavigationRoutes.TournamentLeaguesTutorialPopup);
            await navigation.NavigateAndWaitForClose(NavigationRoutes.TournamentEndPopup, parameters, true, PopupLayer.Top, false);
            // Reached only when the popup has been opened and closed without an exception;
            // otherwise the pending reward is not touched.
            shown = true;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            crashlyticsManager.SendException(e);
            Log.Exception(e, $"{LogTag} The tournament end popup failed.");
        }
        finally
        {
            // Reset after a failure or cancellation too, so this process does not go on reporting
            // itself as busy.
            IsExecuting = false;
        }

        // a popup that never showed keeps the reward pending, so the next start shows it again
        if (shown)
        {
            // The pending reward is cleared before the coins are updated, so the amount held back
            // until now is part of the balance they count up to.
            tournamentCacheProvider.SetPendingReward(null);
            rewardsReceiverProvider.UpdateCoinsAmountAnimated();
        }
    }

    private TournamentEndPopupData UpdatePlayerInfo(TournamentEndPopupData data)
    {
        // The model may have been emptied since the sequence began, and then the data gathered
        // earlier is shown unchanged.
        if (tournamentModel.CurrentPlayer is not { } player)
        {
            return data;
        }

        // An empty name or avatar in the model does not by itself count as a change, so a missing
        // value alone does not replace one already gathered.
        var stale = (!string.IsNullOrEmpty(player.Name) && player.Name != data.PlayerName) || (!string.IsNullOrEmpty(player.AvatarId) && player.AvatarId != data.AvatarId);
        return stale ? data with { PlayerName = player.Name, AvatarId = player.AvatarId } : data;
    }
}
