using System.Buffers;
using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Advertisement.src.Feature.Display;
using Analytics.src.Feature.Sinks;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Configurations.src.Infrastructure.Utilities;
using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Journey;
using Core.src.Infrastructure.Messages;
using DailyMissions.src.Feature.Data;
using DailyMissions.src.Feature.Progress;
using DailyMissions.src.Feature.StateMachine.States;
using GameCommon.src.Feature.Activity;
using GameCommon.src.Feature.Conditions;
using GameCommon.src.Feature.Journey;
using GameCommon.src.Feature.Processes;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Rewards;
using GameCommon.src.Infrastructure.Widgets;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Save;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.Dialogs;
using GameFlow.src.Feature.Interruption;
using GameFlow.src.Feature.LevelEnd;
using GameFlow.src.Feature.Popups;
using GameFlow.src.Feature.Rewards;
using GameFlow.src.Feature.WidgetPopups;
using GameFlow.src.Feature.Widgets;
using GameFlow.src.Feature.WinLose;
using GameFlow.src.Infrastructure.Data;
using GameScene.src.Feature.Animation;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Input;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Feature.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using OrbitwellClient.src.Feature.Inventory;
using OrbitwellClient.src.Infrastructure.Entities;
using Platform.Audio;
using Platform.Di;
using Platform.Logging;
using Platform.Reflection;
using Platform.Rendering;
using Platform.Storage;
using Platform.Tweening;
using Platform.Ui;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Feature.Wallet;
using Profile.src.Infrastructure.Entities;
using Store.src.Feature.Coins;
using Store.src.Infrastructure.Entities;
using Tournaments.src.Feature.Cache;
using Tournaments.src.Feature.Interactor;
using Tournaments.src.Feature.Level;
using Tournaments.src.Feature.Review;
using Tournaments.src.Feature.Streak;
using Tournaments.src.Infrastructure.Data;
using WinStreak.src.Feature.Analytics;
using WinStreak.src.Feature.Services;
using WinStreak.src.Feature.States;
using WinStreak.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Compiles the code of a move when a level opens, on a pool thread: the taps, the lift, the flight, the landing and
/// what hears it (the save, the win and dead-end checks, the top bar, the boosters), then the win's (the level's end,
/// its rewards and the win popup), so the level's first tap, first landing and win run compiled code instead of
/// compiling a few hundred methods within their frames. Only the types of those paths (their lambdas and state
/// machines included): the rest of the game compiles as it is first used. The
/// compiled code is the runtime's first tier, the one a first call would make, so nothing runs differently; once one
/// level has been through the whole path the levels after it have nothing to compile. The lists are kept by the
/// composition's move test: it plays a level to its win and fails on any method of a game type left out of them that
/// the runtime compiles on the loop thread meanwhile.
/// </summary>
public sealed class MovePathWarmUp : IInitializable, IDisposable
{
    /// <summary>The types whose code a move runs on the loop thread.</summary>
    public static readonly Type[] MoveTypes =
    [
        // the taps and the move engine
        typeof(BoardPointerInput), typeof(ClickListenerService), typeof(PointerHit), typeof(MoveCommander), typeof(MoveCommand),
        typeof(MoveValidator), typeof(MoveActionData), typeof(MoveAnimationResultData), typeof(CubeMoveAnimationResultAdapter),
        typeof(BoardSelectionHighlighter), typeof(GameStateModel), typeof(GamePlayerActionsDispatcher), typeof(LevelPlayerStatistics),

        // the columns and the cubes, their lift, flight and landing
        typeof(GameFieldContainersProvider), typeof(BarController), typeof(BarControllerDecorator), typeof(BlockedBarDecorator),
        typeof(GeneratorController), typeof(SecretCubesListener), typeof(BarAnimationController), typeof(BarHapticController),
        typeof(BarSoundController), typeof(ColumnServices), typeof(CubeController), typeof(BarLayoutCubeData),
        typeof(BarView), typeof(BarGraphic), typeof(BarCheckmark), typeof(BaseBarTypeView), typeof(CubeView), typeof(ViewRect),
        typeof(FlyingCubesLayer), typeof(BlockedBarView), typeof(FourPointCubeMoveAnimator),
        typeof(Tween), typeof(Sequence), typeof(PathTween), typeof(FloatTween), typeof(PunchTween), typeof(TweenRunner),
        typeof(Easing), typeof(Curves), typeof(ClipStack), typeof(RectTransform), typeof(List<PointerHit>), typeof(List<float>),

        // the kept picture's first redraw of a changed region, with the draw order's pooled copies
        typeof(StaticLayerRenderer), typeof(List<RectF>), typeof(List<(float, object)>), ArrayPool<(float, object)>.Shared.GetType(),

        // what hears a landing: completion, hints, dead ends, the win, the save, the top bar and the boosters
        typeof(ContainersCompleteStateObserver), typeof(BarHinterService), typeof(DeadLockStateGameFieldController),
        typeof(GameDeadEndProvider), typeof(WinConditionListener), typeof(LevelWinBarAnimationExecutor), typeof(LevelMoveAnalytics),
        typeof(LocalLevelProgressSaver), typeof(LevelProgressRecord), typeof(LevelCacheDataProvider), typeof(PrefsAccessor),
        typeof(CubeColorNames), typeof(LocalSaveData), typeof(LocalSaveMoveData), typeof(LocalSaveRowContent),
        typeof(LocalSaveColumnContent), typeof(LocalSaveColumnInserted), typeof(ExtendedLevelData),
        typeof(TopBarPresenter), typeof(TopBarLevelPresenter), typeof(UndoButtonPresenter), typeof(BoosterButtonPresenter), typeof(BoosterButtonServices),
        typeof(BoosterStateController), typeof(RevealUnknownButtonPresenter),

        // what the taps and the landings reach beside the board: the flights' tracker, the input's locks, the coin
        // panel's move listener, the settings and analytics values read on the way
        typeof(BarFlightTracker), typeof(SceneInputLocker), typeof(InputInteractivityProvider), typeof(CoinsContainerGameController),
        Made(typeof(MovePathWarmUp), "<>z__ReadOnlyArray`1", typeof(System.Numerics.Vector3)),
    ];

    /// <summary>
    /// The types whose code the win runs on the loop thread, from the winning landing to the win popup's first frames:
    /// the level's end and its bookkeeping (streak, journey, rewards, wallet, inventory, the events' payers), its
    /// analytics, and the popup with its widgets.
    /// </summary>
    public static readonly Type[] WinTypes =
    [
        // the level's end and what it writes
        typeof(LevelEndBookkeeping), typeof(LevelEndFacts), typeof(LevelEndRewards), typeof(LevelEndOutcome), typeof(LevelResultSequence),
        typeof(LevelEndInterstitial), typeof(TournamentInGameService), typeof(WorldsGameplayListener), typeof(LevelStreakGameplaySaver),
        typeof(JourneyModel), typeof(LevelWinJournal), typeof(LevelRewardsPayer), typeof(LevelWinDue), typeof(LevelRewardDue),
        typeof(List<LevelWinDue>), typeof(List<LevelRewardDue>),
        typeof(LevelCompletedMessage), typeof(LevelMetaCache), typeof(LevelUsedBoosters), typeof(TimedData), typeof(DailyCompletedLevelsProvider),
        typeof(ProgressBarFeatureController), typeof(CutItemService), typeof(LevelCondition), typeof(CurrencyManager), typeof(UserProfile),
        typeof(ProfileSections), typeof(SectionDocument), typeof(OrbitwellInventory), typeof(InventoryTransactionDto), typeof(InventoryJson),
        typeof(InventoryLocalData), typeof(TournamentWinPayer), typeof(TournamentWinOutcome), typeof(TournamentCacheProvider), typeof(TournamentStreakProvider),
        typeof(HiddenEarlyWinStreakState), typeof(BaseWinStreakState),
        typeof(ScoreDataHistory), typeof(TournamentInteractor), typeof(TournamentStateOnLevelStartedProvider), typeof(DailyMissionsWinPayer),
        typeof(DailyMissionsGeneralCacheDataProvider), typeof(WinStreakMilestoneConfigurator), typeof(OrderedBackgroundWriter),
        typeof(AtomicFileWriter), typeof(SaveHealthWriter),

        // its analytics
        typeof(AnalyticLevelOverData), typeof(GameplayAnalyticsSenderService), typeof(LevelAnalyticsBlocks), typeof(LevelAttributionEvents),
        typeof(GameplayAnalyticsContext), typeof(WinStreakEventAnalyticsSender), typeof(ProductAnalytics),

        // the rewards and the win popup with its widgets
        typeof(AdWheelRewardsProvider), typeof(StoreRewardData), typeof(RewardsResultData), typeof(JourneyResultData), typeof(TournamentStreakData),
        typeof(WinLosePopupProvider), typeof(NavigationModule.src.Feature.Services.Navigation), typeof(NavigationRoutePresenter), typeof(AdDisplayManager),
        typeof(FeatureProgressionWidgetsDataResolver), typeof(ProgressionWidgetsHolder), typeof(ProgressionWidgetsListPresenterFactory),
        typeof(ProgressionWidgetFactory), typeof(WidgetPopupVisit), typeof(FeatureWidgetPair), typeof(FeatureWidgetTemplates),
        typeof(WidgetPopupTemplates), typeof(WidgetsDialogLayout), typeof(WidgetsPopupPriorityProvider), typeof(WidgetsWinPopupPresenter),
        typeof(WidgetsGameEndPopupPresenter<WidgetsWinPopupView>), typeof(WidgetsEndGamePopupView), typeof(WidgetsWinPopupView),
        typeof(PopupAppearance), typeof(UiMotion), typeof(GameFlow.src.Infrastructure.Data.StreakData), typeof(WinPopupData), typeof(WinPopupResult),
        typeof(FeaturesProgressionsPopupData), typeof(TournamentLeaderboardWidgetBuilder), typeof(TournamentWidgetFactory), typeof(CoinsContainerPresenter), typeof(Note), typeof(ClipSynth),

        // what the win reaches through an interface, a base class or a library, which the walk from the types above does not
        // (the worlds' analytics are the lobby's: the scene names none of its types, so they compile on their first call)
        typeof(DailyMissionsActiveState), typeof(DailyMissionsReadyToClaimState),
        typeof(IWinStreakStateProvider), typeof(Composition.DesktopHaptics),
        typeof(List<ScoreDebt>), typeof(List<FeautreId>), typeof(TournamentStreakData?), typeof(GameFlow.src.Infrastructure.Data.StreakData?),
        typeof(Task<StoreRewardData>), typeof(Task<WinPopupResult>), typeof(TaskAwaiter<WinPopupResult>), typeof(AsyncTaskMethodBuilder<WinPopupResult>),
        typeof(List<(object, float)>), typeof(DailyMissionsLockedState), typeof(DailyMissionsDisabledState), typeof(Span<LevelRewardDue>),
        typeof(EnumNames<GameOverReason>), typeof(EnumNames<FeautreId>),
        Made(typeof(MovePathWarmUp), "<>z__ReadOnlyArray`1", typeof(object)), Made(typeof(object), "System.SZGenericArrayEnumerator`1", typeof(ScoreDebt)),
        Made(typeof(object), "System.SZGenericArrayEnumerator`1", typeof(StoreRewardData)), Made(typeof(Task), "System.Threading.Tasks.Task+WhenAllPromise`1", typeof(StoreRewardData)),
        Made(typeof(Enumerable), "System.Linq.Enumerable+EnumerableSorter`2", typeof((object, object)), typeof(long)),
        Made(typeof(object), "System.Array+EmptyArray`1", typeof(StoreRewardData)),
    ];

    /// <summary>
    /// The types the win popup's scope builds or injects for the first time in a run: their [Inject] members are read
    /// ahead, as the container reads those of the types bound at the start.
    /// </summary>
    public static readonly Type[] WinPopupInjected =
    [
        typeof(WidgetsWinPopupView), typeof(ProgressionWidgetsHolder), typeof(RectMask),
    ];

    /// <summary>The types among them the win popup's scope builds by their constructor: it is chosen ahead too.</summary>
    public static readonly Type[] WinPopupConstructed = [typeof(WidgetsWinPopupPresenter), typeof(ProgressionWidgetsListPresenterFactory)];

    /// <summary>The profile's sections the win writes.</summary>
    public static readonly Type[] WinSections = [typeof(GenericData), typeof(TournamentModelData), typeof(WinStreakModelData), typeof(DailyMissionsData), typeof(WorldsData)];

    /// <summary>
    /// Generic methods the win calls over the game's value types through an interface (the popup's result) or deeper
    /// in the framework than the walk follows, by owner, name and type arguments: every overload of that name and
    /// arity is compiled with its state machine.
    /// </summary>
    public static readonly (Type Owner, string Name, Type[] Arguments)[] WinGenericMethods =
    [
        (typeof(NavigationModule.src.Feature.Services.Navigation), "NavigateAndWaitForClose", [typeof(WinPopupResult)]),
        (typeof(NavigationModule.src.Feature.Services.Navigation), "NavigateToAndWaitForClose", [typeof(WinPopupResult)]),
        (typeof(Task), nameof(Task.WhenAll), [typeof(StoreRewardData)]),
        .. WinSections.Select(section => (typeof(SectionDocument), nameof(SectionDocument.Write), new[] { section })),
        (typeof(Buffer), "Memmove", [typeof(LevelRewardDue)]),
        (typeof(MemoryMarshal), nameof(MemoryMarshal.GetArrayDataReference), [typeof(LevelRewardDue)]),
        (typeof(object).Assembly.GetType("System.SZArrayHelper") ?? typeof(object), "get_Count", [typeof(LevelRewardDue)]),
        (typeof(object).Assembly.GetType("System.SZArrayHelper") ?? typeof(object), "GetEnumerator", [typeof(StoreRewardData)]),
        (typeof(RuntimeHelpers), "EnumEquals", [typeof(FeautreId)]),
        (typeof(JObject).Assembly.GetType("Newtonsoft.Json.Utilities.CollectionUtils") ?? typeof(JObject), "IndexOfReference", [typeof(object)]),

        // and single plain methods of large types (no arguments: the overloads that are not generic): the settings
        // read on the way, the level cache's removal of its members from a JSON object, the analytics' time zone
        (typeof(GameSettings), "get_" + nameof(GameSettings.IsBatteryAvailable), []),
        (typeof(GameSettings), "get_" + nameof(GameSettings.IsFeatureWidgetsPopupsAvailable), []),
        (typeof(OrbitwellClientSettings), "get_" + nameof(OrbitwellClientSettings.DatahubEventAvailableLevelMove), []),
        (typeof(AnalyticParameterValues), nameof(AnalyticParameterValues.GetPlayTimeString), []),
        (typeof(JToken), nameof(JToken.Remove), []),
        (typeof(JContainer), "RemoveItem", []),
        (typeof(JContainer), "RemoveItemAt", []),
        (typeof(JObject), "IndexOfItem", []),
        (JPropertyKeys, "RemoveItem", []),
        (JPropertyKeys, "RemoveKey", []),
        (JPropertyKeys, "IndexOfReference", []),
        (typeof(TimeZoneInfo), nameof(TimeZoneInfo.ConvertTimeToUtc), []),
        (typeof(TimeZoneInfo).GetNestedType("CachedData", BindingFlags.NonPublic) ?? typeof(TimeZoneInfo), "get_Local", []),
    ];

    private static Type JPropertyKeys => typeof(JObject).Assembly.GetType("Newtonsoft.Json.Linq.JPropertyKeyedCollection") ?? typeof(JObject);

    // a framework's internal generic type made for the given arguments (the type itself when the name is not found)
    private static Type Made(Type beside, string name, params Type[] arguments) =>
        beside.Assembly.GetType(name)?.MakeGenericType(arguments) ?? beside;

    /// <summary>
    /// The values the win saves as JSON for the first time in a run: serialized once here, with a default value, so
    /// the serializer has made their member accessors (it emits code for them on first use) before the win needs them.
    /// </summary>
    public static readonly Type[] WinSavedTypes = [typeof(LevelMetaCache)];

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // compiled code stays for the process: once a level has been through the whole path, the levels after it have
    // nothing to compile and skip the walk (its reflection allocates about a megabyte). A natively compiled program
    // has all its code from the start, and makes only what the serializer and the container build by reflection on
    // first use (about 1.3 MB that the win's and the popup's frames would otherwise make)
    private static volatile bool _pathCompiled;

    private readonly CancellationTokenSource _ended = new();
    private readonly Type _assetProviderType;

    public MovePathWarmUp(IAssetProvider assetProvider)
    {
        // only its type: what the popup's load of its view reaches is made for it
        _assetProviderType = assetProvider.GetType();
    }

    /// <summary>The compiling begun when the level opened; it ends early when the level does.</summary>
    public Task Compiled { get; private set; } = Task.CompletedTask;

    public void Initialize() => Compiled = _pathCompiled ? Task.CompletedTask : Task.Run(() => Compile(_assetProviderType, _ended.Token));

    public void Dispose()
    {
        _ended.Cancel();
        _ended.Dispose();
    }

    /// <summary>
    /// Compiles the methods of <see cref="MoveTypes"/>, then of <see cref="WinTypes"/>, not yet compiled; returns how
    /// many were asked for.
    /// </summary>
    public static int Prepare(CancellationToken token)
    {
        var walk = new Walk(token).FollowingCallees();
        return Prepare(MoveTypes, walk) + Prepare(WinTypes, walk) + PrepareGenericMethods(WinGenericMethods, walk);
    }

    private static int PrepareGenericMethods(IEnumerable<(Type Owner, string Name, Type[] Arguments)> methods, Walk walk)
    {
        var prepared = 0;
        foreach (var (owner, name, arguments) in methods)
        {
            foreach (var method in owner.GetMethods(Declared).Where(m => m.Name == name && (m.IsGenericMethodDefinition ? m.GetGenericArguments().Length : 0) == arguments.Length))
            {
                var made = arguments.Length == 0 ? method : method.MakeGenericMethod(arguments);
                if (walk.Methods.Add(made))
                {
                    prepared += PrepareCallee(made, walk, 0) + PrepareStateMachine(made, walk, 0);
                }
            }
        }

        return prepared;
    }

    /// <summary>
    /// Compiles the methods of <paramref name="types"/> not yet compiled, with the framework's code they call made
    /// for value types when <paramref name="followCallees"/>; returns how many were asked for.
    /// </summary>
    internal static int Prepare(IEnumerable<Type> types, CancellationToken token, bool followCallees = false)
    {
        var walk = new Walk(token);
        return Prepare(types, followCallees ? walk.FollowingCallees() : walk);
    }

    private static int Prepare(IEnumerable<Type> types, Walk walk)
    {
        var methods = 0;
        foreach (var type in types)
        {
            methods += Prepare(type, walk, 0);
        }

        return methods;
    }

    private static void Compile(Type assetProviderType, CancellationToken token)
    {
        try
        {
            if (RuntimeFeature.IsDynamicCodeSupported)
            {
                Prepare(token);
            }

            PrepareSerialization(token);
            PreparePopup(assetProviderType, token);
            _pathCompiled = true;
            if (RuntimeFeature.IsDynamicCodeSupported)
            {
                ReleaseWalkGarbage();
            }
        }
        catch (OperationCanceledException)
        {
            // the level ended first: its next one compiles the rest
        }
        catch (Exception e)
        {
            // a move compiles what is left on its first run, as it would without the warm-up
            Log.Warning($"[GameScene] move warm-up stopped: {e.Message}");
        }
    }

    // the walk allocates about 20 MB of reflection objects in well under a second, and the collector keeps the
    // regions it grew into meanwhile (some 7 MB beyond the live heap) committed for the rest of the run: one full
    // compacting collection gives them back. It stops every thread for about 15 ms while the level opens, once a run
    // (no level walks again once one has finished the walk)
    private static void ReleaseWalkGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// Reads the [Inject] members of <see cref="WinPopupInjected"/> and <see cref="WinPopupConstructed"/> and the
    /// constructors of the latter, makes the popup's widget templates (their list is made once, by its static
    /// constructor), the kept names of the level's end reason and of the widgets' features, the comparer of its
    /// widgets' priorities, and the spawner's methods for the popup's view and the load of its template, all of which
    /// the level's end and the popup's opening frame would otherwise make on the loop thread.
    /// </summary>
    private static void PreparePopup(Type assetProviderType, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        DiContainer.PlanActivation(WinPopupInjected);
        DiContainer.PlanConstruction(WinPopupConstructed);
        RuntimeHelpers.RunClassConstructor(typeof(FeatureWidgetTemplates).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(EnumNames<GameOverReason>).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(EnumNames<FeautreId>).TypeHandle);
        _ = EqualityComparer<WidgetPriorityPopupKey>.Default;
        PopupsViewsSpawner.PrepareSpawn(typeof(WidgetsWinPopupView), assetProviderType);
    }

    /// <summary>
    /// Serializes a default value of each of <see cref="WinSavedTypes"/> as the preferences do, reads the members of
    /// the records in <see cref="WinSections"/> as their first write does, and makes the colour names the level's
    /// progress is saved with (their table is made by its static constructor, in the first landing otherwise);
    /// returns the texts' total length.
    /// </summary>
    public static int PrepareSerialization(CancellationToken token)
    {
        RuntimeHelpers.RunClassConstructor(typeof(CubeColorNames).TypeHandle);
        foreach (var section in WinSections)
        {
            token.ThrowIfCancellationRequested();
            SectionDocument.PrepareShapes(section);
        }

        var length = 0;
        foreach (var type in WinSavedTypes)
        {
            token.ThrowIfCancellationRequested();
            length += JsonConvert.SerializeObject(Activator.CreateInstance(type)).Length;
        }

        return length;
    }

    // a type's methods, those of the collections it keeps and of its nested types (the lambdas' closures, the async
    // methods' state machines), and the value-type instantiations their code calls; a generic method in the code its
    // reference-type instantiations share
    private static int Prepare(Type type, Walk walk, int depth)
    {
        if (type.ContainsGenericParameters || !walk.Types.Add(type))
        {
            return 0;
        }

        var classArguments = type.IsGenericType ? type.GetGenericArguments() : [];
        var methods = 0;
        // the static constructor is compiled too (not run: it runs on the type's first use, as it would)
        foreach (var declared in type.GetMethods(Declared).Cast<MethodBase>()
            .Concat(type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            .Concat(type.TypeInitializer is { } initializer ? [initializer] : []))
        {
            walk.Token.ThrowIfCancellationRequested();
            if (Shared(declared) is { } method && HasOwnCode(method))
            {
                Prepare(method, [.. classArguments, .. method.IsGenericMethod ? method.GetGenericArguments() : []]);
                methods += 1 + PrepareCallees(method, walk, depth);
            }
        }

        foreach (var field in type.GetFields(Declared))
        {
            if (field.FieldType is { IsConstructedGenericType: true, Namespace: "System.Collections.Generic" } collection)
            {
                methods += Prepare(collection, walk, depth) + PrepareComparer(collection, walk, depth);
            }
        }

        // the code a type inherits from a generic base of the game's (the base made for the type's own arguments);
        // not the framework's own, such as an async method's box over a task, whose code the types listed name
        if (type.BaseType is { IsConstructedGenericType: true } generic && generic.Assembly == type.Assembly && type.Assembly != typeof(object).Assembly)
        {
            methods += Prepare(generic, walk, depth);
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            // a nested type of a constructed generic (a collection's enumerator) takes its outer type's arguments; the
            // closure of a generic method of a plain type, the code its reference-type arguments share
            var closed = nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == classArguments.Length && classArguments.Length > 0
                ? nested.MakeGenericType(classArguments)
                : nested.IsGenericTypeDefinition && classArguments.Length == 0 && SharedArguments(nested.GetGenericArguments()) is { } shared
                    ? nested.MakeGenericType(shared)
                    : nested;
            methods += Prepare(closed, walk, depth);
            if (typeof(IAsyncStateMachine).IsAssignableFrom(closed) && closed.IsValueType && !closed.ContainsGenericParameters)
            {
                methods += PrepareAwaits(closed, walk, depth);
            }
        }

        return methods;
    }

    // The framework's generic code made for the game's value types (a list of a struct, LINQ over it, a nullable
    // enum, a task of a struct) is compiled on its first call: no type of the lists above names it, and no precompiled
    // image holds it. It is found in the code itself: each call, construction or delegate a method's IL makes of such
    // an instantiation is compiled with it, with a constructed type's overrides (what its callers reach) and an async
    // method's state machine; one call deep (two calls deep compile some 1,200 more methods, most of them branches of
    // the framework's LINQ never taken, for a handful fewer in the win's frames).
    private const int CalleeDepth = 1;

    private static int PrepareCallees(MethodBase method, Walk walk, int depth)
    {
        if (!walk.FollowsCallees || depth >= CalleeDepth || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
        {
            return 0;
        }

        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var methods = 0;
        var metadata = walk.Metadata(method.Module);
        foreach (var (token, constructs) in IlMethodTokens.Read(il))
        {
            walk.Token.ThrowIfCancellationRequested();
            // most calls name a plain method: told from the metadata, they are not resolved into reflection objects;
            // nor is a call already met in the same context, which names the same method again
            if ((metadata is not null && !ValueTypeCallTokens.MayBeOverValueTypes(metadata, token))
                || !walk.FirstCall(method, token)
                || Resolve(method.Module, token, typeArguments, methodArguments) is not { } callee || !OverValueTypes(callee) || !walk.Methods.Add(callee))
            {
                continue;
            }

            methods += PrepareCallee(callee, walk, depth) + PrepareStateMachine(callee, walk, depth);
            if (constructs && callee.DeclaringType is { } made)
            {
                // what the callers of a constructed object reach past its type: the overrides of its base's methods
                foreach (var over in made.GetMethods(Declared))
                {
                    if (over.IsVirtual && over.GetBaseDefinition() != over && walk.Methods.Add(over))
                    {
                        methods += PrepareCallee(over, walk, depth);
                    }
                }
            }

            // an async method's builder started for a state machine: the machine itself with the runtime's side of it
            foreach (var machine in callee.IsGenericMethod ? callee.GetGenericArguments() : [])
            {
                if (machine.IsValueType && typeof(IAsyncStateMachine).IsAssignableFrom(machine))
                {
                    methods += Prepare(machine, walk, depth + 1) + PrepareAwaits(machine, walk, depth + 1);
                }
            }
        }

        return methods;
    }

    // an async method made for a value type starts its state machine made for it: the machine and the runtime's side
    private static int PrepareStateMachine(MethodBase callee, Walk walk, int depth)
    {
        if (callee.GetCustomAttribute<AsyncStateMachineAttribute>()?.StateMachineType is not { } machine)
        {
            return 0;
        }

        Type[] arguments = [.. callee.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : [], .. callee.IsGenericMethod ? callee.GetGenericArguments() : []];
        var closed = machine.IsGenericTypeDefinition && machine.GetGenericArguments().Length == arguments.Length ? machine.MakeGenericType(arguments) : machine;
        return closed.IsValueType && !closed.ContainsGenericParameters ? Prepare(closed, walk, depth + 1) + PrepareAwaits(closed, walk, depth + 1) : 0;
    }

    private static int PrepareCallee(MethodBase callee, Walk walk, int depth)
    {
        if (!HasOwnCode(callee))
        {
            return 0;
        }

        Prepare(callee, [.. callee.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : [], .. callee.IsGenericMethod ? callee.GetGenericArguments() : []]);
        return 1 + PrepareCallees(callee, walk, depth + 1);
    }

    // a dictionary or set keyed by a value type takes the default comparer the runtime makes for the key on its first
    // use (an enum's, a struct's): made here, with its code
    private static int PrepareComparer(Type collection, Walk walk, int depth)
    {
        if (!walk.FollowsCallees || collection.GetGenericArguments()[0] is not { IsValueType: true } key || !walk.Types.Add(typeof(EqualityComparer<>).MakeGenericType(key)))
        {
            return 0;
        }

        var comparer = typeof(EqualityComparer<>).MakeGenericType(key).GetProperty(nameof(EqualityComparer<int>.Default))!.GetValue(null)!;
        return Prepare(comparer.GetType(), walk, depth + 1);
    }

    // a token the method's module cannot resolve in this context (a vararg call site, a type of an assembly the
    // program does not ship) is code the warm-up leaves to its first call
    internal static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or FileNotFoundException or MissingMethodException)
        {
            return null;
        }
    }

    internal static bool OverValueTypes(MethodBase method) =>
        !method.ContainsGenericParameters
        && ((method.DeclaringType is { } owner && OverValueTypes(owner)) || (method.IsGenericMethod && method.GetGenericArguments().Any(IsOrHoldsValueType)));

    private static bool OverValueTypes(Type type) =>
        (type.IsConstructedGenericType && type.GetGenericArguments().Any(IsOrHoldsValueType)) || (type.DeclaringType is { } outer && outer.IsConstructedGenericType && OverValueTypes(outer));

    private static bool IsOrHoldsValueType(Type type) => (type.IsValueType && !type.IsGenericParameter) || OverValueTypes(type);

    /// <summary>What one warm-up has been through: the types whose methods it asked for, the callees it followed.</summary>
    private sealed class Walk(CancellationToken token)
    {
        public HashSet<Type> Types { get; } = [];

        public HashSet<MethodBase> Methods { get; } = [];

        public CancellationToken Token { get; } = token;

        private readonly Dictionary<Module, MetadataReader?> _metadata = [];

        private readonly HashSet<(Module Module, int Token, Type? Owner, MethodBase? Generic)> _calls = [];

        /// <summary>
        /// Whether <paramref name="caller"/>'s call token has not been met before in a caller of the same unit and
        /// the same type arguments, the context that decides which method it names.
        /// </summary>
        public bool FirstCall(MethodBase caller, int token) =>
            _calls.Add((caller.Module, token, caller.DeclaringType is { IsGenericType: true } owner ? owner : null, caller.IsGenericMethod ? caller : null));

        /// <summary>The metadata of a method's unit, where the runtime keeps it readable.</summary>
        public MetadataReader? Metadata(Module module)
        {
            if (!_metadata.TryGetValue(module, out var reader))
            {
                _metadata[module] = reader = UnitMetadata.TryRead(module.Assembly, out var read) ? read : null;
            }

            return reader;
        }

        /// <summary>Whether the value-type instantiations a method calls are compiled with it.</summary>
        public bool FollowsCallees { get; private set; }

        public Walk FollowingCallees()
        {
            FollowsCallees = true;
            return this;
        }
    }

    // the runtime's side of an async method is made for each state machine on its start and first await: the
    // builder's start and awaits and the box that keeps the machine on the heap (a Task's builder makes them through
    // the typed builder of its result, of no result for a plain Task)
    private static int PrepareAwaits(Type stateMachine, Walk walk, int depth)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var builder = stateMachine.GetField("<>t__builder", All)?.FieldType;
        if (builder is null)
        {
            return 0;
        }

        var awaiters = stateMachine.GetFields(All).Select(f => f.FieldType)
            .Where(t => t.IsValueType && typeof(ICriticalNotifyCompletion).IsAssignableFrom(t)).Distinct().ToArray();
        var result = builder.IsGenericType
            ? null
            : builder.GetFields(All).Select(f => f.FieldType).FirstOrDefault(t => t.IsConstructedGenericType && t.GetGenericTypeDefinition() == typeof(Task<>))?.GetGenericArguments()[0];
        var typed = result is null ? builder : typeof(AsyncTaskMethodBuilder<>).MakeGenericType(result);
        var steps = new List<MethodInfo>();
        foreach (var owner in new[] { builder, typed, typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore") }.Distinct())
        {
            foreach (var method in owner?.GetMethods(All | BindingFlags.DeclaredOnly) ?? [])
            {
                var arity = method.IsGenericMethodDefinition ? method.GetGenericArguments().Length : 0;
                if (method.Name is "Start" or "GetStateMachineBox" && arity == 1)
                {
                    steps.Add(method.MakeGenericMethod(stateMachine));
                }
                else if (method.Name == "AwaitUnsafeOnCompleted")
                {
                    // the compiler awaits an awaiter that implements ICriticalNotifyCompletion (the only ones taken
                    // here) through AwaitUnsafeOnCompleted: the builder's AwaitOnCompleted made for it is never called
                    steps.AddRange(arity switch
                    {
                        1 => awaiters.Select(a => method.MakeGenericMethod(a)),
                        2 => awaiters.Select(a => method.MakeGenericMethod(a, stateMachine)),
                        _ => [],
                    });
                }
            }
        }

        foreach (var step in steps)
        {
            walk.Token.ThrowIfCancellationRequested();
            Prepare(step, [.. step.DeclaringType!.GetGenericArguments(), .. step.GetGenericArguments()]);
        }

        var box = typed.IsGenericType ? typed.GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic) : null;
        return steps.Count + (box is null ? 0 : Prepare(box.MakeGenericType([.. typed.GetGenericArguments(), stateMachine]), walk, depth));
    }

    private static void Prepare(MethodBase method, Type[] instantiation)
    {
        // a method that implements an interface is compiled only once it has an entry point of its own
        _ = method.MethodHandle.GetFunctionPointer();
        RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation.Length == 0 ? null : [.. instantiation.Select(t => t.TypeHandle)]);
    }

    // a generic method made over object, or over its one class constraint, is the code every reference type shares;
    // one a value type or an interface constrains, or one whose constraint cannot stand for itself, is left to its
    // first call
    private static MethodBase? Shared(MethodBase method)
    {
        if (method is not MethodInfo { IsGenericMethodDefinition: true } generic)
        {
            return method;
        }

        return SharedArguments(generic.GetGenericArguments()) is { } arguments ? generic.MakeGenericMethod(arguments) : null;
    }

    // the arguments that stand for every reference type the parameters take, or null when they have no such form
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var arguments = new List<Type>();
        foreach (var parameter in parameters)
        {
            var constraints = parameter.GetGenericParameterConstraints();
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0 || constraints.Any(c => c.IsInterface || c.ContainsGenericParameters))
            {
                return null;
            }

            // a class constraint with new() that the class itself does not meet (an abstract base) has no shared form to ask for
            var argument = constraints.FirstOrDefault() ?? typeof(object);
            if ((parameter.GenericParameterAttributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0
                && (argument.IsAbstract || argument.GetConstructor(Type.EmptyTypes) is null))
            {
                return null;
            }

            arguments.Add(argument);
        }

        return [.. arguments];
    }

    private static bool HasOwnCode(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
