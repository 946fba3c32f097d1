using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The "ad not started" analytics handler of one ad type.</summary>
public interface IAdNotStartedEventHandler
{
    void Initialize();
}
