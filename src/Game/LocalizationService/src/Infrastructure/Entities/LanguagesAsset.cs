namespace LocalizationService.src.Infrastructure.Entities;

/// <summary>The languages the player may choose, as ids such as "en" or "pt-br".</summary>
public sealed record LanguagesAsset(IReadOnlyList<string> Languages);
