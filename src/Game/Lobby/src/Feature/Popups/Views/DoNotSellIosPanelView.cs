using Lobby.src.Infrastructure.Popups;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The iOS panel of the do-not-sell popup.</summary>
public sealed class DoNotSellIosPanelView : BaseDoNotSellPanelView
{
    public void SetLocalization(DoNotSellPopupIosLocalizationData data) => SetPanelTexts(data);
}
