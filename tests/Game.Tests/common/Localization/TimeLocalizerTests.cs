/*
 * Checks how TimeLocalizer words a duration, using texts from an L12 built by the fixture. Tests
 * of unit words call Initialize before Localize, while the whole-day lookup is tested without it.
 * The last test changes the language on the shared L12 and expects the localizer to follow until
 * LateDispose.
 */
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Entities;
using static Game.Tests.common.Localization.LocalizationFixture;

namespace Game.Tests.common.Localization;

public class TimeLocalizerTests
{
    private static TimeLocalizer WithFallbackWords()
    {
        // texts exist but none for the unit words: every word takes its fallback
        var localizer = new TimeLocalizer(Create(Entry("other", "x")));
        localizer.Initialize();
        return localizer;
    }

    /// <summary>
    /// Two neighbouring units are shown: days with hours, hours with minutes, or minutes with
    /// seconds, and smaller rests are dropped, so 1 day 2 h 3 min gives "1d 2h". The first flag
    /// leaves out a zero unit, "3d" instead of "3d 0h", yet a zero duration still shows "0s".
    /// Negative durations count as zero.
    /// </summary>
    public static TheoryData<TimeSpan, bool, bool, string> Durations => new()
    {
        { new TimeSpan(1, 2, 3, 0), false, false, "1d 2h" },
        { TimeSpan.FromDays(3), true, false, "3d" },
        { TimeSpan.FromDays(3), false, false, "3d 0h" },
        { TimeSpan.FromHours(2), true, false, "2h" },
        { new TimeSpan(2, 5, 0), false, false, "2h 5m" },
        { TimeSpan.FromSeconds(45), false, false, "0m 45s" },
        { TimeSpan.FromSeconds(45), true, true, "45 seconds" },
        { TimeSpan.FromMinutes(3), true, false, "3m" },
        { new TimeSpan(0, 3, 7), false, true, "3 minutes 7 seconds" },
        { TimeSpan.FromSeconds(-5), false, false, "0m 0s" },
        { TimeSpan.Zero, true, false, "0s" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Durations_in_words(TimeSpan span, bool cutZeroValues, bool fullWords, string expected) =>
        Assert.Equal(expected, WithFallbackWords().Localize(span, cutZeroValues, fullWords));

    /// <summary>
    /// The day count selects the key: timerSingleDay for 1, timerMultiply3days for 3. An empty text
    /// (0) and a missing entry (9) both answer false with an empty result.
    /// </summary>
    [Theory]
    [InlineData(1, true, "1 day")]
    [InlineData(3, true, "3 days")]
    [InlineData(0, false, "")]
    [InlineData(9, false, "")]
    public void Whole_days_have_their_own_texts_when_the_content_has_them(int days, bool found, string text)
    {
        var l12 = Create(Entry("timerSingleDay", "1 day"), Entry("timerMultiply3days", "3 days"), Entry("timerMultiply0days", ""));
        var localizer = new TimeLocalizer(l12);
        // The five extra hours show that whole days decide: 3 days 5 hours still finds the text
        // for 3 days.
        Assert.Equal(found, localizer.TryGetExceptedDayLocalization(TimeSpan.FromDays(days).Add(TimeSpan.FromHours(5)), out var result));
        Assert.Equal(text, result);
    }

    [Fact]
    public void A_language_change_reads_every_unit_word_again()
    {
        // The number is joined straight to the word, so full words bring their own leading space:
        // "1" and " minutos" give "1 minutos", while "dia" gives "1dia".
        var l12 = Create(
            Entry("timerDay", "d", ptbr: "dia"),
            Entry("timerHour", "h", ptbr: "hr"),
            Entry("timerMinFull", " minutes", ptbr: " minutos"),
            Entry("timerSecFull", " seconds", ptbr: " segundos"));
        var localizer = new TimeLocalizer(l12);
        localizer.Initialize();
        Assert.Equal("1d 2h", localizer.Localize(new TimeSpan(1, 2, 0, 0)));

        // Initialize is not called again; the language change alone has to refresh the words.
        l12.TrySetLocalization("pt-br");
        Assert.Equal("1dia 2hr", localizer.Localize(new TimeSpan(1, 2, 0, 0)));
        Assert.Equal("1 minutos 2 segundos", localizer.Localize(new TimeSpan(0, 1, 2), fullWords: true));
        Assert.Equal("dia", localizer.GetLocalizedTimeWord(TimeLocalizer.TimeWords.Day, isShort: true));
        // The cast value 7 has no word, and the answer is the empty text, not an exception.
        Assert.Equal("", localizer.GetLocalizedTimeWord((TimeLocalizer.TimeWords)7, isShort: true));

        // After this call the localizer no longer follows L12: the language goes back to en, but
        // the word stays "dia" instead of becoming "d".
        localizer.LateDispose();
        l12.TrySetLocalization("en");
        Assert.Equal("dia", localizer.GetLocalizedTimeWord(TimeLocalizer.TimeWords.Day, isShort: true));
    }
}
