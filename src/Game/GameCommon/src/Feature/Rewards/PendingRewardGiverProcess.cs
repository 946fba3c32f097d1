/*
 * Runs one background loop that takes ready rewards from the pending queue and shows each through
 * the rewards receiver. Navigation events maintain the list of opened routes, from which
 * InNeededPopups is computed; together with the sequence resolver it forms CanShow, the condition
 * for starting a run. Within a run the loop waits for the store and the booster synchronisation,
 * pulls a reward, awaits its display and raises RewardAnimationCompleted. Initialize starts the
 * loop and LateDispose cancels it.
 */
using Core.src.Feature.Utilities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Store.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Shows the queued rewards one after another whenever a screen where a reward popup may appear is on top and no
/// lobby or level-start sequence runs. A started run shows everything queued, also what arrives during it.
/// </summary>
public sealed class PendingRewardGiverProcess : IExecutedProcess, IInitializable, ILateDisposable
{
    private const string Area = "[PendingRewards]";

    /// <summary>
    /// These routes are not added to the opened list, so the route beneath them still decides: with
    /// the game scene on top, opening the restart dialog leaves InNeededPopups true.
    /// </summary>
    private static readonly HashSet<Route> IgnoredRoutes =
    [
        NavigationRoutes.AwaitPopup,
        NavigationRoutes.PrefailContinuePopup,
        NavigationRoutes.RestartDialogPopup,
        NavigationRoutes.TournamentRestartDialogPopup,
        NavigationRoutes.TimeIsOverOfferPopup,
    ];

    private static readonly HashSet<Route> ShowingRoutes =
    [
        NavigationRoutes.GameScene,
        NavigationRoutes.LobbyScene,
        NavigationRoutes.StorePopup,
        NavigationRoutes.JourneyResultPopup,
    ];

    private readonly IPendingRewardsController _pendingRewards;
    private readonly IRewardsReceiverProvider _rewardsReceiver;
    private readonly IProcessSequenceResolver _processSequenceResolver;
    private readonly INavigation _navigation;
    private readonly IStoreModel _storeModel;
    private readonly IBoosterSynchronization _boosterSynchronization;
    private readonly IFrameLoop _loop;
    private readonly List<Route> _openedRoutes = [];
    private CancellationTokenSource? _lifetime;

    public PendingRewardGiverProcess(
        IPendingRewardsController pendingRewards,
        IRewardsReceiverProvider rewardsReceiver,
        IProcessSequenceResolver processSequenceResolver,
        INavigation navigation,
        IStoreModel storeModel,
        IBoosterSynchronization boosterSynchronization,
        IFrameLoop loop)
    {
        _pendingRewards = pendingRewards;
        _rewardsReceiver = rewardsReceiver;
        _processSequenceResolver = processSequenceResolver;
        _navigation = navigation;
        _storeModel = storeModel;
        _boosterSynchronization = boosterSynchronization;
        _loop = loop;
    }

    public event Action? RewardAnimationCompleted;

    public bool IsExecuting { get; private set; }

    public bool InNeededPopups { get; private set; }

    /// <summary>
    /// The loop polls this while it waits to start a run, so a change in either half takes effect
    /// without an event.
    /// </summary>
    public bool CanShow => !_processSequenceResolver.IsProcessing && InNeededPopups;

    public IReadOnlyList<Route> OpenedRoutes => _openedRoutes;

    public void Initialize()
    {
        _processSequenceResolver.Subscribe(this);
        _navigation.OnOpenWindowHandler += OnWindowOpened;
        _navigation.OnCloseWindowHandler += OnWindowClosed;
        _lifetime = new CancellationTokenSource();
        LoopAsync(_lifetime.Token).Forget(Area);
    }

    public void LateDispose()
    {
        // The loop ends through this token: its conditions check it, and LoopAsync swallows the
        // exception of a cancelled wait.
        _lifetime?.Cancel();
        _lifetime?.Dispose();
        _lifetime = null;
        _processSequenceResolver.Unsubscribe(this);
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        _navigation.OnCloseWindowHandler -= OnWindowClosed;
    }

    private async Task LoopAsync(CancellationToken token)
    {
        try
        {
            // The queue is restored asynchronously, so nothing is pulled before the controller
            // reports that it is ready.
            await _loop.WaitUntil(() => _pendingRewards.Initialized, token);
            while (!token.IsCancellationRequested)
            {
                await _loop.WaitUntil(() => _pendingRewards.HasReadyToReceive && CanShow, token);
                // Stays true for the whole run, not for one reward, and is cleared in the finally
                // so that a cancelled or failing display cannot leave it set.
                IsExecuting = true;
                try
                {
                    // CanShow is not checked again here. A run started for one reward also takes a
                    // second that is queued while the first is on screen, even if another popup
                    // has opened since.
                    while (_pendingRewards.HasReadyToReceive && !token.IsCancellationRequested)
                    {
                        // Awaited again for each reward, because either state may have changed
                        // while the previous one was shown.
                        await _loop.WaitUntil(() => _storeModel.IsStoreReadyToUse && _boosterSynchronization.IsSynchronized.Value, token);
                        await _loop.NextFrame(token);
                        // The reward leaves the queue here, before its popup appears, so one that
                        // is cut off midway is not shown a second time.
                        if (_pendingRewards.TryPullReadyReward(out var reward) && reward is not null)
                        {
                            await _rewardsReceiver.ShowRewardsAsync(new RewardsProviderData
                            {
                                Rewards = reward.Rewards,
                                PreTitle = reward.PreTitle,
                                Title = reward.Title,
                                AnimateSequence = true,
                                Token = token,
                            });
                            TaskHelpers.SafeInvoke(RewardAnimationCompleted);
                        }
                    }
                }
                finally
                {
                    IsExecuting = false;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // This catch lies outside both loops, so an exception other than a cancellation ends
            // the giver and not just the current reward.
            Log.Exception(e, $"{Area} The pending-reward giver stopped:");
        }
    }

    private void OnWindowOpened(Route route)
    {
        // A route is held at most once, so the single Remove on close is enough to clear it.
        if (!IgnoredRoutes.Contains(route) && !_openedRoutes.Contains(route))
        {
            _openedRoutes.Add(route);
        }

        UpdateInNeededPopups();
    }

    private void OnWindowClosed(Route route)
    {
        _openedRoutes.Remove(route);
        UpdateInNeededPopups();
    }

    /// <summary>
    /// The last entry stands for the top screen. The lobby followed by the store gives true, a
    /// popup outside ShowingRoutes above them gives false until it closes, and an empty list gives
    /// false.
    /// </summary>
    private void UpdateInNeededPopups() =>
        InNeededPopups = _openedRoutes.Count > 0 && ShowingRoutes.Contains(_openedRoutes[^1]);
}
