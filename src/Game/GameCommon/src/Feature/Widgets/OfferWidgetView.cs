using GameCommon.src.Infrastructure.Widgets;
using Platform.Loop;
using Platform.Scene;

namespace GameCommon.src.Feature.Widgets;

/// <summary>An offer banner strip of a popup; it appears after its delay and hides when the popup starts closing.</summary>
public sealed class OfferWidgetView : Component
{
    public EngineObject BannerScrollView { get; set; } = null!;

    public EngineObject PagesContainer { get; set; } = null!;

    public OfferPlace OfferPlace { get; set; } = OfferPlace.add_time;

    public float DelayInSeconds { get; set; }

    public IFrameLoop? Loop { get; set; }

    public new bool Enabled
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public async Task ShowAsync(CancellationToken ct)
    {
        Enabled = false;
        if (Loop is not null)
        {
            await Loop.Delay((int)(DelayInSeconds * 1000), ct);
        }

        Enabled = true;
    }

    public Task Hide(CancellationToken ct) => Task.CompletedTask;
}
