using GameCommon.src.Infrastructure.Rewards;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Coins;

/// <summary>
/// The one coin balance widget: every coin panel on screen (lobby, level top bar) registers here, shows the coins
/// the player can see as theirs and opens the store from its "+" with the reason of the screen it is on. A panel
/// is let go when it is removed or destroyed, so no dead panel keeps a subscription.
/// </summary>
public sealed class CoinsContainerPresenter : ICoinsContainerPresenter, Store.src.Infrastructure.Interfaces.ICoinsContainerPresenter, IItemHolder, IInitializable, IDisposable
{
    private readonly IAvailableCoinsAmountProvider _coins;
    private readonly INavigation _navigation;
    private readonly IItemsContainer? _holders;
    private readonly List<ICoinPanelView> _views = [];
    private bool _inGameplay;

    public CoinsContainerPresenter(IAvailableCoinsAmountProvider coins, INavigation navigation, IItemsContainer? holders = null)
    {
        _coins = coins;
        _navigation = navigation;
        _holders = holders;
    }

    public string ItemId => "CO";

    /// <summary>The panel added last is the one rewards fly to.</summary>
    public bool IsAvailable => _views.Count > 0 && _views[^1] is Component { GameObject.ActiveInHierarchy: true };

    public System.Numerics.Vector2 ContainerPosition => _views.Count > 0 && _views[^1] is Component panel ? panel.Transform.WorldRect.Centre : default;

    /// <summary>Shows the spendable coins on every panel (the reward pipeline calls it once earned coins have landed).</summary>
    public void UpdateAmount(bool animated) => ShowBalance();

    public IReadOnlyList<ICoinPanelView> Views => _views;

    public void Initialize()
    {
        _coins.CoinsAmountChanged += OnCoinsAmountChanged;
        _navigation.OnOpenWindowHandler += OnOpened;
        _navigation.OnCloseWindowHandler += OnClosed;
        _holders?.Register(this);
    }

    public void Dispose()
    {
        _coins.CoinsAmountChanged -= OnCoinsAmountChanged;
        _navigation.OnOpenWindowHandler -= OnOpened;
        _navigation.OnCloseWindowHandler -= OnClosed;
        _holders?.Unregister(this);
        foreach (var view in _views.ToList())
        {
            RemoveView(view);
        }
    }

    public void AddView(ICoinPanelView view)
    {
        if (!_views.Contains(view))
        {
            _views.Add(view);
            if (view is CoinsPanelView panel)
            {
                panel.OnBuyClicked += OpenStore;
            }
        }

        if (_coins.IsActual)
        {
            view.SetAmount(_coins.CoinsAmount);
        }
    }

    public void RemoveView(ICoinPanelView view)
    {
        if (_views.Remove(view) && view is CoinsPanelView panel)
        {
            panel.OnBuyClicked -= OpenStore;
        }
    }

    public Task UpdateViewAsync(CancellationToken token)
    {
        ShowBalance();
        return Task.CompletedTask;
    }

    /// <summary>The reason a "+" tap opens the store with.</summary>
    public string TapReason => _inGameplay ? StorePopupPresenter.TapBalanceGameplay : StorePopupPresenter.TapBalanceLobby;

    private void OpenStore() =>
        _navigation.Navigate(
            NavigationRoutes.StorePopup,
            new Dictionary<string, object?> { [NavigationParams.StoreOpenParams] = new StoreOpenParams(TapReason) },
            releaseMemory: false,
            PopupLayer.Normal).Forget("[Store]");

    private void OnOpened(Route route)
    {
        if (route == NavigationRoutes.NotEnoughCoinsPopup)
        {
            SetPulsing(true);
        }

        if (route == NavigationRoutes.GameScene)
        {
            _inGameplay = true;
        }
        else if (route == NavigationRoutes.LobbyScene)
        {
            _inGameplay = false;
        }
    }

    private void OnClosed(Route route)
    {
        if (route == NavigationRoutes.NotEnoughCoinsPopup)
        {
            SetPulsing(false);
        }

        if (route == NavigationRoutes.GameScene)
        {
            _inGameplay = false;
        }
    }

    /// <summary>Every panel pulses while the not-enough-coins popup is open, pointing the player at the store.</summary>
    private void SetPulsing(bool pulsing)
    {
        foreach (var view in _views.OfType<CoinsPanelView>().Where(v => v.IsAlive))
        {
            view.SetPulsing(pulsing);
        }
    }

    private void OnCoinsAmountChanged(bool force) => ShowBalance();

    private void ShowBalance()
    {
        // a panel whose object was destroyed without being removed goes here
        foreach (var view in _views.Where(v => v is Component { IsAlive: false }).ToList())
        {
            RemoveView(view);
        }

        if (!_coins.IsActual)
        {
            return;
        }

        foreach (var view in _views.ToList())
        {
            view.SetAmount(_coins.CoinsAmount);
        }
    }
}
