namespace Lobby.src.Infrastructure.Popups;

/// <summary>The journey-result popup's texts, set once at opening.</summary>
public readonly record struct JourneyPopupLocalizationData(
    string NoMovesText,
    string LevelBtnText,
    string ResultText,
    string BackBtnText,
    string SpecialBtnText);
