using System.Globalization;
using LocalizationService.src.Infrastructure.Interfaces;

namespace LocalizationService.src.Infrastructure.Cultures;

/// <summary>
/// The cultures of .NET. They come from ICU; with invariant globalisation (or no ICU library) only the invariant
/// culture is known and no language but the default can be chosen.
/// </summary>
public sealed class SystemCultureCatalog : ICultureCatalog
{
    private readonly Lazy<IReadOnlyList<CultureInfo>> _all = new(() => CultureInfo.GetCultures(CultureTypes.AllCultures));

    public IReadOnlyList<CultureInfo> AllCultures => _all.Value;

    public CultureInfo InstalledUICulture => CultureInfo.InstalledUICulture;
}
