using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Infrastructure.Interfaces;

/// <summary>One offer button or banner page made by the store.</summary>
public interface IProductOfferPresenter : IDisposable
{
    OfferData OfferData { get; }

    /// <summary>"TLNA" for the time-limited no-ads button.</summary>
    string WidgetType { get; }

    void SetContainer(EngineObject rect);
}
