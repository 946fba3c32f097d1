namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>The developer panel's changes to the banner click blocker's zone.</summary>
public interface IBannerBlockerDebugEvents
{
    event Action<int>? OnBannerClickBlockerHeightChanged;

    event Action<float>? OnBannerClickBlockerWidthChanged;

    event Action<int>? OnBannerClickBlockerColorChanged;
}
