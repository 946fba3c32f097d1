namespace LocalizationService.src.Infrastructure.Interfaces;

/// <summary>Durations as short localised texts such as "2d 5h".</summary>
public interface ITimeLocalizer
{
    /// <summary>The special text for a whole number of days ("1 day", "3 days"), when the texts have one.</summary>
    bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer);

    string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false);

    /// <summary>
    /// The same text written into <paramref name="text"/> (cut to its room), for a countdown that changes every second
    /// and should make no new string each time; returns the characters written.
    /// </summary>
    int Localize(TimeSpan timeSpan, Span<char> text, bool cutZeroValues = false, bool fullWords = false)
    {
        var whole = Localize(timeSpan, cutZeroValues, fullWords).AsSpan();
        var written = Math.Min(whole.Length, text.Length);
        whole[..written].CopyTo(text);
        return written;
    }
}
