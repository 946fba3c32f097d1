/*
 * Shows the do-not-sell choice with Android wording: it adds the panel's text slots and one method
 * that fills them from a localization record. The switch, its change event and the swap between
 * switch group and fixed label come from the base class, so this class holds no choice of its own.
 */
using Lobby.src.Infrastructure.Popups;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The Android panel of the do-not-sell popup, with a four-part manage-settings description.</summary>
public sealed class DoNotSellAndroidPanelView : BaseDoNotSellPanelView
{
    public Text? PopupTitleText { get; set; }

    public Text? PrivacyTitleText { get; set; }

    public Text? PrivacyDescriptionText { get; set; }

    public Text? PersonalizedAdsTitleText { get; set; }

    public Text? PersonalizedAdsDescriptionText { get; set; }

    public Text? DoNotSellOptionDescriptionText { get; set; }

    public Text? DoNotSellOptionLabelText { get; set; }

    public Text? DoNotSellStaticLabelText { get; set; }

    public Text? ManageSettingsTitleText { get; set; }

    /// <summary>
    /// The description is split over four labels, each with its own field in the localization data;
    /// a further part needs a slot here and a line in SetLocalization.
    /// </summary>
    public Text? ManageSettingsDescriptionPart1Text { get; set; }

    public Text? ManageSettingsDescriptionPart2Text { get; set; }

    public Text? ManageSettingsDescriptionPart3Text { get; set; }

    public Text? ManageSettingsDescriptionPart4Text { get; set; }

    /// <summary>
    /// Fills the option label and the static label alike, whichever group is visible, so the base
    /// class can swap the groups later without the texts being set again. It leaves the switch
    /// state alone.
    /// </summary>
    public void SetLocalization(DoNotSellPopupAndroidLocalizationData data)
    {
        PanelTexts.Set(PopupTitleText, data.PopupTitle);
        PanelTexts.Set(PrivacyTitleText, data.PrivacyTitle);
        PanelTexts.Set(PrivacyDescriptionText, data.PrivacyDescription);
        PanelTexts.Set(PersonalizedAdsTitleText, data.PersonalizedAdsTitle);
        PanelTexts.Set(PersonalizedAdsDescriptionText, data.PersonalizedAdsDescription);
        PanelTexts.Set(DoNotSellOptionDescriptionText, data.DoNotSellOptionDescription);
        PanelTexts.Set(DoNotSellOptionLabelText, data.DoNotSellOptionLabel);
        PanelTexts.Set(DoNotSellStaticLabelText, data.DoNotSellStaticLabel);
        PanelTexts.Set(ManageSettingsTitleText, data.ManageSettingsTitle);
        PanelTexts.Set(ManageSettingsDescriptionPart1Text, data.ManageSettingsDescriptionPart1);
        PanelTexts.Set(ManageSettingsDescriptionPart2Text, data.ManageSettingsDescriptionPart2);
        PanelTexts.Set(ManageSettingsDescriptionPart3Text, data.ManageSettingsDescriptionPart3);
        PanelTexts.Set(ManageSettingsDescriptionPart4Text, data.ManageSettingsDescriptionPart4);
    }
}
