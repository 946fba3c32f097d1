/*
 * Turns a duration into its two largest units with words in the current language. PartsOf chooses
 * the numbers and words, and the two Localize overloads only render them, one to a new string and
 * one into the caller's buffer. The words are cached in two arrays, filled by Initialize and
 * refilled on each OnChangeLanguage, so formatting does no text lookup. Initialize must run before
 * Localize, as the arrays start with empty words, and LateDispose ends the subscription.
 */
using System.Globalization;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Di;

namespace LocalizationService.src.Feature.Services;

/// <summary>Durations as "1d 2h", "2h 5m", "0m 45s" (or with full words), in the current language's unit words.</summary>
public sealed class TimeLocalizer : ITimeLocalizer, IInitializable, ILateDisposable
{
    /// <summary>The unit words, by the index they are asked for.</summary>
    public enum TimeWords
    {
        Day = 0,
        Hour = 1,
        Min = 2,
        Sec = 3,
    }

    /// <summary>
    /// The rows follow TimeWords, and their index is also the one used in _short and _full. The
    /// full fallbacks start with a space because number and word are joined without one: 2 and "
    /// days" give "2 days".
    /// </summary>
    private static readonly (string ShortKey, string ShortFallback, string FullKey, string FullFallback)[] _keys =
    [
        ("timerDay", "d", "timerDayFull", " days"),
        ("timerHour", "h", "timerHourFull", " hours"),
        ("timerMin", "m", "timerMinFull", " minutes"),
        ("timerSec", "s", "timerSecFull", " seconds"),
    ];

    private readonly IL12 _l12;
    private readonly string[] _short = ["", "", "", ""];
    private readonly string[] _full = ["", "", "", ""];

    public TimeLocalizer(IL12 l12)
    {
        _l12 = l12;
    }

    public void Initialize()
    {
        FillWords(onlyEmpty: true);
        _l12.OnChangeLanguage += OnChangeLanguage;
    }

    public void LateDispose() => _l12.OnChangeLanguage -= OnChangeLanguage;

    public bool TryGetExceptedDayLocalization(TimeSpan timeSpan, out string localizedDayTimer)
    {
        var days = timeSpan.Days;
        // Looks at whole days only: 1 day 5 hours asks for "timerSingleDay", 3 days for
        // "timerMultiply3days". A key without text makes the method return false.
        var key = days == 1 ? "timerSingleDay" : string.Format(CultureInfo.InvariantCulture, "timerMultiply{0}days", days);
        localizedDayTimer = _l12[key] ?? "";
        return localizedDayTimer.Length > 0;
    }

    public string Localize(TimeSpan timeSpan, bool cutZeroValues = false, bool fullWords = false)
    {
        var (first, firstWord, second, secondWord, onlyFirst) = PartsOf(timeSpan, cutZeroValues, fullWords);
        return onlyFirst ? One(first, firstWord) : Parts(first, firstWord, second, secondWord);
    }

    public int Localize(TimeSpan timeSpan, Span<char> text, bool cutZeroValues = false, bool fullWords = false)
    {
        var (first, firstWord, second, secondWord, onlyFirst) = PartsOf(timeSpan, cutZeroValues, fullWords);
        // Writes straight into the span without building a string first; the result is false when
        // the text does not fit.
        var fits = onlyFirst
            ? text.TryWrite(CultureInfo.InvariantCulture, $"{first}{firstWord}", out var written)
            : text.TryWrite(CultureInfo.InvariantCulture, $"{first}{firstWord} {second}{secondWord}", out written);
        if (fits)
        {
            return written;
        }

        // longer than the room (unit words of a great length): the text cut to it
        var whole = (onlyFirst ? One(first, firstWord) : Parts(first, firstWord, second, secondWord)).AsSpan();
        // With room for 4 characters, "2h 5m" becomes "2h 5".
        written = Math.Min(whole.Length, text.Length);
        whole[..written].CopyTo(text);
        return written;
    }

    public string GetLocalizedTimeWord(TimeWords word, bool isShort)
    {
        var index = (int)word;
        // Guards against a number cast to TimeWords that names no unit.
        if (index < 0 || index >= _short.Length)
        {
            return "";
        }

        return isShort ? _short[index] : _full[index];
    }

    // the two largest units a duration shows (a day or more: days and hours; an hour or more: hours and minutes;
    // else minutes and seconds), and whether only the first is shown
    private (int First, string FirstWord, int Second, string SecondWord, bool OnlyFirst) PartsOf(TimeSpan timeSpan, bool cutZeroValues, bool fullWords)
    {
        // A countdown that has run past its end shows zero, not negative parts.
        if (timeSpan < TimeSpan.Zero)
        {
            timeSpan = TimeSpan.Zero;
        }

        var words = fullWords ? _full : _short;
        // These are components, not totals, and the smaller ones are dropped without rounding: 26
        // hours 59 minutes has 1 day and 2 hours, so it shows "1d 2h".
        var (d, h, m, s) = (timeSpan.Days, timeSpan.Hours, timeSpan.Minutes, timeSpan.Seconds);
        if (d >= 1)
        {
            return (d, words[0], h, words[1], cutZeroValues && h == 0);
        }

        if (h >= 1)
        {
            return (h, words[1], m, words[2], cutZeroValues && m == 0);
        }

        if (m >= 1)
        {
            return (m, words[2], s, words[3], cutZeroValues && s == 0);
        }

        // Under a minute, 45 seconds give "0m 45s", or "45s" with cutZeroValues; zero gives "0m
        // 0s" or "0s".
        return cutZeroValues ? (s, words[3], 0, string.Empty, true) : (0, words[2], s, words[3], false);
    }

    private static string Parts(int first, string firstWord, int second, string secondWord) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}{3}", first, firstWord, second, secondWord);

    private static string One(int value, string word) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", value, word);

    private void OnChangeLanguage() => FillWords(onlyEmpty: false);

    private void FillWords(bool onlyEmpty)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            var (shortKey, shortFallback, fullKey, fullFallback) = _keys[i];
            // Initialize fills only the gaps; a language change replaces each word, as the old
            // ones belong to the previous language.
            if (!onlyEmpty || _short[i].Length == 0)
            {
                _short[i] = Word(shortKey, shortFallback);
            }

            if (!onlyEmpty || _full[i].Length == 0)
            {
                _full[i] = Word(fullKey, fullFallback);
            }
        }
    }

    private string Word(string key, string fallback)
    {
        var text = _l12[key];
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
