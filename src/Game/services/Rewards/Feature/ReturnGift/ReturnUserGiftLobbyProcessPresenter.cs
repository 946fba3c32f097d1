using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The lobby's first-entry step of the return-user gift. The claim flag is stored before the popup opens, so a
/// gift shown but not claimed is offered again at the next start.
/// </summary>
public sealed class ReturnUserGiftLobbyProcessPresenter : IProcessPresenter
{
    private readonly IReturnUserGiftStateProvider _state;
    private readonly INavigation _navigation;

    public ReturnUserGiftLobbyProcessPresenter(IReturnUserGiftStateProvider state, INavigation navigation)
    {
        _state = state;
        _navigation = navigation;
    }

    public bool IsAvailable => _state.IsAvailable;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken)
    {
        _state.SetUserGiftCanClaim(true);
        return _navigation.NavigateAndWaitForClose(NavigationRoutes.ReturnUserGiftPopup, null, releaseMemory: true, PopupLayer.Top, cancellationToken);
    }
}
