using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Infrastructure.Interfaces;
using GameScene.src.Feature.Views.Boosters;
using Platform.Di;
using Platform.Loop;

namespace GameScene.src.Feature.Boosters;

/// <summary>
/// Decides which locked cell the add-cell booster opens. With the panel's own button it is the first listed column
/// with locked cells, and the button hides once the last locked cell of the board is open; a scene design without
/// that button puts one on every column with locked cells instead, and a use opens the column of the tapped button.
/// One per level, made by the level's scope, which hands it to the level's tutorials and ends it with the level.
/// </summary>
public sealed class AddCellBoosterManager(AddCellButtonPresenter addCellPresenter) : IInitializable, IDisposable
{
    private readonly List<LockedBarController> _lockedBarControllers = [];
    private readonly Dictionary<BoosterView, LockedBarController> _buttonToControllerMap = [];
    private BoosterView? _button;

    /// <summary>The panel has its own add-cell button; otherwise each locked column carries one.</summary>
    public bool IsSingleButton => _button is not null;

    public AddCellButtonPresenter Presenter => addCellPresenter;

    public IReadOnlyList<LockedBarController> LockedColumns => _lockedBarControllers;

    public void Initialize()
    {
        addCellPresenter.OnBoosterUsed += OnBoosterUsed;
    }

    /// <summary>The panel's own add-cell button, or none when each locked column carries one.</summary>
    public void UseButton(BoosterView? button) => _button = button;

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        ForgetColumns();
        foreach (var container in containers)
        {
            if (BarControllerDecorator.Unwrap(container) is not LockedBarController { LockersCellsCount: > 0 } locked)
            {
                continue;
            }

            locked.OnBarDestroyed += OnColumnDestroyed;
            _lockedBarControllers.Add(locked);
            if (!IsSingleButton && locked.CreateBoosterButtonView() is BoosterView view)
            {
                addCellPresenter.AddView(view);
                _buttonToControllerMap[view] = locked;
            }
        }

        if (_button is not null)
        {
            _button.GameObject.SetActive(_lockedBarControllers.Count > 0);
            if (_lockedBarControllers.Count > 0 && !addCellPresenter.ContainsView(_button))
            {
                addCellPresenter.AddView(_button);
            }
        }

        addCellPresenter.InitializeStateControllerAsync(CancellationToken.None).Forget(BoosterButtonPresenter.Tag);
    }

    /// <summary>The views the add-cell booster uses now.</summary>
    public IReadOnlyList<BoosterView> GetButtonViews() => _button is not null ? [_button] : [.. addCellPresenter.BoosterViews];

    public void Dispose()
    {
        ForgetColumns();
        addCellPresenter.OnBoosterUsed -= OnBoosterUsed;
    }

    private void ForgetColumns()
    {
        foreach (var column in _lockedBarControllers)
        {
            column.OnBarDestroyed -= OnColumnDestroyed;
        }

        // a column linked again makes a new button, so the one it has goes first
        foreach (var (view, column) in _buttonToControllerMap)
        {
            addCellPresenter.RemoveView(view);
            column.RemoveBoosterButtonView();
        }

        _lockedBarControllers.Clear();
        _buttonToControllerMap.Clear();
    }

    private void OnBoosterUsed(BoosterUseData use)
    {
        if (!use.IsSuccess || !use.RunOnUse)
        {
            return;
        }

        if (IsSingleButton)
        {
            OpenFirstColumn();
        }
        else if (_buttonToControllerMap.TryGetValue(use.View, out var column))
        {
            OpenColumnOf(use.View, column);
        }
    }

    private void OpenFirstColumn()
    {
        if (_lockedBarControllers.Count == 0)
        {
            return;
        }

        var column = _lockedBarControllers[0];
        column.Unlock();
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

    private void OpenColumnOf(BoosterView view, LockedBarController column)
    {
        column.Unlock();
        if (column.LockersCellsCount > 0)
        {
            return;
        }

        addCellPresenter.RemoveView(view);
        column.OnBarDestroyed -= OnColumnDestroyed;
        _lockedBarControllers.Remove(column);
        _buttonToControllerMap.Remove(view);
        column.RemoveBoosterButtonView();
    }

    private void OnColumnDestroyed(LockedBarController column)
    {
        column.OnBarDestroyed -= OnColumnDestroyed;
        _lockedBarControllers.Remove(column);
        foreach (var (view, owner) in _buttonToControllerMap.ToList())
        {
            if (ReferenceEquals(owner, column))
            {
                _buttonToControllerMap.Remove(view);
                addCellPresenter.RemoveView(view);
            }
        }
    }
}
