using Platform.Rendering;

namespace Lobby.src.Infrastructure.Popups;

/// <summary>A language's flag as the game draws it: a badge of coloured stripes with the language code on it.</summary>
public sealed record LanguageFlag(string Code, IReadOnlyList<Color> Stripes, bool Vertical = false);
