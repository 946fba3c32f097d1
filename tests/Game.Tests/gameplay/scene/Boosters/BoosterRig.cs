/*
 * Assembles the booster buttons, their state controllers and the panel over a real board and
 * wallet, with fakes around them. The constructor only builds the object graph; a test then
 * adjusts Inventory, Settings or Ads, may swap the panel with WithColumnButtons, and calls Start.
 * The presenters, controllers and reveal unlocker share the board's loop, so setup, taps and
 * teardown are run on it through OnLoop and carried on by Settle. Tests of a bare controller skip
 * Start and take one from NewController. Dispose undoes everything in reverse order.
 */
using Configurations.src.Infrastructure.Settings;
using Game.Tests.ads;
using Game.Tests.gameplay.board;
using Game.Tests.gameplay.board.ColumnKinds;
using Game.Tests.profile.Wallet;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Wallet;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views.Boosters;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Scene;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Enums;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.scene.Boosters;

/// <summary>
/// The three booster buttons over a real board, the real wallet on a scripted inventory, and a drawn panel;
/// ads, the store and analytics are recording fakes.
/// </summary>
internal sealed class BoosterRig : IDisposable
{
    /// <summary>
    /// The coins' id in the wallet and the scripted inventory; a purchase reports it as the
    /// currency spent.
    /// </summary>
    public const string Coins = "CO";

    /// <summary>
    /// Field initializers run before the constructor body, so the engine objects made there already
    /// land in the isolated scene graph.
    /// </summary>
    private readonly IDisposable _scene = SceneGraph.UseIsolated();
    /// <summary>
    /// Holds the controllers in the order they were made, both the buttons' own and any a test asks
    /// for, so that Dispose can end them all.
    /// </summary>
    private readonly List<BoosterStateController> _controllers = [];

    public TestSupport.LogRecorder Logs { get; } = new();

    /// <summary>
    /// Passing null makes the buttons use the rig's own recording Navigation, whose Requests a test
    /// can read.
    /// </summary>
    public BoosterRig(params string[] columns)
        : this(null, columns)
    {
    }

    /// <summary>A rig whose popups open through <paramref name="navigation"/>.</summary>
    public BoosterRig(INavigation? navigation, string[] columns)
    {
        // Comes first because the loop, state, audio, cache and secrets used below are all taken
        // from this board.
        Board = new MechanicsBoard().Build(columns);
        Board.Board.GameState.GameState!.Value = State.Playing;
        // The wallet works through this provider, so counts a test writes to Inventory are the
        // balances the wallet reports.
        Provider.Set(Inventory);
        Wallet = new CurrencyManager(new FixedServerClock(), new RecordingCurrencyProperties(), new TournamentOnlyProfile(), Provider);
        // All boosters are unlocked from level 1, and a reveal uncovers 2 cubes. The presenters
        // get this same object, so a test can change a value before Start.
        Settings = new GameSettings
        {
            boosterUndoAvailableLevel = 1,
            boosterAdcellAvailableLevel = 1,
            boosterRevealAvailableLevel = 1,
            boosterRevealAvailable = 1,
            boosterRevealBlocksAmount = 2,
            boosterUndoADReward = 2,
            boosterAddSectorsADReward = 1,
            boosterRevealADReward = 1,
        };
        // The prices are the thresholds the tests count on: with no undo held, 30 coins buy one
        // and 29 do not.
        Coins_ = new CoinsSettings { coinsFeatureAvailable = 1, boosterUndoCoinsPrice = 30, boosterAddcellCoinsPrice = 60, boosterRevealCoinsPrice = 50 };
        var loop = Board.Board.Driver.Loop;
        // Must exist before the first NewController call below, which passes it to each
        // controller.
        ControllerServices = new BoosterControllerServices(
            loop, new Game.Tests.navigation.Popups.ScriptedChecker(), Ads, Sync, Analytics, Sinks, Sinks, Wallet, Provider, Store, Purchases, Board.Board.Cache);
        // Given navigation replaces the recording one here, and Navigation then sees none of the
        // buttons' popup requests.
        Services = new BoosterButtonServices(
            Settings, Coins_, Board.Board.GameState, Board.Board.Audio, Ads, Sync, navigation ?? Navigation,
            Cuts, Holders, Store, Rewards, Hub, CoinFlights, Board.Board.Windows, loop, new Game.Tests.navigation.Popups.TableTexts(TextTable));
        // Each button gets a controller of its own, so the count, price and free mode of one
        // booster do not touch another's.
        Undo = new UndoButtonPresenter(Services, NewController(), Board.Board.Commander);
        // The scripted zeros stand in for random draws, so a reveal picks the same way in each
        // run.
        var unlocker = new SecretCubesUnlocker(Board.Secrets, Board.Board.Audio, Board.Board.Haptics, loop, new ScriptedRandom(0, 0, 0, 0, 0, 0));
        Reveal = new RevealUnknownButtonPresenter(Services, NewController(), Board.Secrets, unlocker, Board.Board.Commander);
        AddCell = new AddCellButtonPresenter(Services, NewController());
        // The panel is given this manager and not the add-cell button itself, because the manager
        // decides between one panel button and one button per column.
        Manager = new AddCellBoosterManager(AddCell);
        Panel = new BoostersPanelPresenter(Board.Board.GameState, Undo, Reveal, Manager);
        var root = new EngineObject("Root");
        PanelView = BoosterPanelView.Create(root);
        PanelView.revealUnknownBooster!.revealUnknownSequenceConfig = new FakeRevealConfig();
    }

    /// <summary>
    /// Two layers share the name: this one has the columns, their views, the secrets and Play,
    /// while its own Board has the game state, loop, driver and sounds.
    /// </summary>
    public MechanicsBoard Board { get; }

    /// <summary>The texts the buttons read; change a row, then raise a language change to see it drawn.</summary>
    public Dictionary<string, string> TextTable { get; } = new() { [BoosterButtonPresenter.FreeTextKey] = "FREE" };

    /// <summary>
    /// Besides the counts it keeps the list of transactions, and its Refuse flag makes a spend
    /// fail, so tests can prove that nothing was paid.
    /// </summary>
    public ScriptedInventory Inventory { get; } = new();

    public ScriptedInventoryProvider Provider { get; } = new();

    public CurrencyManager Wallet { get; }

    public GameSettings Settings { get; }

    /// <summary>
    /// The underscore keeps the name apart from the Coins constant, since a class cannot have two
    /// such members of the same name.
    /// </summary>
    public CoinsSettings Coins_ { get; }

    /// <summary>
    /// No ad is ready unless a test says so, which keeps ads out of the price and count cases; one
    /// that is shown pays out.
    /// </summary>
    public ScriptedAds Ads { get; } = new() { IsRewardedAvailable = false, RewardedPays = true };

    /// <summary>
    /// Sync and Store are separate instances of one fake: this one answers whether boosters are
    /// synchronized, the other stands in for the store.
    /// </summary>
    public ReadyFlags Sync { get; } = new();

    public ReadyFlags Store { get; } = new();

    public Game.Tests.gameplay.flow.RecordingSinks Sinks { get; } = new();

    public BoosterAnalytics Analytics { get; } = new();

    public PurchaseProcess Purchases { get; } = new();

    public ItemsHoldersProvider Holders { get; } = new();

    public CutItemService Cuts { get; } = new();

    /// <summary>
    /// The way in for uses that do not start with a tap, such as the continue offer's.
    /// </summary>
    public UsingItemHub Hub { get; } = new();

    public RecordingCoinFlights CoinFlights { get; } = new();

    public Game.Tests.gameplay.flow.RecordingNavigation Navigation { get; } = new();

    public NoRewards Rewards { get; } = new();

    public BoosterControllerServices ControllerServices { get; }

    public BoosterButtonServices Services { get; }

    public UndoButtonPresenter Undo { get; }

    public RevealUnknownButtonPresenter Reveal { get; }

    public AddCellButtonPresenter AddCell { get; }

    public AddCellBoosterManager Manager { get; }

    public BoostersPanelPresenter Panel { get; }

    /// <summary>
    /// Settable because WithColumnButtons replaces the view; Start reads it, so a later swap would
    /// not reach the panel.
    /// </summary>
    public BoosterPanelView PanelView { get; private set; }

    /// <summary>A state controller started as a level's scope starts it; the rig ends it as the scope would.</summary>
    public BoosterStateController NewController()
    {
        var controller = new BoosterStateController(ControllerServices);
        // Only prepares the controller; the booster's id, price and event names come with
        // InitializeAsync, which the state tests call themselves.
        controller.Initialize();
        _controllers.Add(controller);
        return controller;
    }

    /// <summary>Starts the buttons and the panel and links it to the board, as the level's scope and the scene do at a level start.</summary>
    public BoosterRig Start()
    {
        // The order matters: the buttons come before the manager and panel built on them, and the
        // panel needs its view and the columns before it sets up the boosters.
        Board.Board.OnLoop(() =>
        {
            Undo.Initialize();
            AddCell.Initialize();
            Reveal.Initialize();
            Manager.Initialize();
            Panel.Initialize(PanelView);
            Panel.LinkContainers(Board.Columns);
            Panel.InitializeBoosters(CancellationToken.None);
        });
        // Setup goes on after the calls return, so the loop gets time to finish it before a test
        // reads a button.
        Board.Board.Settle(30);
        return this;
    }

    /// <summary>The scene design without the panel's add-cell button: each column view makes its own.</summary>
    public BoosterRig WithColumnButtons()
    {
        PanelView = BoosterPanelView.Create(new EngineObject("Root"), withAddCellButton: false);
        // The new view starts without the reveal config the constructor put on the old one, so it
        // has to be set again.
        PanelView.revealUnknownBooster!.revealUnknownSequenceConfig = new FakeRevealConfig();
        // Every column can make a button, but the factory runs on demand, so a column without
        // locks ends up with none. Each pass has its own column variable, so each button hangs
        // under its own column.
        for (var i = 0; i < Board.Columns.Count; i++)
        {
            var column = new EngineObject("Column " + i);
            Board.ViewOf(i).BonusButtonFactory = () => BoosterView.Create(column, BoosterKind.AddCell, "AddCellButton");
        }

        // The same rig comes back, so the call can be chained in a using declaration and the rig
        // is still disposed.
        return this;
    }

    /// <summary>
    /// Returns once the use has settled. A test that must look at a use halfway raises the click
    /// itself and steps the driver.
    /// </summary>
    public void Tap(BoosterView view)
    {
        Board.Board.OnLoop(view.RaiseClicked);
        Board.Board.Settle();
    }

    /// <summary>
    /// The presenters and controllers end on the loop, before the board that owns it. The log
    /// recorder goes last, so lines written during teardown are still caught.
    /// </summary>
    public void Dispose()
    {
        // the level's scope ends them newest first
        Board.Board.OnLoop(() =>
        {
            // Exactly the reverse of the order in Start, and ahead of the controllers the buttons
            // use.
            Panel.Dispose();
            Manager.Dispose();
            Reveal.Dispose();
            AddCell.Dispose();
            Undo.Dispose();
            // Called as a static method because Reverse on the list itself would turn the list
            // around in place and return nothing to loop over.
            foreach (var controller in Enumerable.Reverse(_controllers))
            {
                controller.Dispose();
            }
        });
        Board.Dispose();
        _scene.Dispose();
        Logs.Dispose();
    }

    /// <summary>
    /// One fake covers two interfaces, which lets it serve as both Sync and Store. Boosters count
    /// as ready from the start, so setup need not wait for a synchronization.
    /// </summary>
    internal sealed class ReadyFlags : Game.Tests.store.StoreModelDouble, IBoosterSynchronizationManager
    {
        public bool IsBoostersReadyToUse { get; set; } = true;
    }

    /// <summary>
    /// Lets a test open and close a purchase by hand; a controller holds back count changes between
    /// the two events.
    /// </summary>
    internal sealed class PurchaseProcess : IRewardGiverProcessHandler
    {
        public event Action? ProcessStarted;

        public event Action<bool>? ProcessCompleted;

        public void Start() => ProcessStarted?.Invoke();

        public void Complete(bool success) => ProcessCompleted?.Invoke(success);
    }

    /// <summary>
    /// Keeps the booster uses and ignores all other gameplay events.
    /// </summary>
    internal sealed class BoosterAnalytics : IGameplayAnalyticsSenderService
    {
        /// <summary>
        /// A negative Delta is a spend in Currency: a bought undo gives -30, "CO" and the coins
        /// left, one from stock gives -1 and the undo's own id. The move count is not kept.
        /// </summary>
        public List<(string Id, string Location, int Delta, string Currency, int CoinsAfter)> BoostersUsed { get; } = [];

        public void SendBoosterUsedAnalyticsEvent(string boosterId, string usageLocation, int consumableDelta, string consumableCurrencyId, int coinsAfter, int moves) =>
            BoostersUsed.Add((boosterId, usageLocation, consumableDelta, consumableCurrencyId, coinsAfter));

        public void SendLevelOverEvent(AnalyticLevelOverData data)
        {
        }

        public void SendStageOverEvent(int overStageIndex, int completedStageAmount, AnalyticLevelOverData data)
        {
        }

        public void SendPrefailContinuePopupAppearEvent()
        {
        }

        public void SendPrefailContinuePopupClosedEvent(string reason, string? currencyId, int currencyDelta)
        {
        }

        public void SendRestartDialogAppearEvent()
        {
        }

        public void SendLevelStartedEvent()
        {
        }

        public void SendLevelContinuedEvent(string reason)
        {
        }

        public void AddTotalLevelAttemptsUserProperty()
        {
        }

        public void SendDeadLockEvent()
        {
        }

        public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data)
        {
        }

        public void SendStageStartedEvent(int stage)
        {
        }

        public void SendRestartDialogClosedEvent(string reason, string? currencyId, int currencyDelta)
        {
        }

        public void SendTimeOfferPopupAppearEvent()
        {
        }

        public void SendTimeOfferPopupClosedEvent(string reason, string? currencyId, int currencyDelta)
        {
        }

        public void AddTotalSavedStreaksUserProperty()
        {
        }

        public void AddTotalContinuedDeadlocksUserProperty()
        {
        }
    }

    /// <summary>
    /// Finishes at once, so a use that awaits the flight goes on without an animation; what is kept
    /// is whether it flew for a booster.
    /// </summary>
    internal sealed class RecordingCoinFlights : ICoinFlyingSequenceProvider
    {
        public List<bool> Flights { get; } = [];

        public Task FlyingCoinSequenceAsync(Platform.Rendering.RectF target, bool isBooster, CancellationToken token)
        {
            Flights.Add(isBooster);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Notes what it was asked to give but grants nothing, so the wallet does not change through
    /// it.
    /// </summary>
    internal sealed class NoRewards : IRewardsReceiverProvider
    {
        public List<RewardsProviderData> Given { get; } = [];

        public Task GiveRewardsAsync(RewardsProviderData data)
        {
            Given.Add(data);
            return Task.CompletedTask;
        }

        /// <summary>
        /// The interface demands the event; the empty accessors drop each handler, so nobody may
        /// wait for it here.
        /// </summary>
        public event Action? AnimationCompleted
        {
            add { }
            remove { }
        }

        public Task ShowRewardsAsync(RewardsProviderData data) => Task.CompletedTask;

        public void GiveRewards(IEnumerable<StoreRewardData> rewards, EarnBalanceSource source, EarnBalanceReason reason)
        {
        }

        public void UpdateCoinsAmountAnimated()
        {
        }
    }
}
