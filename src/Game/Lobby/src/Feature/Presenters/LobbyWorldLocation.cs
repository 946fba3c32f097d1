/*
 * Resolves which world the lobby shows for a level and builds the location for it.
 * ResolveWorldData must run before BuildAsync, because the build takes its world from WorldData
 * and a null there means the plain location. BuildAsync makes one attempt, and if a world's build
 * fails it clears the container, drops the world and tries once more without it. Failures are
 * logged and reported to the crash reporter rather than thrown, so callers read the outcome from
 * Presenter.
 */
using System.Globalization;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Infrastructure.Worlds;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Presenters;

/// <summary>
/// The location the lobby shows: the world resolved for a level and the location built for it, with the plain
/// location in its place when the world's cannot be built.
/// </summary>
public sealed class LobbyWorldLocation(
    IWorldResolver worldResolver,
    ILobbyDataResolver lobbyDataResolver,
    ILobbyWorldDataProvider lobbyWorldDataProvider,
    ILobbyBuilderFactory lobbyBuilderFactory,
    ILocationPresenterFactory locations,
    IMessageDispatcher messageDispatcher,
    ICrashReporter crashlyticsManager,
    IFrameLoop loop)
{
    /// <summary>
    /// Set only by a build whose builder finished; null before that and after DisposePresenter.
    /// </summary>
    public ILocationLobbyPresenter? Presenter { get; private set; }

    public LobbyWorldData? WorldData { get; private set; }

    /// <summary>Resolves the world of <paramref name="level"/>; none when it cannot be resolved (the plain location is built).</summary>
    public void ResolveWorldData(int level, bool isGetOnTransition, bool isLobbyFirstEnter, CancellationToken token)
    {
        try
        {
            // With worlds unavailable the default order data still goes through the same lookup
            // below, so there is one path for both cases.
            var orderData = worldResolver.IsWorldsAvailable ? worldResolver.CalculateWorldOrderData(level) : WorldsOrdersData.Default;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Resolved lobby order data for level {0}: ", level)
                + $"CurrentWorldId={orderData.CurrentWorld.WorldId}, NextWorldId={orderData.NextWorld.WorldId}");
            var found = lobbyDataResolver.TryGetLobbyData(orderData, isGetOnTransition, isLobbyFirstEnter, out var worldData, token);
            WorldData = worldData;
            // The shared provider receives the data only when the lookup succeeded, otherwise
            // null.
            lobbyWorldDataProvider.SetWorldData(found ? WorldData : null);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Failed to initialize lobby world data for level {0}. Exception: {1}", level, e));
            crashlyticsManager.SendException(e);
            WorldData = null;
        }
    }

    /// <summary>Builds the resolved world's location; when that fails the plain location takes its place a frame later.</summary>
    public async Task BuildAsync(LobbyView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, bool isFromTransition, CancellationToken token)
    {
        // The attempt runs first, so the other two checks matter only after a failure. A null
        // WorldData means the plain location itself has just failed, and repeating it would change
        // nothing.
        if (await TryBuildAsync(view, isWin, isLobbyFirstEnter, isExitFromGame, isFromTransition, token) || WorldData is null || token.IsCancellationRequested)
        {
            return;
        }

        DisposePresenter();
        view.LobbyLocationContainer.Dispose();
        await loop.NextFrame(token);
        // Cleared before the second attempt, since TryBuildAsync reads WorldData when it creates
        // the builder data.
        WorldData = null;
        lobbyWorldDataProvider.SetWorldData(null);
        // The retry passes false for isFromTransition whatever the caller gave; the other flags
        // stay the same.
        await TryBuildAsync(view, isWin, isLobbyFirstEnter, isExitFromGame, false, token);
    }

    private async Task<bool> TryBuildAsync(LobbyView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, bool isFromTransition, CancellationToken token)
    {
        var data = new LobbyBuilderData(WorldData, view.LobbyLocationContainer, isWin, isLobbyFirstEnter, isExitFromGame, isFromTransition);
        try
        {
            var builder = lobbyBuilderFactory.Instantiate(data, locations);
            Presenter = await builder.BuildAsync(token);
            // Sent inside the try, after Presenter is set: an exception thrown here also counts as
            // a failed build, and BuildAsync then disposes that presenter before retrying.
            messageDispatcher.SendMessage(new LobbyBuiltMessage());
            // True means built, false means the failure was already logged and reported.
            return true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Cancellation of this token passes to the caller and starts no retry; a cancellation
            // from another source falls to the next catch as a failure.
            throw;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Failed to build lobby location for world {0}. Exception: {1}", data.WorldData?.WorldId, e));
            crashlyticsManager.SendException(e);
            return false;
        }
    }

    public void DisposePresenter()
    {
        Presenter?.Dispose();
        // Cleared so that a second call does nothing.
        Presenter = null;
    }
}
