using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Infrastructure.Data;

/// <summary>One cell of a column layout: a cube's colour (or Empty / Bonus for a free or locked cell) and its hidden states.</summary>
public sealed class BarLayoutCubeData
{
    public BarLayoutCubeData(CubeColor color, bool isHiddenByColumnInserted, bool? isSecret)
    {
        Color = color;
        IsHiddenByColumnInserted = isHiddenByColumnInserted;
        IsSecret = isSecret;
    }

    public BarLayoutCubeData(ICube cube)
        : this(cube.Color, false, cube.IsSecret)
    {
    }

    public CubeColor Color { get; set; }

    public bool IsHiddenByColumnInserted { get; set; }

    /// <summary>Absent in content that does not say; the column's secret marking overwrites it when it builds.</summary>
    public bool? IsSecret { get; set; }
}
