namespace Lobby.src.Feature.Popups.Presenters;

/// <summary>The settings popup's layout and volume rules, kept apart so they read as the numbers they are.</summary>
public static class SettingPopupRules
{
    public const float ShortScreenRatio = 1.34f;
    public const float OriginSectionOffset = 800f;
    public const float SectionNewOffset = 500f;
    public const float GameplayMusicVolumeOn = 0.3f;
    public const float GameplayMusicVolumeOff = 0f;

    /// <summary>A screen whose height over width is below 1.34 (in single precision) is short.</summary>
    public static bool IsShortScreen(float width, float height) => width > 0 && height / width < ShortScreenRatio;

    /// <summary>The preferred heights of the top and bottom sections on a short screen, by the banner's side.</summary>
    public static (float Top, float Bottom) SectionHeights(bool isBannerAtTop) =>
        isBannerAtTop ? (OriginSectionOffset, SectionNewOffset) : (SectionNewOffset, OriginSectionOffset);
}
