using Composition;
using Configurations.src.Infrastructure.Constants;
using GameCore.src.Feature.Installers;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Timer;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Views;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Profile.src.Infrastructure.Enums;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo offers timeover|continue|continue-paid|restart|none [columns]"): the shipped game plays
/// its next level from the lobby, then the offer appears as its caller raises it in play: the time-over offer as the
/// level timer does at zero, the continue offer as the dead-end resolution does (continue-paid: with no add-cell
/// booster held, so it asks for coins), the restart dialog as the top bar's restart button does with a battery streak
/// of 4 at stake; "none" raises nothing. "columns" plays with the scene design whose booster panel has no add-cell
/// button, so that every column with locked cells carries its own.
/// </summary>
public sealed class OffersDemoGame : IGame
{
    public const string DemoName = "offers";
    public const string ColumnButtons = "columns";
    public static readonly string[] Offers = ["timeover", "continue", "continue-paid", "restart", "none"];
    private const int SettleFrames = 45;

    private readonly string _offer;
    private readonly GameRoot _root;
    private int _lobbyFrames;
    private int _levelFrames;
    private bool _played;
    private bool _shown;

    private OffersDemoGame(string offer, bool columnButtons)
    {
        _offer = offer;
        _root = new GameRoot(() =>
        {
            IEnumerable<Installer> installers = GameInstallers.Ordered();
            if (offer == "restart")
            {
                installers = installers.Append(new StreakAtStakeInstaller());
            }

            if (columnButtons)
            {
                installers = installers.Append(new ColumnButtonsDesignInstaller());
            }

            return [.. installers];
        });
    }

    public static OffersDemoGame FromArguments(IReadOnlyList<string> extra) =>
        new(extra.FirstOrDefault(Offers.Contains) ?? "timeover", extra.Contains(ColumnButtons));

    public void Start(HostServices services) => _root.Start(services);

    public void Update()
    {
        _root.Update();
        if (!_played)
        {
            PlayFromTheLobby();
        }
        else if (!_shown)
        {
            RaiseTheOffer();
        }
    }

    public void Draw(IRenderer renderer) => _root.Draw(renderer);

    public void Shutdown() => _root.Shutdown();

    private void PlayFromTheLobby()
    {
        var play = Find<LobbyView>()?.StartJourneyButtonView.ActiveButton?.Button;
        if (play is null || ++_lobbyFrames < SettleFrames)
        {
            return;
        }

        play.Click();
        _played = true;
    }

    private void RaiseTheOffer()
    {
        var core = _root.Context!.Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId);
        if (!core.Resolve<GameStateModel>().IsPlaying || Find<BarView>() is null || ++_levelFrames < SettleFrames)
        {
            return;
        }

        _shown = true;
        if (_offer == "none")
        {
            return;
        }

        // the offers and the countdown belong to the level being played, in its own scope
        var level = core.Children.Single(c => c.IsScope && !c.IsShutDown).Resolve<GameSceneRootPresenter>().Level!.Scope;

        if (_offer == "continue-paid")
        {
            // without a held add-cell booster the offer asks for coins, and the paid booster shows in the reward popup
            var wallet = _root.Context.Container.Resolve<ICurrencyManager>();
            var held = wallet.GetCurrency(InventoryItems.BoosterAddCellID);
            if (held > 0)
            {
                wallet.TrySpendCurrency(InventoryItems.BoosterAddCellID, held, SpendBalanceSource.PrefailContinuePopup, SpendBalanceReason.UseBooster, out _);
            }
        }

        if (_offer == "timeover")
        {
            // the level timer freezes its display before it opens the offer, so the added time shows after its flight
            level.Resolve<GameplayTimerPresenter>().IsFrozen = true;
        }

        Task offer = _offer switch
        {
            "continue" or "continue-paid" => level.Resolve<IPrefailContinuePopupProvider>().ShowContinuePopup(CancellationToken.None),
            "restart" => core.Resolve<IRestartDialogPopupProvider>().ShowRestartDialogPopupAsync(RestartDialogPopupSource.ManualClick, CancellationToken.None),
            _ => level.Resolve<ITimeIsOverOfferPopupProvider>().ShowPopupAsync(CancellationToken.None),
        };
        offer.Forget("[Demo]");
    }

    private static T? Find<T>()
        where T : Component =>
        SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: false)).FirstOrDefault();

    /// <summary>The scene design without the panel's add-cell button.</summary>
    private sealed class ColumnButtonsDesignInstaller : Installer
    {
        public override void InstallBindings() =>
            Container.Resolve<ResourceRegistry>().RegisterTemplate(GameSceneRootView.PrefabKey, () => GameSceneRootView.BuildTemplate(addCellButtonOnPanel: false));
    }

    /// <summary>A battery streak of 4 at stake, as after four wins from the streak's first level on.</summary>
    private sealed class StreakAtStakeInstaller : Installer
    {
        public override void InstallBindings() =>
            Container.ResolveId<DiContainer>(GameCoreGlobalInstaller.ModuleId).Decorate<IStreakModeResolver>().With<StreakAtStake>();
    }

    private sealed class StreakAtStake(IStreakModeResolver inner) : IStreakModeResolver
    {
        public bool IsAnyStreakActive => true;

        public bool IsBatteryStreakActive => true;

        public bool IsWinStreakEvent => inner.IsWinStreakEvent;

        public int BatteryStreakCount => 4;

        public bool IsTournamentActive => inner.IsTournamentActive;

        public int TournamentStreakCount => inner.TournamentStreakCount;

        public StreakMode GetCurrentStreakMode() => StreakMode.Battery;

        public int GetCurrentStreakCount() => 4;
    }
}
