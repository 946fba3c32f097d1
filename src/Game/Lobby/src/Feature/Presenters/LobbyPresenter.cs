/*
 * Runs one visit to the lobby on two paths that start from the popup's hooks and share one
 * cancellation source. AfterSpawn waits for the inventory and then wires the buttons and
 * listeners; BuildAsyncParts builds the location, fills in the screen, sends the open event and
 * starts the entry sequence. Neither path waits for the other, so the inventory may still be null
 * during set-up. The world transition calls back through ILobbyTransitionScreen to clear the
 * location, build the next one and attach the top panel. Dispose cancels both paths, so code after
 * an await has to check for it.
 */
using System.Globalization;
using AudioModule.src.Infrastructure.Constants;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Core.src.Infrastructure.Messages;
using GameCommon.src.Feature.CrashReports;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Localization;
using GameCommon.src.Infrastructure.Worlds;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Entities;
using Lobby.src.Infrastructure.Neighbours;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Presenters;

/// <summary>
/// The lobby screen: builds the location of the world it shows (<see cref="LobbyWorldLocation"/>), plays the
/// location's entry sequence and moves on to the next world behind the cloud when the player has passed the shown
/// world (<see cref="LobbyWorldTransition"/>), and starts the next level from the play button
/// (<see cref="LobbyLevelStarter"/>); it sets up and wires the screen around them: the top panel, the widgets, the
/// texts, the buttons and its listeners (<see cref="LobbyScreenListeners"/>). Made for every opening of the lobby
/// route by the visit's container scope, which ends it and then its collaborators (the widgets among them) when the
/// lobby has closed.
/// </summary>
public sealed class LobbyPresenter : PopupPresenter<LobbyView>, ILobbyTransitionScreen, IDisposable
{
    public const string LogTag = "[LobbyPresenter]";
    public const int MinSwitchDelayMs = 1000;
    public const int AfterTutorialDelay = 300;

    /// <summary>Game time the lobby waits for the wallet's current inventory before it wires its buttons without one.</summary>
    public const int InventoryWaitLimitMs = 5000;

    /// <summary>
    /// In seconds, unlike InventoryWaitLimitMs; the level starter hands it to the loading popup
    /// together with the callback that closes the lobby.
    /// </summary>
    public const float GameSceneLoadDelaySeconds = 1.0f;
    public const string OpenLobbyEvent = "open lobby";
    public const string WinPopupTimeParameter = "well done popup time";
    public const string EditProfileOpenedEvent = "edit profile popup opened";
    /// <summary>
    /// The inventory item counted by NoAdsBought. It differs from NoAdsOfferId in case and the two
    /// are not interchangeable.
    /// </summary>
    public const string NoAdsItem = "noAds";
    /// <summary>
    /// Looked for inside store item ids with an ordinal, case-sensitive match: an id with "noads"
    /// in it is found, one with "noAds" is not.
    /// </summary>
    public const string NoAdsOfferId = "noads";
    public const string LevelStartPlacement = "level start";

    private readonly INavigation _navigation;
    private readonly IMessageDispatcher _messageDispatcher;
    private readonly IL12 _l12;
    private readonly IAudioManager _audioManager;
    private readonly AdsSettings _adsSettings;
    private readonly IJourneyModel _journeyModel;
    private readonly IInputBlockerContainer _inputBlockerContainer;
    private readonly IUserProfile _userProfile;
    private readonly ICrashReporter _crashlyticsManager;
    private readonly LobbyScreenListeners _listeners;
    private readonly LobbyWorldTransition _transition;
    private readonly LobbyWorldLocation _location;
    private readonly LobbyInventoryWait _inventoryWait;
    private readonly LobbyTopPanel _topPanel;
    private readonly LobbyWidgets _widgets;
    private readonly LobbyOpenAnalytics _openAnalytics;
    private readonly LobbyNoAdsOffer _noAdsOffer;
    private readonly LobbyLevelStarter _levelStarter;
    private readonly IFrameLoop _loop;

    /// <summary>
    /// Null until the wait in AfterSpawnAsync ends, and still null afterwards when the wait gave no
    /// inventory; each use has to allow for that.
    /// </summary>
    private ILobbyInventory? _inventory;
    /// <summary>
    /// Exists from construction, so the hooks find a live token; Dispose sets it to null, which
    /// later readers take as "the lobby is gone".
    /// </summary>
    private CancellationTokenSource? _lifetimeCancellation = new();
    private LobbyInputLocker? _viewLocker;
    private LobbyInputLocker? _startButtonLocker;
    private IDisposable? _subscription;
    private bool _disposed;
    /// <summary>
    /// Set by the first accepted tap on play and never cleared, so a presenter starts at most one
    /// level.
    /// </summary>
    private bool _journeyStarted;

    public LobbyPresenter(
        IPopupsViewsSpawner popupsViewsSpawner,
        INavigation navigation,
        IMessageDispatcher messageDispatcher,
        IL12 l12,
        IAudioManager audioManager,
        AdsSettings adsSettings,
        IJourneyModel journeyModel,
        IInputBlockerContainer inputBlockerContainer,
        IUserProfile userProfile,
        ICrashReporter crashlyticsManager,
        LobbyScreenListeners listeners,
        LobbyWorldTransition transition,
        LobbyWorldLocation location,
        LobbyInventoryWait inventoryWait,
        LobbyTopPanel topPanel,
        LobbyWidgets widgets,
        LobbyOpenAnalytics openAnalytics,
        LobbyNoAdsOffer noAdsOffer,
        LobbyLevelStarter levelStarter,
        IFrameLoop loop)
        : base(popupsViewsSpawner)
    {
        _navigation = navigation;
        _messageDispatcher = messageDispatcher;
        _l12 = l12;
        _audioManager = audioManager;
        _adsSettings = adsSettings;
        _journeyModel = journeyModel;
        _inputBlockerContainer = inputBlockerContainer;
        _userProfile = userProfile;
        _crashlyticsManager = crashlyticsManager;
        _listeners = listeners;
        _transition = transition;
        _location = location;
        _inventoryWait = inventoryWait;
        _topPanel = topPanel;
        _widgets = widgets;
        _openAnalytics = openAnalytics;
        _noAdsOffer = noAdsOffer;
        _levelStarter = levelStarter;
        _loop = loop;
        // The base constructor takes only the view spawner, so the inherited navigation member is
        // filled in here.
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

    public bool IsTutorialShown => _transition.IsTutorialShown;

    /// <summary>
    /// False also means "not known": without an inventory nothing counts as bought.
    /// </summary>
    public bool NoAdsBought => _inventory is not null && _inventory.GetCount(NoAdsItem) > 0;

    public ILocationLobbyPresenter? LocationLobbyPresenter => _location.Presenter;

    public LobbyWorldData? LobbyWorldData => _location.WorldData;

    /// <summary>Whether the play button and the other buttons have been wired (after the inventory wait).</summary>
    public bool IsWired => _subscription is not null;

    public bool IsDisposed => _disposed;

    /// <summary>
    /// A missing location presenter counts as the default lobby, so the top panel gets a definite
    /// layout even when the location build failed.
    /// </summary>
    public bool IsDefaultLobby => _location.Presenter is null || _location.Presenter.Type == LobbyType.Default;

    /// <summary>The passed world's last level lies below the next level: the lobby moves on to the next world.</summary>
    public bool NeedLobbyTransitionAnimation => _transition.NeedsTransition(this);

    /// <summary>
    /// The pattern does not match null, so this turns false as soon as Dispose clears the field,
    /// even before the cancellation itself is signalled.
    /// </summary>
    bool ILobbyTransitionScreen.IsAlive => _lifetimeCancellation is { IsCancellationRequested: false };

    protected override string PopupViewPrefabKey => LobbyTemplates.LobbyViewKey;

    public static string ResolveSpecialButtonKey(LevelType levelType) => LocalizationKeys.LevelButtonKey(levelType);

    public void Dispose()
    {
        // Dispose is also handed to the screen listeners as a handler, so it can be called before
        // the container scope calls it; the second call must do nothing.
        if (_disposed)
        {
            return;
        }

        // Set before the tear-down starts, so callbacks that run during it, such as CloseLobby,
        // already see a finished lobby and do nothing.
        _disposed = true;
        if (_lifetimeCancellation is { } lifetime)
        {
            // The field is cleared before the cancel because continuations may run inside Cancel;
            // they then find no live source. Cancelling ahead of Cleanup tells a running build or
            // sequence to stop before its location is taken away.
            _lifetimeCancellation = null;
            lifetime.Cancel();
            lifetime.Dispose();
        }

        Cleanup();
        _journeyModel.Reset();
        Unsubscribe();
    }

    /// <summary>Plays the location's entry sequence, then moves on to the next world while the player is beyond the shown one.</summary>
    public Task PlayLobbySequenceAsync(CancellationToken token) => _transition.PlayAsync(this, token);

    /// <summary>
    /// The transition uses the same clean-up as Dispose while the lobby lives on, so Cleanup must
    /// leave the cancellation source and the button wiring alone.
    /// </summary>
    void ILobbyTransitionScreen.ClearLocation() => Cleanup();

    Task ILobbyTransitionScreen.BuildNextLocationAsync(CancellationToken token) => InitializeNextLobbyAsync(token);

    /// <summary>
    /// Cleanup detaches the top panel, so the transition has to attach it again; IsDefaultLobby is
    /// read anew and follows the location present at that moment.
    /// </summary>
    void ILobbyTransitionScreen.AttachTopPanel(CancellationToken token) => InitializeTopPanelView(token);

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        PopupView!.LobbyLocationContainer.Loop = _loop;
        // After Dispose the source is null; an already cancelled token takes its place, so late
        // work sees a closed lobby instead of running without a way to stop.
        var token = _lifetimeCancellation?.Token ?? new CancellationToken(true);
        // Not awaited: the inventory wait can take up to 5000 ms of game time and must not hold up
        // the spawn.
        AfterSpawnAsync(token).Forget(LogTag);
    }

    protected override async Task BuildAsyncParts()
    {
        var token = _lifetimeCancellation?.Token ?? new CancellationToken(true);
        try
        {
            await InitializeAsync(token);
            await _loop.NextFrame(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }

        // Reached only when set-up and one further frame have passed without a cancellation. The
        // sequence below is not awaited, so this build step ends while the entry sequence is still
        // playing.
        _openAnalytics.SendOpenEvent();
        PlayLobbySequenceAsync(token).Forget(LogTag);
    }

    protected override Task BeforeClose()
    {
        // pooled parts of the location leave it before the view goes with the route
        if (PopupView is { IsAlive: true } view)
        {
            // Cleanup may dispose the same container again later, so its Dispose has to bear
            // repeated calls.
            view.LobbyLocationContainer.Dispose();
        }

        return base.BeforeClose();
    }

    protected override async Task AfterClose()
    {
        await base.AfterClose();
        // A locker is null when the view has no such part or set-up never got that far; only one
        // that was registered is taken out.
        if (_viewLocker is not null)
        {
            _inputBlockerContainer.UnregisterBlocker(_viewLocker);
        }

        if (_startButtonLocker is not null)
        {
            _inputBlockerContainer.UnregisterBlocker(_startButtonLocker);
        }

        // the visit's scope ends this presenter, after its widgets, once the close has finished
    }

    private bool ReadFlag(string name)
    {
        // A route value of another type is logged and read as false, so a wrong parameter does not
        // stop the lobby from opening. The flag properties call this on each read, so the warning
        // can repeat.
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
        _inventory = await _inventoryWait.WaitAsync(token);

        // a lobby closed while it waited must not start listening now: its handlers would act on a later lobby
        if (_disposed || token.IsCancellationRequested)
        {
            return;
        }

        // Without an inventory the offer check never starts, and that check holds this presenter's
        // only call to show the no-ads button.
        if (_inventory is not null)
        {
            CheckNoAdsOfferAsync(_inventory, token).Forget(LogTag);
        }

        Subscribe();
        _audioManager.PlaySound(AudioParams.LobbyStart, 1f);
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
        // World data comes first because the build call takes no level: it works from what the
        // location has resolved. After a win the level is one back, so with 20 levels completed
        // the world of level 20 is shown, not that of level 21.
        InitializeLobbyWorldData(CurrentInitLevel, false);
        try
        {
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

        // The steps from here read the location's presenter and world data for the level type, the
        // glare and the default-lobby check, so they have to follow the build.
        InitializePopup();
        InitializeTopPanelView(token);
        SetLocalization();
        _widgets.Initialize(view);
    }

    private void InitializeLobbyWorldData(int level, bool isGetOnTransition) =>
        _location.ResolveWorldData(level, isGetOnTransition, IsLobbyFirstEnter, _lifetimeCancellation?.Token ?? CancellationToken.None);

    private Task InitializeLobbyLocationAsync(bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, bool isFromTransition, CancellationToken token) =>
        _location.BuildAsync(PopupView!, isWin, isLobbyFirstEnter, isExitFromGame, isFromTransition, token);

    private void InitializePopup()
    {
        var view = PopupView!;
        UpdateStreakView();
        // Without a location presenter the level counts as Normal, so the play button can still be
        // set up.
        var levelType = _location.Presenter?.GetLevelType(_journeyModel.GetCurrenOrder()) ?? LevelType.Normal;
        var glare = _location.WorldData?.ResourcesDto is not null;
        view.StartJourneyButtonView.Initialize(CurrentLevel, levelType, glare);
        view.SetTopPanelView(IsDefaultLobby);
        SetProfileAvatar(_userProfile.GenericData.userProfileData.userAvatarId);
        _widgets.InitializeBadge(view);
    }

    private void InitializeTopPanelView(CancellationToken token) => _topPanel.Attach(PopupView, IsDefaultLobby, token);

    private void OnTournamentPlayerInfoUpdated(LeaderboardPlayer player) => SetProfileAvatar(player.AvatarId);

    private void SetProfileAvatar(string? avatarId) => _topPanel.SetAvatar(PopupView, avatarId);

    private void SetLocalization()
    {
        var view = PopupView;
        // This method also serves as a listener handler, so it can be called when the view is
        // missing or no longer alive.
        if (view is null || !view.IsAlive)
        {
            return;
        }

        view.SetNoAdsLabel(_l12[LocalizationKeys.NoAdsButton] ?? "NO ADS");
        // With no level completed the button shows the start text and no special label. Otherwise
        // it shows the level: 4 completed gives level 5, and a missing text falls back to the
        // plain number "5".
        if (_journeyModel.JourneyProgress.numberOfCompletedJourneys == 0)
        {
            view.SetLocalizationView(_l12[LocalizationKeys.StartButton] ?? LocalizationKeys.StartButton, null, true);
            return;
        }

        var text = _l12[LocalizationKeys.LevelButton, CurrentLevel] ?? CurrentLevel.ToString(CultureInfo.InvariantCulture);
        var levelType = _location.Presenter?.GetLevelType(_journeyModel.GetCurrenOrder()) ?? LevelType.Normal;
        var specialKey = ResolveSpecialButtonKey(levelType);
        view.SetLocalizationView(text, _l12[specialKey] ?? specialKey, false);
    }

    private void UpdateStreakView() => _widgets.ShowStreak(PopupView);

    private async Task InitializeNextLobbyAsync(CancellationToken token)
    {
        // Uses CurrentLevel because the route's win flag does not change during the visit:
        // CurrentInitLevel would still be one level back and could resolve the world just left.
        // With 20 completed after a win it gives 20, while CurrentLevel gives 21.
        InitializeLobbyWorldData(CurrentLevel, true);
        // The win and first-enter flags are passed as false whatever the route says, so the next
        // location is not built as if the player had just won or arrived for the first time.
        await InitializeLobbyLocationAsync(false, false, true, true, token);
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
        // The starter calls the lambda after the review check and the advert, so it sees a lobby
        // disposed in the meantime and loads no scene.
        _levelStarter.StartAsync(() => _disposed, CloseLobby).Forget(LogTag);
    }

    /// <summary>Closes this lobby only: a later lobby on the same route is not this presenter's to close.</summary>
    private void CloseLobby()
    {
        if (!_disposed && !IsClosing)
        {
            Close();
        }
    }

    /// <summary>
    /// Both conditions are passed as lambdas because the check waits for the inventory and the
    /// store first; the purchase state and the view are then read as they are after the wait.
    /// </summary>
    private Task CheckNoAdsOfferAsync(ILobbyInventory inventory, CancellationToken token) =>
        _noAdsOffer.CheckAsync(inventory, () => NoAdsBought, () => PopupView?.ShowAdButton(), token);

    private void OnNoAdsClicked() => _noAdsOffer.Buy();

    private void OnInventoryUpdated()
    {
        // Buying returns no result here, so an inventory update is what hides the button after a
        // purchase. It works one way only: nothing here shows the button again.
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
        // A failure is logged and goes no further, so the lobby stays usable when the settings
        // popup cannot open.
        try
        {
            await _navigation.Navigate(NavigationRoutes.SettingPopup, new Dictionary<string, object?> { [NavigationParams.SceneName] = SceneType.Lobby }, true, PopupLayer.Top, false);
        }
        catch (Exception e)
        {
            Log.Error($"{LogTag} The settings popup could not be opened: {e}");
        }
    }

    private void Subscribe()
    {
        var view = PopupView;
        // Without a living view nothing is wired and IsWired stays false.
        if (view is null || !view.IsAlive)
        {
            return;
        }

        // Holds the undo action and also makes IsWired true. Call Subscribe once only: a second
        // call would add each handler twice and replace the first subscription.
        _subscription = new Subscription(Detach);
        view.OnClickSettingMenu += SettingsOpen;
        view.StartJourneyButtonView.OnClickStart += StartJourney;
        view.OnNoAdsClicked += OnNoAdsClicked;
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated += OnInventoryUpdated;
        }

        _listeners.Attach(new LobbyScreenHandlers(Dispose, SetLocalization, CloseLobby, OnTournamentPlayerInfoUpdated, UpdateStreakView));
    }

    private void Unsubscribe()
    {
        // Runs even if the buttons were never wired, because the top panel is attached on the
        // other path.
        _topPanel.StopFollowingProfileButton();

        var subscription = _subscription;
        // Cleared before it is disposed, so IsWired is false during the detaching and a repeated
        // call finds nothing to undo.
        _subscription = null;
        subscription?.Dispose();
    }

    private void Detach()
    {
        // Mirrors Subscribe: a handler added there has to be removed here. The view is not asked
        // whether it is alive, so handlers also come off a dead one.
        if (PopupView is { } view)
        {
            view.OnClickSettingMenu -= SettingsOpen;
            view.StartJourneyButtonView.OnClickStart -= StartJourney;
            view.OnNoAdsClicked -= OnNoAdsClicked;
        }

        // Relies on the field still holding the instance that was subscribed to; otherwise that
        // inventory would go on calling a closed lobby.
        if (_inventory is not null)
        {
            _inventory.OnInventoryUpdated -= OnInventoryUpdated;
        }

        _listeners.Detach();
    }

    private void Cleanup()
    {
        var view = PopupView;
        // The top panel lets go of the view before the location is taken down; the view may be
        // null here if none was spawned.
        _topPanel.Detach(view);
        if (view is { IsAlive: true })
        {
            view.LobbyLocationContainer.Dispose();
        }

        _location.DisposePresenter();
        _topPanel.ReleaseProgressBar();
        // Sent at each world change as well as at the end of the visit, so a receiver must not
        // read it as "the lobby has closed".
        _messageDispatcher.SendMessage(new LobbyClearedMessage());
    }
}
