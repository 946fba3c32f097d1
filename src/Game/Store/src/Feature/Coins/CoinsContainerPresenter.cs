using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CutOut;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Feature.Views;
using GameScene.src.Infrastructure.Enums;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Store.src.Feature.StorePopup;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Coins;

/// <summary>
/// The one coin balance widget: every coin panel on screen (lobby, level top bar, store) registers here, shows the
/// coins the player can see as theirs and opens the store from its "+" with the reason of the screen it is on. A
/// panel is let go when it is removed or destroyed, so no dead panel keeps a subscription. The first known balance
/// is shown at once; a spend counts down at once, and earned coins count up only when the reward pipeline calls
/// <see cref="UpdateAmount"/> after they have flown to the panel. A panel shown while
/// the store is still getting ready stays hidden until it is ready, so the "+" never opens a store that closes
/// itself at once.
/// </summary>
public sealed class CoinsContainerPresenter : ICoinsContainerPresenter, ICoinBalanceRedraw, IItemHolder, ICutOutedItem, IInitializable, IDisposable
{
    /// <summary>Seconds of the count to a new balance.</summary>
    public const float CountSeconds = 0.5f;

    private readonly IAvailableCoinsAmountProvider _coins;
    private readonly INavigation _navigation;
    private readonly IItemsContainer _holders;
    private readonly IFrameLoop _loop;
    private readonly IStoreModel _storeModel;
    private readonly ICutOutItemsContainer _cutOuts;
    private readonly CoinsSettings _coinsSettings;
    private readonly IBoosterSynchronizationManager _boosters;
    private readonly List<ICoinPanelView> _views = [];
    private bool _inGameplay;
    private int? _oldAmount;
    private int _countFrom;
    private double _countTime;
    private IDisposable? _counting;

    public CoinsContainerPresenter(
        IAvailableCoinsAmountProvider coins,
        INavigation navigation,
        IItemsContainer holders,
        IFrameLoop loop,
        IStoreModel storeModel,
        ICutOutItemsContainer cutOuts,
        CoinsSettings coinsSettings,
        IBoosterSynchronizationManager boosters)
    {
        _coins = coins;
        _navigation = navigation;
        _holders = holders;
        _loop = loop;
        _storeModel = storeModel;
        _cutOuts = cutOuts;
        _coinsSettings = coinsSettings;
        _boosters = boosters;
    }

    /// <summary>The amount on the panels now (counting runs between two balances).</summary>
    public int? ShownAmount { get; private set; }

    public bool IsCounting => _counting is not null;

    public bool IsCutOut { get; private set; }

    private ICoinPanelView? CurrentView => _views.Count > 0 ? _views[^1] : null;

    public string ItemId => "CO";

    /// <summary>The panel added last is the one rewards fly to.</summary>
    public bool IsAvailable => _views.Count > 0 && _views[^1] is Component { GameObject.ActiveInHierarchy: true };

    public System.Numerics.Vector2 ContainerPosition => CurrentView?.CoinsDestination.Centre ?? default;

    public FlyingCoinConfig? FlyingCoinConfig => CurrentView?.FlyingCoinConfig;

    /// <summary>Shows the spendable coins on every panel, counting to them when animated (the reward pipeline calls it once earned coins have landed).</summary>
    public void UpdateAmount(bool animated) => ShowBalance(animated);

    public IReadOnlyList<ICoinPanelView> Views => _views;

    public void Initialize()
    {
        _coins.CoinsAmountChanged += OnCoinsAmountChanged;
        _navigation.OnOpenWindowHandler += OnOpened;
        _navigation.OnCloseWindowHandler += OnClosed;
        _holders.Register(this);
        _cutOuts.Register(this);
    }

    public void Dispose()
    {
        _coins.CoinsAmountChanged -= OnCoinsAmountChanged;
        _navigation.OnOpenWindowHandler -= OnOpened;
        _navigation.OnCloseWindowHandler -= OnClosed;
        _holders.Unregister(this);
        _cutOuts.Unregister(this);
        StopCounting();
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
                panel.OnBuyCoinsClicked += OpenStore;
            }
        }

        // a panel joining during a count joins the count; otherwise it shows the balance as it stands, as its
        // UpdateViewAsync will
        if (IsCounting && OnScreen(view) && ShownAmount is { } shown)
        {
            view.SetAmount(shown);
        }
        else if (_coins.IsActual)
        {
            view.SetAmount(_coins.CoinsAmount);
        }
        else if (_oldAmount is { } balance)
        {
            view.SetAmount(balance);
        }
    }

    public void RemoveView(ICoinPanelView view)
    {
        if (_views.Remove(view) && view is CoinsPanelView panel)
        {
            panel.OnBuyCoinsClicked -= OpenStore;
        }
    }

    /// <summary>
    /// Shows the panel added last once the store is ready, the boosters are synchronised and the balance is known,
    /// with the balance as it stands; until then the panel is hidden. With the coins feature off it stays hidden.
    /// </summary>
    public async Task UpdateViewAsync(CancellationToken token)
    {
        var panel = CurrentView as Component;
        if (!_coinsSettings.IsCoinsFeatureAvailable)
        {
            if (panel is { IsAlive: true })
            {
                panel.GameObject.SetActive(false);
            }

            return;
        }

        if (!IsReadyToShow && panel is not null)
        {
            panel.GameObject.SetActive(false);
            try
            {
                await _loop.WaitUntil(() => IsReadyToShow, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (panel.IsAlive)
            {
                panel.GameObject.SetActive(true);
            }
        }

        ShowBalance(animated: false);
    }

    private bool IsReadyToShow => _storeModel.IsStoreReadyToUse && _boosters.IsBoostersReadyToUse && _coins.IsActual;

    /// <summary>Lifts the current panel above the popups for a popup that points at it; its "+" and button follow <paramref name="interactable"/>.</summary>
    public void CutOut(bool interactable)
    {
        IsCutOut = true;
        if (CurrentView is { } view)
        {
            view.SetCanvasOverrideSorting(true);
            view.SetPlusImageEnabled(interactable);
            view.SetButtonInteractable(interactable);
        }
    }

    public void ResetCutOut()
    {
        IsCutOut = false;
        if (CurrentView is { } view)
        {
            foreach (var panel in _views)
            {
                panel.SetCanvasOverrideSorting(false);
            }

            view.SetPlusImageEnabled(true);
            view.SetButtonInteractable(true);
        }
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
            SetCoinsAnimation(CoinsAnimationType.PulsOn);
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
            SetCoinsAnimation(CoinsAnimationType.PulsOff);
        }

        if (route == NavigationRoutes.GameScene)
        {
            _inGameplay = false;
        }
    }

    /// <summary>Every panel pulses while the not-enough-coins popup is open, pointing the player at the store.</summary>
    private void SetCoinsAnimation(CoinsAnimationType type)
    {
        foreach (var view in _views.Where(v => v is not Component { IsAlive: false }).ToList())
        {
            view.SetCoinsAnimation(type);
        }
    }

    // the first known balance shows at once; a resolved inventory or a spend counts to the new balance; earned coins
    // wait for the reward pipeline's UpdateAmount, called once they have flown to the panel
    private void OnCoinsAmountChanged(bool force)
    {
        if (_oldAmount is null)
        {
            ShowBalance(animated: false);
        }
        else if (force || (_coins.IsActual && _coins.CoinsAmount < _oldAmount))
        {
            ShowBalance(animated: true);
        }
    }

    private void ShowBalance(bool animated)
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

        // a new count starts from the last balance counted to, not from the number on screen
        StopCounting();
        var target = _coins.CoinsAmount;
        var from = _oldAmount;
        _oldAmount = target;
        if (animated && from is { } start && start != target && _views.Any(OnScreen))
        {
            _countFrom = start;
            _countTime = 0;
            _counting = _loop.Subscribe(FrameStage.Update, Count);
            // the count is a sight for panels on screen; any other panel has the balance at once
            foreach (var view in _views.Where(v => !OnScreen(v)).ToList())
            {
                view.SetAmount(target);
            }

            return;
        }

        SetAll(target);
    }

    private static bool OnScreen(ICoinPanelView view) => view is Component { IsAlive: true, GameObject.ActiveInHierarchy: true };

    private void Count()
    {
        _countTime += _loop!.Clock.DeltaTime;
        var target = _oldAmount ?? 0;
        var t = Math.Clamp(_countTime / CountSeconds, 0, 1);
        // out-cubic: fast at first, settling on the balance
        var eased = 1 - Math.Pow(1 - t, 3);
        if (t >= 1)
        {
            StopCounting();
            SetAll(target);
            return;
        }

        // whole coins, cut toward zero
        var amount = (int)(_countFrom + ((target - _countFrom) * eased));
        ShownAmount = amount;
        foreach (var view in _views.Where(OnScreen).ToList())
        {
            view.SetAmount(amount);
        }
    }

    private void StopCounting()
    {
        _counting?.Dispose();
        _counting = null;
    }

    private void SetAll(int amount)
    {
        ShownAmount = amount;
        foreach (var view in _views.ToList())
        {
            view.SetAmount(amount);
        }
    }
}
