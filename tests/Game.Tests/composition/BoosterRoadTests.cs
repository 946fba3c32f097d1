using Backend.Peer;
using Composition;
using Core.src.Infrastructure.Input;
using Game.Tests.backend;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;
using Navigation.src.Infrastructure;
using Platform.Di;
using Platform.Hosting;
using Platform.Scene;
using Profile.src.Infrastructure.Interfaces;
using TestSupport;

namespace Game.Tests.composition;

// the level starts through the loading screen, whose login needs a backend: the local peer, as the program starts it
[Collection(BackendCollection.Name)]
public sealed class BoosterRoadTests
{
    [Fact]
    public void A_wrong_move_on_the_first_undo_level_is_taken_back_by_the_panels_undo_button_bought_with_coins()
    {
        using var road = Road.Start("booster-road", 3, () => Columns().Count == 4);
        var (host, logs, wallet, input) = (road.Host, road.Logs, road.Wallet, road.Input);
        var undo = Panel().undoBooster!;
        host.RunUntil(() => undo.BuyBadgeShown && input.Interactivity, maxFrames: 900);
        var coins = wallet.GetCurrency("CO");
        var before = Describe();
        Assert.False(undo.Clickable, "expected false: undo.Clickable");

        // a wrong move (one that leaves the board playable): the red on top of the third column onto the empty last one
        Move(host, 2, 3);
        Assert.NotEqual(before, Describe());
        Assert.True(undo.Clickable, "expected undo.Clickable");
        host.RunUntil(() => input.Interactivity, maxFrames: 300);

        host.Input.Tap(undo.Transform.WorldRect.Centre);
        host.Step(90);

        Assert.True(before == Describe(), $"{Describe()} coins {wallet.GetCurrency("CO")} frozen {undo.FreezeViewState} hit {string.Join("/", Ancestry(Platform.Ui.Raycaster.RaycastTop(undo.Transform.WorldRect.Centre)?.GameObject))} rect {undo.Transform.WorldRect} " + string.Join("\n", logs.Lines.Where(l => l.Contains("Booster") || l.Contains("xception")).TakeLast(15)));
        Assert.Equal(coins - 30, wallet.GetCurrency("CO"));
        Assert.Equal(0, wallet.GetCurrency("booster/undo"));
        Assert.False(undo.Clickable, "expected false: undo.Clickable");
    }

    /// <summary>
    /// Each level has its own booster panel: on a board with hidden cubes the reveal uncovers cubes and the undo takes a
    /// move back, and when the level starts again (the next level of the visit, with a panel of its own) both work
    /// again, each use taking one booster from the wallet. The reveal is pressed through its button's own click (a
    /// pointer tap on that button does not reach it in the headless run yet); the undo by a tap.
    /// </summary>
    [Fact]
    public void The_reveal_and_the_undo_work_on_a_level_with_hidden_cubes_and_again_on_the_level_after_it()
    {
        using var road = Road.Start("booster-levels", HiddenCubesLevel, () => Columns().Count > 0);
        var (host, logs, wallet, input) = (road.Host, road.Logs, road.Wallet, road.Input);
        var (core, state) = (road.Core, road.State);
        host.Loop.Post(() =>
        {
            wallet.GiveCurrency(RevealId, 2, Profile.src.Infrastructure.Enums.EarnBalanceSource.RewardPopup, Profile.src.Infrastructure.Enums.EarnBalanceReason.Default);
            wallet.GiveCurrency(UndoId, 2, Profile.src.Infrastructure.Enums.EarnBalanceSource.RewardPopup, Profile.src.Infrastructure.Enums.EarnBalanceReason.Default);
        });
        host.Step();
        var first = OpenLevel(core) ?? throw new InvalidOperationException("no level is open");

        for (var level = 1; level <= 2; level++)
        {
            string Say() => $"level {level}: hidden {HiddenCubes(core)}, reveal {wallet.GetCurrency(RevealId)}, undo {wallet.GetCurrency(UndoId)}, input {input.Interactivity}\n"
                                + string.Join("\n", logs.Lines.Where(l => !l.Contains("Orbitwell") && (l.Contains("ooster") || l.Contains("reveal") || l.Contains("xception") || l.Contains("ERROR"))).TakeLast(15));
            var reveal = Panel().revealUnknownBooster!;
            host.RunUntil(() => reveal.Clickable && reveal.CountBadgeShown && input.Interactivity && HiddenCubes(core) > 0, maxFrames: 900, Say);
            var hidden = HiddenCubes(core);
            var reveals = wallet.GetCurrency(RevealId);

            host.Loop.Post(reveal.RaiseClicked);
            host.RunUntil(() => HiddenCubes(core) < hidden && input.Interactivity, maxFrames: 900, () => "the reveal uncovered nothing; " + Say());
            Assert.Equal(reveals - 1, wallet.GetCurrency(RevealId));

            // a move, taken back by the undo
            var undo = Panel().undoBooster!;
            var before = Describe();
            var undos = wallet.GetCurrency(UndoId);
            MoveAnything(host, () => Describe() != before);
            host.RunUntil(() => undo.Clickable && input.Interactivity, maxFrames: 600, () => "the undo cannot be used after a move; " + Say());
            host.Input.Tap(undo.Transform.WorldRect.Centre);
            host.RunUntil(() => Describe() == before && input.Interactivity, maxFrames: 600, () => "the undo did not take the move back; " + Say());
            Assert.Equal(undos - 1, wallet.GetCurrency(UndoId));

            if (level == 1)
            {
                // the level starts again in place, as the reset asks for it: a new level of the same visit
                host.Loop.Post(() => state.StartLevel(HiddenCubesLevel, false));
                host.RunUntil(() => state.IsPlaying && OpenLevel(core) is { } next && !ReferenceEquals(next, first) && state.MetaCache.MovesPerAttempt == 0, maxFrames: 900, () => "the reset did not start the level again; " + Say());
                Assert.True(first.IsShutDown, "the first level's scope was not ended");
            }
        }
    }

    /// <summary>
    /// The first undo level stuck at once by its first column's blues onto the empty column: the dead end's answer is
    /// the undo whatever way the player has to it. An undo held is taken a second after the move, while the stuck
    /// board still shows; with the undo's price out of reach but a rewarded ad ready, the board waits for the undo
    /// (no offer, no loss) and its tap offers the ad.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(0, 10)]
    public void At_a_dead_end_the_undo_answers_a_second_after_the_move_whatever_pays_for_it(int undosHeld, int coins)
    {
        using var road = Road.Start(undosHeld > 0 ? "dead-end-undo" : "dead-end-ad", 3, () => Columns().Count == 4);
        var (host, logs, wallet, input) = (road.Host, road.Logs, road.Wallet, road.Input);
        var undo = Panel().undoBooster!;
        host.RunUntil(() => undo.BuyBadgeShown && input.Interactivity, maxFrames: 900);
        host.Loop.Post(() =>
        {
            if (undosHeld > 0)
            {
                wallet.GiveCurrency(UndoId, undosHeld, Profile.src.Infrastructure.Enums.EarnBalanceSource.RewardPopup, Profile.src.Infrastructure.Enums.EarnBalanceReason.Default);
            }

            wallet.TrySpendCurrency("CO", wallet.GetCurrency("CO") - coins, Profile.src.Infrastructure.Enums.SpendBalanceSource.MainGameplayPopup, Profile.src.Infrastructure.Enums.SpendBalanceReason.UseBooster, out _);
        });
        host.Step(2);
        Assert.Equal((undosHeld, coins), (wallet.GetCurrency(UndoId), wallet.GetCurrency("CO")));
        var ads = road.Container.Resolve<Advertisement.src.Infrastructure.Interfaces.IAdRewardedController>();
        host.RunUntil(() => ads.IsRewardedAvailable, maxFrames: 1200);
        var level = OpenLevel(road.Core)!;
        var deadEnd = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndProvider>();
        var listener = level.Resolve<GameCore.src.Feature.DeadEnd.GameDeadEndListener>();
        var windows = road.Container.Resolve<NavigationModule.src.Infrastructure.Interfaces.INavigationHelper>();
        string Say() => $"dead end {deadEnd.IsDeadEnd}, board {Describe()}, state {road.State.GameState?.Value}, windows [{string.Join(", ", windows.OpenedWindows)}], coins {wallet.GetCurrency("CO")}, undos {wallet.GetCurrency(UndoId)}\n"
                        + string.Join("\n", logs.Lines.Where(l => !l.Contains("Orbitwell")).TakeLast(15));
        var before = Describe();

        Move(host, 0, 3);
        host.RunUntil(() => deadEnd.IsDeadEnd && listener.RunningSequence is not null, maxFrames: 120, Say);
        host.Step(60);
        Assert.False(listener.RunningSequence!.IsCompleted, "the stuck board's display is over already; " + Say());
        host.Input.Tap(undo.Transform.WorldRect.Centre);
        if (undosHeld > 0)
        {
            host.RunUntil(() => Describe() == before, maxFrames: 60, () => "the undo tapped during the display was not taken; " + Say());
            host.RunUntil(() => listener.RunningSequence.IsCompleted, maxFrames: 300, Say);
            host.Step(120);
            Assert.Equal(0, wallet.GetCurrency(UndoId));
        }
        else
        {
            host.RunUntil(() => windows.IsWindowOpened(NavigationRoutes.NotEnoughCoinsPopup), maxFrames: 120, () => "the undo offered no ad; " + Say());
        }

        // no offer or loss came over the board the player could still take back
        Assert.Equal(GameCore.src.Infrastructure.Enums.State.Playing, road.State.GameState?.Value);
        Assert.DoesNotContain(windows.OpenedWindows, w => w.Equals(NavigationRoutes.PrefailContinuePopup) || w.Equals(NavigationRoutes.WidgetsSavePrefailContinuePopup) || w.Equals(NavigationRoutes.WinLosePopUp) || w.Equals(NavigationRoutes.WidgetsLosePopup));
    }

    private const int HiddenCubesLevel = 44;
    private const string RevealId = "booster/revealunknown";
    private const string UndoId = "booster/undo";

    private static DiContainer? OpenLevel(DiContainer core) =>
        core.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown)?.Children.SingleOrDefault(c => c.IsScope && !c.IsShutDown);

    // the hidden cubes on show on the board of the level being played
    private static int HiddenCubes(DiContainer core) =>
        OpenLevel(core)?.Resolve<GameCore.src.Feature.ColumnKinds.SecretCubesListener>().SecretContainers.Sum(c => c.ColorCubes.Count(cube => cube.IsSecret)) ?? 0;

    // taps pairs of columns until the board shows the change asked for
    private static void MoveAnything(HeadlessHost host, Func<bool> changed)
    {
        var count = Columns().Count;
        for (var from = 0; from < count; from++)
        {
            for (var to = 0; to < count; to++)
            {
                if (from != to)
                {
                    Move(host, from, to);
                    if (changed())
                    {
                        return;
                    }
                }
            }
        }

        throw new InvalidOperationException("no move changed the board: " + Describe());
    }

    /// <summary>The shipped game on a fresh data folder and the local backend peer, playing the journey level given by the level option.</summary>
    private sealed class Road : IDisposable
    {
        private readonly TempFolder _dataFolder;
        private readonly LocalBackendPeer _peer;
        private readonly IDisposable _isolated = SceneGraph.UseIsolated();

        private Road(TempFolder dataFolder, LocalBackendPeer peer, int level)
        {
            _dataFolder = dataFolder;
            _peer = peer;
            var root = new GameRoot(GameInstallers.Ordered);
            Host = new HeadlessHost(root, dataFolder.Path, options: new HostOptions { Extra = [GameSceneStart.LevelOption, level.ToString(System.Globalization.CultureInfo.InvariantCulture)] });
            Host.Step();
            Core = root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
            State = Core.Resolve<GameStateModel>();
            Wallet = root.Context.Container.Resolve<ICurrencyManager>();
            Input = root.Context.Container.Resolve<IInputInteractivityProvider>();
            Container = root.Context.Container;
        }

        public DiContainer Container { get; }

        public TestSupport.LogRecorder Logs { get; } = new();

        public HeadlessHost Host { get; }

        public DiContainer Core { get; }

        public GameStateModel State { get; }

        public ICurrencyManager Wallet { get; }

        public IInputInteractivityProvider Input { get; }

        /// <summary>
        /// Started and played from the lobby up to the level on the board (<paramref name="onBoard"/> says it is there);
        /// synchronous, so the isolated scene graph stays the caller's.
        /// </summary>
        public static Road Start(string name, int level, Func<bool> onBoard)
        {
            BackendHarness.ResetClient();
            var dataFolder = new TempFolder(name, create: false);
            BackendHarness.PinRunningTournament(dataFolder.GetPath("local-backend"));
            var peer = LocalBackendPeer.StartAsync(dataFolder.GetPath("local-backend")).GetAwaiter().GetResult();
            OrbitwellClient.src.Feature.Core.OrbitwellSettings.UseLocalBackend(peer.Address, peer.ApiKey);
            var road = new Road(dataFolder, peer, level);
            try
            {
                Game.Tests.lobby.Lobby.LobbyPlay.StartLevel(road.Host, () => road.State.IsPlaying && road.State.LevelOrder == level && onBoard(), frames: 30_000);
                return road;
            }
            catch
            {
                road.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            Host.Dispose();
            Logs.Dispose();
            _isolated.Dispose();
            _peer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            _dataFolder.Dispose();
        }
    }

    private static IEnumerable<string> Ancestry(EngineObject? o)
    {
        for (; o is not null; o = o.Parent)
        {
            yield return o.Name;
        }
    }

    private static void Move(HeadlessHost host, int from, int to)
    {
        var columns = Columns();
        host.Input.Tap(columns[from].Transform.WorldRect.Centre);
        host.Step(6);
        host.Input.Tap(columns[to].Transform.WorldRect.Centre);
        host.Step(60);
    }

    private static string Describe() => string.Join("|", Columns().Select(c => c.GameObject.GetComponentsInChildren<CubeView>(includeInactive: false).Count()));

    private static BoosterPanelView Panel() =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<BoosterPanelView>(includeInactive: false)).First();

    private static List<BarView> Columns() =>
        SceneGraph.Current.Roots
            .SelectMany(r => r.GetComponentsInChildren<BarView>(includeInactive: false))
            .OrderBy(v => v.Transform.WorldRect.X)
            .ToList();
}
