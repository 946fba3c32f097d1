/*
 * Keeps the layout's cubes in a queue and shows them batch by batch. FillBar loads the queue and
 * deals the first batch; OnCubeMoveAnimationCompletedAsync deals the next once the column is
 * empty, and PrepareForUndoAsync pushes an untouched batch back so that the previous one can be
 * restored. Dealing and rolling back must mirror each other, or the cube order changes after an
 * undo. The _isAnimating flag blocks selection while either animation runs.
 */
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Columns;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A generator column hands out a queue of cubes one batch (its capacity) at a time; it takes no cubes. The next
/// batch rolls in when the column is emptied, and rolls back into the queue before an undo refills the column.
/// </summary>
public sealed class GeneratorController(SecretCubesListener secretCubesListener, BarLayoutData layout, IBarView view, ColumnServices services)
    : BarController(layout, view, services)
{
    /// <summary>
    /// The top is the next cube to be dealt, so enumeration runs from the next cube to the last.
    /// </summary>
    private readonly Stack<BarLayoutCubeData> _pendingCubes = new();
    private int _initialCubesCount;
    private bool _isAnimating;
    private IBarGeneratorView? _generatorView;

    public bool IsEmpty => ColorCubes.Count == 0;

    /// <summary>Cubes still queued behind the batch on show.</summary>
    public int QueuedCount => _pendingCubes.Count;

    // kept as the column has always answered: its own spawn or roll-back does not count as animating
    public override bool IsAnimating => base.IsAnimating && !_isAnimating;

    /// <summary>
    /// IsAnimating leaves out the generator's own roll, so selection has to check the flag itself.
    /// </summary>
    public override bool IsPossibleToSelect => base.IsPossibleToSelect && !_isAnimating;

    public override IEnumerable<BarLayoutCubeData> AllCubes => base.AllCubes.Concat(_pendingCubes);

    public override bool IsPossibleToPushCube(ICube cube) => false;

    // the queue lies beneath the batch on show, as AllCubes lists it
    protected override void AddCubesBottomUp(List<SavedCube> cubes)
    {
        // Only the part appended here is reversed; entries already in the list keep their place. A
        // queue dealing D and then E is saved as E, D, from the bottom up, followed by the batch
        // on show.
        var start = cubes.Count;
        foreach (var cube in _pendingCubes)
        {
            cubes.Add(new SavedCube(cube.Color, cube.IsSecret));
        }

        cubes.Reverse(start, cubes.Count - start);
        base.AddCubesBottomUp(cubes);
    }

    public override bool IsComplete() => _pendingCubes.Count == 0 && ColorCubes.Count == 0;

    public override BarType GetBarType() => base.GetBarType() | BarType.Generator;

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        _generatorView = View.view as IBarGeneratorView;
        if (ColorCubes.Count == 0)
        {
            PlayAnimationAsync(BarAnimationType.IdleToCompleteImmediate).Forget("[Board]");
        }

        _generatorView?.UpdateCounter(_pendingCubes.Count);
    }

    public override async Task OnCubeMoveAnimationCompletedAsync(CancellationToken token)
    {
        await base.OnCubeMoveAnimationCompletedAsync(token);
        // A partly emptied column gets nothing new; with an empty queue the column stays empty and
        // counts as complete.
        if (ColorCubes.Count == 0 && _pendingCubes.Count > 0)
        {
            var batch = GenerateNewCubes();
            Adjust(batch);
            await SpawnAnimationAsync(token);
        }
    }

    public override async Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token)
    {
        if (ColorCubes.Count == 0)
        {
            await PlayAnimationAsync(BarAnimationType.CompleteToIdle, token);
            return;
        }

        // Size of the last, short batch: 8 cubes at capacity 3 come as 3, 3 and 2, so the
        // remainder is 2. The check for capacity 0 avoids a division by zero.
        var remainder = TotalCapacity == 0 ? _initialCubesCount : _initialCubesCount % TotalCapacity;
        // A batch is untouched when it is full, or when the queue is empty and exactly the short
        // last batch is on show. A batch that has already lost cubes stays, since the undone cubes
        // belong on top of it.
        var untouched = IsFilled || (_pendingCubes.Count == 0 && ColorCubes.Count == remainder);
        if (untouched)
        {
            await RollBackAsync(token);
        }
    }

    protected override void FillBar(BarLayoutData layoutData)
    {
        _pendingCubes.Clear();
        // Pushed from the last entry to the first, so that CubeData[0] is dealt first.
        for (var i = layoutData.CubeData.Count - 1; i >= 0; i--)
        {
            _pendingCubes.Push(layoutData.CubeData[i]);
        }

        TotalCapacity = layoutData.Size;
        _initialCubesCount = layoutData.InitialCubesCount;
        GenerateNewCubes();
    }

    private List<BarLayoutCubeData> GenerateNewCubes()
    {
        var batch = new List<BarLayoutCubeData>();
        while (batch.Count < TotalCapacity && _pendingCubes.Count > 0)
        {
            batch.Add(_pendingCubes.Pop());
        }

        // Spawned in reverse, so the first cube dealt ends up on top. With A, B, C, D queued and
        // capacity 3, the batch is A, B, C, the spawn order is C, B, A, and D stays queued.
        for (var i = batch.Count - 1; i >= 0; i--)
        {
            SpawnCube(batch[i].Color);
        }

        return batch;
    }

    private async Task SpawnAnimationAsync(CancellationToken token)
    {
        _isAnimating = true;
        try
        {
            _generatorView?.UpdateCounterAnimated(_pendingCubes.Count, token).Forget("[Board]");
            await PlayAnimationAsync(BarAnimationType.GeneratorRoll, token);
        }
        finally
        {
            // Reset even when the animation fails or is cancelled, or the column could not be
            // selected again.
            _isAnimating = false;
        }

        secretCubesListener.UpdateValues();
    }

    private async Task RollBackAsync(CancellationToken token)
    {
        _isAnimating = true;
        try
        {
            secretCubesListener.UpdateValues();
            // The counter runs to the size the queue is about to have: 2 queued and 3 on show give
            // 5. The cubes move only after both animations, so if one throws, queue and column are
            // unchanged.
            await Task.WhenAll(
                PlayAnimationAsync(BarAnimationType.GeneratorRollBack, token),
                _generatorView?.UpdateCounterAnimated(_pendingCubes.Count + ColorCubes.Count, token) ?? Task.CompletedTask);
            // Bottom cube first, which puts the top cube back at the head of the queue. Each cube
            // is copied into layout data before it is released to the pool.
            foreach (var cube in ColorCubes.Reverse().ToList())
            {
                _pendingCubes.Push(new BarLayoutCubeData(cube));
                CubesPool.ReleaseCube(cube);
            }

            ColorCubes.Clear();
        }
        finally
        {
            _isAnimating = false;
        }

        secretCubesListener.UpdateValues();
    }
}
