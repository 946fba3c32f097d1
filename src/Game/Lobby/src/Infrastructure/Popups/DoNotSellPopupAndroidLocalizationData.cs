namespace Lobby.src.Infrastructure.Popups;

/// <summary>The texts of the do-not-sell popup's Android panel.</summary>
public readonly record struct DoNotSellPopupAndroidLocalizationData(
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
    string ManageSettingsDescriptionPart3,
    string ManageSettingsDescriptionPart4) : IDoNotSellPanelTexts;
