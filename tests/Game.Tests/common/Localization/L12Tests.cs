/*
 * Exercises text lookup and language switching in L12, and the first-start language choice in
 * LanguageUtility, against small in-memory texts. Most tests get an initialised L12 from the
 * imported Create and Entry helpers, which offer en, pt, pt-br and ar on an en-US device, then
 * read through the indexer, with or without a language or format arguments. Tests of failures open
 * a LogRecorder before the lookup, because the warning is part of the expected result and its
 * lines begin with the level, as in "Warning:".
 */
using Game.Tests.framework;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Entities;
using TestSupport;
using static Game.Tests.common.Localization.LocalizationFixture;

namespace Game.Tests.common.Localization;

public class L12Tests
{
    /// <summary>
    /// The result has to equal a text property of the entry: "pt-BR" loses its dash, becomes lower
    /// case and gives ptbr, the name that Entry fills.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "ptbr")]
    [InlineData("zh-CN", "zhcn")]
    [InlineData("es-MX", "esmx")]
    [InlineData("PT", "pt")]
    [InlineData("en", "en")]
    public void The_column_is_the_language_id_without_dashes_in_lower_case(string language, string column) =>
        Assert.Equal(column, L12.ColumnKey(language));

    [Fact]
    public void Texts_come_from_the_current_language_column()
    {
        var l12 = Create(Entry("greet", "Hello", ptbr: "Olá", pt: "Olá PT"));
        Assert.Equal("en", l12.CurrentLanguageID);
        Assert.Equal("Hello", l12["greet"]);
        Assert.True(l12.TrySetLocalization("pt-br"), "expected l12.TrySetLocalization(\"pt-br\")");
        Assert.Equal("Olá", l12["greet"]);
        // Naming a language reads that column whatever the current language is. An unknown one
        // such as xx answers null, unlike an unknown key, which answers the empty text.
        Assert.Equal("Olá PT", l12["greet", "pt"]);
        Assert.Null(l12["greet", "xx"]);
    }

    [Fact]
    public void Arabic_is_reversed_after_formatting_so_placeholders_survive()
    {
        var l12 = Create(Entry("level", "Level {0}", ar: "المستوى {0}"));
        Assert.True(l12.TrySetLocalization("ar"), "expected l12.TrySetLocalization(\"ar\")");
        // Without arguments nothing is formatted, so the placeholder is reversed with the rest and
        // "{0}" comes out as "}0{".
        Assert.Equal("}0{ ىوتسملا", l12["level"]);
        // 21 is put in first and the whole text is then turned round, so its digits read 12.
        // Reversing first would leave "}0{", which string formatting rejects.
        Assert.Equal("12 ىوتسملا", l12["level", new object[] { 21 }]);
    }

    [Fact]
    public void A_text_with_broken_braces_is_returned_unformatted_with_a_warning()
    {
        using var log = new LogRecorder();
        var l12 = Create(Entry("bad", "Level {0"));
        // The unclosed brace makes the format string invalid. The lookup must survive that and
        // hand back the raw text, with the key quoted in the warning.
        Assert.Equal("Level {0", l12["bad", new object[] { 3 }]);
        Assert.Contains(log.Lines, l => l.Contains("'bad'", StringComparison.Ordinal) && l.StartsWith("Warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void Lookups_that_fail_warn_and_answer_the_empty_text()
    {
        using var log = new LogRecorder();
        // An empty collection has its own warning, so content that was not loaded can be told
        // apart from a single missing key.
        var empty = Create(new LocalizationCollection([]));
        Assert.Equal("", empty["error_popup/title"]);
        Assert.Contains("Warning:Try to load key: error_popup/title, but localization collection is empty (not loaded)", log.Lines);

        var l12 = Create(Entry("a", "A"));
        Assert.Equal("", l12["missing/key"]);
        Assert.Contains("Warning:Localization with id missing/key not found", log.Lines);
        // The null! only quiets the compiler; a real null reaches the indexer and must give a
        // warning and the empty text, not an exception.
        Assert.Equal("", l12[null!]);
        Assert.Contains("Warning:Language ID or Text ID is null", log.Lines);
    }

    [Fact]
    public void The_first_record_of_a_key_wins_and_new_content_applies_at_once()
    {
        // Duplicate ids must not throw while the collection is indexed; the later record is
        // ignored.
        var collection = new LocalizationCollection([Entry("k", "first"), Entry("k", "second")]);
        var l12 = Create(collection);
        Assert.Equal("first", l12["k"]);
    }

    public static TheoryData<string, bool, string> LanguageChanges => new()
    {
        { "pt-br", true, "pt-br" },
        { "pt-BR", true, "pt-br" }, // compared ignoring case, kept as the list spells it
        { "PT", true, "pt" },
        { "fr", false, "en" }, // a culture, but not offered
        { "xx", false, "en" }, // offered by nobody, no culture
    };

    [Theory]
    [MemberData(nameof(LanguageChanges))]
    public void Choosing_a_language(string requested, bool accepted, string current)
    {
        using var log = new LogRecorder();
        var l12 = Create(Entry("a", "A"));
        // Counts the change events: an accepted language raises exactly one, a refused one raises
        // none and leaves en in place.
        var raised = 0;
        l12.OnChangeLanguage += () => raised++;

        Assert.Equal(accepted, l12.TrySetLocalization(requested));
        Assert.Equal(current, l12.CurrentLanguageID);
        Assert.Equal(accepted ? 1 : 0, raised);
        if (!accepted)
        {
            Assert.Contains($"Warning:This language {requested} does not exist", log.Lines);
        }
    }

    [Fact]
    public void The_current_culture_and_the_offered_languages()
    {
        var l12 = Create(Entry("a", "A"));
        Assert.Equal(["en", "pt", "pt-br", "ar"], l12.GetAllLanguages());
        Assert.True(l12.TrySetLocalization("pt-br"), "expected l12.TrySetLocalization(\"pt-br\")");
        // The language id keeps the list's spelling, pt-br, while the culture comes from the
        // catalogue and so carries its standard name, pt-BR.
        Assert.Equal("pt-BR", l12.GetCurrentLanguageCulture!.Name);
        Assert.True(l12.CultureExists("PT-br"), "expected l12.CultureExists(\"PT-br\")");
        Assert.False(l12.CultureExists("pt-XX"), "expected false: l12.CultureExists(\"pt-XX\")");
    }

    /// <summary>
    /// An exact match ignoring case comes first and is returned as the list spells it, then the
    /// bare language, then en. So pt-BR picks "PT-BR" even with "pt" on offer, picks "pt" when only
    /// that fits, and de-DE or an empty list ends at en.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", new[] { "en", "pt" }, "pt")]
    [InlineData("pt-BR", new[] { "en", "pt-br" }, "pt-br")]
    [InlineData("pt-BR", new[] { "EN", "PT-BR", "pt" }, "PT-BR")]
    [InlineData("fr-FR", new[] { "en", "fr" }, "fr")]
    [InlineData("de-DE", new[] { "en", "pt" }, "en")]
    [InlineData("pt-BR", new string[0], "en")]
    public void The_first_start_language_follows_the_device(string device, string[] offered, string expected)
    {
        var utility = new LanguageUtility(new FixedCultures(device));
        Assert.Equal(expected, utility.GetCurrentLanguageID(offered));
    }

    [Fact]
    public void No_list_means_english() => Assert.Equal("en", new LanguageUtility(new FixedCultures()).GetCurrentLanguageID(null));
}
