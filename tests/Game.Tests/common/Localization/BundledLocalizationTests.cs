using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Serialization;
using GameCommon.src.Feature.Rewards;
using GameScene.src.Feature.Tutorials;
using GameScene.src.Feature.Views;
using Lobby.src.Feature.Popups.Services;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using Store.src.Feature.Offers;
using LocalizationEntry = LocalizationService.src.Infrastructure.Entities.Localization;

namespace Game.Tests.common.Localization;

public class BundledLocalizationTests
{
    // the texts the first screens show; the whole key table lives with the features
    private static readonly string[] _keysShownFirst =
    [
        "setting_popup/title", "error_popup/title", "error_popup/description", "error_popup/continue_button",
        "connection_error_popup/connection_lost_text", "connection_error_popup/reconnect_button",
        "lobby_bottom_panel/start_button", "win_lose_popup/win", "win_lose_popup/lose", "timerDay", "timerSecFull",
    ];

    [Fact]
    public void Every_bundled_key_is_unique_and_has_an_english_text()
    {
        var items = BundledLocalization.Items;
        Assert.True(items.Count > 200, $"expected items.Count > 200; items.Count = {items.Count}");
        Assert.Equal(items.Count, items.Select(i => i.ID).Distinct(StringComparer.Ordinal).Count());
        Assert.All(items, i => Assert.False(string.IsNullOrEmpty(i.en), i.ID));
    }

    [Fact]
    public void Every_offered_language_is_a_culture_and_reads_a_text_for_the_first_screens()
    {
        var l12 = new L12(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());
        l12.Initialize();
        Assert.Contains("en", l12.GetAllLanguages());
        foreach (var language in l12.GetAllLanguages())
        {
            Assert.True(l12.TrySetLocalization(language), language);
            foreach (var key in _keysShownFirst)
            {
                Assert.False(string.IsNullOrEmpty(l12[key]), $"{language} {key}");
            }
        }

        Assert.True(l12.TrySetLocalization("fr"), "expected l12.TrySetLocalization(\"fr\")");
        Assert.Equal("Paramètres", l12["setting_popup/title"]);
    }

    [Theory]
    [InlineData("tutorial_booster/revealunknown")]
    [InlineData(RewardTitles.DefaultTitleKey)]
    [InlineData(FreeOfferPresenter.RewardTitle)]
    public void The_texts_asked_for_by_a_built_key_are_bundled(string key)
    {
        // the reveal tutorial's bubble asks for its key by the format it fills with the booster's item id
        Assert.Equal("tutorial_booster/revealunknown", string.Format(BoosterTutorialController.LocalizationFormat, "booster/revealunknown"));
        Assert.Contains(BundledLocalization.Items, i => i.ID == key);
    }

    /// <summary>Each language the language popup offers, as its column, and the words it shares with English.</summary>
    public static TheoryData<string, string[]> OfferedLanguages => new()
    {
        { "de", ["Level {0}", "Vibration", "ID: {0}", "Version {0}", "FAQ", "Generator", "Lvl {0}", "Apps", "OK"] },
        { "fr", ["Vibration", "Version {0}", "FAQ", "Place", " minutes", "h", "s", "Apps", "OK"] },
        { "es", ["ID: {0}", "POPULAR", "d", "h", "s", "Apps", "OK"] },
        { "ptbr", ["ID: {0}", "POPULAR", "d", "h", "s", "Apps", "OK"] },
    };

    // a language the player can choose reads in that language: only words it shares with English keep the English text
    [Theory]
    [MemberData(nameof(OfferedLanguages))]
    public void Every_bundled_text_has_its_own_wording_in_each_offered_language(string column, string[] sameInLanguage)
    {
        Assert.Contains(column, OfferedColumns());
        var english = BundledLocalization.Items
            .Where(i => i.TryGetColumn(column, out var text) && text == i.en && i.en is { } en && en.Any(char.IsLetter) && !sameInLanguage.Contains(en))
            .Select(i => $"{i.ID}: {i.en}")
            .ToList();
        Assert.True(english.Count == 0, $"English in {column}:\n" + string.Join("\n", english));
    }

    /// <summary>A mechanic's tutorial in each offered language, and the word that names what makes the mechanic act.</summary>
    public static TheoryData<string, string, string> TutorialRules => new()
    {
        // the refresh column swaps in its next column once the one on show is complete
        { "refresh_tutorial_popup/description", "en", "complete" },
        { "refresh_tutorial_popup/description", "fr", "terminée" },
        { "refresh_tutorial_popup/description", "de", "abgeschlossen" },
        { "refresh_tutorial_popup/description", "es", "complet" },
        { "refresh_tutorial_popup/description", "ptbr", "complet" },
        // the curtain opens only for a completed column of its own colour
        { "curtain_tutorial_popup/description", "en", "colour" },
        { "curtain_tutorial_popup/description", "fr", "couleur" },
        { "curtain_tutorial_popup/description", "de", "Farbe" },
        { "curtain_tutorial_popup/description", "es", "color" },
        { "curtain_tutorial_popup/description", "ptbr", "cor dela" },
        // ivy opens when the column its level names completes, the first column in every shipped level
        { "blocked_tutorial_popup/description", "en", "first column" },
        { "blocked_tutorial_popup/description", "fr", "première colonne" },
        { "blocked_tutorial_popup/description", "de", "erste Säule" },
        { "blocked_tutorial_popup/description", "es", "primera columna" },
        { "blocked_tutorial_popup/description", "ptbr", "primeira coluna" },
    };

    [Theory]
    [MemberData(nameof(TutorialRules))]
    public void A_mechanic_tutorial_names_what_makes_the_mechanic_act(string key, string column, string word)
    {
        var item = Assert.Single(BundledLocalization.Items, i => i.ID == key);
        Assert.True(item.TryGetColumn(column, out var text), column);
        Assert.Contains(word, text, StringComparison.Ordinal);
        Assert.DoesNotContain("shuffle", item.en, StringComparison.OrdinalIgnoreCase);
    }

    // the game speaks to the player one way in a language: the familiar form, as its tutorials and popups do
    [Theory]
    [InlineData("fr", @"(?i)\b(vous|votre|vos)\b|\b(?!(?:assez|chez)\b)\w+ez\b")]
    [InlineData("de", @"\b(Sie|Ihr|Ihre|Ihren|Ihrem|Ihrer)\b")]
    [InlineData("es", @"(?i)\b(usted|ustedes)\b")]
    public void Every_text_of_a_language_addresses_the_player_in_its_familiar_form(string column, string formal)
    {
        var pattern = new System.Text.RegularExpressions.Regex(formal, System.Text.RegularExpressions.RegexOptions.CultureInvariant);
        var formalTexts = BundledLocalization.Items
            .Select(i => (i.ID, Text: i.TryGetColumn(column, out var text) ? text : null))
            .Where(t => t.Text is not null && pattern.IsMatch(t.Text))
            .Select(t => $"{t.ID}: {t.Text}")
            .ToList();
        Assert.True(formalTexts.Count == 0, $"formal address in {column}:\n" + string.Join("\n", formalTexts));
    }

    [Fact]
    public void Every_language_the_popup_offers_is_checked_for_english()
    {
        var checkedColumns = OfferedLanguages.Select(row => (string)row[0]).ToHashSet();
        Assert.All(OfferedColumns().Where(id => id != "en"), id => Assert.Contains(id, checkedColumns));
    }

    // the popup's language ids ("pt-br") name the text columns ("ptbr")
    private static IEnumerable<string> OfferedColumns() =>
        BundledLanguages.Collection.languages.Select(l => l.id.Replace("-", string.Empty, StringComparison.Ordinal));

    [Fact]
    public void Remote_content_replaces_the_bundled_texts()
    {
        var collection = new LocalizationCollection();
        var remote = ConfigJson.Serialize(new[] { new LocalizationEntry { id = "setting_popup/title", en = "Options", ptbr = "Opções" } });
        collection.AddConfigurationData([new ConfigDataStructure { VariantName = "default", ContentType = ConfigurationContentType.Json, ContentData = remote }]);
        collection.ConsumeConfigurationData(new ConfigDataStructure { VariantName = "default" });
        Assert.Single(collection.Items);
        Assert.Equal("Opções", collection.Items[0].ptbr);
    }

    [Fact]
    public void Protocol_buffer_content_carries_the_key_as_field_1_and_the_columns_from_field_2()
    {
        ProtobufStatic.RegisterItemId(typeof(LocalizationEntry));
        var bytes = ProtobufStatic.Serialize(new[] { new LocalizationEntry { id = "k", en = "Hello", hi = "नमस्ते" } });
        var collection = new LocalizationCollection();
        collection.AddConfigurationData([new ConfigDataStructure { VariantName = "v", ContentType = ConfigurationContentType.Protobuf, ContentDataBytes = bytes }]);
        collection.ConsumeConfigurationData(new ConfigDataStructure { VariantName = "v" });

        var item = Assert.Single(collection.Items);
        Assert.Equal(("k", "Hello", "नमस्ते"), (item.ID, item.en, item.hi));

        // field 1 is the key, field 2 the English text, field 19 the last column (Hindi)
        var single = ProtobufStatic.Serialize(new LocalizationEntry { id = "k", en = "E", hi = "H" });
        Assert.Equal(new byte[] { 0x0A, 1, (byte)'k', 0x12, 1, (byte)'E', 0x9A, 0x01, 1, (byte)'H' }, single);
    }
}

public class ShownNumbersTests
{
    // a unit word that is a word of its own stands apart from its number, as the full words do
    [Theory]
    [InlineData("de", 5, 57, "5 Std 57 Min")]
    [InlineData("de", 0, 3, "3 Min 0 Sek")]
    [InlineData("en", 5, 57, "5h 57m")]
    public void A_duration_reads_as_the_chosen_language_writes_it(string language, int hours, int minutes, string shown)
    {
        var l12 = new L12(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());
        l12.Initialize();
        var localizer = new TimeLocalizer(l12);
        localizer.Initialize();

        Assert.True(l12.TrySetLocalization(language), $"expected l12.TrySetLocalization(language); language = {language}");
        Assert.Equal(shown, localizer.Localize(new TimeSpan(hours, minutes, 0)));
        Assert.Equal(language == "de" ? "2 T 5 Std" : "2d 5h", localizer.Localize(new TimeSpan(2, 5, 0, 0)));
    }

    // counts on screen are grouped as the player's language groups them, and follow a change of language
    [Theory]
    [InlineData("de", "1.234.567")]
    [InlineData("en", "1,234,567")]
    [InlineData("es", "1.234.567")]
    public void The_coin_counter_groups_its_amount_as_the_chosen_language_does(string language, string shown)
    {
        using var scene = Platform.Scene.SceneGraph.UseIsolated();
        var l12 = new L12(new LocalizationCollection(), new BundledLanguagesAssetLoader(), new SystemCultureCatalog());
        l12.Initialize();
        var panel = CoinsPanelView.Create(new Platform.Scene.EngineObject("Bar"));

        Assert.True(l12.TrySetLocalization(language), $"expected l12.TrySetLocalization(language); language = {language}");
        panel.SetAmount(1234567);
        Assert.Equal(shown, panel.GameObject.FindChild("Amount")!.GetComponent<Platform.Ui.Text>()!.Value);

        Assert.True(l12.TrySetLocalization("en"), "expected l12.TrySetLocalization(\"en\")");
        panel.SetAmount(1234567);
        Assert.Equal("1,234,567", panel.GameObject.FindChild("Amount")!.GetComponent<Platform.Ui.Text>()!.Value);
    }
}
