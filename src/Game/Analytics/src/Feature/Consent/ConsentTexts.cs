/*
 * Holds the consent screen's wording per language and picks one set by the culture's two-letter
 * language code. For looks the code up in ByLanguage and falls back to English, so a caller gets a
 * complete set of texts for a language without an entry too. PurposeName then turns a purpose
 * number into a list position by subtracting one, which ties the order of each Purposes list to
 * the numbering in ConsentPurposes.All. Nothing here changes after the static fields are set, so
 * the sets can be shared freely between the popup and the leaving notice.
 */
using System.Globalization;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent screen's own texts. The screen stands for the consent platform's form, which speaks the device's
/// language by itself: it comes before the game has chosen its language, so it does not read the game's texts.
/// Languages it has no texts for get English.
/// </summary>
public sealed record ConsentTexts(
    string Title,
    string Description,
    string AcceptAll,
    string DenyAll,
    string Settings,
    string SettingsTitle,
    string SaveChoices,
    string Leaving,
    IReadOnlyList<string> Purposes)
{
    /// <summary>
    /// Must stay above ByLanguage: static fields are initialised in textual order, and the "en"
    /// entry copies this reference, so below the table it would still be null there and an English
    /// culture would get null from For. The purpose names are taken from ConsentPurposes.All
    /// instead of being typed again, in the order of that list. PurposeName therefore works only
    /// while the list counts up from 1 without gaps: id 1 reads position 0 and id 10 reads position
    /// 9, while an id of 0 or one past the end throws.
    /// </summary>
    public static readonly ConsentTexts English = new(
        "Your privacy",
        "We and our partners store and access information on your device and use it to measure how the game is played, "
        + "to find and fix crashes and to see where our players come from. Choose what you allow; you can change it "
        + "at any time in the settings.",
        "Accept all",
        "Deny all",
        "Settings",
        "Privacy settings",
        "Save choices",
        "No privacy choice was made, so the game closes now. Start it again to make your choice.",
        [.. ConsentPurposes.All.Select(p => p.Name)]);

    /// <summary>
    /// Keys are two-letter codes without a region: "fr-CA" and "fr-FR" both find "fr", and "ja"
    /// finds nothing and gets English. The arguments are positional and eight of them are plain
    /// strings, so two swapped texts still compile. Each purpose list needs its ten entries in the
    /// order of the purpose ids: PurposeName(7) on the French set reads position 6, "Mesurer la
    /// performance des publicités". A missing entry makes the last id throw, and a misplaced one
    /// shows the player the wrong name beside a switch, so the answer would be stored for a purpose
    /// they did not read.
    /// </summary>
    private static readonly Dictionary<string, ConsentTexts> ByLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = English,
        ["fr"] = new(
            "Ta vie privée",
            "Nos partenaires et nous stockons des informations sur ton appareil et y accédons pour mesurer comment le jeu "
            + "est utilisé, trouver et corriger les plantages et savoir d'où viennent nos joueurs. Choisis ce que tu "
            + "autorises ; tu peux changer d'avis à tout moment dans les réglages.",
            "Tout accepter",
            "Tout refuser",
            "Paramètres",
            "Confidentialité",
            "Enregistrer mes choix",
            "Aucun choix de confidentialité n'a été fait : le jeu se ferme. Relance-le pour faire ton choix.",
            [
                "Stocker et/ou accéder à des informations sur un appareil",
                "Utiliser des données limitées pour sélectionner la publicité",
                "Créer des profils pour la publicité personnalisée",
                "Utiliser des profils pour sélectionner des publicités personnalisées",
                "Créer des profils pour personnaliser le contenu",
                "Utiliser des profils pour sélectionner du contenu personnalisé",
                "Mesurer la performance des publicités",
                "Mesurer la performance du contenu",
                "Comprendre les publics grâce à des statistiques",
                "Développer et améliorer les services",
            ]),
        ["de"] = new(
            "Deine Privatsphäre",
            "Wir und unsere Partner speichern Informationen auf deinem Gerät und greifen darauf zu, um zu messen, wie "
            + "das Spiel gespielt wird, um Abstürze zu finden und zu beheben und um zu sehen, woher unsere Spieler "
            + "kommen. Wähle, was du erlaubst; du kannst es jederzeit in den Einstellungen ändern.",
            "Alle akzeptieren",
            "Alle ablehnen",
            "Einstellungen",
            "Datenschutz",
            "Auswahl speichern",
            "Es wurde keine Datenschutz-Auswahl getroffen, daher wird das Spiel jetzt beendet. Starte es erneut, um deine Auswahl zu treffen.",
            [
                "Informationen auf einem Gerät speichern und/oder abrufen",
                "Eingeschränkte Daten zur Auswahl der Werbung verwenden",
                "Profile für personalisierte Werbung erstellen",
                "Profile zur Auswahl personalisierter Werbung verwenden",
                "Profile zur Personalisierung von Inhalten erstellen",
                "Profile zur Auswahl personalisierter Inhalte verwenden",
                "Werbeleistung messen",
                "Leistung von Inhalten messen",
                "Zielgruppen durch Statistiken verstehen",
                "Dienste entwickeln und verbessern",
            ]),
        ["es"] = new(
            "Tu privacidad",
            "Nosotros y nuestros socios almacenamos información en tu dispositivo y accedemos a ella para medir cómo se "
            + "juega, encontrar y corregir fallos y saber de dónde vienen nuestros jugadores. Elige lo que permites; "
            + "puedes cambiarlo en cualquier momento en los ajustes.",
            "Aceptar todo",
            "Rechazar todo",
            "Ajustes",
            "Privacidad",
            "Guardar opciones",
            "No se ha elegido ninguna opción de privacidad, así que el juego se cierra. Vuelve a abrirlo para elegir.",
            [
                "Almacenar o acceder a información en un dispositivo",
                "Utilizar datos limitados para seleccionar la publicidad",
                "Crear perfiles para publicidad personalizada",
                "Utilizar perfiles para seleccionar publicidad personalizada",
                "Crear perfiles para personalizar el contenido",
                "Utilizar perfiles para seleccionar contenido personalizado",
                "Medir el rendimiento de la publicidad",
                "Medir el rendimiento del contenido",
                "Comprender al público mediante estadísticas",
                "Desarrollar y mejorar servicios",
            ]),
        ["pt"] = new(
            "Sua privacidade",
            "Nós e nossos parceiros armazenamos e acessamos informações no seu dispositivo para medir como o jogo é "
            + "jogado, encontrar e corrigir falhas e saber de onde vêm nossos jogadores. Escolha o que você permite; "
            + "você pode mudar isso a qualquer momento nas configurações.",
            "Aceitar tudo",
            "Recusar tudo",
            "Configurações",
            "Privacidade",
            "Salvar escolhas",
            "Nenhuma escolha de privacidade foi feita, então o jogo será fechado. Abra-o novamente para fazer sua escolha.",
            [
                "Armazenar e/ou acessar informações em um dispositivo",
                "Usar dados limitados para selecionar anúncios",
                "Criar perfis para anúncios personalizados",
                "Usar perfis para selecionar anúncios personalizados",
                "Criar perfis para personalizar conteúdo",
                "Usar perfis para selecionar conteúdo personalizado",
                "Medir o desempenho dos anúncios",
                "Medir o desempenho do conteúdo",
                "Entender o público por meio de estatísticas",
                "Desenvolver e melhorar serviços",
            ]),
    };

    /// <summary>The texts in the given culture's language, else English.</summary>
    public static ConsentTexts For(CultureInfo culture) =>
        ByLanguage.TryGetValue(culture.TwoLetterISOLanguageName, out var texts) ? texts : English;

    /// <summary>The name shown for a purpose of <see cref="ConsentPurposes.All"/>.</summary>
    public string PurposeName(int id) => Purposes[id - 1];
}
