/*
 * Holds the default content to the rules that the game's consumers and screens expect of it. Some
 * tests pair files with consumers and take each file through both encodings; the rest compare
 * levels, journey, rewards, offers and settings with one another. Content reaches them through
 * DefaultContent.Load, which fills a new consumer per call, so no test depends on another or on
 * their order. Content and Encode treat a collection as its items and any other consumer as one
 * object. A failure can come from an edited content file as well as from changed code.
 */
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Constants;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;
using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Feature.Rewards;
using GameCore.src.Infrastructure.Enums;
using LocalizationService.src.Feature.Services;
using LocalizationService.src.Infrastructure.Content;
using LocalizationService.src.Infrastructure.Cultures;
using LocalizationService.src.Infrastructure.Entities;
using Store.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Entities;

namespace Game.Tests.config.Records;

public class DefaultContentTests
{
    /// <summary>
    /// Supplies one test case per JSON file, named without the extension, so a new file is covered
    /// as soon as it is in the folder.
    /// </summary>
    public static TheoryData<string> ContentFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in DefaultContent.Files)
        {
            data.Add(Path.GetFileNameWithoutExtension(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void Every_file_is_consumed_by_the_consumer_of_its_name_in_both_encodings(string configName)
    {
        var consumers = DefaultContent.ConsumersByName();
        Assert.True(consumers.TryGetValue(configName, out var type), $"no consumer is bound as '{configName}'");

        // Two separate consumers are used, one filled from JSON and one from the bytes of the
        // first, so nothing left over from the first can hide a field that the bytes fail to
        // carry.
        var fromJson = ConfigContent.ConsumeJson((ConfigurationConsumer)Activator.CreateInstance(type)!, DefaultContent.Read(configName));
        var bytes = Encode(fromJson);
        var fromProto = ConfigContent.ConsumeProto((ConfigurationConsumer)Activator.CreateInstance(type)!, bytes);

        // Encoding the decoded copy must give the same bytes again. A field that the first
        // encoding already dropped would be absent from both sides and pass here; the comparison
        // as JSON below is what catches that loss.
        Assert.Equal(bytes, Encode(fromProto));
        // the classic layout cannot be written as JSON; the older gift record numbers its rewards 1, the id's number,
        // so its ids cannot travel in the protocol-buffer form
        if (fromJson is not (LevelsCollection or CustomRewardsPopUpsCollection))
        {
            Assert.Equal(ConfigJson.Serialize(Content(fromJson)), ConfigJson.Serialize(Content(fromProto)));
        }
    }

    [Fact]
    public void Every_consumer_with_remote_content_has_a_default_file()
    {
        var files = DefaultContent.Files.Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // the item sprites are downloadable art the desktop game does not have; the texts start from the copy
        // bundled in the program (content/localization), which a remote batch may replace
        string[] withoutDefaultFile = ["ItemsCollection", "LocalizationCollection"];
        // The test above goes from file to consumer, this one from consumer to file. A new
        // consumer therefore needs either a default file or a place in the exempt list, and the
        // failure shows the names that have neither.
        var missing = DefaultContent.ConsumersByName().Keys.Where(n => !files.Contains(n) && !withoutDefaultFile.Contains(n)).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Journey_has_forty_ordered_entries_each_finding_its_level_content()
    {
        var journey = DefaultContent.Load<JourneyLevelsCollection>(JourneyLevelsCollection.ConfigurationName);
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);

        Assert.True(journey.Items.Count >= 40, $"expected journey.Items.Count >= 40; journey.Items.Count = {journey.Items.Count}");
        // Sorted, the levelId values must be exactly 1 to the number of entries: 40 entries give 1
        // to 40, and a gap or a duplicate breaks the match. The order of entries in the file does
        // not matter.
        Assert.Equal(Enumerable.Range(1, journey.Items.Count), journey.Items.Select(e => e.levelId).Order());
        Assert.Equal(journey.Items.Count, journey.Items.Select(e => e.id).Distinct().Count());
        foreach (var entry in journey.Items)
        {
            // The numbers to look up are the stages if there are any, otherwise the entry's own
            // levelId.
            var ids = entry.StagesCount > 0 ? entry.stages : [entry.levelId];
            foreach (var levelId in ids)
            {
                var id = levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // IsMechanicsContent decides which of the two catalogues holds the level. A level
                // that is not found raises the error built by Missing, which names the journey
                // entry, before the validator could be given null.
                var problems = entry.IsMechanicsContent
                    ? LevelContentValidator.Validate(mechanics.GetItemById(id) ?? throw Missing(entry, id))
                    : LevelContentValidator.Validate(classic.GetItemById(id) ?? throw Missing(entry, id));
                Assert.Empty(problems);
            }
        }
    }

    [Fact]
    public void Every_catalogue_level_is_well_formed_and_played_by_the_journey()
    {
        var journey = DefaultContent.Load<JourneyLevelsCollection>(JourneyLevelsCollection.ConfigurationName);
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);
        // Gathers the level ids that the journey plays. A staged entry contributes its stages and
        // not its own levelId, so a level with that number counts as played only if another entry
        // or a stage names it.
        var played = journey.Items.SelectMany(e => e.StagesCount > 0 ? e.stages : [e.levelId]).Select(i => i.ToString()).ToHashSet();

        Assert.All(classic.Items, l => Assert.Empty(LevelContentValidator.Validate(l)));
        Assert.All(mechanics.Items, l => Assert.Empty(LevelContentValidator.Validate(l)));
        // The reverse of the journey test: there each entry must find its level, here each level
        // of both catalogues must be used by some entry. A level added to a catalogue has to be
        // placed in the journey as well.
        Assert.All(classic.Items.Concat<IdentifiedItem>(mechanics.Items), l => Assert.Contains(l.ID, played));
        // the game scene falls back to the first classic level after the first twenty that has a layout
        Assert.Contains(classic.Levels.Skip(20), l => l.layout?.layout.Count > 0);
    }

    [Fact]
    public void Journey_starts_gently_with_the_first_level_tutorial()
    {
        var journey = DefaultContent.Load<JourneyLevelsCollection>(JourneyLevelsCollection.ConfigurationName);
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);

        var first = journey.GetLevelDataByOrder(1)!;
        Assert.Equal("main", first.tutorial);
        var bars = classic.GetItemById("1")!.layout!.layout.SelectMany(r => r.bars).ToList();
        // The first level needs a column with no "empty" cell and, in the next check, one whose
        // cells are all "empty".
        Assert.Contains(bars, b => b.colors.All(c => c != "empty"));
        Assert.Contains(bars, b => b.colors.All(c => c == "empty"));
        // Levels 1 to 3 are fetched by their order number, which is the level's id for entries
        // without stages. Both bounds are inclusive: 3 or 4 columns, and 2 or 3 colours once
        // "empty" is left out.
        for (var order = 1; order <= 3; order++)
        {
            var level = classic.GetItemById(order.ToString())!;
            var columns = level.layout!.layout.SelectMany(r => r.bars).ToList();
            Assert.InRange(columns.Count, 3, 4);
            Assert.InRange(columns.SelectMany(b => b.colors).Where(c => c != "empty").Distinct().Count(), 2, 3);
        }
    }

    // the ivy tutorial tells the player to complete the first column: every shipped ivy column must open by it
    [Fact]
    public void Every_shipped_ivy_column_opens_when_the_first_column_of_its_level_completes()
    {
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);
        // An ivy column is recognised by having at least one id in unblockerColumnIds; a column
        // without specifics gives null, which is not greater than 0, and is passed over.
        var ivyLevels = mechanics.Items.Where(l => l.levelData!.layout.SelectMany(r => r.columns).Any(c => c.specifics?.unblockerColumnIds.Count > 0)).ToList();
        // Without this check the loop below would pass on content that has no ivy level at all.
        Assert.NotEmpty(ivyLevels);
        foreach (var level in ivyLevels)
        {
            // The first column means the first one in the first row of the layout.
            var first = level.levelData!.layout[0].columns[0].id;
            var blocked = level.levelData.layout.SelectMany(r => r.columns).Where(c => c.specifics?.unblockerColumnIds.Count > 0);
            // The list must hold that one id and nothing else: a column that names the first
            // column together with a second one fails too, since completing the first alone might
            // not open it.
            Assert.All(blocked, c => Assert.True(c.specifics!.unblockerColumnIds.SequenceEqual([first]), $"level {level.id}: column {c.id} opens by {string.Join(",", c.specifics!.unblockerColumnIds)}, not by the first column {first}"));
        }
    }

    [Fact]
    public void Journey_brings_in_every_level_type_and_mechanic()
    {
        var journey = DefaultContent.Load<JourneyLevelsCollection>(JourneyLevelsCollection.ConfigurationName);
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);
        // Puts the layout columns of every mechanics level in one list, so each check below asks
        // that a mechanic occurs somewhere, not in a particular level. Trigger columns are kept
        // apart from the layout and are not in this list.
        var columns = mechanics.Items.SelectMany(l => l.levelData!.layout.SelectMany(r => r.columns)).ToList();

        var types = journey.Items.Select(e => e.LevelType).ToHashSet();
        // Goes through the enum itself, so a newly added LevelType fails until some journey entry
        // uses it. Teleport is the one type excused.
        Assert.DoesNotContain(Enum.GetValues<LevelType>(), t => t != LevelType.Teleport && !types.Contains(t));
        Assert.Contains(columns, c => c.inserted.Any(i => i.isHidden));
        // The flag and the item must meet in the same column: a bonus column that holds no "bonus"
        // item does not count.
        Assert.Contains(columns, c => c.specifics?.isBonus == true && c.inserted.Any(i => i.color == "bonus"));
        Assert.Contains(columns, c => c.specifics?.isBuffer == true);
        Assert.Contains(columns, c => !string.IsNullOrEmpty(c.specifics?.symbolsReq));
        // A generator has to hold more items than it has room for: with size 4, at least 5 must be
        // inserted.
        Assert.Contains(columns, c => c.specifics?.isGenerator == true && c.inserted.Count > c.size);
        Assert.Contains(columns, c => c.specifics?.triggerColumns.Count > 0);
        Assert.Contains(columns, c => !string.IsNullOrEmpty(c.specifics?.curtainColor));
        Assert.Contains(columns, c => c.specifics?.unblockerColumnIds.Count > 0);
        Assert.Contains(columns, c => c.specifics?.isNonMovable == true);
        Assert.Contains(mechanics.Items, l => l.levelData!.IsGrid);
        Assert.Contains(mechanics.Items, l => l.isHidingBlocks);
        Assert.Contains(classic.Items, l => l.IsGridLevel);
        // Both kinds of change must occur in one and the same level; two levels with one kind each
        // would not do.
        Assert.Contains(classic.Items, l => l.colorChanges?.colorChanges.Count > 0 && l.columnPositionChanges?.positionChanges.Count > 0);
        Assert.Contains(journey.Items, e => e.timeLimitSec > 0);
        // Multi-stage entries are required once from the mechanics catalogue and once, in the next
        // check, from the classic one, because the two are looked up in different collections.
        Assert.Contains(journey.Items, e => e.StagesCount > 1 && e.IsMechanicsContent);
        Assert.Contains(journey.Items, e => e.StagesCount > 1 && !e.IsMechanicsContent);
        Assert.Contains(journey.Items, e => !string.IsNullOrEmpty(e.progressRewardType) && e.progressRewardConfig.Count > 0);
    }

    [Fact]
    public void Colour_names_of_the_levels_are_lower_case_cube_colours()
    {
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);
        // Collects the names from classic bars, mechanics columns and trigger columns. The markers
        // "empty" and "bonus" are not filtered out, so TryParse has to accept them as well as the
        // real colours.
        var names = classic.Items.SelectMany(l => l.layout!.layout.SelectMany(r => r.bars.SelectMany(b => b.colors)))
            .Concat(mechanics.Items.SelectMany(l => l.levelData!.layout.SelectMany(r => r.columns).Concat(l.levelData.triggerColumns))
                .SelectMany(c => c.inserted.Select(i => i.color)))
            .Distinct()
            .ToList();

        Assert.All(names, n => Assert.True(n == n.ToLowerInvariant() && CubeColorNames.TryParse(n, out _), n));
        // Every list of changed colours must contain each cube colour exactly once. Both sides are
        // sorted first, so the sequence is free, but a colour that is missing, repeated or not a
        // cube colour fails. A cube colour added to the enum must therefore be added to each of
        // these lists.
        Assert.All(
            classic.Items.Where(l => l.colorChanges is not null).SelectMany(l => l.colorChanges!.colorChanges),
            v => Assert.Equal(Enum.GetValues<CubeColor>().Where(CubeColorNames.IsCube).Select(c => c.ToString().ToLowerInvariant()).Order(), v.value.Order()));
    }

    [Fact]
    public void Every_colour_of_every_level_fills_whole_columns()
    {
        var classic = DefaultContent.Load<LevelsCollection>(LevelsCollection.ConfigurationName);
        var mechanics = DefaultContent.Load<LevelsWithMechanicsCollection>(LevelsWithMechanicsCollection.ConfigurationName);
        // Brings both catalogues to one shape, a column's capacity followed by its colours.
        // Classic bars spell out their empty cells, so their capacity is the number of entries;
        // mechanics columns state a size, which can differ from the number of inserted items.
        // Trigger columns are included because their cubes also belong to the level's total.
        var boards = classic.Items.Select(l => (l.id, Cells: l.layout!.layout.SelectMany(r => r.bars).Select(b => (b.colors.Count, (IEnumerable<string>)b.colors)).ToList()))
            .Concat(mechanics.Items.Select(l => (l.id, Cells: l.levelData!.layout.SelectMany(r => r.columns).Concat(l.levelData.triggerColumns)
                .Select(c => (c.size, c.inserted.Select(i => i.color))).ToList())));

        foreach (var (id, columns) in boards)
        {
            // The largest column sets the capacity for the whole level, and each colour's total
            // must be a multiple of it. With a capacity of 4, 8 red cubes pass and 6 fail. The
            // "empty" and "bonus" markers are not colours to complete and are left out of the
            // count.
            var capacity = columns.Max(c => c.Item1);
            var counts = columns.SelectMany(c => c.Item2).Where(c => c is not ("empty" or "bonus")).GroupBy(c => c);
            Assert.All(counts, g => Assert.True(g.Count() % capacity == 0, $"level {id}: {g.Count()} {g.Key} cubes for columns of {capacity}"));
        }
    }

    [Fact]
    public void Release_settings_switch_on_coins_boosters_and_the_level_save()
    {
        var game = DefaultContent.Load<GameSettings>(GameSettings.ConfigurationName);
        var coins = DefaultContent.Load<CoinsSettings>(CoinsSettings.ConfigurationName);

        Assert.True(game.IsSaveProgressAvailable, "expected game.IsSaveProgressAvailable");
        Assert.True(coins.IsCoinsFeatureAvailable, "expected coins.IsCoinsFeatureAvailable");
        // Balances and prices only need to be above zero, so they can be tuned without touching
        // this test; the switches and the interface design are held to fixed values.
        Assert.All([game.boosterUndoStartBalance, game.boosterAddSectorsStartBalance, game.boosterRevealStartBalance], b => Assert.True(b > 0, $"expected b > 0; b = {b}"));
        Assert.All([coins.boosterUndoCoinsPrice, coins.boosterAddcellCoinsPrice, coins.boosterRevealCoinsPrice, coins.coinsStartBalance], p => Assert.True(p > 0, $"expected p > 0; p = {p}"));
        Assert.True(game.IsDeadLockAnimationAvailable, "expected game.IsDeadLockAnimationAvailable");
        Assert.True(game.BoosterRevealAvailable, "expected game.BoosterRevealAvailable");
        Assert.Equal(GameplayUiType.NewUi, game.UiDesign);
    }

    // the popup's track finds a chest's template by the type's lower-case name: a shipped chest type that misses it
    // is drawn as the default chest and reported as a crash on every opening
    [Fact]
    public void Every_win_streak_chest_names_a_chest_template_of_the_track()
    {
        // The comparison is case-sensitive against lower-case enum names, so a chest type written
        // with a capital letter fails. The name "default" is refused separately, even where the
        // enum would allow it.
        var names = Enum.GetNames<WinStreakEventChestType>().Select(n => n.ToLowerInvariant()).ToHashSet();
        var chests = DefaultContent.Load<WinStreakRewardsCollection>(WinStreakRewardsCollection.ConfigurationName).Items;

        Assert.NotEmpty(chests);
        Assert.All(chests, c => Assert.True(names.Contains(c.chestType) && c.chestType != "default", $"{c.id}: chest type \"{c.chestType}\""));
    }

    [Fact]
    public void Rewards_and_offers_name_known_items_and_existing_propositions()
    {
        // The full list of items that content may give out. An item newly used as a reward has to
        // be added here.
        var known = new[] { InventoryItems.Coin, InventoryItems.BoosterUndoID, InventoryItems.BoosterAddCellID, InventoryItems.BoosterRevealUnknownID, InventoryItems.NoAdsItem, InventoryItems.TimeLimitedNoAdsItem, InventoryItems.CoinsByAd };
        var journey = DefaultContent.Load<JourneyLevelsCollection>(JourneyLevelsCollection.ConfigurationName);
        // Joins the rewards of five configurations, with the journey contributing both its normal
        // and its progress rewards. The query runs only when the assertion below walks through it.
        // Content that starts giving rewards from another configuration needs a further Concat to
        // be checked.
        var rewards = journey.Items.SelectMany(e => e.reward.Concat(e.progressRewardConfig))
            .Concat(DefaultContent.Load<ADWheelRewardCollection>(ADWheelRewardCollection.ConfigurationName).Items.SelectMany(i => i.reward))
            .Concat(DefaultContent.Load<WinStreakRewardsCollection>(WinStreakRewardsCollection.ConfigurationName).Items.SelectMany(i => i.rewards))
            .Concat(DefaultContent.Load<DailyMissionsStepsCollection>(DailyMissionsStepsCollection.ConfigurationName).Items.SelectMany(i => i.rewards))
            .Concat(DefaultContent.Load<CustomRewardPopUpsCollection>(CustomRewardPopUpsCollection.ConfigurationName).Items.SelectMany(i => i.rewards));
        Assert.All(rewards, r => Assert.True(known.Contains(r.itemId) && r.amount > 0, r.itemId));

        var places = DefaultContent.Load<PayPlacesCollection>(PayPlacesCollection.ConfigurationName);
        var pay = DefaultContent.Load<PayPropositionsCollection>(PayPropositionsCollection.ConfigurationName);
        var game = DefaultContent.Load<GamePropositionsCollection>(GamePropositionsCollection.ConfigurationName);
        // Places refer to propositions by id, and the pay and game propositions live in separate
        // collections, so each list is resolved against its own. A place with an empty list
        // passes.
        Assert.All(places.Items.SelectMany(p => p.payPropositions), id => Assert.NotNull(pay.GetItemById(id)));
        Assert.All(places.Items.SelectMany(p => p.gamePropositions), id => Assert.NotNull(game.GetItemById(id)));
        // The lobby place must list "noads" by exactly this id, and a "store" place must exist
        // whatever it contains.
        Assert.Contains(places.Items, p => p.place == "lobby" && p.payPropositions.Contains("noads"));
        Assert.Contains(places.Items, p => p.place == "store");
    }

    // a reward that is not a count (no-ads for good comes as amount 1) is named by its text, never by a bare number
    [Theory]
    [InlineData("en", "Removes forced ads")]
    [InlineData("de", "Entfernt Zwangswerbung")]
    public void The_permanent_no_ads_reward_reads_what_it_gives(string language, string title)
    {
        var pay = DefaultContent.Load<PayPropositionsCollection>(PayPropositionsCollection.ConfigurationName);
        // The collection is given no content, so the titles come from the texts bundled with the
        // program and not from a configuration file.
        var l12 = new L12(
            new LocalizationCollection(),
            new BundledLanguagesAssetLoader(),
            new SystemCultureCatalog());
        l12.Initialize();
        // The language is chosen after Initialize, and the result is asserted so that an
        // unavailable language fails here, not later as a puzzling title mismatch.
        Assert.True(l12.TrySetLocalization(language), $"expected l12.TrySetLocalization(language); language = {language}");
        var time = new TimeLocalizer(l12);

        // Picks the presentation entries of the permanent no-ads item from all pay propositions;
        // the check that follows keeps the test from passing when there are none.
        var presentations = pay.Items.SelectMany(p => p.customData).Where(c => c.itemId == InventoryItems.NoAdsItem).ToList();
        Assert.NotEmpty(presentations);
        Assert.All(presentations, c =>
        {
            // The amount is 1, as for a one-time purchase. The title must still be the localized
            // text behind the entry's description, where a counted item could show its number.
            var reward = new StoreRewardData(c.itemId, 1, null, c.order, c.description);
            Assert.Equal(title, RewardTitles.Resolve(reward, isLongNameAvailable: true, l12, time));
        });
    }

    /// <summary>
    /// Returns the exception and leaves the throwing to the caller, so that it can stand after "??
    /// throw" in the lookups.
    /// </summary>
    private static Exception Missing(JourneyLevelData entry, string id) =>
        new Xunit.Sdk.XunitException($"journey order {entry.levelId} plays level {id}, which its catalogue (configType {entry.configType}) lacks");

    /// <summary>
    /// Items has a different element type in each collection, so it is found by reflection. A
    /// consumer without that property is compared as a whole.
    /// </summary>
    private static object Content(ConfigurationConsumer consumer) =>
        consumer.GetType().GetProperty("Items")?.GetValue(consumer) ?? consumer;

    /// <summary>
    /// Produces the protocol-buffer form of what a consumer holds: one object for a consumer
    /// without Items, otherwise an array of the items.
    /// </summary>
    private static byte[] Encode(ConfigurationConsumer consumer)
    {
        var items = consumer.GetType().GetProperty("Items")?.GetValue(consumer);
        if (items is null)
        {
            return ProtoModels.Encode<object>(consumer);
        }

        var list = ((System.Collections.IEnumerable)items).Cast<object>().ToList();
        // The element type comes from the generic argument of the direct base class, so a
        // collection has to derive straight from the generic collection type for this to work.
        var elementType = consumer.GetType().BaseType!.GetGenericArguments()[0];
        // The items are copied into an array of their real type, in their existing order, which
        // the byte comparison relies on.
        var array = Array.CreateInstance(elementType, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            array.SetValue(list[i], i);
        }

        return ProtobufStatic.Serialize<object>(array);
    }
}
