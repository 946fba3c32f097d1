using System.Globalization;
using Platform.Logging;
using Store.src.Feature.Offers;

namespace Store.src.Feature.StorePopup;

/// <summary>
/// The time-limited no-ads offer in the key store's header. Its description ("3 days") is rewritten through the
/// key store's own format, with the leading number as "{0}" and the rest as "{1}".
/// </summary>
public sealed class KeyStoreNoAdsProductOfferPresenter(OfferServices services) : ProductOfferPresenter(services)
{
    private string _additionalLocalization = string.Empty;
    private string _description = string.Empty;

    public override string PurchaseReason => KeyStorePopupPresenter.OpenReason;

    /// <summary>The last description the offer was localised with.</summary>
    public string Description => _description;

    /// <summary>Splits a description into its leading digits and the rest; none when it has no leading digits or is digits only.</summary>
    public static (string Digits, string Words)? Split(string trimmed)
    {
        var count = 0;
        while (count < trimmed.Length && char.IsDigit(trimmed[count]))
        {
            count++;
        }

        return count == 0 || count == trimmed.Length ? null : (trimmed[..count], trimmed[count..].TrimStart());
    }

    /// <summary>Sets the format and localises the offer again.</summary>
    public void UpdateLocalization(string additionalLocalization)
    {
        _additionalLocalization = additionalLocalization;
        OnLocalizeChanged();
    }

    public override void Dispose()
    {
        base.Dispose();
        _additionalLocalization = string.Empty;
        _description = string.Empty;
    }

    protected override string OverrideLocalization(string description) => RewriteDescription(description);

    /// <summary>The description as the header shows it: through the format when it starts with a number followed by words.</summary>
    public string RewriteDescription(string description)
    {
        _description = description;
        if (string.IsNullOrEmpty(_additionalLocalization))
        {
            return description;
        }

        var trimmed = description.TrimStart();
        if (trimmed.Length == 0 || Split(trimmed) is not { } parts)
        {
            return trimmed;
        }

        try
        {
            return string.Format(CultureInfo.CurrentCulture, _additionalLocalization, parts.Digits, parts.Words);
        }
        catch (FormatException e)
        {
            // a translation whose placeholders do not fit: the plain description, never a broken header
            Log.Error($"[Store] The key store's no-ads format \"{_additionalLocalization}\" is not usable: {e.Message}");
            return trimmed;
        }
    }
}
