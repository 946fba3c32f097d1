using System.Globalization;
using Core.src.Feature.Assets;
using Core.src.Infrastructure.Interfaces;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.ProgressBar;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Infrastructure.Data;
using GameFlow.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.StandIns;
using LocalizationService.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Installers;
using NavigationModule.src.Feature.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Profile.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;
using Store.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;
using StreakData = Tournaments.src.Infrastructure.Data.StreakData;

namespace Desktop.Demo;

/// <summary>
/// Development demo ("--demo widget-popups", "--demo widget-popups offer"): the widget win popup after a won level with
/// the battery streak, the tournament, the daily missions and the progress bar running, or the widget time-over
/// offer with the streaks at stake, opened through the real navigation over a finished board.
/// </summary>
public sealed class WidgetPopupsDemoGame(bool offer) : IGame
{
    public const string DemoName = "widget-popups";

    private readonly UiSystem _ui = new();
    private readonly DemoFeatures _features = new();
    private DiContainer? _container;
    private HostServices? _services;

    public static WidgetPopupsDemoGame FromArguments(IReadOnlyList<string> extra) => new(extra.Contains("offer"));

    public void Start(HostServices services)
    {
        _services = services;
        services.Settings.TargetFrameRate = 60;
        ScreenInfo.Configure(services.Renderer.ScreenSize.X, services.Renderer.ScreenSize.Y);
        var resources = new ResourceRegistry();
        PopupsCanvasTemplate.Register(resources);
        WidgetPopupTemplates.Register(resources);
        WidgetsDialogTemplates.Register(resources);
        var tournament = new Tournaments.src.Feature.Model.TournamentModel();
        tournament.SetState(EventState.Active);
        var tournaments = new Tournaments.src.Feature.StandIns.NoTournaments();

        _container = new DiContainer();
        _container.Bind<IFrameLoop>().FromInstance(services.Loop);
        _container.Bind<ResourceRegistry>().FromInstance(resources);
        _container.Bind<IComponentHost>().To<SceneComponentHost>().AsCached();
        _container.Bind<IAssetProvider>().To<ResourcesAssetProvider>().AsCached();
        _container.Bind<ISceneHelper>().To<SceneHelper>().AsCached();
        _container.Bind<IEngineObjectFactory>().To<EngineObjectFactory>().AsCached();
        _container.Bind<IL12>().FromInstance(new DemoTexts());
        _container.Bind(typeof(IAudioManager), typeof(IFlowHaptics), typeof(ITimeLocalizer), typeof(IStreakModeResolver)).FromInstance(_features);
        _container.Bind<Core.src.Infrastructure.CrashReports.ICrashlyticsManager>().To<GameCommon.src.Infrastructure.Analytics.RecordingCrashlyticsManager>().AsCached();
        _container.Bind<Advertisement.src.Infrastructure.Interfaces.IAdBannerProvider>().FromInstance(new Advertisement.src.Feature.Banner.CountingAdBannerProvider());
        _container.Bind<ITournamentStateOnLevelStartedProvider>().FromInstance(new Tournaments.src.Feature.Level.TournamentStateOnLevelStartedProvider(tournaments, new Core.src.Feature.Messaging.MessageDispatcher()));
        _container.Bind<IWinPopupTimeProvider>().To<GameCommon.src.Feature.Rewards.WinPopupTimeProvider>().AsCached();
        _container.Bind(typeof(IWidgetsPopupPriorityProvider), typeof(ILevelStreakModel), typeof(IProgressBarFeatureController), typeof(IDailyMissionsRepository), typeof(IDailyMissionsCacheDataInteractable), typeof(ITournamentReviewDataFactory)).FromInstance(_features);
        _container.Bind(typeof(IWinStreakStateProvider), typeof(IWinStreakCacheProvider)).To<NoWinStreakEventStandIn>().AsCached();
        _container.Bind<ITournamentModel>().FromInstance(tournament);
        _container.Bind<ISpriteContentProvider>().To<ItemIconsStandIn>().AsCached();
        _container.Install(new NavigationModuleGlobalInstaller());
        RouteBinding.BindRouteDirect<WidgetsWinPopupPresenter>(_container, NavigationRoutes.WidgetsWinPopup);
        RouteBinding.BindRouteDirect<WidgetsTimeOutOfferPopupPresenter>(_container, NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup);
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
    }

    public void Draw(IRenderer renderer)
    {
        var painter = new UiPainter(renderer);
        painter.FillRectGradient(ScreenInfo.Bounds, Color.FromHex("#2A1D6E"), Color.FromHex("#0E4C7A"));
        _ui.Draw(painter);
    }

    public void Shutdown() => _container?.Shutdown();

    private async Task OpenAsync(INavigation navigation)
    {
        var builder = new FeatureProgressionDataBuilder();
        if (offer)
        {
            var parameters = new Dictionary<string, object?>
            {
                [OfferDialogParams.ConsumedCurrencyPopupData] = new CurrencyConsumedPopupData(true, false, 60, "CO"),
                [OfferDialogParams.TimeIsOverPopupData] = 30,
                [OfferDialogParams.FeatureProgressionData] = new FeaturesProgressionsPopupData(ProgressionProcessType.Save, [builder.BuildWinStreakData(7, 7), builder.BuildTournamentData("Summer Cup", 3, 3)]),
            };
            await navigation.NavigateAndWaitForClose(NavigationRoutes.WidgetsSaveTimeIsOverOfferPopup, parameters, true, PopupLayer.Top);
            return;
        }

        var data = new FeaturesProgressionsPopupData(ProgressionProcessType.Progress,
        [
            builder.BuildWinStreakData(6, 7),
            builder.BuildTournamentData("Summer Cup", 1, 2),
            builder.BuildDailyMissionsProgressionData(0, 0, _features.Tasks),
            builder.BuildProgressBarData(FeatureProgressionDataBuilder.ProgressBarFeatureTitle, 3, 7, 10, "coins"),
        ]);
        var result = await navigation.NavigateAndWaitForClose<WinPopupResult>(NavigationRoutes.WidgetsWinPopup, new Dictionary<string, object?> { [OfferDialogParams.FeatureProgressionData] = data }, true, PopupLayer.Top);
        Platform.Logging.Log.Info($"[Demo] widget win popup closed ({result.RewardsResultData.IsAdReward})");
    }

    /// <summary>The running features as the demo shows them: a streak of 7, a tournament, two missions and the progress bar.</summary>
    private sealed class DemoFeatures : IAudioManager, IFlowHaptics, ITimeLocalizer, IStreakModeResolver, IWidgetsPopupPriorityProvider, ILevelStreakModel,
        IProgressBarFeatureController, IDailyMissionsRepository, IDailyMissionsCacheDataInteractable, ITournamentReviewDataFactory, IDailyMissionsState
    {
        private static readonly Dictionary<string, int> AllPopups = new() { ["WinStreakBattery"] = 100, ["WinStreakEvent"] = 90, ["Tournament"] = 80, ["DailyMissions"] = 70, ["ProgressBarFeature"] = 60 };

        public DailyMissionsTask[] Tasks { get; set; } =
        [
            new() { TaskType = DailyMissionsTaskType.LevelsPassedGoal, LastShowedTaskProgressAmount = 2, CurrentTaskProgressAmount = 3, RequiredTaskProgressAmount = 5 },
            new() { TaskType = DailyMissionsTaskType.FirstTryLevelWinGoal, LastShowedTaskProgressAmount = 0, CurrentTaskProgressAmount = 1, RequiredTaskProgressAmount = 1 },
            new() { TaskType = DailyMissionsTaskType.InGameTimeGoal, LastShowedTaskProgressAmount = 4, CurrentTaskProgressAmount = 6, RequiredTaskProgressAmount = 10 },
        ];

        // sounds and haptics: silent on the desktop
        public void PlaySound(string path, float volume)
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

        // time texts
        public bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer)
        {
            localizedDayTimer = string.Empty;
            return false;
        }

        public string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false) => $"{(int)timeSpan.TotalHours}h {timeSpan.Minutes}m";

        // the streak at stake
        public bool IsAnyStreakActive => true;

        public bool IsBatteryStreakActive => true;

        public bool IsWinStreakEvent => false;

        public int BatteryStreakCount => 7;

        public bool IsTournamentActive => true;

        public int TournamentStreakCount => 0;

        public StreakMode GetCurrentStreakMode() => StreakMode.Battery;

        public int GetCurrentStreakCount() => 7;

        // the widget priorities: every feature on every popup
        public IReadOnlyList<FeautreId> FeatureIds => [FeautreId.WinStreakBattery, FeautreId.WinStreakEvent, FeautreId.Tournament, FeautreId.DailyMissions, FeautreId.ProgressBarFeature];

        public bool TryGetPriority(WidgetPriorityPopupKey widgetPriorityPopupKey, string featureKey, out int priority) => AllPopups.TryGetValue(featureKey, out priority);

        public bool TryGetPopupsPriorities(WidgetPriorityPopupKey widgetPriorityPopupKey, out IReadOnlyDictionary<string, int>? priorities)
        {
            priorities = AllPopups;
            return true;
        }

        // level streak
        public bool IsStreakEnabled => true;

        public int Streak => 7;

        public void Initialize()
        {
        }

        public StreakType GetStreakType() => StreakType.Green;

        public StreakType GetStreakType(int streak) => StreakType.Green;

        public bool IsStreakEnableForLevelOrder(int level) => true;

        // progress bar
        public bool Inited => true;

        public bool IsAvailable => true;

        public bool JustBecomeAvailable => false;

        public bool IsBadgeAvailable => false;

        public ProgressbarFeature Data => new() { currentPoints = 3, pendingPoints = 4 };

        public void ApplyPendingPoints(int appliedCount)
        {
        }

        public MilestoneData GetCurrentMilestoneData() => new(10, 3, 4, "coins", null);

        public string GetPreviousMilestoneType(out int pointsToPreviousMilestone)
        {
            pointsToPreviousMilestone = 0;
            return string.Empty;
        }

        public void SetBadgeAvailable(bool isAvailable)
        {
        }

        public void CalculateMilestoneCheat(int fromOrder)
        {
        }

        // daily missions
        public event Action? TimerUpdated
        {
            add { }
            remove { }
        }

        public event Action? TimeEnded
        {
            add { }
            remove { }
        }

        public event Action? StateUpdated
        {
            add { }
            remove { }
        }

        public event Action? RewardsClaimed
        {
            add { }
            remove { }
        }

        public event Action? AutoOpenRequested
        {
            add { }
            remove { }
        }

        public event Action? DailyMissionsGenerated
        {
            add { }
            remove { }
        }

        public event Action<IDailyMissionsState>? Completed
        {
            add { }
            remove { }
        }

        public IDailyMissionsState? CurrentState => this;

        public DailyMissionsState StateType => DailyMissionsState.Active;

        public int TimeLeftInSec { get; set; } = (5 * 3600) + (42 * 60);

        public IReadOnlyDictionary<DailyMissionsTaskType, ItemSprite?> TaskIcons { get; } = new Dictionary<DailyMissionsTaskType, ItemSprite?>();

        public bool IsClaimAvailableAfterTime => false;

        public DateTime LastDailyMissionsTime => default;

        public bool IsAutoOpenRequested { get; set; }

        public bool IsWelcomeBackPopupAvailable { get; set; }

        public bool IsTutorialCompleted { get; set; } = true;

        public bool IsLoginGoalCanBePassed => false;

        public int CurrentStep => 0;

        public RewardAmount[]? Rewards => null;

        public string PlayerGroup => string.Empty;

        public IReadOnlyList<int> NotPassedFirstTryLevels => [];

        public bool IsLevelPassedAfterEventEnd { get; set; }

        public RewardAmount[]? PendingClaimBalances => null;

        public void ToggleClaimAvailableAfterTime(bool isClaimAvailable)
        {
        }

        public Task LoadSpritesAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public void SetCurrentEventData(int currentStep, DateTime currentDateTime, RewardAmount[] rewards, DailyMissionsTask[] tasks, string playerGroup)
        {
        }

        public void AddNotPassedFirstTryLevels(int levelOrder)
        {
        }

        public void BeginClaim(RewardAmount[] balancesBefore)
        {
        }

        public void SetRewardsClaimed()
        {
        }

        public void Reset()
        {
        }

        public void MarkTasksAsShowed(bool isComplete)
        {
        }

        public void AddCounterToNumberEventsThisSession()
        {
        }

        public void Initialize(object? data)
        {
        }

        public void Execute()
        {
        }

        // tournament tiers: x1 from 0, x2 from 2, x3 from 4, x5 from 6
        public StreakData GetStreakData(int newStreak, int oldStreak) => new([0, 1], 1, true);

        public StreakData[] GetStreaks(int oldStreak, int newStreak, out int? newStreakIndex, out int? currentStreakIndex)
        {
            static int Tier(int streak) => Math.Min(3, streak / 2);
            currentStreakIndex = Tier(oldStreak);
            newStreakIndex = Tier(newStreak) == Tier(oldStreak) ? null : Tier(newStreak);
            int[] multipliers = [1, 2, 3, 5];
            return [.. multipliers.Select((m, i) => new StreakData([i * 2, (i * 2) + 1], m, i == Tier(oldStreak)))];
        }
    }

    private sealed class DemoTexts : IL12
    {
        private static readonly Dictionary<string, string> Texts = new()
        {
            ["win_lose_popup/win"] = "Well done!",
            ["win_lose_popup/win_streaks"] = "Win streak",
            ["rewards_popup/tap_to_continue"] = "Tap to continue",
            ["daily_missions/title"] = "Daily missions",
            ["daily_missions/refresh"] = "New missions in",
            ["daily_missions/levels_won_goal"] = "Win levels",
            ["daily_missions/first_try_goal"] = "Win on the first try",
            ["daily_missions/play_time_goal"] = "Play for 10 minutes",
            ["progress_bar/title_feature"] = "Collect points",
            ["time_is_over_offer_popup/title"] = "Time is over!",
            ["time_is_over_offer_popup/achievements_description"] = "You will lose your progress on this level.",
            ["time_is_over_offer_popup/get_time_button"] = "Get time",
            ["prefail_continue_popup/button_continue"] = "Continue",
            ["prefail_continue_popup/button_restart"] = "Give up",
            ["winStreakEvent/skipped_rewards_lost"] = "Skipped chests will be lost",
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
}
