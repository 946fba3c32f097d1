using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The index in a format's ad unit list at which the default-path loader starts; set from the debug panel.</summary>
public interface IAdStartIndexHolder
{
    int GetStartIndex(AdType adType);

    /// <summary>Stores the index clamped to the format's current list.</summary>
    void SetStartIndex(AdType adType, int startIndex);
}
