using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Completion;

/// <summary>Whether the level has buffer and symbol columns (outermost layer only), for the gameplay analytics.</summary>
public sealed class BarsTypesProvider : IContainersDependent
{
    public bool IsBufferBarExist { get; private set; }

    public bool IsSymbolBarExist { get; private set; }

    public void LinkContainers(IReadOnlyList<IContainer> containers)
    {
        IsBufferBarExist = containers.Any(c => c is IBufferLayer);
        IsSymbolBarExist = containers.Any(c => c is ISymbolLayer);
    }
}
