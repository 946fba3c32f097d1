/*
 * Runs one opening of the lobby screen from spawn to teardown. After the spawn one task waits for
 * the inventory and then wires the buttons, while the build step resolves the world data, builds
 * the location, fills the panels and starts the entry sequence without waiting for its end. When
 * the next level lies beyond the shown world, that sequence swaps the location behind a cloud
 * popup and then runs again for the new location. The tasks share the current location, the world
 * data and one lifetime token, which Dispose cancels, so the set-up steps check for a closed lobby
 * after their waits. Closing the route and quitting the app both lead to Dispose, which does its
 * work once.
 */
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Worlds;
using System.Globalization;
using Advertisement.src.Infrastructure.Contexts;
using Advertisement.src.Infrastructure.Interfaces;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Analytics;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameScene.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Services;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Interfaces;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Presenters;

/// <summary>
/// The lobby screen: builds the location of the world it shows, plays the location's entry sequence, moves on to the
/// next world behind the cloud when the player has passed the shown world, and starts the next level from the play
/// button. Made anew for every opening of the lobby route.
/// </summary>
public sealed class LobbyPresenter : PopupPresenter<LobbyView>, IUnorderedItemRequester, IDisposable
{
    public const string LogTag = "[LobbyPresenter]";
    /// <summary>
    /// Milliseconds a world switch waits, after its first two frames, before it tears down the old
    /// location.
    /// </summary>
    public const int MinSwitchDelayMs = 1000;
    /// <summary>
    /// Milliseconds between the closing of the worlds tutorial and the end of the switch; a switch
    /// without a tutorial to show skips it.
    /// </summary>
    public const int AfterTutorialDelay = 300;

    /// <summary>Game time the lobby waits for the wallet's current inventory before it wires its buttons without one.</summary>
    public const int InventoryWaitLimitMs = 5000;

    /// <summary>
    /// In seconds, unlike the delays above; handed to the loading popup service as it is.
    /// </summary>
    public const float GameSceneLoadDelaySeconds = 1.0f;
    public const string OpenLobbyEvent = "open lobby";
    public const string WinPopupTimeParameter = "well done popup time";
    public const string EditProfileOpenedEvent = "edit profile popup opened";
    /// <summary>
    /// The inventory key whose count decides ownership. It is not interchangeable with the offer id
    /// below: that one is searched for inside store item ids with a case-sensitive match, which
    /// "noAds" would not meet.
    /// </summary>
    public const string NoAdsItem = "noAds";
    public const string NoAdsOfferId = "noads";
    public const string LevelStartPlacement = "level start";

    private readonly DiContainer _container;
    private readonly INavigation _navigation;
    private readonly IMessageDispatcher _messageDispatcher;
    private readonly IL12 _l12;
    private readonly IAudioManager _audioManager;
    private readonly IAppLifecycleEventsProvider _appLifecycle;
    private readonly ILoadingPopupService _loadingPopupService;
    private readonly AdsSettings _adsSettings;
    private readonly CoinsSettings _coinsSettings;
    private readonly PayPropositionsCollection _payPropositions;
    private readonly IJourneyModel _journeyModel;
    private readonly IRateUsHandler _rateUsHandler;
    private readonly IInputBlockerContainer _inputBlockerContainer;
    private readonly IUnorderedItemsSequenceResolver _itemsSequenceResolver;
    private readonly IWidgetPresentersHolder _widgetPresentersHolder;
    private readonly IWidgetButtonsOffersPlacePresenter _widgetButtonsOffersPlacePresenter;
    private readonly IProgressBarFeatureLobbyPresenter _progressBarFeatureLobbyPresenter;
    private readonly IReturnUserGiftStateProvider _returnUserGiftStateProvider;
    private readonly IWinPopupTimeProvider _winPopupTimeProvider;
    private readonly IUserProfile _userProfile;
    private readonly ILobbyInventoryProvider _inventoryProvider;
    private readonly ITournamentModel _tournamentModel;
    private readonly ILobbyWinStreak _winStreak;
    private readonly IAdDisplayManager _adDisplayManager;
    private readonly IAdInterstitialController _adInterstitialController;
    private readonly ILobbyStoreProvider _storeProvider;
    private readonly ICoinsContainerPresenter _coinsContainerPresenter;
    private readonly IAnalytics _analytics;
    private readonly ICrashlyticsManager _crashlyticsManager;
    private readonly LobbyStoreModel _lobbyStoreModel;
    private readonly ILobbyBuilderFactory _lobbyBuilderFactory;
    private readonly IProgressBarBadgeProvider _progressBarBadgeProvider;
    private readonly LobbyStreakWidgetDataResolver _streakWidgetDataResolver;
    private readonly IWorldResolver _worldResolver;
    private readonly ILobbyDataResolver _lobbyDataResolver;
    private readonly ILobbyWorldDataProvider _lobbyWorldDataProvider;
    private readonly IFrameLoop _loop;

    /// <summary>
    /// Null before the first build, after Cleanup and when no location could be built, so readers
    /// must handle null. The world switch also polls it to learn that the new location is there.
    /// </summary>
    private ILocationLobbyPresenter? _locationLobbyPresenter;
    /// <summary>
    /// Stays null until the wallet has answered, and for the whole life of the lobby if it does not
    /// answer in time.
    /// </summary>
    private ILobbyInventory? _inventory;
    /// <summary>
    /// Dispose sets this to null. Code that needs a token after that takes an already cancelled
    /// one, so late work stops instead of running without a lobby.
    /// </summary>
    private CancellationTokenSource? _lifetimeCancellation = new();
    private StoreItemDto? _noAdsOffer;
    /// <summary>
    /// Null stands for the plain location without a world; the builder data, the glare and the
    /// transition check all read it that way.
    /// </summary>
    private LobbyWorldData? _lobbyWorldData;
    private LobbyInputLocker? _viewLocker;
    private LobbyInputLocker? _startButtonLocker;
    /// <summary>
    /// The exact view whose click event is hooked. A world switch can change the current panel, so
    /// the handler has to be removed from this reference and not from whatever panel is current.
    /// </summary>
    private UserProfileDynamicView? _subscribedProfileView;
    /// <summary>
    /// The last avatar that was shown, kept so that a panel brought in by a world switch can show
    /// it too.
    /// </summary>
    private string? _avatarId;
    private bool _subscribed;
    private bool _disposed;
    /// <summary>
    /// Set by the first tap and not reset: a presenter starts at most one level.
    /// </summary>
    private bool _journeyStarted;
    /// <summary>
    /// How many nested transitions are running; see EnterGate.
    /// </summary>
    private int _gateDepth;

    public LobbyPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        DiContainer container,
        INavigation navigation,
        IMessageDispatcher messageDispatcher,
        IL12 l12,
        IAudioManager audioManager,
        IAppLifecycleEventsProvider appLifecycle,
        ILoadingPopupService loadingPopupService,
        AdsSettings adsSettings,
        CoinsSettings coinsSettings,
        PayPropositionsCollection payPropositions,
        IJourneyModel journeyModel,
        IRateUsHandler rateUsHandler,
        IInputBlockerContainer inputBlockerContainer,
        IUnorderedItemsSequenceResolver itemsSequenceResolver,
        IWidgetPresentersHolder widgetPresentersHolder,
        IWidgetButtonsOffersPlacePresenter widgetButtonsOffersPlacePresenter,
        IProgressBarFeatureLobbyPresenter progressBarFeatureLobbyPresenter,
        IReturnUserGiftStateProvider returnUserGiftStateProvider,
        IWinPopupTimeProvider winPopupTimeProvider,
        IUserProfile userProfile,
        ILobbyInventoryProvider inventoryProvider,
        ITournamentModel tournamentModel,
        ILobbyWinStreak winStreak,
        IAdDisplayManager adDisplayManager,
        IAdInterstitialController adInterstitialController,
        ILobbyStoreProvider storeProvider,
        ICoinsContainerPresenter coinsContainerPresenter,
        IAnalytics analytics,
        ICrashlyticsManager crashlyticsManager,
        LobbyStoreModel lobbyStoreModel,
        ILobbyBuilderFactory lobbyBuilderFactory,
        IProgressBarBadgeProvider progressBarBadgeProvider,
        LobbyStreakWidgetDataResolver streakWidgetDataResolver,
        IWorldResolver worldResolver,
        ILobbyDataResolver lobbyDataResolver,
        ILobbyWorldDataProvider lobbyWorldDataProvider,
        IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _container = container;
        _navigation = navigation;
        _messageDispatcher = messageDispatcher;
        _l12 = l12;
        _audioManager = audioManager;
        _appLifecycle = appLifecycle;
        _loadingPopupService = loadingPopupService;
        _adsSettings = adsSettings;
        _coinsSettings = coinsSettings;
        _payPropositions = payPropositions;
        _journeyModel = journeyModel;
        _rateUsHandler = rateUsHandler;
        _inputBlockerContainer = inputBlockerContainer;
        _itemsSequenceResolver = itemsSequenceResolver;
        _widgetPresentersHolder = widgetPresentersHolder;
        _widgetButtonsOffersPlacePresenter = widgetButtonsOffersPlacePresenter;
        _progressBarFeatureLobbyPresenter = progressBarFeatureLobbyPresenter;
        _returnUserGiftStateProvider = returnUserGiftStateProvider;
        _winPopupTimeProvider = winPopupTimeProvider;
        _userProfile = userProfile;
        _inventoryProvider = inventoryProvider;
        _tournamentModel = tournamentModel;
        _winStreak = winStreak;
        _adDisplayManager = adDisplayManager;
        _adInterstitialController = adInterstitialController;
        _storeProvider = storeProvider;
        _coinsContainerPresenter = coinsContainerPresenter;
        _analytics = analytics;
        _crashlyticsManager = crashlyticsManager;
        _lobbyStoreModel = lobbyStoreModel;
        _lobbyBuilderFactory = lobbyBuilderFactory;
        _progressBarBadgeProvider = progressBarBadgeProvider;
        _streakWidgetDataResolver = streakWidgetDataResolver;
        _worldResolver = worldResolver;
        _lobbyDataResolver = lobbyDataResolver;
        _lobbyWorldDataProvider = lobbyWorldDataProvider;
        _loop = loop;
        // The inherited member needs its own assignment, because the base constructor receives
        // just the view spawner.
        this.navigation = navigation;
    }

    public OrderItemType OrderedItem => OrderItemType.WorldsTransition;

    public bool IsLobbyFirstEnter => ReadFlag(NavigationParams.IsLobbyFirstEnter);

    public bool IsWin => ReadFlag(NavigationParams.WinPopupData);

    public bool IsExitFromGame => ReadFlag(NavigationParams.IsExitFromGame);

    /// <summary>The number of the level the player plays next.</summary>
    public int CurrentLevel => _journeyModel.JourneyProgress.numberOfCompletedJourneys + 1;

    /// <summary>After a win the lobby first shows the world of the level just won.</summary>
    public int CurrentInitLevel => IsWin ? CurrentLevel - 1 : CurrentLevel;

    public bool IsTutorialShown => _userProfile.WorldsData.isWorldsTutorialShowed;

    /// <summary>
    /// False also means "not known yet" while there is no inventory, so a decision to sell must
    /// wait until the inventory is loaded and initialized.
    /// </summary>
    public bool NoAdsBought => _inventory is not null && _inventory.GetCount(NoAdsItem) > 0;

    public ILocationLobbyPresenter? LocationLobbyPresenter => _locationLobbyPresenter;

    public LobbyWorldData? LobbyWorldData => _lobbyWorldData;

    /// <summary>Whether the play button and the other buttons have been wired (after the inventory wait).</summary>
    public bool IsWired => _subscribed;

    public bool IsDisposed => _disposed;

    /// <summary>
    /// A missing location counts as the default one, so the top panel can still be chosen after a
    /// failed build.
    /// </summary>
    public bool IsDefaultLobby => _locationLobbyPresenter is null || _locationLobbyPresenter.Type == LobbyType.Default;

    /// <summary>The passed world's last level lies below the next level: the lobby moves on to the next world.</summary>
    public bool NeedLobbyTransitionAnimation =>
        _lobbyWorldData is not null
        && _lifetimeCancellation is { IsCancellationRequested: false }
        && _lobbyWorldData.EndWorldLevelNum is { } end
        && end < CurrentLevel;

    protected override string PopupViewPrefabKey => LobbyTemplates.LobbyViewKey;

    /// <summary>
    /// A staged level shares the key of its unstaged kind, for example StagedHard and Hard; a type
    /// without a special text falls back to the ordinary level key.
    /// </summary>
    public static string ResolveSpecialButtonKey(LevelType levelType) => levelType switch
    {
        LevelType.Hard or LevelType.StagedHard => LocalizationKeys.LevelButtonHard,
        LevelType.SuperHard or LevelType.StagedSuperHard => LocalizationKeys.LevelButtonSuperHard,
        LevelType.Special or LevelType.StagedSpecial => LocalizationKeys.LevelButtonSpecial,
        _ => LocalizationKeys.LevelButton,
    };

    /// <summary>
    /// Reached from AfterClose and from the app-quit event, possibly both, so a second call returns
    /// at once.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before anything is torn down: cancelling the token below can run waiting code
        // synchronously, and that code must already see a disposed lobby.
        _disposed = true;
        (_widgetPresentersHolder as IDisposable)?.Dispose();
        (_widgetButtonsOffersPlacePresenter as IDisposable)?.Dispose();
        if (_lifetimeCancellation is { } lifetime)
        {
            // Cleared before the cancel, so code woken by it finds no source and does not ask a
            // disposed one for its token.
            _lifetimeCancellation = null;
            lifetime.Cancel();
            lifetime.Dispose();
        }

        Cleanup();
        _journeyModel.Reset();
        // Comes after Cleanup and also removes the profile handler if Cleanup found no current
        // panel to take it from.
        Unsubscribe();
    }

    /// <summary>Plays the location's entry sequence, then moves on to the next world while the player is beyond the shown one.</summary>
    public Task PlayLobbySequenceAsync(CancellationToken token) => PlayLobbySequenceAsync(token, true);

    /// <summary>
    /// With mayMoveOn false the entry sequence still plays, but no further transition follows. This
    /// is what ends the mutual calls with LobbyTransitionAsync when a switch made no progress.
    /// </summary>
    private async Task PlayLobbySequenceAsync(CancellationToken token, bool mayMoveOn)
    {
        var location = _locationLobbyPresenter;
        if (location is null)
        {
            return;
        }

        try
        {
            await location.PlayStartSequenceAsync(token);
        }
        catch (OperationCanceledException)
        {
            // the lobby closed during its entry sequence
        }

        // Worked example: the shown world ends at level 20. With 19 levels completed the next
        // level is 20, and 20 < 20 is false, so the lobby stays. With 20 completed the next level
        // is 21 and the transition starts. A cancelled lifetime makes the check false, so a closed
        // lobby stops here as well.
        if (!mayMoveOn || !NeedLobbyTransitionAnimation)
        {
            return;
        }

        // Entered before the first await of the transition, so this presenter is in the item
        // sequence for the whole switch, including the nested sequence of the next location.
        EnterGate();
        try
        {
            await LobbyTransitionAsync(token);
        }
        catch (OperationCanceledException)
        {
            // the lobby closed during the transition
        }
        catch (Exception e)
        {
            // Reported and not rethrown: the lobby keeps whatever location it has, and the finally
            // block still opens the gate.
            Log.Error($"{LogTag} Failed during lobby transition. Exception: {e.Message}");
            _crashlyticsManager.SendException(e);
        }
        finally
        {
            LeaveGate();
        }
    }

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        PopupView!.LobbyLocationContainer.Loop = _loop;
        var token = _lifetimeCancellation?.Token ?? new CancellationToken(true);
        // Not awaited, because the inventory may take up to 5000 ms and the spawn should not be
        // held up by it. The buttons stay without handlers until this task reaches Subscribe.
        AfterSpawnAsync(token).Forget(LogTag);
    }

    protected override async Task BuildAsyncParts()
    {
        var token = _lifetimeCancellation?.Token ?? new CancellationToken(true);
        try
        {
            // Sets up the whole screen before the open event is sent and the entry sequence
            // starts, since the sequence plays on the location built here.
            await InitializeAsync(token);
            await _loop.NextFrame(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A lobby closed during its build sends no open event and plays no sequence. A
            // cancellation that did not come from this token is not caught here.
            return;
        }

        SendOpenEvent();
        // Not awaited: the build counts as finished while the entry sequence, and any world
        // switches after it, run on.
        PlayLobbySequenceAsync(token).Forget(LogTag);
    }

    protected override Task BeforeClose()
    {
        // pooled parts of the location leave it before the view goes with the route
        if (PopupView is { IsAlive: true } view)
        {
            // Cleanup disposes the same container again if the view is still alive, and a world
            // switch refills it after disposal, so its Dispose must stand repeated calls and
            // reuse.
            view.LobbyLocationContainer.Dispose();
        }

        return base.BeforeClose();
    }

    protected override async Task AfterClose()
    {
        await base.AfterClose();
        // Null when the view has no locker or the lobby closed before InitializeAsync registered
        // one. The blocker container has to get back the same object it was given, which is why it
        // is kept in a field.
        if (_viewLocker is not null)
        {
            _inputBlockerContainer.UnregisterBlocker(_viewLocker);
        }

        if (_startButtonLocker is not null)
        {
            _inputBlockerContainer.UnregisterBlocker(_startButtonLocker);
        }

        Dispose();
    }

    /// <summary>
    /// A route parameter of the wrong type is logged and read as false, so a badly typed flag does
    /// not stop the lobby from opening. Other exceptions pass through.
    /// </summary>
    private bool ReadFlag(string name)
    {
        try
        {
            return GetRouteParameter<bool>(name);
        }
        catch (InvalidCastException e)
        {
            Log.Warning($"{LogTag} {e.Message}; taken as false");
            return false;
        }
    }

    private async Task AfterSpawnAsync(CancellationToken token)
    {
        // Stored before Subscribe runs, because Subscribe hooks the inventory's update event just
        // when this field is set.
        _inventory = await WaitForInventoryAsync(token);

        // a lobby closed while it waited must not start listening now: its handlers would act on a later lobby
        if (_disposed || token.IsCancellationRequested)
        {
            return;
        }

        if (_inventory is not null)
        {
            CheckNoAdsOfferAsync(_inventory, token).Forget(LogTag);
        }

        // Runs without an inventory too: the play and settings buttons must work even if the
        // wallet did not answer.
        Subscribe();
        _audioManager.PlaySound(AudioParams.LobbyStart, 1f);
    }

    /// <summary>The current inventory, or none when the wallet has none within <see cref="InventoryWaitLimitMs"/> (or the lobby closed).</summary>
    private async Task<ILobbyInventory?> WaitForInventoryAsync(CancellationToken token)
    {
        // Linked to the lobby's token, so closing the lobby ends both waits, while cancelling this
        // source ends the loser of the race without touching the lobby.
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(token);
        var inventoryTask = _inventoryProvider.GetCurrentInventoryAsync(wait.Token);
        var limitTask = _loop.Delay(InventoryWaitLimitMs, wait.Token);
        // WhenAny does not throw when the inventory task fails; the outcome is read from the
        // task's state below.
        var first = await Task.WhenAny(inventoryTask, limitTask);
        // Stops whichever wait is still running, so that the delay does not run on after the
        // answer has come.
        wait.Cancel();
        if (first == inventoryTask && inventoryTask.IsCompletedSuccessfully)
        {
            return inventoryTask.Result;
        }

        // The lobby closed during the wait: that is no fault of the wallet, so nothing is logged.
        if (token.IsCancellationRequested)
        {
            return null;
        }

        // Separates a failed read, whose root exception is logged, from a read that did not finish
        // in time. Both give null.
        if (inventoryTask.IsFaulted)
        {
            Log.Exception(inventoryTask.Exception!.GetBaseException(), $"{LogTag} The current inventory could not be read; the lobby goes on without it:");
        }
        else
        {
            Log.Warning($"{LogTag} No current inventory after {InventoryWaitLimitMs} ms; the lobby goes on without it");
        }

        return null;
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        var view = PopupView!;
        if (view.InputLockerView is { } viewLocker)
        {
            _viewLocker = new LobbyInputLocker(viewLocker);
            _inputBlockerContainer.RegisterBlocker(_viewLocker);
        }

        if (view.StartJourneyButtonView.InputLockerView is { } buttonLocker)
        {
            _startButtonLocker = new LobbyInputLocker(buttonLocker);
            _inputBlockerContainer.RegisterBlocker(_startButtonLocker);
        }

        _crashlyticsManager.SetCustomKey(CrashlyticsCustomKeys.BeforeLobbyInitialize);
        view.UpdateSafeArea(_adsSettings.IsBannerAtTop);
        // After a win this resolves the world of the level just won. With 20 levels completed and
        // a win the level is 20 and not 21, so the finished world is shown first and the move to
        // the next one happens in front of the player.
        InitializeLobbyWorldData(CurrentInitLevel, false);
        try
        {
            // Has to finish before the steps below: the level type on the button and the choice of
            // top panel both come from the built location.
            await InitializeLobbyLocationAsync(IsWin, IsLobbyFirstEnter, IsExitFromGame, false, token);
        }
        catch (OperationCanceledException)
        {
            // the set-up below still runs, as after a failed build, unless the lobby has gone
        }

        // the lobby closed during the build: its clean-up has run, and a set-up now would hand the widgets, the offer
        // places and the coin counter to a screen that nobody cleans up again
        if (_disposed || token.IsCancellationRequested)
        {
            Log.Info($"{LogTag} The lobby closed while its location was built; its set-up ends");
            return;
        }

        InitializePopup();
        // Follows InitializePopup, which sets the avatar id that is applied to the panel again
        // here.
        InitializeTopPanelView(token);
        SetLocalization();
        // The offer places are initialized before they are handed to the widget holder in the next
        // call.
        _widgetButtonsOffersPlacePresenter.Initialize([view.WidgetButtonOffersPlaceView]);
        _widgetPresentersHolder.SetupOrder(view.WidgetContainer, _widgetButtonsOffersPlacePresenter);
        _returnUserGiftStateProvider.Initialize();
    }

    /// <summary>
    /// Turns a level number into world data: the level gives the world order, and the order gives
    /// the lobby data. The result goes into the shared field and to the provider other code reads
    /// from; null leads to the plain location.
    /// </summary>
    private void InitializeLobbyWorldData(int level, bool isGetOnTransition)
    {
        try
        {
            var orderData = _worldResolver.IsWorldsAvailable ? _worldResolver.CalculateWorldOrderData(level) : WorldsOrdersData.Default;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Resolved lobby order data for level {0}: ", level)
                + $"CurrentWorldId={orderData.CurrentWorld.WorldId}, NextWorldId={orderData.NextWorld.WorldId}");
            // The out argument writes the shared field directly. The provider gets null whenever
            // the resolver reports that it found nothing.
            var found = _lobbyDataResolver.TryGetLobbyData(orderData, isGetOnTransition, IsLobbyFirstEnter, out _lobbyWorldData, _lifetimeCancellation?.Token ?? CancellationToken.None);
            _lobbyWorldDataProvider.SetWorldData(found ? _lobbyWorldData : null);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Failed to initialize lobby world data for level {0}. Exception: {1}", level, e));
            _crashlyticsManager.SendException(e);
            // Without world data the location build that follows makes the plain location, so a
            // failure here does not stop the lobby.
            _lobbyWorldData = null;
        }
    }

    private async Task InitializeLobbyLocationAsync(bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, bool isFromTransition, CancellationToken token)
    {
        // Stops after a success, after a cancellation, or when there was no world data: the
        // attempt was then already for the plain location, and a second one would repeat it.
        if (await TryBuildLocationAsync(isWin, isLobbyFirstEnter, isExitFromGame, isFromTransition, token) || _lobbyWorldData is null || token.IsCancellationRequested)
        {
            return;
        }

        // the world location could not be built: the plain one takes its place
        _locationLobbyPresenter?.Dispose();
        // A failed attempt can still leave a presenter here, because the built message is sent
        // after the assignment and inside the same try block. It is disposed and dropped so that
        // the plain location does not share the container with it.
        _locationLobbyPresenter = null;
        PopupView!.LobbyLocationContainer.Dispose();
        await _loop.NextFrame(token);
        // The builder data is made from this field, so clearing it is what turns the second
        // attempt into a plain one. The provider is told as well, so that its readers agree with
        // what is shown.
        _lobbyWorldData = null;
        _lobbyWorldDataProvider.SetWorldData(null);
        // The result is not checked: if this attempt fails too, the location stays null and the
        // sequence and the panels cope with that.
        await TryBuildLocationAsync(isWin, isLobbyFirstEnter, isExitFromGame, false, token);
    }

    /// <summary>
    /// Returns false for a failed build and throws for a closed lobby, so the caller can tell "try
    /// the plain location" from "stop".
    /// </summary>
    private async Task<bool> TryBuildLocationAsync(bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, bool isFromTransition, CancellationToken token)
    {
        var data = new LobbyBuilderData(_lobbyWorldData, PopupView!.LobbyLocationContainer, isWin, isLobbyFirstEnter, isExitFromGame, isFromTransition);
        try
        {
            var builder = _lobbyBuilderFactory.Instantiate(data);
            _locationLobbyPresenter = await builder.BuildAsync(token);
            // Sent after the field is set, so a receiver that asks for the current location finds
            // the new one. An exception thrown out of this call counts as a failed build.
            _messageDispatcher.SendMessage(new LobbyBuiltMessage());
            return true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Rethrown just for the lobby's own token. A cancellation from elsewhere falls to the
            // handler below and is treated as a failed build, which lets the plain location step
            // in.
            throw;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[LobbyPresenter] Failed to build lobby location for world {0}. Exception: {1}", data.WorldData?.WorldId, e));
            _crashlyticsManager.SendException(e);
            return false;
        }
    }

    private void InitializePopup()
    {
        var view = PopupView!;
        UpdateStreakView();
        // Without a location the level counts as Normal, which gives the button no special look.
        var levelType = _locationLobbyPresenter?.GetLevelType(_journeyModel.GetCurrenOrder()) ?? LevelType.Normal;
        var glare = _lobbyWorldData?.ResourcesDto is not null;
        view.StartJourneyButtonView.Initialize(CurrentLevel, levelType, glare);
        // The panel is chosen before the avatar is set, because SetProfileAvatar writes to the
        // current panel and does nothing if there is none.
        view.SetTopPanelView(IsDefaultLobby);
        SetProfileAvatar(_userProfile.GenericData.userProfileData.userAvatarId);
        _progressBarBadgeProvider.Initialize(view.ProgressBarFeatureBadgeView);
    }

    /// <summary>
    /// Runs at the first set-up and again after a world switch, where Cleanup has taken the coin
    /// view and the profile handler away and the panel may be a different one.
    /// </summary>
    private void InitializeTopPanelView(CancellationToken token)
    {
        var view = PopupView;
        if (view is null || !view.IsAlive)
        {
            return;
        }

        view.SetTopPanelView(IsDefaultLobby);
        if (view.CurrentTopPanelView is not { } panel)
        {
            return;
        }

        // Paired with RemoveView in Cleanup; a new path that adds the view must keep that pairing.
        _coinsContainerPresenter.AddView(panel.CoinsPanelView);
        _coinsContainerPresenter.UpdateViewAsync(token).Forget(LogTag);
        _progressBarFeatureLobbyPresenter.Initialize(panel.ProgressBarFeatureView);
        if (_subscribedProfileView is not null)
        {
            // Removed before hooking again: the same view may come back, and two subscriptions
            // would open the profile popup twice for one tap.
            _subscribedProfileView.UserProfileButtonClicked -= OnUserProfileButtonClicked;
        }

        _subscribedProfileView = panel.UserProfileView;
        _subscribedProfileView.UserProfileButtonClicked += OnUserProfileButtonClicked;

        // a world switch may bring the other panel, which has not shown the player's avatar yet
        if (_avatarId is not null)
        {
            panel.UserProfileView.SetAvatar(_avatarId);
        }
    }

    private void OnTournamentPlayerInfoUpdated(Tournaments.src.Infrastructure.Data.LeaderboardPlayer player) => SetProfileAvatar(player.AvatarId);

    private void SetProfileAvatar(string? avatarId)
    {
        // An empty id, or a moment without a panel, leaves both the shown and the remembered
        // avatar as they were.
        if (!string.IsNullOrEmpty(avatarId) && PopupView?.CurrentTopPanelView is { } panel)
        {
            _avatarId = avatarId;
            panel.UserProfileView.SetAvatar(avatarId);
        }
    }

    /// <summary>
    /// Also the handler for a language change, so it reads texts, level number and level type anew
    /// on every call and keeps nothing from the last one.
    /// </summary>
    private void SetLocalization()
    {
        var view = PopupView;
        if (view is null || !view.IsAlive)
        {
            return;
        }

        // A player without a completed level sees the start text instead of a level number, and no
        // special text.
        if (_journeyModel.JourneyProgress.numberOfCompletedJourneys == 0)
        {
            view.SetLocalizationView(_l12[LocalizationKeys.StartButton] ?? LocalizationKeys.StartButton, null, true);
            return;
        }

        // With 7 levels completed the text is asked for level 8; if the translation is missing,
        // the button shows a plain "8".
        var text = _l12[LocalizationKeys.LevelButton, CurrentLevel] ?? CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var levelType = _locationLobbyPresenter?.GetLevelType(_journeyModel.GetCurrenOrder()) ?? LevelType.Normal;
        var specialKey = ResolveSpecialButtonKey(levelType);
        view.SetLocalizationView(text, _l12[specialKey] ?? specialKey, false);
    }

    private void UpdateStreakView()
    {
        if (PopupView is { IsAlive: true } view)
        {
            view.StreakView.SetStreakData(_streakWidgetDataResolver.ResolveStreakWidgetData());
        }
    }

    private void SendOpenEvent()
    {
        // The time parameter is added just when the provider has a value, so an opening without a
        // win popup sends no made-up zero.
        if (_winPopupTimeProvider.WinPopupTimeSeconds is { } seconds)
        {
            _analytics.SendEvent(OpenLobbyEvent, new Dictionary<string, object> { [WinPopupTimeParameter] = seconds });
        }
        else
        {
            _analytics.SendEvent(OpenLobbyEvent);
        }
    }

    private async Task LobbyTransitionAsync(CancellationToken token)
    {
        // Taken before the switch starts, because the switch replaces the world data and the
        // comparison below needs the old end level.
        var endBefore = _lobbyWorldData?.EndWorldLevelNum;
        // Started but not awaited, so that the switch and the cloud run side by side. It is the
        // switch that closes the cloud in its finally block, and this ends the wait on the popup
        // below.
        var switchTask = LobbySwitchAsync(token);
        if (HasRoute(NavigationRoutes.TransitionCloudPopup))
        {
            try
            {
                await _navigation.NavigateToAndWaitForClose(NavigationRoutes.TransitionCloudPopup, null, token);
            }
            catch (OperationCanceledException)
            {
                // the switch ends the same way
            }
        }
        else
        {
            Log.Warning($"{LogTag} No route {NavigationRoutes.TransitionCloudPopup} is bound; the world switch runs without the cloud");
        }

        // the next sequence belongs to the next location: never play it on the old one
        await switchTask;
        if (_locationLobbyPresenter is null)
        {
            return;
        }

        // a switch that did not get past the shown world would switch again for ever: its location plays, no more
        var movedOn = _lobbyWorldData?.EndWorldLevelNum is not { } endAfter || endBefore is not { } before || endAfter > before;
        // Examples: from end level 20 to 40 the lobby moved on; from 20 to 20 it did not. A
        // missing end level on either side counts as moved on, which cannot loop, since a world
        // without an end level asks for no transition.
        if (!movedOn)
        {
            Log.Warning($"{LogTag} The world switch did not move past level {endBefore}; no further transition");
        }

        // The new sequence may start another switch, so a player several worlds ahead passes
        // through them one after another until the shown world reaches the next level.
        await PlayLobbySequenceAsync(token, movedOn);
    }

    private async Task LobbySwitchAsync(CancellationToken token)
    {
        try
        {
            // Read once at the start: the flag may change while the tutorial is open, and the
            // branch below must match the decision made here.
            var tutorialShown = IsTutorialShown;
            // The first wait hands control back to LobbyTransitionAsync, which opens the cloud;
            // the tutorial is opened after these two frames.
            await _loop.NextFrame(token);
            await _loop.NextFrame(token);
            // Not awaited yet: the new location is built while the player reads the tutorial. If
            // it was seen before or its route is not bound, a completed task stands in and the
            // later await passes at once.
            var tutorial = tutorialShown || !HasRoute(NavigationRoutes.WorldsTutorialPopup)
                ? Task.CompletedTask
                : _navigation.NavigateToAndWaitForClose(NavigationRoutes.WorldsTutorialPopup, new NavigationOptions { DontDestroyOnSceneLoad = true, PopupLayer = PopupLayer.Top }, token);
            await _loop.Delay(MinSwitchDelayMs, token);
            // Sets the location field to null, which the wait further down relies on: with the old
            // location still in the field it would pass immediately.
            Cleanup();
            if (tutorialShown)
            {
                await InitializeNextLobbyAsync(token);
            }
            else
            {
                // Kept as a task, so the code can wait for the location, then the tutorial, then
                // the short delay, while the build finishes by itself.
                var next = InitializeNextLobbyAsync(token);
                // also when no location can be built at all: the cloud must not stay for ever
                await _loop.WaitUntil(() => _locationLobbyPresenter is not null || next.IsCompleted, token);
                await tutorial;
                await _loop.Delay(AfterTutorialDelay, token);
                // Passes on an exception from the build and makes sure that it has ended before
                // the panel is wired and the cloud closes.
                await next;
            }

            // Needed again because Cleanup unhooked the panel, and the new world may use the other
            // one.
            InitializeTopPanelView(token);
        }
        finally
        {
            // In a finally block because LobbyTransitionAsync waits for this popup to close: after
            // a failed switch the cloud would otherwise stay on the screen.
            _navigation.TryToClose(NavigationRoutes.TransitionCloudPopup);
        }
    }

    /// <summary>
    /// Uses CurrentLevel and not CurrentInitLevel, which after a win would lead back to the world
    /// just left. The location gets fixed flags instead of the route's, so the new world does not
    /// replay the win or the first entry.
    /// </summary>
    private async Task InitializeNextLobbyAsync(CancellationToken token)
    {
        InitializeLobbyWorldData(CurrentLevel, true);
        await InitializeLobbyLocationAsync(false, false, true, true, token);
    }

    /// <summary>
    /// Asked before navigating to the cloud or the tutorial, so that a build without these popups
    /// still switches worlds.
    /// </summary>
    private bool HasRoute(Route route) => _container.HasBinding<INavigationRoutePresenter>(route);

    /// <summary>
    /// Counts nesting. An outer transition goes from 0 to 1 and joins the sequence; a nested one
    /// goes to 2 and changes nothing. On the way back 2 to 1 changes nothing, and 1 to 0 leaves the
    /// sequence.
    /// </summary>
    private void EnterGate()
    {
        if (_gateDepth++ == 0)
        {
            _itemsSequenceResolver.AddToSequence(this);
        }
    }

    /// <summary>
    /// Must be called exactly once for each EnterGate, also after an exception; a missed call would
    /// keep this presenter in the sequence.
    /// </summary>
    private void LeaveGate()
    {
        if (--_gateDepth == 0)
        {
            _itemsSequenceResolver.RemoveFromSequence(this);
        }
    }

    private void StartJourney()
    {
        // one play flow per lobby: a second tap would start a second curtain
        if (_journeyStarted || _disposed)
        {
            return;
        }

        _journeyStarted = true;
        _audioManager.PlaySound(AudioParams.Tap, 1f);
        StartJourneyAsync().Forget(LogTag);
    }

    /// <summary>
    /// Runs the review check, then an optional ad, then the level. The first two are extras: their
    /// failure is logged and does not cost the player the level.
    /// </summary>
    private async Task StartJourneyAsync()
    {
        try
        {
            // Takes no lobby token, so closing the lobby does not cut it short; the check for a
            // disposed lobby further down makes up for that.
            await _rateUsHandler.CheckForShowRateUsAsync(CancellationToken.None);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{LogTag} The review check failed; the level starts all the same:");
        }

        if (_adsSettings.IsInterAdsBeforeLevelStart && _adDisplayManager.IsInterstitialAdReady)
        {
            try
            {
                await _adInterstitialController.ShowInterstitial(new AdUnitContext(LevelStartPlacement, false, null));
            }
            catch (Exception e)
            {
                // the tap is spent: without the level the play button would stay dead for this lobby
                Log.Exception(e, $"{LogTag} The level-start interstitial failed; the level starts all the same:");
            }
        }

        if (_disposed)
        {
            Log.Info($"{LogTag} The lobby closed before its level could start");
            return;
        }

        // CloseLobby goes along as a callback, so the loading service decides when the lobby
        // leaves. It may come late, which is why CloseLobby checks the state itself.
        _loadingPopupService.StartDownloadScene(NavigationRoutes.GameScene, null, CloseLobby, GameSceneLoadDelaySeconds);
    }

    /// <summary>Closes this lobby only: a later lobby on the same route is not this presenter's to close.</summary>
    private void CloseLobby()
    {
        // The callback of the scene load and the win-streak event can both arrive for one lobby;
        // the second one finds it closing or disposed and does nothing.
        if (!_disposed && !IsClosing)
        {
            Close();
        }
    }

    private async Task CheckNoAdsOfferAsync(ILobbyInventory inventory, CancellationToken token)
    {
        try
        {
            // Has no time limit: it ends when both are ready or the lobby closes. Before that the
            // item count and the store list could not be relied on.
            await Task.WhenAll(_loop.WaitUntil(() => inventory.IsInitialized, token), _loop.WaitUntil(() => _storeProvider.IsInitialized, token));
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // The button is offered just when the item is not owned, the coins feature is available
        // and the store model allows it.
        if (token.IsCancellationRequested || NoAdsBought || !_coinsSettings.IsCoinsFeatureAvailable || !_lobbyStoreModel.IsNoAdsAvailable())
        {
            return;
        }

        // Takes the first store item whose id contains the text in exactly this case; the order of
        // the store list decides between several.
        _noAdsOffer = _storeProvider.StoreItems.FirstOrDefault(item => item.ItemId.Contains(NoAdsOfferId, StringComparison.Ordinal));
        if (_noAdsOffer is null)
        {
            // the no-ads offer is optional (a store without it simply shows no button): not an error
            Log.Info("No offer not found that contains: noads");
            return;
        }

        PopupView?.ShowAdButton();
    }

    private void OnNoAdsClicked()
    {
        // Without an offer there is nothing to buy, so a click is ignored.
        if (_noAdsOffer is not { } offer)
        {
            return;
        }

        // Looks for the proposition whose bundle id equals the offer's item id; without a match
        // the purchase goes ahead with an empty bundle name.
        var bundleName = _payPropositions.Items.FirstOrDefault(item => item.bundleId == offer.ItemId)?.id ?? string.Empty;
        _storeProvider.BuyProduct("no ads", offer.ItemId, LobbyStoreModel.NoAdsPlace, bundleName, "no ads", offer.BundleUId);
    }

    private void OnInventoryUpdated()
    {
        // Only hides the button once the item is owned. An update that does not show ownership
        // leaves it as it is.
        if (NoAdsBought)
        {
            PopupView?.HideAdButton();
        }
    }

    private void SettingsOpen()
    {
        _audioManager.PlaySound(AudioParams.Tap, 1f);
        OpenSettingsAsync().Forget(LogTag);
    }

    private async Task OpenSettingsAsync()
    {
        try
        {
            await _navigation.Navigate(NavigationRoutes.SettingPopup, new Dictionary<string, object?> { [NavigationParams.SceneName] = SceneType.Lobby }, true, PopupLayer.Top, false);
        }
        catch (Exception e)
        {
            // Caught here, so a popup that fails to open leaves the lobby usable.
            Log.Error($"{LogTag} The settings popup could not be opened: {e}");
        }
    }

    private void OnUserProfileButtonClicked()
    {

        _audioManager.PlaySound(AudioParams.Popup, 1f);
        _analytics.SendEvent(EditProfileOpenedEvent, new Dictionary<string, object> { ["reason"] = "lobby" });
        _navigation.Navigate(NavigationRoutes.EditProfilePopup, null, true, PopupLayer.Top).Forget(LogTag);
    }

    /// <summary>
    /// The new state itself is not used: the event just prompts a fresh read of the streak data.
    /// </summary>
    private void OnTournamentStateUpdated(EventState state) => UpdateStreakView();

    private void Subscribe()
    {
        var view = PopupView;
        // The flag prevents double handlers, and a view that is gone gets none.
        if (_subscribed || view is null || !view.IsAlive)
        {
            return;
        }

        _subscribed = true;
        view.OnClickSettingMenu += SettingsOpen;
        view.StartJourneyButtonView.OnClickStart += StartJourney;
        view.OnNoAdsClicked += OnNoAdsClicked;
        // On quit the lobby may not go through its closing steps, so the event leads straight to
        // the teardown.
        _appLifecycle.OnAppQuit += Dispose;
        _l12.OnChangeLanguage += SetLocalization;
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated += OnInventoryUpdated;
        }

        // A level can also start from the win streak, without the play button, and the lobby has
        // to leave then too.
        _winStreak.LevelStartedFromWinStreak += CloseLobby;
        _tournamentModel.PlayerInfoUpdated += OnTournamentPlayerInfoUpdated;
        _winStreak.StateChanged += UpdateStreakView;
        _tournamentModel.StateUpdated += OnTournamentStateUpdated;
    }

    private void Unsubscribe()
    {
        // Done before the check of the flag, because the profile handler is hooked during set-up
        // and may exist although the inventory wait never let Subscribe run.
        if (_subscribedProfileView is not null)
        {
            _subscribedProfileView.UserProfileButtonClicked -= OnUserProfileButtonClicked;
            _subscribedProfileView = null;
        }

        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        if (PopupView is { } view)
        {
            view.OnClickSettingMenu -= SettingsOpen;
            view.StartJourneyButtonView.OnClickStart -= StartJourney;
            view.OnNoAdsClicked -= OnNoAdsClicked;
        }

        // These services come from outside and can outlive the presenter. A handler left behind
        // would keep it in memory and act on a closed screen. Each line here must mirror one in
        // Subscribe.
        _appLifecycle.OnAppQuit -= Dispose;
        _l12.OnChangeLanguage -= SetLocalization;
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated -= OnInventoryUpdated;
        }

        _winStreak.LevelStartedFromWinStreak -= CloseLobby;
        _tournamentModel.PlayerInfoUpdated -= OnTournamentPlayerInfoUpdated;
        _winStreak.StateChanged -= UpdateStreakView;
        _tournamentModel.StateUpdated -= OnTournamentStateUpdated;
    }

    /// <summary>
    /// Clears the location and its panel links, both for the final teardown and in the middle of a
    /// world switch. It therefore leaves the button handlers and the lifetime token alone.
    /// </summary>
    private void Cleanup()
    {
        var view = PopupView;
        if (view?.CurrentTopPanelView is { } panel)
        {
            _coinsContainerPresenter.RemoveView(panel.CoinsPanelView);
            if (_subscribedProfileView is not null)
            {
                _subscribedProfileView.UserProfileButtonClicked -= OnUserProfileButtonClicked;
                _subscribedProfileView = null;
            }
        }

        if (view is { IsAlive: true })
        {
            view.LobbyLocationContainer.Dispose();
        }

        _locationLobbyPresenter?.Dispose();
        _locationLobbyPresenter = null;
        (_progressBarFeatureLobbyPresenter as IDisposable)?.Dispose();
        // Sent last, when the location field is already null. In a switch the order for receivers
        // is cleared first, then built.
        _messageDispatcher.SendMessage(new LobbyClearedMessage());
    }
}
