using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Presenters;

/// <summary>What the world transition asks of the lobby screen it runs on.</summary>
public interface ILobbyTransitionScreen : IUnorderedItemRequester
{
    /// <summary>The number of the level the player plays next.</summary>
    int CurrentLevel { get; }

    /// <summary>Whether the screen's flows may still run (its lifetime has not ended).</summary>
    bool IsAlive { get; }

    /// <summary>Removes the shown location and what the screen attached to it.</summary>
    void ClearLocation();

    /// <summary>Builds the next world's location, like a return from a level: no jumps and no fail animation.</summary>
    Task BuildNextLocationAsync(CancellationToken token);

    /// <summary>Attaches the top panel again, to the location now shown.</summary>
    void AttachTopPanel(CancellationToken token);
}

/// <summary>
/// The lobby's entry sequence and the move on to the next world: the location's sequence plays and, while the player
/// is beyond the shown world, the next world's location is built behind the transition cloud (with the worlds
/// tutorial the first time) and its sequence plays in turn. The screen holds the lobby's item gate meanwhile.
/// </summary>
public sealed class LobbyWorldTransition(
    INavigation navigation,
    IUnorderedItemsSequenceResolver itemsSequenceResolver,
    ICrashReporter crashlyticsManager,
    IUserProfile userProfile,
    LobbyWorldLocation location,
    IFrameLoop loop)
{
    private int _gateDepth;

    public bool IsTutorialShown => userProfile.WorldsData.isWorldsTutorialShowed;

    /// <summary>
    /// The passed world's last level lies below the next level, or the shown world's art waits for the worlds
    /// tutorial: the lobby moves on to the next world, or to the shown world's art.
    /// </summary>
    public bool NeedsTransition(ILobbyTransitionScreen screen) =>
        location.WorldData is not null
        && screen.IsAlive
        && (location.WorldData.IsArtHeldForTutorial || (location.WorldData.EndWorldLevelNum is { } end && end < screen.CurrentLevel));

    /// <summary>Plays the location's entry sequence, then moves on to the next world while the player is beyond the shown one.</summary>
    public Task PlayAsync(ILobbyTransitionScreen screen, CancellationToken token) => PlayAsync(screen, token, true);

    private async Task PlayAsync(ILobbyTransitionScreen screen, CancellationToken token, bool mayMoveOn)
    {
        var presenter = location.Presenter;
        if (presenter is null)
        {
            return;
        }

        try
        {
            await presenter.PlayStartSequenceAsync(token);
        }
        catch (OperationCanceledException)
        {
            // the lobby closed during its entry sequence
        }

        if (!mayMoveOn || !NeedsTransition(screen))
        {
            return;
        }

        EnterGate(screen);
        try
        {
            await TransitionAsync(screen, token);
        }
        catch (OperationCanceledException)
        {
            // the lobby closed during the transition
        }
        catch (Exception e)
        {
            Log.Error($"{LobbyPresenter.LogTag} Failed during lobby transition. Exception: {e.Message}");
            crashlyticsManager.SendException(e);
        }
        finally
        {
            LeaveGate(screen);
        }
    }

    private async Task TransitionAsync(ILobbyTransitionScreen screen, CancellationToken token)
    {
        var endBefore = location.WorldData?.EndWorldLevelNum;
        var artHeld = location.WorldData?.IsArtHeldForTutorial == true;
        var switchTask = SwitchAsync(screen, token);
        try
        {
            await navigation.NavigateToAndWaitForClose(NavigationRoutes.TransitionCloudPopup, null, token);
        }
        catch (OperationCanceledException)
        {
            // the switch ends the same way
        }

        // the next sequence belongs to the next location: never play it on the old one
        await switchTask;
        if (location.Presenter is null)
        {
            return;
        }

        // a switch that did not get past the shown world would switch again for ever: its location plays, no more
        // a switch to the held-back art of the same world has moved on once it no longer holds the art back
        var movedOn = location.WorldData?.EndWorldLevelNum is not { } endAfter || endBefore is not { } before || endAfter > before
            || (artHeld && location.WorldData?.IsArtHeldForTutorial != true);
        if (!movedOn)
        {
            Log.Warning($"{LobbyPresenter.LogTag} The world switch did not move past level {endBefore}; no further transition");
        }

        await PlayAsync(screen, token, movedOn);
    }

    private async Task SwitchAsync(ILobbyTransitionScreen screen, CancellationToken token)
    {
        try
        {
            var tutorialShown = IsTutorialShown;
            await loop.NextFrame(token);
            await loop.NextFrame(token);
            var tutorial = tutorialShown
                ? Task.CompletedTask
                : navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup, new NavigationOptions { DontDestroyOnSceneLoad = true, PopupLayer = PopupLayer.Top }, token);
            await loop.Delay(LobbyPresenter.MinSwitchDelayMs, token);
            screen.ClearLocation();
            if (tutorialShown)
            {
                await screen.BuildNextLocationAsync(token);
            }
            else
            {
                var next = screen.BuildNextLocationAsync(token);
                // also when no location can be built at all: the cloud must not stay for ever
                await loop.WaitUntil(() => location.Presenter is not null || next.IsCompleted, token);
                await tutorial;
                await loop.Delay(LobbyPresenter.AfterTutorialDelay, token);
                await next;
            }

            screen.AttachTopPanel(token);
        }
        finally
        {
            navigation.TryToClose(NavigationRoutes.TransitionCloudPopup);
        }
    }

    private void EnterGate(IUnorderedItemRequester requester)
    {
        if (_gateDepth++ == 0)
        {
            itemsSequenceResolver.AddToSequence(requester);
        }
    }

    private void LeaveGate(IUnorderedItemRequester requester)
    {
        if (--_gateDepth == 0)
        {
            itemsSequenceResolver.RemoveFromSequence(requester);
        }
    }
}
