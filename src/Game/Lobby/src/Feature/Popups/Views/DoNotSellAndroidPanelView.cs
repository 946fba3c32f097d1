using Lobby.src.Infrastructure.Popups;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The Android panel of the do-not-sell popup, with a four-part manage-settings description.</summary>
public sealed class DoNotSellAndroidPanelView : BaseDoNotSellPanelView
{
    public Text? ManageSettingsDescriptionPart4Text { get; set; }

    public void SetLocalization(DoNotSellPopupAndroidLocalizationData data)
    {
        SetPanelTexts(data);
        PanelTexts.Set(ManageSettingsDescriptionPart4Text, data.ManageSettingsDescriptionPart4);
    }
}
