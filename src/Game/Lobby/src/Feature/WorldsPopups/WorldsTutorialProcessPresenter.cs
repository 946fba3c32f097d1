/*
 * Decides whether the worlds tutorial is due and opens its popup. IsAvailable reads the profile
 * and the worlds settings anew on each call, and PresentAsync navigates to the popup and completes
 * when it closes. The flag that retires this step is written by WorldsTutorialPopupPresenter, not
 * here.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>The last first-entry step: the worlds tutorial, once the player has reached a world from a level.</summary>
public sealed class WorldsTutorialProcessPresenter : IProcessPresenter
{
    private readonly IWorldsSettings _worldsSettings;
    private readonly IUserProfile _userProfile;
    private readonly INavigation _navigation;

    public WorldsTutorialProcessPresenter(IWorldsSettings worldsSettings, IUserProfile userProfile, INavigation navigation)
    {
        _worldsSettings = worldsSettings;
        _userProfile = userProfile;
        _navigation = navigation;
    }

    public bool IsAvailable
    {
        get
        {
            var worlds = _userProfile.WorldsData;
            // All three conditions must hold: a player who has not seen the tutorial still gets
            // false until a world was requested via a level and worlds are active.
            return !worlds.isWorldsTutorialShowed && worlds.isWorldsRequestedToOpenViaLevel && _worldsSettings.IsActive;
        }
    }

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) =>
        _navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup, new NavigationOptions { PopupLayer = PopupLayer.Top, ReleaseMemory = true }, cancellationToken);
}
