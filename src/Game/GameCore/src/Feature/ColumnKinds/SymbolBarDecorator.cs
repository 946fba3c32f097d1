using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using GameCore.src.Feature.Completion;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;
using Platform.Loop;

namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// A symbol column accepts, and completes in, only its colour for as long as it holds no cube of another colour;
/// a column that holds one follows the ordinary rules but never completes.
/// </summary>
public sealed class SymbolBarDecorator(CubeColor colorRestriction, NecessaryColorCubesProvider necessaryColorCubesProvider)
    : BarControllerDecorator, ISymbolLayer
{
    private object? _neccecaryToken;

    public CubeColor ColorRestriction { get; } = colorRestriction;

    public bool IsBarContainsForeignCube
    {
        get
        {
            // a loop, not LINQ: the dead-end scan asks it after every move, and a closure would allocate each time
            foreach (var cube in ColorCubes)
            {
                if (cube.Color != ColorRestriction)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Whether the column still marks its colour as needed.</summary>
    public bool HoldsNecessaryColor => _neccecaryToken is not null;

    public override void Initialize(BarLayoutData layoutData, LevelType levelType, ICubesPool cubesPool)
    {
        base.Initialize(layoutData, levelType, cubesPool);
        ChangeSymbolPositionAsync().Forget("[Board]");
        if (!IsComplete())
        {
            _neccecaryToken = necessaryColorCubesProvider.SetColorAsNecessary(ColorRestriction);
        }
    }

    public override bool IsPossibleToPushCube(ICube cube) =>
        IsBarContainsForeignCube ? base.IsPossibleToPushCube(cube) : cube.Color == ColorRestriction && base.IsPossibleToPushCube(cube);

    public override bool IsPossibleToCompleteByColor(CubeColor color) =>
        IsBarContainsForeignCube ? base.IsPossibleToCompleteByColor(color) : color == ColorRestriction && base.IsPossibleToCompleteByColor(color);

    public override bool IsComplete() => !IsBarContainsForeignCube && base.IsComplete();

    public override BarType GetBarType() => base.GetBarType() | BarType.Symbol;

    public override void PushCube(ICube cube)
    {
        ChangeSymbolPositionAsync().Forget("[Board]");
        base.PushCube(cube);
        ReleaseNecessary();
    }

    public override ICube PopCube()
    {
        ChangeSymbolPositionAsync().Forget("[Board]");
        return base.PopCube();
    }

    public override void Destroy()
    {
        base.Destroy();
        ReleaseNecessary();
    }

    private void ReleaseNecessary()
    {
        if (_neccecaryToken is not null)
        {
            necessaryColorCubesProvider.SetColorFree(_neccecaryToken);
            _neccecaryToken = null;
        }
    }

    private async Task ChangeSymbolPositionAsync()
    {
        if (View.view is not IBarSymbolView symbolView)
        {
            return;
        }

        await symbolView.HideSymbolAsync();

        // read after the hiding: the symbol goes above the cube that has just landed, or where the popped one was
        if (FreeCapacityCount > 0)
        {
            await symbolView.ShowSymbolAsync(View.FirstCubePosition.X, View.FirstCubePosition.Y + View.Spacing * ColorCubes.Count + View.SymbolOffset);
        }
    }
}
