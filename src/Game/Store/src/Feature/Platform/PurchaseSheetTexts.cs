using System.Globalization;

namespace Store.src.Feature.Platform;

/// <summary>
/// The confirm sheet's own texts. The sheet stands for the device store's, which speaks the device's language and
/// not the game's texts; on the desktop the language the player chose in the game stands for the device's.
/// Languages it has no texts for get English.
/// </summary>
public sealed record PurchaseSheetTexts(string StoreName, string Buy, string Cancel, string PayLater)
{
    public static readonly PurchaseSheetTexts English = new("Store · Test purchase, no real money", "Buy", "Cancel", "Pay later");

    private static readonly Dictionary<string, PurchaseSheetTexts> ByLanguage = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = English,
        ["de"] = new("Store · Testkauf, kein echtes Geld", "Kaufen", "Abbrechen", "Später bezahlen"),
        ["fr"] = new("Store · Achat test, sans argent réel", "Acheter", "Annuler", "Payer plus tard"),
        ["es"] = new("Tienda · Compra de prueba, sin dinero real", "Comprar", "Cancelar", "Pagar más tarde"),
        ["pt"] = new("Loja · Compra de teste, sem dinheiro real", "Comprar", "Cancelar", "Pagar depois"),
    };

    public static PurchaseSheetTexts For(CultureInfo? culture) =>
        culture is not null && ByLanguage.TryGetValue(culture.TwoLetterISOLanguageName, out var texts) ? texts : English;

    /// <summary>A price as the device store writes it in <paramref name="culture"/>: its digits, separators and currency place, with the store's currency sign.</summary>
    public static string Price(decimal amount, string currencySymbol, CultureInfo? culture)
    {
        var format = (NumberFormatInfo)(culture ?? CultureInfo.InvariantCulture).NumberFormat.Clone();
        format.CurrencySymbol = currencySymbol;
        format.CurrencyDecimalDigits = 2;
        if (culture is null || culture.Equals(CultureInfo.InvariantCulture))
        {
            // no language known: the sign before the amount, as the catalogue's home store writes it
            format.CurrencyPositivePattern = 0;
        }

        return amount.ToString("C", format);
    }
}
