namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>Durations as short localised texts such as "2d 5h".</summary>
public interface ITimeLocalizer
{
    /// <summary>The special text for a whole number of days ("1 day", "3 days"), when the texts have one.</summary>
    bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer);

    string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false);
}
