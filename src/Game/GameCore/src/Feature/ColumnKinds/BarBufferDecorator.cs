using Configurations.src.Infrastructure.Records;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A buffer column holds cubes but never completes. Its front layer gets its own sorting while cubes are lifted
/// out of it or arriving, so the column's front is drawn over them.
/// </summary>
public sealed class BarBufferDecorator : BarControllerDecorator, IBufferLayer
{
    private IBarBufferView? _bufferView;

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        _bufferView = View.view as IBarBufferView;
        CubeMoveTopPositionReached += OnCubeMoveTopPositionReached;
    }

    public override Task SelectAsync()
    {
        _bufferView?.SetCanvasOverrideSorting(true);
        return base.SelectAsync();
    }

    public override async Task UnselectAsync()
    {
        await base.UnselectAsync();
        _bufferView?.SetCanvasOverrideSorting(false);
    }

    public override Task OnCubeMoveAnimationCompletedAsync(CancellationToken token)
    {
        // a buffer never completes, so the move engine need not wait for the origin's completion handling
        base.OnCubeMoveAnimationCompletedAsync(token).Forget("[Board]");
        _bufferView?.SetCanvasOverrideSorting(false);
        return Task.CompletedTask;
    }

    public override bool IsComplete() => false;

    public override BarType GetBarType() => base.GetBarType() | BarType.Buffer;

    public override void Destroy()
    {
        CubeMoveTopPositionReached -= OnCubeMoveTopPositionReached;
        base.Destroy();
    }

    private void OnCubeMoveTopPositionReached(ICube cube, MoveDirection direction)
    {
        if (direction == MoveDirection.InsideContainer && ColorCubes.Count > 0 && ReferenceEquals(ColorCubes.Peek(), cube))
        {
            _bufferView?.SetCanvasOverrideSorting(true);
        }
    }
}
