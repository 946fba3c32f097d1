/*
 * Connects the click blocker to the developer panel by passing event subscriptions straight
 * through, so the adapter keeps no handlers and the panel itself raises the events. The second
 * class implements the same interface with empty accessors for runs without a panel, which lets
 * BannerClickBlocker subscribe and unsubscribe without a null check.
 */
using Advertisement.src.Infrastructure.Interfaces;
using DebugPanel.src.Feature;

namespace Advertisement.src.Feature.Banner;

/// <summary>The developer panel's banner-blocker changes, as the click blocker listens to them.</summary>
public sealed class DebugPanelBannerBlockerEvents(DebugPanelManager panel) : IBannerBlockerDebugEvents
{
    public event Action<int>? OnBannerClickBlockerHeightChanged
    {
        add => panel.OnBannerClickBlockerHeightChanged += value;
        // Removal works because add gave the panel this same delegate; wrapping it in a lambda
        // there would leave nothing to match here.
        remove => panel.OnBannerClickBlockerHeightChanged -= value;
    }

    public event Action<float>? OnBannerClickBlockerWidthChanged
    {
        add => panel.OnBannerClickBlockerWidthChanged += value;
        remove => panel.OnBannerClickBlockerWidthChanged -= value;
    }

    public event Action<int>? OnBannerClickBlockerColorChanged
    {
        add => panel.OnBannerClickBlockerColorChanged += value;
        remove => panel.OnBannerClickBlockerColorChanged -= value;
    }
}

/// <summary>For a run without the developer panel: no changes ever come.</summary>
public sealed class NoBannerBlockerDebugEvents : IBannerBlockerDebugEvents
{
    public event Action<int>? OnBannerClickBlockerHeightChanged { add { } remove { } }

    public event Action<float>? OnBannerClickBlockerWidthChanged { add { } remove { } }

    public event Action<int>? OnBannerClickBlockerColorChanged { add { } remove { } }
}
