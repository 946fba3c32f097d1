using System.Globalization;
using System.Numerics;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.StandIns;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Enums;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo winlose", "--demo winlose lose"): the classic win or lose popup over a finished board,
/// opened through the real navigation; after a win the reward flies into the coin counter at the top.
/// </summary>
public sealed class WinLoseDemoGame(bool isWin, bool withEvent = false) : IGame
{
    public const string DemoName = "winlose";

    private readonly UiSystem _ui = new();
    private readonly InMemoryRewardsStandIn _wallet = new();
    private DiContainer? _container;
    private HostServices? _services;
    private float _shownCoins;
    private Vector2 _counter;

    public static WinLoseDemoGame FromArguments(IReadOnlyList<string> extra) => new(!extra.Contains("lose"), extra.Contains("event"));

    public void Start(HostServices services)
    {
        _services = services;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);
        _counter = new Vector2(ScreenInfo.Bounds.Width - 130, 54);
        _wallet.GiveRewards([new StoreRewardData("CO", 120, null, 0, null)], EarnBalanceSource.Default, EarnBalanceReason.Default);
        _shownCoins = 120;

        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        WinLosePopupTemplate.Register(resources);
        var holders = new ItemsHoldersRegistry();
        holders.Register("CO", new Counter(_counter));
        var ads = new NoAdsStandIn();
        var tournament = new Tournaments.src.Feature.StandIns.NoTournaments();

        _container = new DiContainer();
        _container.Bind<IFrameLoop>().FromInstance(services.Loop);
        _container.Bind<ResourceRegistry>().FromInstance(resources);
        _container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        _container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        _container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        _container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        _container.Bind<IL12>().FromInstance(new DemoTexts());
        _container.Bind<IAudioManager>().FromInstance(new SilentDemo());
        _container.Bind<IBackgroundMusicController>().FromInstance(new SilentDemo());
        _container.Bind<IFlowHaptics>().FromInstance(new SilentDemo());
        _container.Bind<IStreakBatteryWidgetConditionsHandler>().FromInstance(new SilentDemo());
        _container.Bind<IItemsHoldersProvider>().FromInstance(holders);
        _container.Bind<IRewardsReceiverProvider>().FromInstance(_wallet);
        _container.Bind<IPendingRewardsController>().FromInstance(_wallet);
        _container.Bind<ILevelStreakModel>().FromInstance(new DemoStreak(isWin ? 3 : 0));
        _container.Bind<Advertisement.src.Infrastructure.Interfaces.IAdBannerProvider>().FromInstance(new Advertisement.src.Feature.Banner.CountingAdBannerProvider());
        _container.Bind<IAdRewardedController>().FromInstance(ads);
        _container.Bind<Tournaments.src.Infrastructure.Interfaces.ITournamentStateOnLevelStartedProvider>().FromInstance(new Tournaments.src.Feature.Level.TournamentStateOnLevelStartedProvider(tournament, new Core.src.Feature.Messaging.MessageDispatcher()));
        if (withEvent)
        {
            // "--demo winlose event": the win-streak event runs, its track standing in the battery's place
            var running = new RunningWinStreakEvent();
            _container.Bind<IWinStreakStateProvider>().FromInstance(running);
            _container.Bind<GameFlow.src.Infrastructure.Ports.IWinStreakCacheProvider>().FromInstance(running);
        }
        else
        {
            _container.Bind<IWinStreakStateProvider>().FromInstance(new NoWinStreakEventStandIn());
        }

        _container.Install(new NavigationModuleGlobalInstaller());
        RouteBinding.BindRouteDirect<WinLosePopupPresenter>(_container, NavigationRoutes.WinLosePopUp);
        _container.Validate();
        _container.Start();
        OpenAsync(_container.Resolve<INavigation>()).Forget("[Demo]");
    }

    public void Update()
    {
        var clock = _services!.Loop.Clock;
        var input = _services.Input;
        _ui.ProcessPointer(input.PointerPosition, input.PointerPressed, input.PointerReleased, 0);
        SceneGraph.Current.Update((float)clock.DeltaTime);
        SceneGraph.Current.LateUpdate((float)clock.DeltaTime);
        _ui.Layout();
        var target = _wallet.GetCurrency("CO", false);
        if (_counting && _shownCoins < target)
        {
            _shownCoins = MathF.Min(target, _shownCoins + ((float)clock.DeltaTime * 40));
        }
    }

    public void Draw(IRenderer renderer)
    {
        var painter = new UiPainter(renderer);
        var screen = ScreenInfo.Bounds;
        painter.FillRectGradient(screen, Color.FromHex("#2A1D6E"), Color.FromHex("#0E4C7A"));
        DrawBoard(painter, screen);
        _ui.Draw(painter);

        // the coin counter sits above the popups while a reward flies into it
        var pill = new RectF(_counter.X - 95, _counter.Y - 30, 200, 60);
        painter.FillRect(pill, new Color(20, 12, 60, 230), 30);
        painter.StrokeRect(pill, Color.FromHex("#FFD23F"), 3, 30);
        ItemIconPainter.Paint(painter, new RectF(pill.X + 6, pill.Y + 6, 48, 48), "CO", 1);
        painter.Text(((int)_shownCoins).ToString("#,0", CultureInfo.InvariantCulture), new RectF(pill.X + 56, pill.Y, 136, 60), 34, Color.White, TextAlign.Center, false);
    }

    public void Shutdown() => _container?.Shutdown();

    private bool _counting;

    private async Task OpenAsync(INavigation navigation)
    {
        _wallet.CoinsCounterUpdated += () => _counting = true;
        StoreRewardData Coins(int amount) => new("CO", amount, new RewardIcon("CO"), 0, null);
        var wheel = new[] { 10, 15, 40, 20, 60, 15, 25, 10, 15, 40, 20 }.Select(Coins).ToArray();
        var parameters = new Dictionary<string, object?>
        {
            [WinPopupData.Key] = isWin ? new WinPopupData(true, [Coins(25)], wheel, 2) : new WinPopupData(false, [], [], 2),
            [WinLoseParams.LevelOrder] = 12,
            [WinLoseParams.GameOverReason] = isWin ? GameOverReason.Win : GameOverReason.Lose,
            [WinLoseParams.StreakOld] = isWin ? 2 : 3,
        };
        if (isWin)
        {
            // the level end has already credited the level reward when the popup opens
            _wallet.GiveRewards([Coins(25)], EarnBalanceSource.WinPopup, EarnBalanceReason.CompleteLevelReward);
        }

        var result = await navigation.NavigateAndWaitForClose<WinPopupResult>(NavigationRoutes.WinLosePopUp, parameters, true, PopupLayer.Top);
        Log.Info($"[Demo] win/lose popup closed: ad reward {result.RewardsResultData.IsAdReward}, reward {result.RewardsResultData.RewardData.Id} {result.RewardsResultData.RewardData.Amount}");
    }

    private static void DrawBoard(UiPainter painter, RectF screen)
    {
        Color[] colours = [Color.FromHex("#FF5A5F"), Color.FromHex("#4D96FF"), Color.FromHex("#6BCB77"), Color.FromHex("#FFD93D"), Color.FromHex("#C77DFF")];
        var width = 70f;
        var gap = 26f;
        var total = (colours.Length * width) + ((colours.Length - 1) * gap);
        var x0 = screen.X + ((screen.Width - total) / 2);
        var y0 = screen.Y + (screen.Height * 0.38f);
        for (var i = 0; i < colours.Length; i++)
        {
            var tube = new RectF(x0 + (i * (width + gap)), y0, width, 300);
            painter.FillRect(tube, new Color(255, 255, 255, 40), 20);
            for (var k = 0; k < 4; k++)
            {
                painter.FillRect(new RectF(tube.X + 6, tube.Y + tube.Height - 6 - ((k + 1) * 70), width - 12, 64), colours[i], 12);
            }

            painter.StrokeRect(tube, new Color(255, 255, 255, 120), 3, 20);
        }
    }

    private sealed class Counter(Vector2 position) : IRewardDestination
    {
        public Vector2 WorldPosition => position;
    }

    private sealed class DemoStreak(int streak) : ILevelStreakModel
    {
        public bool IsStreakEnabled => true;

        public int Streak => streak;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => GetStreakType(streak);

        public StreakType GetStreakType(int value) => (StreakType)Math.Min(value, 4);

        public bool IsStreakEnableForLevelOrder(int level) => true;
    }

    private sealed class SilentDemo : IAudioManager, IBackgroundMusicController, IFlowHaptics, IStreakBatteryWidgetConditionsHandler
    {
        public void PlaySound(string path, float volume)
        {
        }

        public void DimBackgroundMusic()
        {
        }

        public void PlayBackgroundMusic()
        {
        }

        public void Success()
        {
        }

        public void Failure()
        {
        }

        public void Warning()
        {
        }

        public bool IsShowAvailableByConditions() => true;
    }

    private sealed class DemoTexts : IL12
    {
        private static readonly Dictionary<string, string> Texts = new()
        {
            ["win_lose_popup/win"] = "Well done!",
            ["win_lose_popup/lose"] = "Out of moves",
            ["win_lose_popup/reset"] = "Level restarted",
            ["win_lose_popup/time_out"] = "Time's up!",
            ["win_lose_popup/win_streak"] = "win in a row",
            ["win_lose_popup/win_streaks"] = "wins in a row",
            ["rewards_popup/tap_to_continue"] = "Tap to continue",
        };

        public event Action? OnChangeLanguage
        {
            add { }
            remove { }
        }

        public CultureInfo? GetCurrentLanguageCulture => CultureInfo.InvariantCulture;

        public string CurrentLanguageID => "en";

        public string? this[string textId] => Texts.GetValueOrDefault(textId, string.Empty);

        public string? this[string textId, params object?[] args] => string.Format(CultureInfo.InvariantCulture, this[textId] ?? string.Empty, args);

        public string? this[string textId, string languageID] => this[textId];

        public bool TrySetLocalization(string languageID) => false;

        public IReadOnlyList<string> GetAllLanguages() => ["en"];

        public bool CultureExists(string name) => name == "en";
    }

    private sealed class RunningWinStreakEvent : IWinStreakStateProvider, GameFlow.src.Infrastructure.Ports.IWinStreakCacheProvider
    {
        public bool IsEventActive => true;

        public int EventTimeLeft => 200_000;

        public int CurrentGroup => 1;

        public IReadOnlyList<Profile.src.Infrastructure.Entities.WinStreakRewardsWrapper> GetAllRewards =>
        [
            new(false, new Profile.src.Infrastructure.Entities.WinStreakRewardItem("g1_3", 3, [new Profile.src.Infrastructure.Entities.RewardAmount("CO", 30)], "Blue")),
            new(false, new Profile.src.Infrastructure.Entities.WinStreakRewardItem("g1_5", 5, [new Profile.src.Infrastructure.Entities.RewardAmount("CO", 50)], "Green")),
        ];

        public void ResetCurrentEventStreak(bool force)
        {
        }
    }
}
