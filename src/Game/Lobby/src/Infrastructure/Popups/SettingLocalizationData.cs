namespace Lobby.src.Infrastructure.Popups;

/// <summary>The settings popup's texts in the current language.</summary>
public readonly record struct SettingLocalizationData(
    string Title,
    string Music,
    string Sound,
    string Haptic,
    string Privacy,
    string BackToLobby,
    string CopyUserId,
    string IdCopyHint,
    string IdCopied,
    string Version);
