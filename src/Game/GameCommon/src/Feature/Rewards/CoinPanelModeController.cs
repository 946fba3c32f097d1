/*
 * Tracks opened routes in a list whose last entry counts as the top one, and switches the coin
 * counter's cut-out to suit that route. Initialize subscribes to the navigation events and fills
 * two route sets: one decides whether the counter is lifted, the other whether it is tappable
 * while lifted. Opening a route applies it at once. Closing one applies whichever route is left on
 * top, or resets the counter when none is left.
 */
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Rewards;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// Lifts the coin counter above the end-of-level and not-enough-coins popups (tappable over the dialogs that sell
/// something) and puts it back when another popup covers them or they close.
/// </summary>
public sealed class CoinPanelModeController : IInitializable, ILateDisposable
{
    public const string CoinsId = InventoryItems.Coin;

    private readonly INavigation _navigation;
    private readonly ICutItemService _cutItems;
    private readonly IPopupRoutesProvider _popupRoutes;
    private readonly List<Route> _openedRoutes = [];
    private readonly HashSet<Route> _cutoutingRoutes = [];
    private readonly HashSet<Route> _interactableRoutes = [];
    /// <summary>
    /// Routes in this set never enter the opened list, so opening one leaves the counter in the
    /// mode it already had.
    /// </summary>
    private readonly HashSet<Route> _ignoredRoutes = [NavigationRoutes.RewardsPopup, NavigationRoutes.AwaitPopup];

    public CoinPanelModeController(INavigation navigation, ICutItemService cutItems, IPopupRoutesProvider popupRoutes)
    {
        _navigation = navigation;
        _cutItems = cutItems;
        _popupRoutes = popupRoutes;
    }

    public void Initialize()
    {
        _navigation.OnOpenWindowHandler += OnWindowOpened;
        _navigation.OnCloseWindowHandler += OnWindowClosed;
        _cutoutingRoutes.Add(NavigationRoutes.NotEnoughCoinsPopup);
        _interactableRoutes.UnionWith([NavigationRoutes.NotEnoughCoinsPopup, NavigationRoutes.LobbyScene, NavigationRoutes.GameScene]);
        foreach (var type in new[] { GameplayPopupType.Win, GameplayPopupType.Lose, GameplayPopupType.RestartDialog, GameplayPopupType.PrefailContinue, GameplayPopupType.TimeIsOverOffer })
        {
            _cutoutingRoutes.UnionWith(_popupRoutes.GetPopupRoutes(type));
        }

        // Win and Lose are absent from this second list, so a route that only they supply lifts
        // the counter without making it tappable.
        foreach (var type in new[] { GameplayPopupType.RestartDialog, GameplayPopupType.PrefailContinue, GameplayPopupType.TimeIsOverOffer })
        {
            _interactableRoutes.UnionWith(_popupRoutes.GetPopupRoutes(type));
        }
    }

    public void LateDispose()
    {
        _navigation.OnOpenWindowHandler -= OnWindowOpened;
        _navigation.OnCloseWindowHandler -= OnWindowClosed;
    }

    private void OnWindowOpened(Route route)
    {
        if (_ignoredRoutes.Contains(route))
        {
            return;
        }

        _openedRoutes.Add(route);
        Apply(route);
    }

    private void OnWindowClosed(Route route)
    {
        // Read before the removal, because afterwards the last entry is another route. Closing a
        // covered popup does not change the top: with A and then B open, closing A returns early.
        var wasLast = _openedRoutes.Count > 0 && _openedRoutes[^1] == route;
        // The rewards popup is never in the list, so without this check its closing would look
        // like that of a covered popup and the top route would not be applied again.
        var isRewards = route == NavigationRoutes.RewardsPopup;
        _openedRoutes.Remove(route);
        if (!wasLast && !isRewards)
        {
            return;
        }

        // with nothing tracked left the counter goes back to normal
        if (_openedRoutes.Count == 0)
        {
            _cutItems.ResetCutoutItem(CoinsId);
            return;
        }

        Apply(_openedRoutes[^1]);
    }

    private void Apply(Route top)
    {
        if (_cutoutingRoutes.Contains(top))
        {
            _cutItems.TryCutOutItem(CoinsId, _interactableRoutes.Contains(top));
        }
        else
        {
            _cutItems.ResetCutoutItem(CoinsId);
        }
    }
}
