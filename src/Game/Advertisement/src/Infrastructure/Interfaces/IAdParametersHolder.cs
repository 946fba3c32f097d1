using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The ad unit ids by ad type.</summary>
public interface IAdParametersHolder
{
    IReadOnlyList<string> GetAllAdUnitIdentifiers();

    IReadOnlyList<string> GetAdUnitIdentifiers(AdType adType);
}
