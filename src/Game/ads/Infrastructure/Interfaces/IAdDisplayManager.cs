using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Initialises the ad display rules.</summary>
public interface IAdDisplayManager
{
    Task InitializeAsync();
}
