/*
 * Builds the list of tutorials for a level and plays them in order. Initialize must come first: it
 * stores the view and the columns, picks the ids and creates a controller for each.
 * ShowTutorialAsync then awaits the controllers one by one and records each in the profile, while
 * a side loop keeps the coin panel's button off and navigation events hide the overlay under
 * popups. Dispose ends the controllers and clears the shared current tutorial id.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Views.Tutorials;
using GameScene.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using Platform.Loop;
using Platform.Scene;

namespace GameScene.src.Feature.Tutorials;

/// <summary>
/// Chooses a level's tutorials (untaught mechanics in table order, then the level's own, taught or not), runs them one after
/// another and records each finished one in the profile, which is written at once. One per level, made by the level's
/// scope with the level's moves and add-cell booster, which its board tutorials follow; the scope ends its tutorials
/// with the level. The tutorial chosen is told to the long-lived <see cref="CurrentTutorial"/>, which the analytics read.
/// </summary>
public sealed class TutorialsManager(
    TutorialServices services,
    TutorialViewHolder viewHolder,
    CurrentTutorial current,
    MoveCommander moves,
    AddCellBoosterManager addCellBoosterManager)
    : ITutorialsManager, ITutorialsState, IDisposable
{
    public const string MainTutorialId = "main";
    public const string AddCellBoosterTutorialId = "booster/addcell";
    public const string RevealUnknownBoosterTutorialId = "booster/revealunknown";
    public const string BufferTutorialId = "column/buffer";
    public const string SymbolTutorialId = "column/symbol";
    public const string GeneratorTutorialId = "column/generator";
    public const string RefreshTutorialId = "column/refresh";
    public const string CurtainTutorialId = "column/curtain";
    public const string BlockedTutorialId = "column/blocked";
    public const string NonMovableTutorialId = "column/nonMovable";
    public const int CoinPanelLockMs = 100;

    /// <summary>
    /// The order matters: TryCreateTutorialController switches on the index in this array, with 0,
    /// 1 and 2 having their own controllers and the rest going to popups. A new id belongs at the
    /// end, unless the switch is changed with it.
    /// </summary>
    private static readonly string[] TutorialIds =
    [
        MainTutorialId, AddCellBoosterTutorialId, RevealUnknownBoosterTutorialId, BufferTutorialId, SymbolTutorialId,
        GeneratorTutorialId, RefreshTutorialId, CurtainTutorialId, BlockedTutorialId, NonMovableTutorialId,
    ];

    /// <summary>
    /// The order here is the order in which a level with several untaught mechanics teaches them.
    /// </summary>
    private static readonly (Mechanics Mechanic, string TutorialId)[] MechanicsToTutorialId =
    [
        (Mechanics.Buffer, BufferTutorialId),
        (Mechanics.Symbol, SymbolTutorialId),
        (Mechanics.Generator, GeneratorTutorialId),
        (Mechanics.Refresh, RefreshTutorialId),
        (Mechanics.Curtain, CurtainTutorialId),
        (Mechanics.Blocked, BlockedTutorialId),
        (Mechanics.NonMovable, NonMovableTutorialId),
    ];

    private readonly HashSet<string> _addedTutorials = new(StringComparer.Ordinal);
    /// <summary>
    /// Popups now open over the level; the overlay returns when the last one closes.
    /// </summary>
    private readonly HashSet<Route> _popupsOver = [];
    private readonly List<BaseTutorialController> _tutorialControllers = [];
    private TutorialView? _view;
    private IReadOnlyList<IContainer> _barControllers = [];
    private AddCellBoosterManager? _addCellBoosterManager;

    public IReadOnlyList<BaseTutorialController> Controllers => _tutorialControllers;

    public string? CurrentTutorialId => current.CurrentTutorialId;

    public bool CanExecuteTutorial => _tutorialControllers.Any(c => c.CanExecuteTutorial);

    public void Initialize(Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers) =>
        Initialize(viewHolder.View, mechanics, journeyLevelData, containers, addCellBoosterManager);

    public void Initialize(TutorialView? view, Mechanics mechanics, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers, AddCellBoosterManager? addCellBooster)
    {
        _addedTutorials.Clear();
        _tutorialControllers.Clear();
        // Takes the level's own tutorial id, not those of the mechanics, and is null when the
        // level has none.
        current.CurrentTutorialId = journeyLevelData.tutorial;
        _view = view;
        _barControllers = containers;
        _addCellBoosterManager = addCellBooster;
        var completed = Completed();
        foreach (var (mechanic, id) in MechanicsToTutorialId)
        {
            // With Buffer and Curtain in the level and "column/buffer" already recorded, only the
            // curtain tutorial is added.
            if (mechanics.HasFlag(mechanic) && !completed.Contains(id))
            {
                TryAddTutorial(id);
            }
        }

        // the level's own tutorial runs at every start of the level at its first stage, taught or not
        if (!string.IsNullOrEmpty(journeyLevelData.tutorial))
        {
            TryAddTutorial(journeyLevelData.tutorial);
        }

        if (_tutorialControllers.Count > 0)
        {
            Platform.Logging.Log.Info("[Tutorials] This level teaches: " + string.Join(", ", _tutorialControllers.Select(c => c.TutorialId)));
        }
    }

    /// <summary>
    /// A null position is allowed: the controllers fall back to their view's own.
    /// </summary>
    public Task ShowTutorialAsync(CancellationToken token) => ShowTutorialAsync(_view?.TooltipPosition, token);

    public async Task ShowTutorialAsync(EngineObject? tooltipPosition, CancellationToken token)
    {
        // Completed after the last tutorial, which lets the coin panel loop switch the button back
        // on. A cancelled run leaves it uncompleted, and the token ends the loop instead.
        var completion = new TaskCompletionSource();
        if (CanExecuteTutorial)
        {
            DisableCoinPanelInteractiveWhileTutorAsync(completion.Task, token).Forget("[Tutorials]");
        }

        services.Navigation.OnOpenWindowHandler += OnWindowOpened;
        services.Navigation.OnCloseWindowHandler += OnWindowClosed;
        try
        {
            // A copy is walked because Dispose clears the list, which can happen while a tutorial
            // is being awaited.
            foreach (var controller in _tutorialControllers.ToList())
            {
                if (!controller.CanExecuteTutorial)
                {
                    continue;
                }

                await controller.ShowTutorialAsync(tooltipPosition, token);
                // A controller can return normally after cancellation, as the popup one does
                // during its delay, so this check keeps an interrupted tutorial from being
                // recorded.
                if (token.IsCancellationRequested)
                {
                    return;
                }

                Record(controller.TutorialId);
            }

            completion.TrySetResult();
        }
        finally
        {
            // Runs on cancellation and failure too, so no handler stays on the navigation service,
            // which would keep calling this manager.
            StopFollowingPopups();
        }
    }

    // a popup over the level (the settings from the gear) hides the hand and the bubbles while it is open; the
    // level's own scene, announced as a popup as it opens under the starting lesson, is not one over the level
    private void OnWindowOpened(Route route)
    {
        if (route.EntityType == NavigationEntityType.Popup && !route.Equals(NavigationRoutes.GameScene) && _popupsOver.Add(route))
        {
            _view?.SetOverlayShown(false);
        }
    }

    private void OnWindowClosed(Route route)
    {
        // With two popups open, closing the first leaves one in the set and the overlay hidden;
        // closing the second shows it. Routes that were not counted at opening, such as the game
        // scene, are not in the set and change nothing.
        if (_popupsOver.Remove(route) && _popupsOver.Count == 0)
        {
            _view?.SetOverlayShown(true);
        }
    }

    private void StopFollowingPopups()
    {
        // Reached from both the end of a run and Dispose; removing a handler that is not
        // subscribed does nothing, so the second call is harmless.
        services.Navigation.OnOpenWindowHandler -= OnWindowOpened;
        services.Navigation.OnCloseWindowHandler -= OnWindowClosed;
        _popupsOver.Clear();
        _view?.SetOverlayShown(true);
    }

    public void DisableFreeMode()
    {
        // Covers the add-cell lesson as well, since its controller derives from the booster one.
        foreach (var controller in _tutorialControllers.OfType<BoosterTutorialController>())
        {
            controller.DisableFreeMode();
        }
    }

    /// <summary>The level has ended: its tutorials end, and no tutorial is running.</summary>
    public void Dispose()
    {
        foreach (var controller in _tutorialControllers)
        {
            controller.Dispose();
        }

        // Emptied after disposing, so CanExecuteTutorial is false from here on.
        _tutorialControllers.Clear();
        current.CurrentTutorialId = null;
        StopFollowingPopups();
    }

    // written at once, so a player who quits right after a tutorial never sees it again
    private void Record(string id)
    {
        var data = services.UserProfile.GenericData;
        data.completedTutorials ??= [];
        // The level's own tutorial runs again at each start, so its id may already be in the list;
        // it is kept there once.
        if (data.completedTutorials.Contains(id))
        {
            return;
        }

        data.completedTutorials.Add(id);
        services.UserProfile.GenericData = data;
    }

    /// <summary>
    /// A profile without a list counts as nothing taught.
    /// </summary>
    private HashSet<string> Completed() => new(services.UserProfile.GenericData.completedTutorials ?? [], StringComparer.Ordinal);

    private void TryAddTutorial(string id)
    {
        // A level whose own tutorial is "column/buffer" and which also has the untaught Buffer
        // mechanic gets that tutorial once. Ids that yield no controller are skipped without an
        // error.
        if (_addedTutorials.Contains(id) || TryCreateTutorialController(id) is not { } controller)
        {
            return;
        }

        // The id has to be set before Initialize, because the booster tutorial finds its button by
        // it.
        controller.SetTutorialId(id);
        controller.Initialize();
        _tutorialControllers.Add(controller);
        _addedTutorials.Add(id);
    }

    private BaseTutorialController? TryCreateTutorialController(string id)
    {
        var index = Array.IndexOf(TutorialIds, id);
        // An unknown id, or a level without a tutorial view, gives no tutorial.
        if (index < 0 || _view is null)
        {
            return null;
        }

        // Index 1 without an add-cell manager falls through to the popup case, which has no route
        // for that id and gives null.
        return index switch
        {
            0 => new TutorialController(_view, services, _barControllers, moves),
            1 when _addCellBoosterManager is not null => new CellBoosterTutorialController(_view, services, _barControllers, _addCellBoosterManager, moves),
            2 => new BoosterTutorialController(_view, services),
            _ => CreatePopupTutorial(id),
        };
    }

    /// <summary>
    /// The view is not null here: the caller has already returned in that case.
    /// </summary>
    private BaseTutorialController? CreatePopupTutorial(string id) => MechanicTutorialPopups.Create(id, _view!, services);

    private async Task DisableCoinPanelInteractiveWhileTutorAsync(Task completion, CancellationToken token)
    {
        var ticker = services.Loop.NewTicker();
        try
        {
            // The button is switched off again every CoinPanelLockMs, so if other code enables it
            // during a tutorial, that lasts about 100 ms at most. It also means the button can
            // come back up to that much after the last tutorial.
            while (!completion.IsCompleted && !token.IsCancellationRequested)
            {
                _view?.CoinPanel?.SetButtonInteractable(false);
                await ticker.Delay(TimeSpan.FromMilliseconds(CoinPanelLockMs), token);
            }

            // After cancellation the panel is left untouched, as the level is no longer running
            // its tutorials.
            if (!token.IsCancellationRequested)
            {
                _view?.CoinPanel?.SetButtonInteractable(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
