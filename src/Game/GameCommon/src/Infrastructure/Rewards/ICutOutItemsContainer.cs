using Core.src.Infrastructure.CutOut;
namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>Where cut-out-capable elements register by item id.</summary>
public interface ICutOutItemsContainer
{
    void Register(ICutOutedItem item);

    void Unregister(ICutOutedItem item);
}
