namespace Lobby.src.Infrastructure.Popups;

/// <summary>The texts both do-not-sell panels show; the Android panel adds a fourth manage-settings part.</summary>
public interface IDoNotSellPanelTexts
{
    string PopupTitle { get; }

    string PrivacyTitle { get; }

    string PrivacyDescription { get; }

    string PersonalizedAdsTitle { get; }

    string PersonalizedAdsDescription { get; }

    string DoNotSellOptionDescription { get; }

    string DoNotSellOptionLabel { get; }

    string DoNotSellStaticLabel { get; }

    string ManageSettingsTitle { get; }

    string ManageSettingsDescriptionPart1 { get; }

    string ManageSettingsDescriptionPart2 { get; }

    string ManageSettingsDescriptionPart3 { get; }
}
