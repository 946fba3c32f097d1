using LocalizationService.src.Infrastructure.Entities;
using LocalizationService.src.Infrastructure.Interfaces;

namespace LocalizationService.src.Infrastructure.Content;

/// <summary>Serves the bundled list of selectable languages under the resource path "Localization".</summary>
public sealed class BundledLanguagesAssetLoader : ILanguagesAssetLoader
{
    public const string ResourcePath = "Localization";

    public LanguagesAsset? Load(string path) =>
        path == ResourcePath && BundledLocalization.Languages.Count > 0 ? new LanguagesAsset(BundledLocalization.Languages) : null;
}
