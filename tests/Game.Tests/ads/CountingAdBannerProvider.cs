using Advertisement.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Helpers;
using Platform.Logging;

namespace Game.Tests.ads;

/// <summary>
/// The banner's hide and show requests counted without an ad network: what the screens rely on (a hide wins, each
/// handle releases once) until the advertising module's banner provider replaces it.
/// </summary>
public sealed class CountingAdBannerProvider : IAdBannerProvider
{
    private readonly StateCounter _counter = new(isDefaultLocked: false);

    public bool IsBannerHidden => _counter.IsLocked;

    public int HideCount => _counter.Count(StateCounter.State.Locked);

    public IDisposable HideBanner() => Request(StateCounter.State.Locked);

    public IDisposable ShowBanner() => Request(StateCounter.State.Unlocked);

    private ActionDisposable Request(StateCounter.State state)
    {
        _counter.AddState(state);
        Log.Info($"[Banner] {state} requested; banner hidden: {IsBannerHidden}");
        return new ActionDisposable(() => _counter.RemoveState(state));
    }
}
