using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;

namespace GameCore.src.Infrastructure.Views;

/// <summary>The cube view templates, one per colour (editor-set in a scene).</summary>
public interface IColoredCubes
{
    /// <summary>Makes a new cube view of the colour, without a parent.</summary>
    ICubeView CreateCube(CubeColor color);

    /// <summary>Makes the object that parks cube views while they are not on a column.</summary>
    IViewRect CreateParkingContainer(string name);
}

/// <summary>The column view templates by column kind (editor-set in a scene).</summary>
public interface IBarViewConfig
{
    /// <summary>Makes a column view from the template of the kind, as a child of <paramref name="parent"/>.</summary>
    IBarView CreateBarView(BarType type, IViewRect parent);
}
