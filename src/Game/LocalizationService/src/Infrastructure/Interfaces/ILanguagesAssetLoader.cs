using LocalizationService.src.Infrastructure.Entities;

namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>Loads the built-in list of selectable languages by its resource path.</summary>
public interface ILanguagesAssetLoader
{
    LanguagesAsset? Load(string path);
}
