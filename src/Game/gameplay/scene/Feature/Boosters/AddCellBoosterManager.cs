/*
 * Connects the add-cell booster's presenter with the board's locked columns and an optional panel
 * button. Initialize sets the button and subscribes to the presenter, and must come before
 * LinkContainers, which collects the locked columns and shows or hides that button. Each
 * successful use then arrives in OnBoosterUsed and unlocks the column at the head of the list.
 * Columns leave the list when they have no lockers left or are destroyed.
 */
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views.Boosters;
using Platform.Loop;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// Decides which locked cell the add-cell booster opens: the first listed column with locked cells; the panel's
/// button hides once the last locked cell of the board is open.
/// </summary>
public sealed class AddCellBoosterManager(AddCellButtonPresenter addCellPresenter) : IDisposable
{
    private readonly List<LockedBarController> _lockedBarControllers = [];
    private BoosterView? _button;

    /// <summary>The panel has its own add-cell button (the only design this scene has).</summary>
    public bool IsSingleButton => _button is not null;

    public AddCellButtonPresenter Presenter => addCellPresenter;

    public IReadOnlyList<LockedBarController> LockedColumns => _lockedBarControllers;

    public void Initialize(BoosterView? button)
    {
        // Dropping the old subscription first keeps a repeated call from leaving two handlers,
        // which would unlock twice for one use.
        ClearPresenter();
        _button = button;
        addCellPresenter.Initialize();
        addCellPresenter.OnBoosterUsed += OnBoosterUsed;
    }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        // Must happen before the list is cleared, as the list holds the references needed to
        // unsubscribe from the previous columns.
        foreach (var column in _lockedBarControllers)
        {
            column.OnBarDestroyed -= OnColumnDestroyed;
        }

        _lockedBarControllers.Clear();
        foreach (var container in containers)
        {
            // Containers may be wrapped in decorators, so the type test is made on the unwrapped
            // one. Columns without lockers are left out, which lets the list's count decide
            // whether the button shows.
            if (BarControllerDecorator.Unwrap(container) is LockedBarController { LockersCellsCount: > 0 } locked)
            {
                locked.OnBarDestroyed += OnColumnDestroyed;
                _lockedBarControllers.Add(locked);
            }
        }

        if (_button is not null)
        {
            _button.GameObject.SetActive(_lockedBarControllers.Count > 0);
            // Linking can run again with the same button, so the check keeps it from being added
            // twice.
            if (_lockedBarControllers.Count > 0 && !addCellPresenter.ContainsView(_button))
            {
                addCellPresenter.AddView(_button);
            }
        }

        // Started without waiting, so callers cannot count on the state being ready when this
        // method returns.
        addCellPresenter.InitializeStateControllerAsync(CancellationToken.None).Forget(BoosterButtonPresenter.Tag);
    }

    /// <summary>The views the add-cell booster uses now.</summary>
    public IReadOnlyList<BoosterView> GetButtonViews() => _button is not null ? [_button] : [.. addCellPresenter.BoosterViews];

    public void Dispose()
    {
        foreach (var column in _lockedBarControllers)
        {
            column.OnBarDestroyed -= OnColumnDestroyed;
        }

        _lockedBarControllers.Clear();
        ClearPresenter();
    }

    private void ClearPresenter()
    {
        addCellPresenter.OnBoosterUsed -= OnBoosterUsed;
        addCellPresenter.Cleanup();
    }

    private void OnBoosterUsed(BoosterUseData use)
    {
        if (!use.IsSuccess || !use.RunOnUse || _lockedBarControllers.Count == 0)
        {
            return;
        }

        var column = _lockedBarControllers[0];
        column.Unlock();
        // A column with lockers left stays at index 0, so the next use goes to it again before any
        // other column.
        if (column.LockersCellsCount > 0)
        {
            return;
        }

        column.OnBarDestroyed -= OnColumnDestroyed;
        _lockedBarControllers.RemoveAt(0);
        if (_lockedBarControllers.Count == 0)
        {
            _button?.GameObject.SetActive(false);
        }
    }

    private void OnColumnDestroyed(LockedBarController column)
    {
        // Removal keeps a later booster use from unlocking a destroyed column.
        column.OnBarDestroyed -= OnColumnDestroyed;
        _lockedBarControllers.Remove(column);
    }
}
