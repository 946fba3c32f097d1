using Platform.Scene;

namespace GameCommon.src.Infrastructure.Widgets;

/// <summary>The lobby's two columns of widget slots.</summary>
public interface IWidgetContainer : IDisposable
{
    EngineObject BaseSpawnRect { get; }

    void Initialize(int leftWidgetsCount, int rightWidgetsCount);

    void SetReservedHardPositions(IReadOnlyList<int> left, IReadOnlyList<int> right);

    /// <summary>The first free slot of the column that no fixed position reserves; a new slot at the end when none is left.</summary>
    EngineObject GetContainerByType(WidgetAnchor anchor);

    /// <summary>The slot at the index counted from 0, growing the column up to it; a taken slot falls back to the column's first free one.</summary>
    EngineObject GetContainerByHardPosition(WidgetAnchor anchor, int hardPosition);

    void FreeContainers();

}
