/*
 * Takes one lobby view from set-up to the end of its entry sequence, while subclasses supply the
 * steps and may change the ladder and the scroll. InitializeAsync stores the facts of the visit,
 * joins the item resolver, builds the ladder and then places the character; PlayStartSequenceAsync
 * waits for the loading popup and runs the steps. Both work on LobbyView, the win and entry flags
 * and the world's bounds, so InitializeAsync has to come first. A successful set-up still holds
 * its place in the resolver, so PlayStartSequenceAsync has to follow to release it. Dispose stops
 * a pending lost-level hint and disposes the character's presenter.
 */
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Input;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Interfaces;
using Lobby.src.Feature.Processes;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Lobby.src.Infrastructure.Processes;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;
using Platform.Loop;

namespace Lobby.src.Feature.Location;

/// <summary>
/// Drives one built lobby location: numbers the stairs, places the character, plays the lost-level hint and, once,
/// the location's entry sequence. Holds the lobby item gate from its set-up until that sequence has ended.
/// </summary>
public abstract class BaseLocationLobbyPresenter<T> : ILocationLobbyPresenter, IUnorderedItemRequester
    where T : LobbyLocationView
{
    /// <summary>
    /// FirstStairNumber rounds the level down to a multiple of this, goes one more segment down and
    /// adds one: level 20 gives 18 - 6 + 1 = 13, level 6 gives 1. For level 5 the sum is -5, which
    /// Math.Max lifts to 1, so the ladder never starts below stair 1.
    /// </summary>
    public const int StairsCountPerLeftRightFullSegment = 6;
    public const int FullSegmentsCountBeforeCurrentLevel = 1;
    public const int BottomPadding = 90;
    public const int StartBottomPadding = 180;
    public const float FailedAnimationDuration = 3.5f;
    public static readonly TimeSpan FailAnimationDelay = TimeSpan.FromSeconds(1.5);

    protected const string Area = "[LocationLobbyPresenter]";

    private readonly IInputInteractivityProvider _inputInteractivityProvider;
    private readonly IJourneyPlayerPresenter _journeyPlayerPresenter;
    private readonly GameSettings _gameSettings;
    private readonly IUnorderedItemsSequenceResolver _unorderedItemsSequenceResolver;
    private readonly ILobbyProcessSequenceHandler _lobbyProcessSequenceHandler;
    private readonly IProcessSequence _processSequence;
    private readonly INavigationHelper _navigationHelper;
    private CharacterAnimatorPresenter? _characterAnimator;
    /// <summary>
    /// Set by PlayFailAnimationAsync before its first await and cleared by Dispose; null means that
    /// no hint was started or that it was already stopped.
    /// </summary>
    private CancellationTokenSource? _failAnimationCancellation;

    protected BaseLocationLobbyPresenter(
        DiContainer container,
        IJourneyModel journeyModel,
        JourneyLevelsCollection journeyLevelsCollection,
        ICrashReporter crashlyticsManager,
        IInputInteractivityProvider inputInteractivityProvider,
        IJourneyPlayerPresenter journeyPlayerPresenter,
        GameSettings gameSettings,
        IUnorderedItemsSequenceResolver unorderedItemsSequenceResolver,
        ILobbyProcessSequenceHandler lobbyProcessSequenceHandler,
        IProcessSequence processSequence,
        INavigationHelper navigationHelper,
        IFrameLoop loop)
    {
        Container = container;
        JourneyModel = journeyModel;
        JourneyLevelsCollection = journeyLevelsCollection;
        CrashlyticsManager = crashlyticsManager;
        _inputInteractivityProvider = inputInteractivityProvider;
        _journeyPlayerPresenter = journeyPlayerPresenter;
        _gameSettings = gameSettings;
        _unorderedItemsSequenceResolver = unorderedItemsSequenceResolver;
        _lobbyProcessSequenceHandler = lobbyProcessSequenceHandler;
        _processSequence = processSequence;
        _navigationHelper = navigationHelper;
        Loop = loop;
    }

    public virtual OrderItemType OrderedItem => OrderItemType.LobbySequence;

    public abstract LobbyType Type { get; }

    /// <summary>
    /// Not read in this base class: SkinnedLobbyPresenter uses it for the scroll position and the
    /// demonstration step. True set before InitializeAsync is kept there, while false lets the
    /// profile decide.
    /// </summary>
    public virtual bool IsNeedDemo { get; set; }

    protected DiContainer Container { get; }

    protected IJourneyModel JourneyModel { get; }

    protected JourneyLevelsCollection JourneyLevelsCollection { get; }

    protected ICrashReporter CrashlyticsManager { get; }

    protected IFrameLoop Loop { get; }

    /// <summary>
    /// Null until InitializeAsync has accepted the view, in spite of the non-nullable type, so code
    /// that can run earlier, such as a subclass's Dispose, has to check it.
    /// </summary>
    protected T LobbyView { get; private set; } = null!;

    protected bool IsWin { get; private set; }

    /// <summary>
    /// The bounds of the shown world as level numbers, both inclusive. DefaultLobbyPresenter reads
    /// a null end as a ladder without limit; SkinnedLobbyPresenter refuses to build its ladder
    /// unless both are set.
    /// </summary>
    protected int? StartWayLevelNum { get; private set; }

    protected int? EndWayLevelNum { get; private set; }

    protected bool IsLobbyFirstEnter { get; private set; }

    protected bool IsExitFromGame { get; private set; }

    /// <summary>The number of the level to play next.</summary>
    protected int TotalLevelNumber => JourneyModel.JourneyProgress.numberOfCompletedJourneys + 1;

    protected int CurrentLevelOrder => JourneyModel.GetCurrenOrder();

    protected bool IsStartLevel => TotalLevelNumber == 1;

    /// <summary>The number on the bottom stair of the plain ladder: one full left-right pair below the current level's pair.</summary>
    public static int FirstStairNumber(int currentLevel) =>
        Math.Max((StairsCountPerLeftRightFullSegment * (currentLevel / StairsCountPerLeftRightFullSegment)) - (StairsCountPerLeftRightFullSegment * FullSegmentsCountBeforeCurrentLevel) + 1, 1);

    /// <summary>The lost-level hint plays only after a lost level, once the journey-result popup no longer shows.</summary>
    public static bool ShouldPlayFailAnimation(bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int completedLevels, int continuePopupShowsBeforeLevel) =>
        !isWin && !isLobbyFirstEnter && !isExitFromGame && completedLevels >= continuePopupShowsBeforeLevel;

    public virtual async Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token)
    {
        LobbyView = view as T ?? throw new ArgumentException($"{GetType().Name} drives a {typeof(T).Name}, not a {view.GetType().Name}", nameof(view));
        IsWin = isWin;
        IsLobbyFirstEnter = isLobbyFirstEnter;
        IsExitFromGame = isExitFromGame;
        StartWayLevelNum = start;
        EndWayLevelNum = end;
        // Joined before the first await, so the gate is already held while the location is being
        // built. The catch below and the finally of PlayStartSequenceAsync are the two places that
        // give it up.
        _unorderedItemsSequenceResolver.AddToSequence(this);
        try
        {
            await InitializeEnvironmentAsync(token);
        }
        catch (Exception exception)
        {
            // a failed build never plays its sequence, so it must not keep holding back the other lobby items
            _unorderedItemsSequenceResolver.RemoveFromSequence(this);
            Log.Warning($"{Area} The location's set-up failed: {exception.Message}");
            throw;
        }

        // Comes after the ladder because the character is placed on its stairs. The task is not
        // awaited, so a failure inside it goes to Forget and not to the caller.
        InitializeServicesAsync(token).Forget(Area);
    }

    /// <summary>The level type of a journey order; Normal where the journey has no entry.</summary>
    public virtual LevelType GetLevelType(int level) =>
        JourneyLevelsCollection.Levels.TryGetValue(level, out var data) ? data.LevelType : LevelType.Normal;

    public virtual async Task PlayStartSequenceAsync(CancellationToken token)
    {
        try
        {
            _inputInteractivityProvider.Interactivity = false;
            // The steps are created here, before the wait, because GetStartSequence ends in
            // ToList. Being inside the try, a step that cannot be resolved is reported and the
            // gate is still released.
            var sequence = GetStartSequence();
            await _navigationHelper.WaitForWindowClosedAsync(NavigationRoutes.LevelLoadingPopup, token);
            _inputInteractivityProvider.Interactivity = true;
            _processSequence.SetHandler(_lobbyProcessSequenceHandler);
            await _processSequence.ExecuteAsync(sequence, token);
        }
        catch (OperationCanceledException exception)
        {
            // a sequence cut short (the lobby closed under it) is reported like any other end before its last step
            Log.Exception(exception, $"{Area} The entry sequence was cancelled");
            // Neither catch rethrows, so the caller's task completes normally after a cancelled or
            // failed sequence.
            CrashlyticsManager.SendException(exception);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{Area} The entry sequence failed");
            CrashlyticsManager.SendException(exception);
        }
        finally
        {
            // Needed when creating the steps or waiting for the popup throws while input is still
            // off.
            _inputInteractivityProvider.Interactivity = true;
            _unorderedItemsSequenceResolver.RemoveFromSequence(this);
        }
    }

    public virtual void Dispose()
    {
        if (_failAnimationCancellation is not null)
        {
            _failAnimationCancellation.Cancel();
            _failAnimationCancellation.Dispose();
            // Cleared so that a second Dispose does not call Cancel on a disposed source, which
            // would throw.
            _failAnimationCancellation = null;
        }

        _journeyPlayerPresenter.Dispose();
    }

    /// <summary>The steps of the first lobby of a run.</summary>
    protected abstract IEnumerable<IProcessPresenter> LobbyFirstEnterSequence();

    /// <summary>The steps of every later lobby opening.</summary>
    protected abstract IEnumerable<IProcessPresenter> LobbySequence(bool isWin, bool isExitFromGame);

    protected virtual bool IsLevelTeleport(int level) => false;

    protected virtual bool IsStairActive(int level) => true;

    protected virtual Task InitializeServicesAsync(CancellationToken token)
    {
        // Without a character the journey presenter stays uninitialized, yet the set-up still
        // counts as successful.
        if (LobbyView.CharacterView is not { } character)
        {
            Log.Warning($"{Area} The location has no character to place");
            return Task.CompletedTask;
        }

        _characterAnimator = new CharacterAnimatorPresenter(LobbyView.StaircasesViews, character, Loop);
        _journeyPlayerPresenter.Initialize(_characterAnimator, LobbyView.StaircasesViews, TotalLevelNumber, IsWin);
        return Task.CompletedTask;
    }

    protected virtual async Task InitializeEnvironmentAsync(CancellationToken token)
    {
        LobbyView.ContentBottomPadding = IsStartLevel ? StartBottomPadding : BottomPadding;
        LobbyView.SetHeightBottomPanel(true);
        await InitializeLadderAsync(token);
        InitScrollPosition();
    }

    protected virtual void InitScrollPosition() => LobbyView.ScrollToCurrentStair(IsWin);

    protected virtual void BuildLadder(int currentLevel, int levelOrder)
    {
        var order = FirstStairNumber(currentLevel);
        // Keeps the journey order as far from levelOrder as the stair number is from
        // TotalLevelNumber. With currentLevel and TotalLevelNumber 50 and levelOrder 10, the first
        // stair is 43 and its order is 10 + 43 - 50 = 3. The result can fall below 1; GetLevelType
        // answers Normal for an order without an entry.
        var level = levelOrder + order - TotalLevelNumber;
        foreach (var stair in LobbyView.StaircasesViews)
        {
            if (level > JourneyLevelsCollection.Levels.Count)
            {
                // Past the last configured level the model supplies the order for this stair
                // number. Counting goes on from that value, so the model is asked again only when
                // the count passes the end once more.
                level = JourneyModel.GetOrder(order);
            }

            var type = IsLevelTeleport(order) ? LevelType.Teleport : GetLevelType(level);
            stair.Initialize(order < currentLevel, order, order == currentLevel, type);
            stair.ObjectActive = IsStairActive(order);
            order++;
            level++;
        }
    }

    /// <summary>A step from the container (each step is bound new for every sequence).</summary>
    protected virtual IProcessPresenter CreateProcess<TProcess>()
        where TProcess : class, IProcessPresenter => ResolveProcess<TProcess>();

    /// <summary>
    /// Returns the concrete type, so a caller can pass arguments to the step before it joins the
    /// sequence.
    /// </summary>
    protected TProcess ResolveProcess<TProcess>()
        where TProcess : class => Container.Resolve<TProcess>();

    private IEnumerable<IProcessPresenter> GetStartSequence() =>
        IsLobbyFirstEnter ? LobbyFirstEnterSequence().ToList() : LobbySequence(IsWin, IsExitFromGame).ToList();

    private Task InitializeLadderAsync(CancellationToken token)
    {
        // After a win the completed count already includes the won level: with 7 completed,
        // TotalLevelNumber is 8 and the ladder is built with 7 as current, leaving the move to 8
        // for the jump step.
        BuildLadder(IsWin ? TotalLevelNumber - 1 : TotalLevelNumber, CurrentLevelOrder);
        var completed = JourneyModel.JourneyProgress.numberOfCompletedJourneys;
        if (!ShouldPlayFailAnimation(IsWin, IsLobbyFirstEnter, IsExitFromGame, completed, _gameSettings.continuePopupShowsBeforeLevel))
        {
            return Task.CompletedTask;
        }

        var stairs = LobbyView.StaircasesViews;
        // The index is -1 when no stair is marked current. The hint is then skipped, as it is when
        // the current stair is the last one and has no next stair to play it on.
        var current = stairs.ToList().FindIndex(s => s.IsCurrentDay);
        if (current >= 0 && current + 1 < stairs.Count)
        {
            PlayFailAnimationAsync(stairs[current + 1], token).Forget(Area);
        }

        return Task.CompletedTask;
    }

    private async Task PlayFailAnimationAsync(StaircaseView staircaseView, CancellationToken token)
    {
        // Linked, so the hint ends when the caller's token is cancelled as well as when Dispose
        // cancels this source.
        _failAnimationCancellation = CancellationTokenSource.CreateLinkedTokenSource(token);
        var failToken = _failAnimationCancellation.Token;
        await RunFailAnimationAsync(staircaseView, failToken).SuppressCancellation();
    }

    private async Task RunFailAnimationAsync(StaircaseView staircaseView, CancellationToken token)
    {
        await Loop.Delay(FailAnimationDelay, token);
        await staircaseView.SetFailed(FailedAnimationDuration, token);
    }
}
