/*
 * Guides the first level through steps 0 to 4, each advanced by a confirmed move. Initialize
 * subscribes to the moves, the language and the game state; MainSequenceAsync then enters step 0
 * and waits until the move handlers have carried CurrentStepIndex to MaxStep. NextStep sets the
 * text, the outline and the hand for each step. The subscriptions outlast the awaited sequence,
 * because the win that completes the tutorial comes after it, and they end in Dispose.
 */
using Core.src.Infrastructure.Reactive;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Logging;
using Platform.Scene;

namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// The first level's tutorial: outlines the column to take from and the one to put on, points at them, shows
/// four texts and lets only the outlined columns be used until the player has moved on their own.
/// </summary>
public sealed class TutorialController(TutorialView tutorialView, TutorialServices services, IReadOnlyList<IContainer> containers, MoveCommander moves)
    : BaseTutorialController(tutorialView, services)
{
    public const int MaxStep = 4;
    public const string StartedEvent = "tutorial started";
    public const string CompletedEvent = "tutorial completed";
    public const string AttributionCompletedEvent = "tutorial_completed";

    private IContainer? _currentHighlightedContainer;
    private EngineObject? _undoContainer;
    private ReactiveProperty<State>? _gameState;

    public override bool CanExecuteTutorial => true;

    /// <summary>
    /// Stays -1 until the main step starts; moves, wins and texts are ignored or empty at that
    /// value.
    /// </summary>
    public int CurrentStepIndex { get; private set; } = -1;

    public IContainer? HighlightedContainer => _currentHighlightedContainer;

    /// <summary>
    /// One completed journey counts as passed. The steps still run then, but the before-scene step
    /// does not restrict the columns.
    /// </summary>
    public bool IsTutorialPassed => Services.UserProfile.GenericData.journeyProgress.numberOfCompletedJourneys > 0;

    public override void Initialize()
    {
        CurrentStepIndex = -1;
        if (Services.ItemsHoldersProvider.TryGetItemContainer(UndoButtonPresenter.Id, out var holder) && holder is BoosterButtonPresenter { Root: { } root })
        {
            // The undo button is hidden from here until Dispose shows it again, so it stays away
            // after the last step too.
            _undoContainer = root;
            root.SetActive(false);
        }

        moves.OnFromConfirmed += OnFromConfirmed;
        moves.OnToConfirmed += OnToConfirmed;
        Services.L12.OnChangeLanguage += OnLanguageChanged;
        // The property is kept so that Dispose removes the listener from the same object it was
        // added to.
        _gameState = Services.GameStateModel.GameState;
        _gameState?.AddListener(OnGameStateChanged, true);
        Services.BoosterGranter.TryGrantBoosters();
    }

    public override void Dispose()
    {
        base.Dispose();
        _undoContainer?.SetActive(true);
        _undoContainer = null;
        moves.OnFromConfirmed -= OnFromConfirmed;
        moves.OnToConfirmed -= OnToConfirmed;
        Services.L12.OnChangeLanguage -= OnLanguageChanged;
        _gameState?.RemoveListener(OnGameStateChanged);
        _gameState = null;
        _currentHighlightedContainer?.Outline(false);
    }

    protected override Task BeforeSceneInitializationSequenceAsync(CancellationToken token)
    {
        // Step 3 lifts the column restriction again, while IsInTutorial is cleared at the win.
        var restricted = !IsTutorialPassed;
        Services.GameStateModel.IsInTutorial = restricted;
        Services.GameStateModel.ChooseOnlyOutlinedBar.Value = restricted;
        TrySendTutorialStartedAnalytics();
        return Task.CompletedTask;
    }

    protected override async Task MainSequenceAsync(CancellationToken token)
    {
        NextStep();
        // The wait is ended by the move handlers: pick (0 to 1), put (1 to 2), pick (2 to 3), put
        // (3 to 4).
        await Services.Loop.WaitUntil(() => CurrentStepIndex == MaxStep, token);
    }

    /// <summary>
    /// Nothing is taken down here: the step 4 text stays on screen until the win closes it.
    /// </summary>
    protected override Task FinalSequenceAsync(CancellationToken token) => Task.CompletedTask;

    private void NextStep()
    {
        if (CurrentStepIndex == MaxStep)
        {
            return;
        }

        CurrentStepIndex++;
        SetStepText(CurrentStepIndex);
        PlayNotification();
        var tooltip = TutorialView.TooltipView;
        switch (CurrentStepIndex)
        {
            case 0:
                tooltip.SetActive(true);
                // The last column with no free room is the one to take from; if there is none,
                // nothing is outlined and the hand is hidden.
                Highlight(containers.LastOrDefault(c => c.FreeCapacityCount == 0), withHand: true);
                break;
            case 1:
                tooltip.SetActive(true);
                // The column with the fewest cubes is the target. The sort is stable, so with
                // counts 4, 0, 0 the second column is chosen.
                Highlight(containers.OrderBy(c => c.ColorCubes.Count).FirstOrDefault(), withHand: true);
                break;
            case 2:
                tooltip.SetActive(false);
                // The player repeats the pick without bubble or hand; the outline stays because
                // the restriction still holds until step 3.
                Highlight(containers.FirstOrDefault(), withHand: false);
                break;
            case 3:
                tooltip.SetActive(true);
                Highlight(null, withHand: false);
                Services.GameStateModel.ChooseOnlyOutlinedBar.Value = false;
                break;
            default:
                Highlight(null, withHand: false);
                break;
        }
    }

    private void Highlight(IContainer? container, bool withHand)
    {
        // The old outline goes first, so at most one column is outlined by this class, and none
        // when container is null.
        _currentHighlightedContainer?.Outline(false);
        _currentHighlightedContainer = container;
        container?.Outline(true);
        if (withHand && (container?.View as Component)?.GameObject is { } view)
        {
            SetHandPoint(view, false, 0, 0, false);
        }
        else
        {
            HideHandPoint();
        }
    }

    private void SetStepText(int step)
    {
        // Step 2 has no text because its bubble is hidden, and so the third text belongs to step
        // 3. At -1 the text is empty as well.
        var key = step switch
        {
            0 => "game_tutorial/step_1",
            1 => "game_tutorial/step_2",
            3 => "game_tutorial/step_3",
            4 => "game_tutorial/step_4",
            _ => null,
        };
        TutorialView.TooltipView.SetText(key is null ? string.Empty : Text(key));
    }

    private void OnLanguageChanged() => SetStepText(CurrentStepIndex);

    private void OnFromConfirmed(IContainer container)
    {
        // Picks count at the even steps and puts at the odd ones, so picking another column during
        // step 1 does not skip ahead.
        if (CurrentStepIndex is 0 or 2)
        {
            NextStep();
        }
    }

    private void OnToConfirmed(IContainer container)
    {
        if (CurrentStepIndex is 1 or 3)
        {
            NextStep();
        }
    }

    private void OnGameStateChanged(State state)
    {
        // A win reported before the first step has started is not a completed tutorial.
        if (state != State.Win || CurrentStepIndex == -1)
        {
            return;
        }

        Services.GameStateModel.IsInTutorial = false;
        SendTutorialCompletedAnalytics();
        if (TutorialView.TooltipView.GameObject.ActiveSelf)
        {
            // A listener cannot await, so the closing animation runs on its own, without the
            // level's token.
            Platform.Loop.TaskForgetExtensions.Forget(TutorialView.TooltipView.CloseTooltipAsync(CancellationToken.None), "[Tutorials]");
        }
    }

    private void TrySendTutorialStartedAnalytics()
    {
        var data = Services.UserProfile.GenericData;
        // The flag is kept in the profile, so replaying the level does not send the started event
        // again.
        if (data.isTutorialStarted)
        {
            return;
        }

        Services.Analytics.SendEvent(StartedEvent, new Dictionary<string, object> { ["type"] = "first level" });
        data.isTutorialStarted = true;
        Services.UserProfile.GenericData = data;
    }

    private void SendTutorialCompletedAnalytics()
    {
        Services.Analytics.SendEvent(CompletedEvent, new Dictionary<string, object> { ["type"] = "first level" });
        Services.AppsFlyerAnalytics.SendEvent(AttributionCompletedEvent);
        Services.MobileAnalytics.LogEvent(AttributionCompletedEvent);
        Log.Info("sendEvent AF: " + AttributionCompletedEvent);
        Log.Info("sendEvent FB: " + AttributionCompletedEvent);
    }
}
