using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Processes;

/// <summary>The first lobby step of a run for a returning player: the gift popup, until it closes.</summary>
public sealed class ReturnUserGiftLobbyProcessPresenter : IProcessPresenter
{
    private readonly INavigation _navigation;
    private readonly IReturnUserGiftStateProvider _returnUserGiftStateProvider;

    public ReturnUserGiftLobbyProcessPresenter(INavigation navigation, IReturnUserGiftStateProvider returnUserGiftStateProvider)
    {
        _navigation = navigation;
        _returnUserGiftStateProvider = returnUserGiftStateProvider;
    }

    public bool IsAvailable => _returnUserGiftStateProvider.IsAvailable;

    public bool ObligatoryToShow => true;

    // the popup's own claim ends the wait: a closing lobby does not take the gift away mid-claim
    public Task PresentAsync(CancellationToken cancellationToken)
    {
        _returnUserGiftStateProvider.SetUserGiftCanClaim(true);
        return _navigation.NavigateToAndWaitForClose(
            NavigationRoutes.ReturnUserGiftPopup,
            new NavigationOptions { DontDestroyOnSceneLoad = false, ReleaseMemory = true, PopupLayer = PopupLayer.Top });
    }
}
