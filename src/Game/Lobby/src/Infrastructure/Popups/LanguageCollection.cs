namespace Lobby.src.Infrastructure.Popups;

/// <summary>The built-in languages the player can choose, in list order; the ids are distinct.</summary>
public sealed class LanguageCollection
{
    /// <summary>Where the collection lives among the app's resources.</summary>
    public const string ResourcePath = "Collections/LanguageCollection";

    public LanguageCollection(IReadOnlyList<Language> languages)
    {
        this.languages = languages;
    }

    public IReadOnlyList<Language> languages { get; }

    public static LanguageCollection Empty { get; } = new([]);

    /// <summary>The entry whose id equals <paramref name="languageId"/>, or none.</summary>
    public Language? Find(string? languageId) =>
        languageId is null ? null : languages.FirstOrDefault(language => language.id == languageId);
}
