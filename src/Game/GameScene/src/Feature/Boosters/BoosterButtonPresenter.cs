/*
 * Gives a booster its on-screen behaviour: views are added and drawn here, while the state
 * controller decides the state and count and a subclass carries out the use. Initialize makes the
 * token that uses run under and subscribes to the controller and the item services. A tap or an
 * item request ends in UseBoosterAsync, controller events in UpdateCurrentState, which redraws the
 * whole view list. CachedView, the first view in that list, stands for the booster wherever a
 * single object is needed. Dispose undoes the subscriptions, drops the views and cancels the
 * token.
 */
using System.Globalization;
using System.Numerics;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CutOut;
using GameCommon.src.Infrastructure.Rewards;
using GameCore.src.Infrastructure.Enums;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Feature.Views.Boosters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Layout;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// One booster's button: draws its state controller's state on its views, turns a tap or a hub request into a
/// use, opens the not-enough-coins popup after a failed purchase, and is the on-screen holder of its item id. One
/// per level, made by the level's scope: it listens and is registered as a holder from its start, and the scope
/// ends it (and then its state controller) with the level.
/// </summary>
public abstract class BoosterButtonPresenter : IItemHolder, ICutOutedItem, IInitializable, IDisposable
{
    public const string PlacementPattern = "in level currency {0}";
    public const string ManualPlacement = "in level currency";
    public const string Tag = "[Boosters]";

    /// <summary>The text of the label shown while a tutorial lends the booster.</summary>
    public const string FreeTextKey = "FREE";

    protected readonly BoosterButtonServices Services;
    private readonly List<BoosterView> _views = [];
    private CancellationTokenSource? _tokenSource;
    /// <summary>
    /// One flag serves every configuration problem, so a presenter logs at most one such warning.
    /// </summary>
    private bool _configurationWarned;

    protected BoosterButtonPresenter(BoosterButtonServices services, BoosterStateController stateController)
    {
        Services = services;
        StateController = stateController;
    }

    /// <summary>
    /// Raised on every tap of a view, even when the game is not playing and no use follows.
    /// </summary>
    public event Action<BoosterButtonPresenter>? OnClicked;

    /// <summary>
    /// Raised when CachedView changes through AddView or RemoveView, so holders of Root or
    /// Container know to read them again; Dispose clears the view without raising it.
    /// </summary>
    public event Action<BoosterButtonPresenter>? ContainerChanged;

    public BoosterStateController StateController { get; }

    public IReadOnlyList<BoosterView> BoosterViews => _views;

    /// <summary>
    /// Null exactly while the view list is empty; otherwise the view that was added earliest among
    /// those still present.
    /// </summary>
    public BoosterView? CachedView { get; private set; }

    /// <summary>
    /// The state last drawn, which can differ from the controller's: while the store or the
    /// boosters are not ready, NotInitialized is drawn whatever the controller holds.
    /// </summary>
    public BoosterState CurrentState { get; private set; }

    public bool IsCutOut { get; private set; }

    public abstract string BoosterId { get; }

    public abstract string BoosterAnalyticsId { get; }

    public abstract string TotalUsedProperty { get; }

    public abstract int AdReward { get; }

    public abstract int BuyPrice { get; }

    public abstract string RewardTitleLocalizationKey { get; }

    public abstract int AvailableBoosterLevel { get; }

    /// <summary>The name of the booster in the store's opening reason.</summary>
    public abstract string StoreReasonName { get; }

    public abstract bool GameStateAllowsToUseBooster { get; }

    public string ItemId => BoosterId;

    public EngineObject? Root => CachedView?.Root;

    public EngineObject? Container => CachedView?.Container;

    /// <summary>
    /// Needs a view whose object is alive and active in the hierarchy, so a booster hidden by its
    /// unlock level or by a hidden parent does not count as available.
    /// </summary>
    public bool IsAvailable => CachedView is { } view && EngineObject.IsAlive(view.GameObject) && view.GameObject.ActiveInHierarchy;

    public Vector2 ContainerPosition => CachedView?.Container.Transform.WorldRect.Centre ?? Vector2.Zero;

    /// <summary>The unlock level is set and reached; a missing unlock level keeps the booster off the board.</summary>
    public bool IsUnlockedByLevel
    {
        get
        {
            if (AvailableBoosterLevel <= 0)
            {
                // This getter runs on every redraw with an initialized state, so the warning has
                // to be limited to one.
                WarnConfiguration("has no unlock level");
                return false;
            }

            // The unlock level itself counts: with an unlock level of 8, level order 8 shows the
            // booster and 7 does not.
            return Services.GameStateModel.LevelOrder >= AvailableBoosterLevel;
        }
    }

    /// <summary>Shown on this board: a booster whose unlock level is not reached yet is not on the board at all.</summary>
    public virtual bool IsBoosterAvailable => IsUnlockedByLevel;

    /// <summary>
    /// Free ignores count and price, and Ad needs a loaded rewarded ad; the states left over need a
    /// stock or a price. The player's coin balance is not looked at, so a button can be usable and
    /// the purchase still fail, which is what leads to the not-enough-coins popup.
    /// </summary>
    public bool CanUseBooster => StateController.CurrentBoosterStateType switch
    {
        BoosterState.NotInitialized => false,
        BoosterState.Free => GameStateAllowsToUseBooster,
        BoosterState.Ad => Services.AdRewardedController.IsRewardedAvailable && GameStateAllowsToUseBooster,
        _ => CanUseBoosterByCount && GameStateAllowsToUseBooster,
    } && IsBoosterAvailable;

    public bool CanShowAd => Services.AdRewardedController.IsRewardedAvailable;

    /// <summary>
    /// With coins on and a price of 50 this holds even at count 0; with coins off, or a price of 0,
    /// it takes a count of at least 1.
    /// </summary>
    public bool CanUseBoosterByCount => (Services.CoinsSettings.IsCoinsFeatureAvailable && BuyPriceOrNone is not null) || StateController.Count > 0;

    /// <summary>
    /// Null means the booster cannot be bought: a price of 0 or below gives null, and so does any
    /// price while the coins feature is off.
    /// </summary>
    protected int? BuyPriceOrNone => Services.CoinsSettings.IsCoinsFeatureAvailable && BuyPrice > 0 ? BuyPrice : null;

    /// <summary>
    /// Before Initialize and after Dispose this is CancellationToken.None, which can never be
    /// cancelled.
    /// </summary>
    protected CancellationToken Token => _tokenSource?.Token ?? CancellationToken.None;

    public void Initialize()
    {
        // Made before subscribing, so a request that arrives through the new subscriptions already
        // gets a cancellable token.
        _tokenSource = new CancellationTokenSource();
        Subscribe();
    }

    public void AddView(BoosterView view)
    {
        // A second add of the same view would subscribe its click twice, and one tap would start
        // two uses.
        if (_views.Contains(view))
        {
            return;
        }

        _views.Add(view);
        view.OnButtonClicked += OnViewClicked;
        // A delegate rather than a text, so the view gets the price from the settings at the
        // moment it asks.
        view.GetBuyPrice = () => BuyPrice.ToString(CultureInfo.InvariantCulture);
        SetTexts(view);
        view.GameObject.SetActive(IsBoosterAvailable);
        if (CachedView is null)
        {
            CachedView = view;
            ContainerChanged?.Invoke(this);
        }

        // Redraws the whole list, which also gives the new view its first state.
        UpdateCurrentState(true);
    }

    public void RemoveView(BoosterView view)
    {
        if (!_views.Remove(view))
        {
            return;
        }

        view.OnButtonClicked -= OnViewClicked;
        if (ReferenceEquals(CachedView, view))
        {
            // The raised sorting belongs to the cut-out, not to one view: it is taken off the
            // leaving view here and put on its successor below, so a running cut-out carries on.
            if (IsCutOut)
            {
                view.SetCanvasOverrideSorting(false);
            }

            CachedView = _views.FirstOrDefault();
            if (IsCutOut)
            {
                CachedView?.SetCanvasOverrideSorting(true);
            }

            ContainerChanged?.Invoke(this);
        }
    }

    public bool ContainsView(BoosterView view) => _views.Contains(view);

    /// <summary>
    /// Awaiting this does not guarantee an initialized controller: when something is not ready yet,
    /// the work goes on in the background and the call returns at once.
    /// </summary>
    public async Task InitializeStateControllerAsync(CancellationToken token)
    {
        if (BuyPrice <= 0 && Services.CoinsSettings.IsCoinsFeatureAvailable)
        {
            WarnConfiguration("has no coin price; it cannot be bought");
        }

        // The store matters only while coins are in use; with the coins feature off, the boosters'
        // own readiness alone decides.
        var waiting = (Services.CoinsSettings.IsCoinsFeatureAvailable && !Services.StoreModel.IsStoreReadyToUse)
            || !Services.BoosterSynchronizationManager.IsBoostersReadyToUse;
        if (waiting)
        {
            // Draws a non-interactive button with count 0 until the controller is ready;
            // InitializeStateAsync draws the real state afterwards.
            UpdateCurrentState(BoosterState.NotInitialized, 0, true);
            InitializeStateAsync(token).Forget(Tag);
            return;
        }

        await InitializeStateAsync(token);
    }

    public void SetFree(bool isFree)
    {
        StateController.SetFreeState(isFree);
        UpdateCurrentState(true);
    }

    public void UpdateCurrentState(bool displayLockVisually) =>
        UpdateCurrentState(StateController.CurrentBoosterStateType, StateController.Count, displayLockVisually);

    public void UpdateCurrentState(BoosterState state, int count, bool displayLockVisually)
    {
        CurrentState = state;
        foreach (var view in _views)
        {
            // CanUseBooster reads the controller's state, not the one passed in, so the
            // NotInitialized test is needed to keep the button off when that state is drawn over a
            // different controller state.
            view.SetState(state, count, displayLockVisually, state != BoosterState.NotInitialized && CanUseBooster);
        }
    }

    /// <summary>
    /// The two flags move together: during a use the view is both frozen and not clickable, so a
    /// second tap cannot start another use on it.
    /// </summary>
    public void SetButtonAvailabilityToChangeAndInteraction(BoosterView view, bool available)
    {
        view.FreezeViewState = !available;
        view.Clickable = available;
    }

    public void UpdateAmount(bool animated)
    {
    }

    public void CutOut(bool interactable)
    {
        if (CachedView is null)
        {
            return;
        }

        CachedView.SetCanvasOverrideSorting(true);
        // RemoveView relies on this flag to hand the raised sorting to the next view.
        IsCutOut = true;
    }

    public void ResetCutOut()
    {
        if (CachedView is null)
        {
            return;
        }

        CachedView.SetCanvasOverrideSorting(false);
        IsCutOut = false;
    }

    /// <summary>A tap on the booster with too few coins: offers an ad or the store (started without waiting).</summary>
    public void ShowNotEnoughCoinsPopupAsync() => NotEnoughCoinsAsync(Token).Forget(Tag);

    /// <summary>
    /// Implementations settle the use through the state controller and redraw afterwards. They are
    /// started without waiting from taps and item requests, so a failure reaches Forget and not the
    /// caller.
    /// </summary>
    public abstract Task UseBoosterAsync(BoosterView clickedButton, string placement, BoosterUseSource useSource, bool forceUse, CancellationToken token);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The level has ended: the button stops listening, lets go of its views and cancels its running use.</summary>
    protected virtual void Dispose(bool disposing)
    {
        // Unsubscribing comes first, so no controller event or item request can reach a presenter
        // whose views are being dropped.
        Unsubscribe();
        foreach (var view in _views)
        {
            view.OnButtonClicked -= OnViewClicked;
        }

        _views.Clear();
        CachedView = null;
        IsCutOut = false;
        // Cancelling can run waiting code at once on this stack; the views are already gone by
        // then, so a redraw from there has nothing to touch.
        _tokenSource?.Cancel();
        _tokenSource?.Dispose();
        _tokenSource = null;
    }

    /// <summary>
    /// An override that adds subscriptions must call this one and undo its own in Unsubscribe.
    /// Registering in both containers is what makes the presenter findable by its item id.
    /// </summary>
    protected virtual void Subscribe()
    {
        StateController.OnAdStateChanged += OnControllerAdStateChanged;
        StateController.OnBoosterCountChanged += OnControllerCountChanged;
        Services.UsedItemAdapter.ItemUseRequested += OnItemUseRequested;
        Services.UsedItemAdapter.ItemUseQueried += OnItemUseQueried;
        Services.CutItemsContainer.Register(this);
        Services.ItemsContainer.Register(this);
        Services.Texts.OnChangeLanguage += OnChangeLanguage;
    }

    protected virtual void Unsubscribe()
    {
        StateController.OnAdStateChanged -= OnControllerAdStateChanged;
        StateController.OnBoosterCountChanged -= OnControllerCountChanged;
        Services.UsedItemAdapter.ItemUseRequested -= OnItemUseRequested;
        Services.UsedItemAdapter.ItemUseQueried -= OnItemUseQueried;
        Services.CutItemsContainer.Unregister(this);
        Services.ItemsContainer.Unregister(this);
        Services.Texts.OnChangeLanguage -= OnChangeLanguage;
    }

    private void OnChangeLanguage()
    {
        foreach (var view in _views)
        {
            SetTexts(view);
        }
    }

    private void SetTexts(BoosterView view)
    {
        // A missing or empty translation leaves the text the view already has.
        if (Services.Texts[FreeTextKey] is { Length: > 0 } free)
        {
            view.FreeText = free;
        }
    }

    /// <summary>Freezes the view for a use; the returned scope releases it however the use ends.</summary>
    protected ViewHold Hold(BoosterView view)
    {
        // Take the hold with a using declaration: a use that throws or is cancelled then still
        // gives the button back.
        SetButtonAvailabilityToChangeAndInteraction(view, false);
        return new ViewHold(this, view);
    }

    /// <summary>Redraws with the lock shown, as after most uses and controller events.</summary>
    protected void Redraw() => UpdateCurrentState(true);

    protected void PlaySound(string path) => Services.AudioManager.PlaySound(path, 1f);

    protected async Task FlyCoinAsync(BoosterView view, CancellationToken token)
    {
        PlaySound(BoosterSounds.CoinsWithdrawal);
        // The target is measured when the flight starts, so a button that moves later is not
        // followed.
        await Services.CoinFlyingSequenceProvider.FlyingCoinSequenceAsync(view.PriceContainer.Transform.WorldRect, true, token);
    }

    private void WarnConfiguration(string problem)
    {
        if (_configurationWarned)
        {
            return;
        }

        _configurationWarned = true;
        Log.Warning($"{Tag} The booster {BoosterId} {problem}");
    }

    private async Task InitializeStateAsync(CancellationToken token)
    {
        await StateController.InitializeAsync(BoosterId, BoosterAnalyticsId, TotalUsedProperty, AdReward, BuyPriceOrNone, Services.CoinsSettings.IsCoinsFeatureAvailable, token);
        // The controller may finish after the token was cancelled; the views are then left as they
        // are.
        if (!token.IsCancellationRequested)
        {
            UpdateCurrentState(true);
        }
    }

    private void OnViewClicked(BoosterView view)
    {
        OnClicked?.Invoke(this);
        // A missing game state compares as not playing, so the tap raises OnClicked and nothing
        // more.
        if (Services.GameStateModel.GameState?.Value == State.Playing)
        {
            UseBoosterAsync(view, ManualPlacement, BoosterUseSource.ManualClick, false, Token).Forget(Tag);
        }
    }

    private void OnItemUseRequested(Infrastructure.Interfaces.ItemUseRequest request)
    {
        // Without a view the request stays unhandled, so another listener may take it or the
        // requester learns that nothing was used.
        if (request.Handled || request.ItemId != BoosterId || CachedView is not { } view)
        {
            return;
        }

        // Set before the use starts, because the use runs on without being awaited and the
        // requester reads the answer as soon as the event returns. It says that the request was
        // taken, not that the use succeeded.
        request.Handled = true;
        UseBoosterAsync(view, request.Placement, BoosterUseSource.NotManualClick, request.ForceUse, Token).Forget(Tag);
    }

    private void OnItemUseQueried(Infrastructure.Interfaces.ItemUseQuery query)
    {
        // Only ever turns the answer to true; on a mismatch the query is left untouched, so
        // listeners for other items cannot overwrite a positive answer.
        if (query.ItemId == BoosterId && CachedView is not null && IsBoosterAvailable && GameStateAllowsToUseBooster
            && StateController.CanBeUsedNow(Services.AdRewardedController.IsRewardedAvailable))
        {
            query.Usable = true;
        }
    }

    /// <summary>
    /// The lock is not displayed in the Ad state, unlike in Redraw, which asks for it in whatever
    /// state.
    /// </summary>
    private void OnControllerAdStateChanged() => UpdateCurrentState(StateController.CurrentBoosterStateType != BoosterState.Ad);

    private void OnControllerCountChanged() => UpdateCurrentState(StateController.CurrentBoosterStateType != BoosterState.Ad);

    private async Task NotEnoughCoinsAsync(CancellationToken token)
    {
        try
        {
            var parameters = new Dictionary<string, object?>
            {
                [NavigationParams.NotEnoughCoins] = new NotEnoughCoinsData(BoosterId, BuyPrice, AdReward),
            };
            var result = await Services.Navigation.NavigateAndWaitForClose<NotEnoughCoinsResult>(
                NavigationRoutes.NotEnoughCoinsPopup, parameters, true, PopupLayer.Normal, token);
            // A null result or another way of closing ends the flow with no offer.
            switch (result?.CloseResultType)
            {
                case NotEnoughCoinsCloseResultType.Ad:
                    // Not awaited, so errors of the ad flow go to Forget; the store call below is
                    // awaited and its errors land in the catch of this method.
                    AdRewardAsync(result.Sprite, token).Forget(Tag);
                    break;
                case NotEnoughCoinsCloseResultType.Store:
                    await OpenStoreAsync();
                    break;
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{Tag} The not-enough-coins flow of {BoosterId} failed:");
        }
    }

    private async Task OpenStoreAsync()
    {
        // The store may already be open by another way; a second one is not stacked on top of it.
        if (Services.OpenWindows.OpenRoutePaths.Contains(NavigationRoutes.StorePopup.Path))
        {
            return;
        }

        // The reason joins a fixed prefix with the subclass's name: the add-cell booster, named
        // "key", gives "not_enough_key".
        var parameters = new Dictionary<string, object?>
        {
            [NavigationParams.StoreOpenParams] = new Presenters.KeyStoreOpenParams("not_enough_" + StoreReasonName),
        };
        await Services.Navigation.Navigate(NavigationRoutes.StorePopup, parameters, true, PopupLayer.Normal);
    }

    private async Task AdRewardAsync(string? sprite, CancellationToken token)
    {
        var rewards = new Dictionary<string, int>(StringComparer.Ordinal) { [BoosterId] = AdReward };
        var earned = await Services.AdRewardedController.ShowRewardedAsync(string.Format(PlacementPattern, BoosterId), rewards);
        // The ad call takes no token, so the level may have ended while the ad ran; that has to be
        // checked here, before the reward popup is requested.
        if (!earned || token.IsCancellationRequested)
        {
            return;
        }

        var reward = new StoreRewardData(BoosterId, AdReward, GeneratedSpriteContentProvider.Find(sprite), 0, null);
        await Services.RewardsReceiverProvider.GiveRewardsAsync(new RewardsProviderData
        {
            Rewards = [reward],
            Title = RewardTitleLocalizationKey,
            EarnSource = EarnBalanceSource.RewardPopup,
            EarnReason = EarnBalanceReason.AdReward,
            Token = token,
        });
    }

    /// <summary>
    /// A view frozen for a use. The use releases it where the flow says; disposing releases it in any case, so an
    /// exception never leaves the button frozen for the rest of the level.
    /// </summary>
    protected sealed class ViewHold(BoosterButtonPresenter presenter, BoosterView view) : IDisposable
    {
        /// <summary>
        /// Makes the release happen once: after an explicit Release the later Dispose does nothing,
        /// so it cannot unfreeze a view that a newer use has frozen in the meantime.
        /// </summary>
        private bool _released;

        public void Release()
        {
            if (_released)
            {
                return;
            }

            _released = true;
            presenter.SetButtonAvailabilityToChangeAndInteraction(view, true);
        }

        public void Dispose() => Release();
    }
}

/// <summary>The sounds of the booster buttons.</summary>
public static class BoosterSounds
{
    public const string GeneralTap = "Audio/xkw-general_tap";
    public const string CoinsWithdrawal = "Audio/xkw-coins-withdrawal";
}
