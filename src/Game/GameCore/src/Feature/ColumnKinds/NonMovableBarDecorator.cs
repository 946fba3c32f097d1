/*
 * Wraps a column so that its cubes cannot be selected, draws honey pieces around them and reserves
 * their colour with the shared busy-colour provider. The reservation is a token held from the
 * first cube until the column is complete, empty or destroyed. Pushing a cube changes the model at
 * once but only records the new honey shapes; they are played when the move's animation has
 * landed. The records form a queue, oldest move first, so overlapping moves keep their shapes
 * apart.
 */
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A non-movable column holds its cubes in honey: cubes may go in, never out. It holds the colour it carries as
/// busy, so that no other non-movable column takes that colour.
/// </summary>
public sealed class NonMovableBarDecorator(
    MoveCommander moveCommander,
    BusyColorCubesProvider busyColorCubesProvider,
    IAudioManager audioManager,
    IHaptics haptics) : BarControllerDecorator
{
    /// <summary>Index of the top piece shape; the other shapes are 0 (top of a column not full) and 1 to 3.</summary>
    public static readonly int VariantsCount = INonMovableView.Variants.Length - 1;

    /// <summary>
    /// One record per move, mapping a cube to its new shape. Pushes write to the last record and a
    /// landing plays and removes the first.
    /// </summary>
    private readonly List<Dictionary<ICube, int>> _pendingAnimationCubesOrder = [];
    private object? _busyToken;
    private IBarView? _view;

    /// <summary>Whether this column holds a colour busy.</summary>
    public bool HoldsBusyColor => _busyToken is not null;

    private INonMovableView? Honey => (_view as IBarMechanicViews)?.Honey;

    /// <summary>The piece shape of the cube at <paramref name="index"/> (0 = bottom) of <paramref name="count"/> cubes.</summary>
    public static int ResolveVariant(int index, int count, int capacity)
    {
        if (index == count - 1)
        {
            return count == capacity ? VariantsCount : 0;
        }

        // Shapes below the top repeat in threes. Three cubes at capacity 5 get 1, 2, 0; five cubes
        // get 1, 2, 3, 1 and VariantsCount.
        return index % 3 + 1;
    }

    public override bool IsPossibleToSelect => false;

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        _view = View;
        moveCommander.OnFromAttempted += OnFromAttempted;
        _view.Destroyed += OnViewDestroyed;
        _pendingAnimationCubesOrder.Clear();
        var bottomUp = ColorCubes.Reverse().ToList();
        for (var i = 0; i < bottomUp.Count; i++)
        {
            Honey?.PlayVariantAnimationAsync(bottomUp[i], ResolveVariant(i, bottomUp.Count, TotalCapacity), force: true).Forget("[Board]");
        }

        // A column that is complete from the start reserves nothing, as its colour needs no
        // further protection.
        if (bottomUp.Count > 0 && !IsComplete())
        {
            HoldBusy(bottomUp[0].Color);
        }
    }

    public override bool IsPossibleToPushCube(ICube cube)
    {
        // The provider is asked only while this column holds no colour. Once it does, its own
        // reservation would make the colour look busy and block its own cubes.
        if (_busyToken is null && busyColorCubesProvider.IsColorBusy(cube.Color))
        {
            return false;
        }

        return base.IsPossibleToPushCube(cube);
    }

    public override bool IsPossibleToCompleteByColor(CubeColor color)
    {
        // Cubes cannot be selected out of the honey, so a column topped by another colour is ruled
        // out for this one.
        if (ColorCubes.Count > 0 && ColorCubes.Peek().Color != color)
        {
            return false;
        }

        return base.IsPossibleToCompleteByColor(color);
    }

    public override BarType GetBarType() => base.GetBarType() | BarType.NonMovable;

    public override void PushCube(ICube cube)
    {
        var top = ColorCubes.Count > 0 ? ColorCubes.Peek() : null;
        var countBefore = ColorCubes.Count;
        base.PushCube(cube);
        var countAfter = ColorCubes.Count;
        var isNew = _pendingAnimationCubesOrder.Count == 0;
        var record = isNew ? new Dictionary<ICube, int>() : _pendingAnimationCubesOrder[^1];
        // The old top is now covered and needs a body shape. At capacity 4 with 2 cubes, a third
        // push records shape 2 for the old top and 0 for the new one; a fourth in the same move
        // overwrites that 0 with 3 and gives the new top VariantsCount.
        if (top is not null)
        {
            record[top] = ResolveVariant(countBefore - 1, countAfter, TotalCapacity);
        }

        record[cube] = ResolveVariant(countAfter - 1, countAfter, TotalCapacity);
        if (isNew)
        {
            _pendingAnimationCubesOrder.Add(record);
        }

        // Completion frees the colour for other columns. Otherwise only the first cube has to
        // reserve it, since later ones find it held.
        if (IsComplete())
        {
            ReleaseBusy();
        }
        else if (countBefore == 0)
        {
            HoldBusy(cube.Color);
        }
    }

    public override ICube PopCube()
    {
        var cube = base.PopCube();
        if (ColorCubes.Count == 0)
        {
            ReleaseBusy();
        }
        else
        {
            // Taking a cube from a complete column makes it incomplete, so the colour released on
            // completion is reserved again; if it is still held, this does nothing.
            HoldBusy(ColorCubes.Peek().Color);
        }

        return cube;
    }

    public override void OnAnimationMoveStarted()
    {
        base.OnAnimationMoveStarted();
        // Later pushes go to this new record, so they do not mix with those of a move still in
        // flight.
        _pendingAnimationCubesOrder.Add([]);
    }

    public override async Task OnCubeMoveAnimationCompletedAsync(CancellationToken token)
    {
        if (_pendingAnimationCubesOrder.Count > 0)
        {
            var record = _pendingAnimationCubesOrder[0];
            audioManager.PlaySound(MechanicSounds.Honey, 1f);
            foreach (var (cube, variant) in record)
            {
                Honey?.PlayVariantAnimationAsync(cube, variant, force: false, token).Forget("[Board]");
            }

            _pendingAnimationCubesOrder.RemoveAt(0);
        }

        await base.OnCubeMoveAnimationCompletedAsync(token);
    }

    public override async Task PrepareForUndoAsync(int moveSourceId, int cubesCount, CancellationToken token)
    {
        await base.PrepareForUndoAsync(moveSourceId, cubesCount, token);
        var index = 0;
        // Enumerates from the top. With 4 cubes and cubesCount 2, the upper two play the leaving
        // form, the third plays the staying form as the new top, and the fourth is not touched.
        foreach (var cube in ColorCubes)
        {
            if (index < cubesCount)
            {
                Honey?.PlayUndo(cube, stay: false, token);
            }
            else
            {
                Honey?.PlayUndo(cube, stay: true, token);
                break;
            }

            index++;
        }
    }

    public override void Destroy()
    {
        Honey?.Clear();
        Unsubscribe();
        base.Destroy();

        // the view goes with the column: the colour it held is free again, also for the next stage's board
        ReleaseBusy();
    }

    /// <summary>
    /// Keeps an existing token, so repeated calls reserve the colour once.
    /// </summary>
    private void HoldBusy(CubeColor color) => _busyToken ??= busyColorCubesProvider.SetColorBusy(color);

    private void ReleaseBusy()
    {
        if (_busyToken is not null)
        {
            busyColorCubesProvider.SetColorFree(_busyToken);
            _busyToken = null;
        }
    }

    private void OnFromAttempted(IContainer? container)
    {
        // Reacts only to an attempt to take from this column, matched by MoveSourceId; a complete
        // or empty column gives no refusal feedback.
        if (container is null || container.MoveSourceId != MoveSourceId || IsComplete() || ColorCubes.Count == 0)
        {
            return;
        }

        ColorCubes.Peek().PlayAnimation(BarAnimationType.Jump);
        haptics.Warning();
        audioManager.PlaySound(MechanicSounds.HoneyStretch, 1f);
    }

    /// <summary>
    /// Frees the colour even if the view goes before Destroy is called. Both paths may run, since
    /// releasing and unsubscribing a second time has no effect.
    /// </summary>
    private void OnViewDestroyed()
    {
        ReleaseBusy();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        moveCommander.OnFromAttempted -= OnFromAttempted;
        if (_view is not null)
        {
            _view.Destroyed -= OnViewDestroyed;
        }
    }
}
