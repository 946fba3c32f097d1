using Platform.Rendering;

namespace Lobby.src.Infrastructure.Popups;

/// <summary>
/// A language's flag as the game draws it: a badge of coloured stripes with the language code on it. A crossed flag
/// reads its colours as field, cross edge and cross.
/// </summary>
public sealed record LanguageFlag(string Code, IReadOnlyList<Color> Stripes, bool Vertical = false, bool Crossed = false);
