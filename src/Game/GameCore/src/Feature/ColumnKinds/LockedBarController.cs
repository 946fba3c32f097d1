/*
 * Runs a column whose upper cells are closed by locks. FillBar turns the layout's Bonus entries
 * into a stack of lock views, Adjust places them, and Unlock removes one at a time from the
 * bottom. The size of that stack is the only record of how many cells are closed, so the capacity
 * and truncation rules are computed from it. Destroy cancels the unlock animations still running.
 */
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A column with locked cells at its top: they hold nothing and take no cube until the add-a-cell booster opens
/// them, the lowest one first.
/// </summary>
public sealed class LockedBarController(BarLayoutData layout, IBarView view, ColumnServices services)
    : BarController(layout, view, services), ILockedCellsColumn
{
    // just below the lifted cubes (see CubeController.LiftedSortingOrder), above the columns
    public const int NextLockSortingOrder = 12;

    private readonly CancellationTokenSource _unlockTokenSource = new();
    /// <summary>
    /// The top of the stack is the lowest lock, which is the next to open; enumeration goes upwards
    /// from there.
    /// </summary>
    private Stack<IBarLockView> _lockers = new();

    public event Action? OnCellUnlocked;

    public event Action<LockedBarController>? OnBarDestroyed;

    public int LockersCellsCount => _lockers.Count;

    /// <summary>
    /// TotalCapacity includes the locked cells, so they are subtracted: capacity 4 with 2 locks and
    /// 1 cube leaves 1 free cell.
    /// </summary>
    public override int FreeCapacityCount => TotalCapacity - ColorCubes.Count - LockersCellsCount;

    protected override bool HasNoEmptyCells => FreeCapacityCount == 0;

    public override BarType GetBarType() => base.GetBarType() | BarType.Bonus;

    public override bool ShouldCubeBeTruncated(ICube cube)
    {
        // Counts the cubes above the given one. It sits in the highest open cell when that count
        // minus all cubes equals locks minus capacity: at capacity 4 with 1 lock and 3 cubes, the
        // top cube gives 0 - 3 = 1 - 4.
        var k = ColorCubes.TakeWhile(c => !ReferenceEquals(c, cube)).Count();
        var isInHighestOpenCell = k - ColorCubes.Count == LockersCellsCount - TotalCapacity;
        if (BarLayoutData.Type.HasFlag(BarType.Buffer))
        {
            // In a Buffer column the cut form applies only while a lock is left above the cube.
            return isInHighestOpenCell && LockersCellsCount > 0;
        }

        return isInHighestOpenCell;
    }

    /// <summary>Opens the lowest locked cell; the caller calls it only while a lock is left.</summary>
    public void Unlock()
    {
        AudioManager.PlaySound(MechanicSounds.UnlockCell, 1f);
        // The count drops before OnCellUnlocked is raised, so handlers already see the new free
        // cell, and the cell is usable before the lock's animation ends.
        var popped = _lockers.Pop();
        OnCellUnlocked?.Invoke();
        var token = _unlockTokenSource.Token;
        if (_lockers.Count > 0)
        {
            // The next lock is now the lowest and takes over the shadow, which Adjust gives only
            // to the lowest one.
            var next = _lockers.Peek();
            next.PlayShadowAnimation(withFade: true, token).Forget("[Board]");
            next.SetShadowCanvas(NextLockSortingOrder);
        }

        DestroyAfterUnlockAsync(popped, token).Forget("[Board]");
    }

    public object? CreateBoosterButtonView() => (View as IBarMechanicViews)?.AddBonusButton();

    public void RemoveBoosterButtonView() => (View as IBarMechanicViews)?.DestroyBonusButton();

    public void SetVisible(bool isVisible) => (View as IBarMechanicViews)?.SetVisible(isVisible);

    /// <summary>
    /// Unlock must not be called after this, because reading the token of a disposed source throws.
    /// OnBarDestroyed is raised before the base tears the column down.
    /// </summary>
    public override void Destroy()
    {
        _unlockTokenSource.Cancel();
        _unlockTokenSource.Dispose();
        OnBarDestroyed?.Invoke(this);
        base.Destroy();
    }

    protected override void FillBar(BarLayoutData layoutData)
    {
        // Each entry is a cell, locked or not: two Bonus entries and two cubes give capacity 4 and
        // two locks.
        TotalCapacity = layoutData.CubeData.Count;
        _lockers = new Stack<IBarLockView>();
        for (var i = layoutData.CubeData.Count - 1; i >= 0; i--)
        {
            SpawnCube(layoutData.CubeData[i].Color);
        }

        var views = View as IBarMechanicViews;
        // Entries run from the top of the column down, so the lowest lock is pushed last and opens
        // first. Without mechanic views a NoLockView is pushed, which keeps the count right.
        foreach (var entry in layoutData.CubeData)
        {
            if (entry.Color == CubeColor.Bonus && views is not null)
            {
                _lockers.Push(views.CreateLock());
            }
            else if (entry.Color == CubeColor.Bonus)
            {
                _lockers.Push(new NoLockView());
            }
        }
    }

    protected override void Adjust(List<BarLayoutCubeData> list)
    {
        base.Adjust(list);
        var n = LockersCellsCount;
        var i = 0;
        foreach (var lockView in _lockers)
        {
            // Locks fill the topmost slots, counted from 0. At capacity 5 with 2 locks, they take
            // slots 3 and 4; slot 3 gets the shadow and slot 4 is the last cell. A single lock is
            // both.
            var position = new Vector2(View.FirstLockPosition.X, View.FirstLockPosition.Y + View.Spacing * (TotalCapacity - n + i));
            // the lock on the column's top slot (slot c - n + i = c - 1) wears the cut form
            lockView.Build(position, i, shadow: i == 0, lastCell: i == n - 1);
            i++;
        }
    }

    private static async Task DestroyAfterUnlockAsync(IBarLockView lockView, CancellationToken token)
    {
        await lockView.PlayUnlockAnimation(token);
        // After cancellation the column is being destroyed, so the lock view is left to that
        // teardown.
        if (!token.IsCancellationRequested)
        {
            lockView.Destroy();
        }
    }

    /// <summary>The lock of a view without lock templates: counts, shows nothing.</summary>
    private sealed class NoLockView : IBarLockView
    {
        public void Build(Vector2 anchoredPosition, int order, bool shadow, bool lastCell)
        {
        }

        public Task PlayShadowAnimation(bool withFade, CancellationToken token) => Task.CompletedTask;

        public void SetShadowCanvas(int sortingOrder)
        {
        }

        /// <summary>
        /// Already completed, so DestroyAfterUnlockAsync continues without waiting.
        /// </summary>
        public Task PlayUnlockAnimation(CancellationToken token) => Task.CompletedTask;

        public void Destroy()
        {
        }
    }
}
