/*
 * Builds one shared list of five languages when the type is initialised, each pairing a code with
 * the stripes that FlagBadge paints.
 */
using Lobby.src.Infrastructure.Popups;
using Platform.Rendering;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The languages shipped with the game (those the bundled localisation knows), each with its drawn flag.</summary>
public static class BundledLanguages
{
    /// <summary>
    /// Stripe order is paint order: top to bottom, left to right with Vertical, or field, edge and
    /// cross with Crossed. Stripes are equal in size, so the Spanish yellow is entered twice to
    /// fill the middle half.
    /// </summary>
    public static LanguageCollection Collection { get; } = new(
    [
        new Language("en", new LanguageFlag("EN", [Color.FromHex("#012169"), Color.FromHex("#FFFFFF"), Color.FromHex("#C8102E")], Crossed: true)),
        new Language("fr", new LanguageFlag("FR", [Color.FromHex("#0055A4"), Color.FromHex("#FFFFFF"), Color.FromHex("#EF4135")], Vertical: true)),
        new Language("de", new LanguageFlag("DE", [Color.FromHex("#1A1A1A"), Color.FromHex("#DD0000"), Color.FromHex("#FFCE00")])),
        new Language("es", new LanguageFlag("ES", [Color.FromHex("#AA151B"), Color.FromHex("#F1BF00"), Color.FromHex("#F1BF00"), Color.FromHex("#AA151B")])),
        new Language("pt-br", new LanguageFlag("BR", [Color.FromHex("#009C3B"), Color.FromHex("#FFDF00"), Color.FromHex("#002776"), Color.FromHex("#FFDF00"), Color.FromHex("#009C3B")])),
    ]);
}
