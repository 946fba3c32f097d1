/*
 * Bridges the gap between two tournaments. The model's cycle-finished event starts a search at
 * once, and its result decides whether the cooldown begins. During the cooldown, window-close
 * events are counted until they trigger another search, and a tournament found by either path goes
 * to the initializer and ends the cooldown. The count, the cooldown flag and the in-progress flag
 * are shared by both paths, so a close during a running search is not counted.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Controllers;

/// <summary>
/// Finds the next tournament after a cycle has ended: once at the end, then, while none is found, on every third
/// close of the game scene, so the backend is not asked after each level.
/// </summary>
public sealed class TournamentCooldownController(
    ITournamentInteractor tournamentInteractor,
    INavigation navigation,
    ITournamentInitializer tournamentInitializer,
    ITournamentModel tournamentModel) : ITournamentCooldownController, IInitializable, ILateDisposable
{
    public const int ThrottleAmount = 3;
    private const string LogTag = "[Tournament]";

    /// <summary>
    /// Game scene closes counted since the last throttled search; stays below ThrottleAmount
    /// between events.
    /// </summary>
    private int _tryCount;
    private bool _isInInitializationProgress;

    public bool IsInCooldown { get; private set; }

    public void Initialize()
    {
        Log.Info($"{LogTag} TournamentCooldownController initialized");
        tournamentModel.TournamentCycleFinished += OnCycleFinished;
        navigation.OnCloseWindowHandler += OnWindowClosed;
        _tryCount = 0;
        _isInInitializationProgress = false;
        IsInCooldown = false;
    }

    public void LateDispose()
    {
        tournamentModel.TournamentCycleFinished -= OnCycleFinished;
        navigation.OnCloseWindowHandler -= OnWindowClosed;
    }

    private void OnCycleFinished() => SearchAfterCycleAsync().Forget(LogTag);

    private async Task SearchAfterCycleAsync()
    {
        try
        {
            // SearchAsync turns its own failures into false, so a failed request starts the
            // cooldown just as an empty answer does.
            IsInCooldown = !await SearchAsync(CancellationToken.None);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} Looking for the next tournament failed.");
            IsInCooldown = true;
        }
    }

    private void OnWindowClosed(Route route)
    {
        // The in-progress check keeps a slow request from being joined by a second one, which
        // could initialize a tournament twice.
        if (_isInInitializationProgress || !IsInCooldown || !route.Equals(NavigationRoutes.GameScene))
        {
            return;
        }

        Log.Info($"{LogTag} GameScene has been closed");
        _tryCount++;
        if (_tryCount >= ThrottleAmount)
        {
            Log.Info($"{LogTag} Throttle amount reached, trying to initialize tournament");
            // Reset before the search, so after an unsuccessful one three more closes are needed:
            // with no success, closes 3, 6 and 9 each ask once.
            _tryCount = 0;
            SearchAsync(CancellationToken.None).Forget(LogTag);
        }
    }

    private async Task<bool> SearchAsync(CancellationToken token)
    {
        _isInInitializationProgress = true;
        try
        {
            var tournament = await tournamentInteractor.GetAvailableTournamentAsync(token);
            if (tournament is null)
            {
                Log.Info($"{LogTag} No available tournament received");
                return false;
            }

            // Not awaited: the search counts as successful once the initialization has been
            // started, and the cooldown ends without waiting for its outcome.
            tournamentInitializer.InitializeTournamentAsync(tournament, CancellationToken.None).Forget(LogTag);
            IsInCooldown = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} Looking for the next tournament failed.");
            return false;
        }
        finally
        {
            // Cleared on failure as well, otherwise later closes would be ignored for good.
            _isInInitializationProgress = false;
        }
    }
}
