namespace Lobby.src.Infrastructure.Popups;

/// <summary>One selectable language: its id (as the localisation spells it) and its flag.</summary>
public sealed record Language(string id, LanguageFlag? sprite);
