using Ads.src.Infrastructure.Interfaces;

namespace Ads.src.Layout;

/// <summary>Until ads exist: no banner is drawn; the hide locks are counted so the callers' pairing shows.</summary>
public sealed class CountingBannerProvider : IAdBannerProvider
{
    public int HideLocks { get; private set; }

    public IDisposable HideBanner()
    {
        HideLocks++;
        return new Lock(this);
    }

    private sealed class Lock(CountingBannerProvider owner) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (!_released)
            {
                _released = true;
                owner.HideLocks--;
            }
        }
    }
}
