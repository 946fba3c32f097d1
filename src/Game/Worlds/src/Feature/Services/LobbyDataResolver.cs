/*
 * Decides what world record the lobby gets and which downloads begin on the way. TryGetLobbyData
 * first picks a record by whether the current and next worlds are ready, then strips the art from
 * it if the profile flags do not yet allow a first display. TryGetContent starts a download for
 * content that is not ready, without waiting for it, so the result can only serve a later call.
 */
using GameCommon.src.Infrastructure.Worlds;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Content;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Worlds.src.Feature.Services;

/// <summary>
/// Builds the lobby's world record from a resolution: the current world's range and content when it is ready, and
/// starts the downloads that are still missing. World art is first shown only once the player has been sent to the
/// world by a level.
/// </summary>
public sealed class LobbyDataResolver : ILobbyDataResolver
{
    private const string Area = "[LobbyDataResolver]";

    private readonly IWorldsSettings _settings;
    private readonly IWorldResourcesProvider _resourcesProvider;
    private readonly IUserProfile _userProfile;

    public LobbyDataResolver(IWorldsSettings settings, IWorldResourcesProvider resourcesProvider, IUserProfile userProfile)
    {
        _settings = settings;
        _resourcesProvider = resourcesProvider;
        _userProfile = userProfile;
    }

    public bool TryGetLobbyData(WorldsOrdersData orderData, bool isGetOnTransition, bool isFirstLobbyEnter, out LobbyWorldData? worldData, CancellationToken token)
    {
        worldData = null;
        if (!_settings.IsActive)
        {
            return false;
        }

        if (orderData.NextWorld == WorldOrderData.Default)
        {
            var first = _settings.Worlds.FirstOrDefault();
            if (!string.IsNullOrEmpty(first))
            {
                // Runs without the caller's token, so this download goes on after the lobby that
                // started it is gone.
                _resourcesProvider.LoadWorldResourcesAsync(first, CancellationToken.None).Forget(Area);
            }

            return false;
        }

        bool result;
        // Before the first world only the next one matters: if it starts at level 6 and is ready,
        // the range is 0 to 5; if not, the method returns false.
        if (orderData.CurrentWorld == WorldOrderData.Default)
        {
            result = TryGetContent(orderData.NextWorld.WorldId, token, out _);
            if (result)
            {
                worldData = new LobbyWorldData(orderData.CurrentWorld.WorldId, 0, orderData.NextWorld.StartWorldLevelOrder - 1, null);
            }
        }
        else
        {
            var currentReady = TryGetContent(orderData.CurrentWorld.WorldId, token, out var currentContent);
            // Asked even when the current world is ready, so that a missing next world starts
            // downloading too.
            var nextReady = TryGetContent(orderData.NextWorld.WorldId, token, out _);
            // With starts 6 and 26 a ready current world gets the range 6 to 25. If only the next
            // one is ready, the id and content are dropped but the end stays; if neither is, the
            // end is null as well.
            worldData = currentReady
                ? new LobbyWorldData(orderData.CurrentWorld.WorldId, orderData.CurrentWorld.StartWorldLevelOrder, orderData.NextWorld.StartWorldLevelOrder - 1, currentContent)
                : nextReady
                    ? new LobbyWorldData(null, 0, orderData.NextWorld.StartWorldLevelOrder - 1, null)
                    : new LobbyWorldData(null, 0, null, null);
            result = true;
        }

        // This also replaces a null record, so worldData can be non-null although the result is
        // false.
        if (!isGetOnTransition && !IsFirstDisplayAllowed(isFirstLobbyEnter))
        {
            var data = _userProfile.WorldsData;
            // Has to be read before worldData is overwritten, since the new record carries no
            // content.
            var heldForTutorial = worldData?.ResourcesDto is not null && data.isWorldsRequestedToOpenViaLevel && !data.isWorldsTutorialShowed;
            worldData = new LobbyWorldData(worldData?.WorldId, 1, worldData?.EndWorldLevelNum, null) { IsArtHeldForTutorial = heldForTutorial };
        }

        return result;
    }

    private bool IsFirstDisplayAllowed(bool isFirstLobbyEnter)
    {
        var data = _userProfile.WorldsData;
        // A level must have requested the worlds; after that, either a seen tutorial or a first
        // lobby entry is enough.
        return data.isWorldsRequestedToOpenViaLevel && (data.isWorldsTutorialShowed || isFirstLobbyEnter);
    }

    private bool TryGetContent(string? worldId, CancellationToken token, out WorldContentDto? content)
    {
        // True does not promise art: the content is null for an empty id and the default world.
        if (_resourcesProvider.TryGetWorldResources(worldId, out content))
        {
            return true;
        }

        if (!string.IsNullOrEmpty(worldId))
        {
            LoadQuietly(worldId, token).Forget(Area);
        }

        return false;
    }

    private async Task LoadQuietly(string worldId, CancellationToken token)
    {
        // Swallows only a cancellation by this token; other failures stay in the task given to
        // Forget.
        try
        {
            await _resourcesProvider.LoadWorldResourcesAsync(worldId, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // the lobby that asked is gone; the next lobby asks again
        }
    }
}
