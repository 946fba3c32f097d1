using System.Globalization;

namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>The platform's culture database: every culture it knows, and the one the device's interface is set to.</summary>
public interface ICultureCatalog
{
    IReadOnlyList<CultureInfo> AllCultures { get; }

    CultureInfo InstalledUICulture { get; }
}
