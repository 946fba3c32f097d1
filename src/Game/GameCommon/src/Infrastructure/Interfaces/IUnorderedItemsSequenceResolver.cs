namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The priority gate of feature items that want to show outside a sequence.</summary>
public interface IUnorderedItemsSequenceResolver
{
    void AddToSequence(IUnorderedItemRequester? item);

    void RemoveFromSequence(IUnorderedItemRequester? item);

    bool CanShow(IUnorderedItemRequester? item);
}
