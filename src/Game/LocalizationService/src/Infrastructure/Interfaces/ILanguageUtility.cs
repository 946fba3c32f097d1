namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>Picks the language of a first start from the device's interface language.</summary>
public interface ILanguageUtility
{
    string GetCurrentLanguageID(IReadOnlyList<string>? availableLanguages);
}
