using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.StandIns;

/// <summary>The "ad not started" handler of one ad type, on a build where no ad can start.</summary>
public sealed class NoAdNotStartedHandler(AdType adType) : IAdNotStartedEventHandler
{
    public AdType AdType { get; } = adType;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
