/*
 * Connects one level's booster panel to the presenters behind its buttons. Initialize hands each
 * presenter its view and starts listening to the outlined-bar flag, LinkContainers passes the
 * board on and redraws, and InitializeBoosters starts the state set-up of undo and reveal. The
 * add-cell button goes through its manager, which owns that presenter.
 */
using Core.src.Infrastructure.Reactive;
using GameCore.src.Feature.Level;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views.Boosters;
using Platform.Loop;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// Wires the scene's booster panel to the undo and reveal presenters and the add-cell manager of one level; made by
/// the level's scope with them, and ended by it before them.
/// </summary>
public sealed class BoostersPanelPresenter(
    GameStateModel gameStateModel,
    UndoButtonPresenter undoButtonPresenter,
    RevealUnknownButtonPresenter revealUnknownButtonPresenter,
    AddCellBoosterManager addCellBoosterManager) : IContainersDependent, IDisposable
{
    private BoosterPanelView? _view;
    private ReactiveProperty<bool>? _outlinedOnly;

    public AddCellBoosterManager AddCellBoosterManager => addCellBoosterManager;

    public UndoButtonPresenter UndoButtonPresenter => undoButtonPresenter;

    public RevealUnknownButtonPresenter RevealUnknownButtonPresenter => revealUnknownButtonPresenter;

    public AddCellButtonPresenter AddCellButtonPresenter => addCellBoosterManager.Presenter;

    public BoosterPanelView? View => _view;

    public void Initialize(BoosterPanelView? view)
    {
        _view = view;
        // A missing panel or button leaves the presenter without a view from here; the add-cell
        // manager below is called either way and gets null.
        if (view?.undoBooster is { } undo)
        {
            undoButtonPresenter.AddView(undo);
        }

        if (view?.revealUnknownBooster is { } reveal)
        {
            revealUnknownButtonPresenter.AddView(reveal);
        }

        // Kept in a field so that Dispose removes the listener from the same instance it was added
        // to, and does nothing if Initialize never ran.
        _outlinedOnly = gameStateModel.ChooseOnlyOutlinedBar;
        _outlinedOnly.AddListener(OnChooseOnlyOutlinedBar, false);
        addCellBoosterManager.UseButton(view?.addCellsBooster);
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        addCellBoosterManager.LinkContainers(containers);
        undoButtonPresenter.UpdateCurrentState(true);
        revealUnknownButtonPresenter.RefreshVisibility();
    }

    public void InitializeBoosters(CancellationToken token)
    {
        // Neither set-up is awaited, so undo and reveal get ready independently and a slow one
        // does not hold up the other.
        undoButtonPresenter.InitializeStateControllerAsync(token).Forget(BoosterButtonPresenter.Tag);
        revealUnknownButtonPresenter.InitializeStateControllerAsync(token).Forget(BoosterButtonPresenter.Tag);
    }

    public void Dispose()
    {
        _outlinedOnly?.RemoveListener(OnChooseOnlyOutlinedBar);
        _outlinedOnly = null;
    }

    private void OnChooseOnlyOutlinedBar(bool outlinedOnly)
    {
        // Only the change to true redraws undo; a change back to false is ignored here.
        if (outlinedOnly)
        {
            undoButtonPresenter.UpdateCurrentState(true);
        }
    }
}
