using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The social network's app-events SDK.</summary>
public interface IFacebookAnalytics
{
    void Initialize();
}
