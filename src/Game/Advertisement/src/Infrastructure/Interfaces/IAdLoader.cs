using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The default-path loader of one format: walks the format's ad units until one loads.</summary>
public interface IAdLoader : IDisposable
{
    event Action<CustomAdInfo>? OnAdLoaded;

    event Action<CustomErrorAdInfo>? OnAdFailed;

    AdType AdType { get; }

    /// <summary>True when an ad of the format is ready at the end. Only one walk runs at a time: a call during a walk gets that walk.</summary>
    Task<bool> LoadAdAsync(CancellationToken cancellationToken = default);

    bool TryGetReadyAdUnit(out string adUnitIdentifier);

    bool IsAdUnitReady(string adUnitIdentifier);
}
