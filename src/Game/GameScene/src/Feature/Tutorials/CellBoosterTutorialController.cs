using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views;
using GameScene.src.Feature.Views.Boosters;
using GameScene.src.Feature.Views.Tutorials;
using Platform.Scene;

namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// The add-a-cell lesson in five steps: move cubes from the first column, onto an empty one, use the booster for
/// free, pick the first column again and move into the cell just opened.
/// </summary>
public sealed class CellBoosterTutorialController(
    TutorialView tutorialView,
    TutorialServices services,
    IReadOnlyList<IContainer> barControllers,
    AddCellBoosterManager cellBoosterManager,
    MoveCommander moves)
    : BoosterTutorialController(tutorialView, services)
{
    /// <summary>The item id every column is lifted under; one column at a time is registered with it.</summary>
    public const string ColumnItemId = "barView";

    private readonly List<LockedBarController> _lockedControllers = [];
    private IReadOnlyList<BoosterView> _buttonViews = [];
    private IContainer? _currentHighlightedContainer;

    public override bool UseLocker => false;

    public override string BoostersLocalizationKey => "game_cell_tutorial/step_2";

    public int CurrentStepIndex { get; private set; }

    public IContainer? HighlightedContainer => _currentHighlightedContainer;

    public override void Initialize()
    {
        base.Initialize();
        _lockedControllers.Clear();
        _lockedControllers.AddRange(barControllers.OfType<LockedBarController>());
        _buttonViews = cellBoosterManager.GetButtonViews();
        CurrentStepIndex = 1;
        moves.OnFromConfirmed += OnFromConfirmed;
        moves.OnToConfirmed += OnToConfirmed;
        foreach (var locked in _lockedControllers)
        {
            locked.OnCellUnlocked += OnCellUnlocked;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        UnhighlightContainer();
        moves.OnFromConfirmed -= OnFromConfirmed;
        moves.OnToConfirmed -= OnToConfirmed;
        foreach (var locked in _lockedControllers)
        {
            locked.OnCellUnlocked -= OnCellUnlocked;
        }
    }

    protected override Task BeforeSceneInitializationSequenceAsync(CancellationToken token)
    {
        Services.GameStateModel.ChooseOnlyOutlinedBar.Value = true;
        foreach (var locked in _lockedControllers)
        {
            locked.SetVisible(true);
        }

        SetButtonsActive(false);
        return Task.CompletedTask;
    }

    protected override async Task MainSequenceAsync(CancellationToken token)
    {
        // 1: pick the first column
        HighlightWithHand(barControllers.FirstOrDefault());
        await Services.Loop.WaitUntil(() => CurrentStepIndex != 1, token);

        // 2: move onto an empty column (else one with room)
        var highlighted = _currentHighlightedContainer;
        var others = barControllers.Where(c => !ReferenceEquals(c, highlighted)).ToList();
        var target = others.FirstOrDefault(c => c.FreeCapacityCount == c.TotalCapacity) ?? others.FirstOrDefault(c => c.FreeCapacityCount >= 1);
        UnhighlightContainer();
        HighlightWithHand(target);
        await Services.Loop.WaitUntil(() => CurrentStepIndex != 2, token);

        // 3: the booster, for free
        Services.GameStateModel.ChooseOnlyOutlinedBar.Value = false;
        UnhighlightContainer();
        HideHandPoint();
        TutorialView.SetLockerActive(true);
        SetButtonsActive(true);
        await ShowingAsync(token);
        if (!CanContinue)
        {
            return;
        }

        await HideAsync(token);
        CurrentStepIndex++;

        // 4: the first column again
        Services.GameStateModel.ChooseOnlyOutlinedBar.Value = true;
        UnhighlightContainer();
        HighlightWithHand(barControllers.FirstOrDefault());
        await Services.Loop.WaitUntil(() => CurrentStepIndex != 4, token);

        // 5: into the cell just opened
        UnhighlightContainer();
        var opened = _lockedControllers.FirstOrDefault(c => c.FreeCapacityCount > 0);
        HighlightContainer(opened);
        if (opened is { CubePositions.Count: > 0 } && opened.CubePositions[0] is ViewRect { Target: var slot })
        {
            // the hand points at the column's first cube slot
            SetHandPoint(slot, true, 0, 0, true);
        }

        await Services.Loop.WaitUntil(() => CurrentStepIndex != 5, token);
    }

    protected override Task FinalSequenceAsync(CancellationToken token)
    {
        UnhighlightContainer();
        Services.GameStateModel.ChooseOnlyOutlinedBar.Value = false;
        Services.CutItemService.ResetCutoutItem(TutorialId);
        TutorialView.SetLockerActive(false);
        HideHandPoint();
        return Task.CompletedTask;
    }

    // the column is lifted above the locker, so the hand takes the overlay to stay in front of it
    private void HighlightWithHand(IContainer? container)
    {
        HighlightContainer(container);
        if (container is not null && ViewObject(container) is { } view)
        {
            SetHandPoint(view, true, 0, 0, true);
        }
    }

    /// <summary>
    /// Outlines a plain column (locked-cell columns included) and lifts it above the locker: every column answers to
    /// the one item id, so the column is registered under it only while it is the highlighted one. The locker is shown
    /// only over a lifted column.
    /// </summary>
    private void HighlightContainer(IContainer? container)
    {
        if (container is not BarController column)
        {
            _currentHighlightedContainer = null;
            return;
        }

        _currentHighlightedContainer = container;
        Services.CutItemsContainer.Register(column);
        if (Services.CutItemService.TryCutOutItem(ColumnItemId, false))
        {
            TutorialView.SetLockerActive(true);
        }

        container.Outline(true);
    }

    private void UnhighlightContainer()
    {
        if (_currentHighlightedContainer is null)
        {
            return;
        }

        Services.CutItemService.ResetCutoutItem(ColumnItemId);
        if (_currentHighlightedContainer is BarController column)
        {
            Services.CutItemsContainer.Unregister(column);
        }

        _currentHighlightedContainer.Outline(false);
        TutorialView.SetLockerActive(false);
    }

    private void SetButtonsActive(bool active)
    {
        foreach (var view in _buttonViews)
        {
            view.GameObject.SetActive(active);
        }
    }

    private static EngineObject? ViewObject(IContainer container) => (container.View as Component)?.GameObject;

    private void OnFromConfirmed(IContainer container)
    {
        if (CurrentStepIndex is 1 or 4)
        {
            CurrentStepIndex++;
        }
    }

    private void OnToConfirmed(IContainer container)
    {
        if (CurrentStepIndex is 2 or 5)
        {
            CurrentStepIndex++;
        }
    }

    private void OnCellUnlocked()
    {
        if (CurrentStepIndex == 2)
        {
            CurrentStepIndex = 3;
        }
    }
}
