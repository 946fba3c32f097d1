using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Enums;

namespace GameCore.src.Infrastructure.Data;

/// <summary>The record a column is built from.</summary>
public sealed class BarLayoutData
{
    public BarLayoutData(
        int triggerId,
        int? id,
        BarType type,
        int size,
        int initialCubesCount,
        List<BarLayoutCubeData> cubeData,
        int[]? triggerColumns,
        int innerColumnIndex,
        int[]? unblockerColumnIds,
        string? curtainColor,
        CubeColor? colorRestriction)
    {
        TriggerId = triggerId;
        Id = id;
        Type = type;
        Size = size;
        InitialCubesCount = initialCubesCount;
        CubeData = cubeData;
        TriggerColumns = triggerColumns ?? [];
        InnerColumnIndex = innerColumnIndex;
        UnblockerColumnIds = unblockerColumnIds ?? [];
        ColorRestriction = colorRestriction;
        if (TryResolveColor(curtainColor, out var curtain))
        {
            CurtainColor = curtain;
        }
    }

    public int TriggerId { get; }

    public int[] TriggerColumns { get; }

    public BarType Type { get; }

    public int Size { get; }

    public int InitialCubesCount { get; }

    public int InnerColumnIndex { get; }

    /// <summary>The cells from the top down: free cells (Empty) first, then the cubes from the top cube to the bottom one.</summary>
    public List<BarLayoutCubeData> CubeData { get; }

    public CubeColor? ColorRestriction { get; }

    public bool IsSecretEnabled { get; private set; }

    public Vector3? Scale { get; private set; }

    public Vector3? SpawnPosition { get; private set; }

    public float? RaycastWidth { get; private set; }

    public CubeColor? CurtainColor { get; }

    public int[] UnblockerColumnIds { get; }

    /// <summary>The column id; the column factory sets it when absent.</summary>
    public int? Id { get; private set; }

    /// <summary>Resolves a colour name in any letter case, or a number, to a defined colour.</summary>
    public static bool TryResolveColor(string? colorString, out CubeColor cubeColor)
    {
        cubeColor = CubeColor.White;
        if (string.IsNullOrEmpty(colorString))
        {
            return false;
        }

        if (Enum.TryParse<CubeColor>(colorString, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
        {
            cubeColor = parsed;
            return true;
        }

        return false;
    }

    public void SetExternalData(bool isSecretEnabled, Vector3? scale, Vector3? spawnPosition, float? raycastWidth)
    {
        IsSecretEnabled = isSecretEnabled;
        Scale = scale;
        SpawnPosition = spawnPosition;
        RaycastWidth = raycastWidth;
    }

    public void SetId(int id) => Id = id;
}
