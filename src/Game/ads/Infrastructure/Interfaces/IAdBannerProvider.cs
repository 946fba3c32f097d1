namespace Ads.src.Infrastructure.Interfaces;

/// <summary>The banner ad: each hide adds a lock that its handle releases.</summary>
public interface IAdBannerProvider
{
    IDisposable HideBanner();
}
