namespace Lobby.src.Infrastructure.Popups;

/// <summary>The texts of the do-not-sell popup's iOS panel (its manage-settings description has three parts).</summary>
public readonly record struct DoNotSellPopupIosLocalizationData(
    string PopupTitle,
    string PrivacyTitle,
    string PrivacyDescription,
    string PersonalizedAdsTitle,
    string PersonalizedAdsDescription,
    string DoNotSellOptionDescription,
    string DoNotSellOptionLabel,
    string DoNotSellStaticLabel,
    string ManageSettingsTitle,
    string ManageSettingsDescriptionPart1,
    string ManageSettingsDescriptionPart2,
    string ManageSettingsDescriptionPart3) : IDoNotSellPanelTexts;
