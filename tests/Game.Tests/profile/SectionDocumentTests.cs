/*
 * Pins down the JSON text in which profile sections are stored and how it is read back by
 * SectionDocument. Samples from SectionSamples are written, read and written again, and the texts
 * are compared; other tests read short hand-written documents to fix the rules for missing, null,
 * renamed or invalid members. Two different results for missing data are kept apart: zero values
 * when a stored document lacks a member, and the section's default when a fetched text is too
 * short to be a document. The private helpers at the end call the generic Write and Read for types
 * known only at run time.
 */
using Newtonsoft.Json.Linq;
using OrbitwellClient.src.Infrastructure.Entities;
using Profile.src.Feature.Documents;
using Profile.src.Feature.Services;
using Profile.src.Infrastructure.Entities;

namespace Game.Tests.profile;

[Collection(ProfileCollection.Name)]
public sealed class SectionDocumentTests
{
    /// <summary>
    /// Samples are held as object so that one theory can cover different record types. The key must
    /// equal what ProfileSections.KeyOf gives for the sample's type.
    /// </summary>
    public static TheoryData<string, object> EverySection() => new()
    {
        { "GenericData", SectionSamples.Generic() },
        { "UserData", SectionSamples.User() },
        { "SettingsData", SectionSamples.Settings() },
        { "TournamentModelData", SectionSamples.Tournament() },
        { "WinStreakModelData", SectionSamples.WinStreak() },
        { "DailyMissionsData", SectionSamples.DailyMissions() },
        { "WorldsData", SectionSamples.Worlds() },
        { "DebugInfo", SectionSamples.Debug() },
        { "UserMigrationDto", SectionSamples.Migration() },
    };

    [Theory]
    [MemberData(nameof(EverySection))]
    public void Every_field_of_every_section_survives_a_write_and_a_read(string key, object sample)
    {
        var type = sample.GetType();
        Assert.Equal(key, ProfileSections.KeyOf(type));
        var written = Write(sample);
        var back = Read(type, written);

        // arrays and lists compare by reference, so compare the documents of the two values
        Assert.Equal(written, Write(back));
        // Guards the comparison above: a writer that dropped everything would give equal texts
        // twice. The sample must therefore differ from the zero value of its type.
        Assert.NotEqual(Write(Activator.CreateInstance(type)!), written);
    }

    /// <summary>
    /// The count ties the samples to the section types: a type added to ProfileSections without a
    /// sample in EverySection fails here, before it can miss the round-trip test.
    /// </summary>
    [Fact]
    public void Every_section_s_reading_can_be_prepared_ahead_of_the_start_s_first_read()
    {
        // the start's warm-up prepares them all in one go: one section that fails would leave the rest unprepared
        Assert.Equal(EverySection().Count, ProfileSections.Types.Count);
        Assert.All(ProfileSections.Types, SectionDocument.PrepareReading);
    }

    /// <summary>
    /// Missing members and members set to null must give the same result, the zero value of the
    /// type. For SettingsData that means three flags off, although its default has them on.
    /// </summary>
    [Theory]
    [MemberData(nameof(EverySection))]
    public void A_document_without_members_reads_as_zero_values_not_as_the_section_default(string key, object sample)
    {
        var type = sample.GetType();
        var zero = Activator.CreateInstance(type)!;

        Assert.Equal(Write(zero), Write(Read(type, "{}")));
        Assert.Equal(Write(zero), Write(Read(type, NullMembersOf(sample))));
        // The key takes no part in the check; it only labels the case.
        Assert.NotNull(key);
    }

    /// <summary>
    /// The third case differs from the fields in letter case alone, so nothing is taken from it. In
    /// the fourth a null reads as false and the unknown object is skipped without disturbing the
    /// member after it.
    /// </summary>
    [Theory]
    [InlineData("{\"isMusicOn\":true,\"isSoundsOn\":true,\"isHapticOn\":true}", true, true, true)]
    [InlineData("{\"isMusicOn\":true}", true, false, false)]
    [InlineData("{\"IsMusicOn\":true,\"ISSOUNDSON\":true}", false, false, false)]
    [InlineData("{\"isMusicOn\":false,\"isSoundsOn\":true,\"unknown\":{\"x\":1},\"isHapticOn\":null}", false, true, false)]
    public void Members_match_fields_by_exact_name_and_other_members_are_ignored(string document, bool music, bool sounds, bool haptic)
    {
        var settings = SectionDocument.Read<SettingsData>(document);

        Assert.Equal((music, sounds, haptic), (settings.isMusicOn, settings.isSoundsOn, settings.isHapticOn));
    }

    /// <summary>
    /// When both names are present the current one wins: the second case gives 5, not 4. There
    /// "streak" stands first, so a reader that let the later member overwrite the earlier would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("{\"levelStreak\":{\"streaks\":4,\"maxStreak\":6}}", 4, 6)]
    [InlineData("{\"levelStreak\":{\"streak\":5,\"streaks\":4,\"maxStreak\":6}}", 5, 6)]
    [InlineData("{\"levelStreak\":{\"streak\":2}}", 2, 0)]
    public void The_level_streak_is_also_read_from_its_old_member_name(string document, int streak, int maxStreak)
    {
        var data = SectionDocument.Read<GenericData>(document);

        Assert.Equal((streak, maxStreak), (data.levelStreak.streak, data.levelStreak.maxStreak));
        // Old documents are converted on the next write, because the old name is never written.
        // The search respects case, so the member sentStreaks does not trip it.
        Assert.DoesNotContain("streaks", SectionDocument.Write(data), StringComparison.Ordinal);
    }

    [Fact]
    public void Documents_are_compact_with_nulls_for_absent_texts_and_lists_numbers_for_enums_and_dates_as_file_times()
    {
        // Sets one list and one date and leaves the rest alone, so the other texts and lists are
        // absent and must show up as explicit nulls.
        var missions = new DailyMissionsData
        {
            CurrentTasks = [new DailyMissionsTask { TaskType = DailyMissionsTaskType.InGameTimeGoal }],
            LastTasksUpdateTime = new JsonDateTime(42),
        };

        var document = SectionDocument.Write(missions);

        Assert.DoesNotContain(" ", document, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", document, StringComparison.Ordinal);
        var parsed = ParseObject(document);
        Assert.Equal(JTokenType.Null, parsed["CurrentRewards"]!.Type);
        Assert.Equal(JTokenType.Null, parsed["PlayerGroup"]!.Type);
        Assert.Equal(JTokenType.Null, parsed["LevelsWhichNotPassedFirstTry"]!.Type);
        Assert.Equal(2, parsed["CurrentTasks"]![0]!["TaskType"]!.Value<int>());
        // The date is an object with one number in it. The 42 passed to the constructor comes out
        // unchanged, counted in file-time ticks of 100 nanoseconds.
        Assert.Equal("{\"value\":42}", parsed["LastTasksUpdateTime"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("{\"isUserMigrated\":true}", UserProfile.MigrationMarkerText);
    }

    [Fact]
    public void Derived_date_members_are_written_as_iso_texts_and_ignored_on_read()
    {
        var start = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc);
        var generic = new GenericData
        {
            timeLimitedNoAdsChain = [new TimeLimitedNoAdsSnapshot(start, start.AddHours(2), 1)],
            idfaData = new IDFAData(1, start, 0, 0),
        };

        var document = ParseObject(SectionDocument.Write(generic));
        var snapshot = document["timeLimitedNoAdsChain"]![0]!;
        Assert.Equal("2026-01-01T08:00:00.0000000Z", snapshot["StartTimeUtc"]!.Value<string>());
        Assert.Equal("2026-01-01T10:00:00.0000000Z", snapshot["EndDateUtc"]!.Value<string>());
        Assert.EndsWith("Z", document["idfaData"]!["LastShownPopupTimeUtc"]!.Value<string>(), StringComparison.Ordinal);
        Assert.NotNull(document["PlayerActivity"]!["lastActiveDayData"]!["LastCompletedLevelLocalDate"]);

        // Spoils the readable date text and leaves the stored number alone. Getting the right
        // start time back proves that the text is not used for reading.
        snapshot["StartTimeUtc"] = "not a date";
        var back = SectionDocument.Read<GenericData>(document.ToString());
        Assert.Equal(start, back.timeLimitedNoAdsChain![0].StartTimeUtc);
    }

    /// <summary>
    /// Kinds are not converted: neither "yes" nor 1 passes for true. The last case is cut off in
    /// the middle of a value. ThrowsAny is used so that the exact exception type stays open.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{\"isMusicOn\":\"yes\"}")]
    [InlineData("{\"isMusicOn\":1}")]
    [InlineData("{\"isMusicOn\":tru")]
    public void A_document_that_is_no_object_or_holds_a_member_of_the_wrong_kind_fails(string document)
    {
        Assert.ThrowsAny<Exception>(() => SectionDocument.Read<SettingsData>(document));
    }

    /// <summary>
    /// 4294967301 is 2 to the power of 32 plus 5, so cutting it to 32 bits would give a believable
    /// 5. The first case is the control: it shows that a document of this shape reads well when the
    /// number is in range.
    /// </summary>
    [Theory]
    [InlineData("attempts", "3", true)]
    [InlineData("attempts", "-1", false)]
    [InlineData("totalAttempts", "-1", false)]
    [InlineData("winLoseCount", "-1", false)]
    [InlineData("numberOfCompletedJourneys", "-1", false)]
    [InlineData("attempts", "4294967301", false)]
    public void A_journey_counter_below_zero_or_beyond_32_bits_fails_the_section_instead_of_wrapping(string member, string value, bool taken)
    {
        var document = "{\"journeyProgress\":{\"" + member + "\":" + value + "}}";

        if (taken)
        {
            Assert.Equal(3, SectionDocument.ReadSection<GenericData>(document).journeyProgress.attempts);
        }
        else
        {
            Assert.ThrowsAny<Exception>(() => SectionDocument.ReadSection<GenericData>(document));
        }
    }

    /// <summary>
    /// Contrast with Read, which turns "{}" into zero values: GetFormJson returns the default it
    /// was given, so all three flags come out on.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    public void A_fetched_section_shorter_than_a_document_gives_the_default(string fetched)
    {
        var key = ProfileSections.KeyOf(typeof(SettingsData));

        var settings = UserProfile.GetFormJson(new Dictionary<string, string> { [key] = fetched }, SettingsData.Default);

        Assert.Equal((true, true, true), (settings.isMusicOn, settings.isSoundsOn, settings.isHapticOn));
    }

    [Fact]
    public void Defaults_differ_from_zero_values_where_the_sections_say_so()
    {
        // The registration date depends on the moment passed in, so a fixed one makes the result
        // repeatable.
        var generic = GenericData.CreateDefault(SectionSamples.Moment);
        Assert.Equal(1, generic.journeyProgress.order);
        Assert.True(generic.advertisementSettingsData.isFirstDoNotSellFlagUpdate, "expected generic.advertisementSettingsData.isFirstDoNotSellFlagUpdate");
        Assert.Empty(generic.completedTutorials!);
        Assert.Empty(generic.generalAnalyticData.sentStreaks!);
        Assert.Empty(generic.storeCachedData.deferredPurchases!);
        Assert.Equal(SectionSamples.Moment, generic.registrationDate.ToUtcDateTime());
        Assert.Equal((true, true, true), (SettingsData.Default.isMusicOn, SettingsData.Default.isSoundsOn, SettingsData.Default.isHapticOn));
        Assert.Equal(string.Empty, UserData.Default.mediaSource);
        Assert.Null(UserData.Default.segmentName);
        Assert.Equal(1, DailyMissionsData.Default.CurrentStep);
        Assert.Null(DailyMissionsData.Default.CurrentRewards);
        Assert.Equal(string.Empty, WorldsData.Default.currentWorldData.id);
        Assert.Equal(SerializableGuid.Empty.Value, WinStreakModelData.Default.CurrentEventData.Id.Value);
        Assert.Equal(string.Empty, TournamentModelData.Default.CurrentParticipationId);
        Assert.Null(TournamentModelData.Default.PendingRewards);

        // a stored document without those members reads them as zero
        var stored = SectionDocument.Read<GenericData>("{\"totalLaunches\":2}");
        Assert.Equal(0, stored.journeyProgress.order);
        Assert.False(stored.advertisementSettingsData.isFirstDoNotSellFlagUpdate, "expected false: stored.advertisementSettingsData.isFirstDoNotSellFlagUpdate");
    }

    [Fact]
    public void Date_identifier_and_reward_records_convert_and_compare_as_stored()
    {
        // File times count from the start of 1601 in UTC, so 0 is that instant and the day before
        // it has no valid number.
        Assert.Equal(new DateTime(1601, 1, 1, 0, 0, 0, DateTimeKind.Utc), new JsonDateTime(0).ToUtcDateTime());
        Assert.ThrowsAny<ArgumentException>(() => JsonDateTime.FromDateTime(new DateTime(1600, 12, 31, 0, 0, 0, DateTimeKind.Utc)));
        // A local time is converted to UTC on the way in. Comparing with ToUniversalTime keeps the
        // check independent of the machine's time zone.
        var local = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Local);
        Assert.Equal(local.ToUniversalTime(), JsonDateTime.FromDateTime(local).ToUtcDateTime());

        Assert.Equal("00000000-0000-0000-0000-000000000000", SerializableGuid.Empty.Value);
        Assert.Equal(Guid.Empty, SerializableGuid.Empty.ToGuid());
        Assert.Equal(string.Empty, new SerializableGuid().ToString());

        // Equality looks at the first two arguments and ignores the last two. The hash codes must
        // agree with that, or equal items would be missed in sets and dictionaries. The name is
        // compared with regard to case.
        Assert.Equal(new RewardItem("CO", 5, 1, "a"), new RewardItem("CO", 5, 2, "b"));
        Assert.Equal(new RewardItem("CO", 5, 1, "a").GetHashCode(), new RewardItem("CO", 5, 2, "b").GetHashCode());
        Assert.NotEqual(new RewardItem("CO", 5), new RewardItem("co", 5));
        Assert.NotEqual(new RewardItem("CO", 5), new RewardItem("CO", 6));
    }

    /// <summary>
    /// Checks single values and not only equal texts, because a constructor argument lost on
    /// reading or put in the wrong place must be noticed. The expected values repeat those in
    /// SectionSamples, so the two have to change together.
    /// </summary>
    [Fact]
    public void Records_set_only_by_their_constructor_read_back_whole()
    {
        var tournament = SectionDocument.Read<TournamentModelData>(SectionDocument.Write(SectionSamples.Tournament()));
        Assert.Equal([0, 2], tournament.StreakConfigurations![0].streakRange!);
        Assert.Equal(2, tournament.StreakConfigurations[1].trophies);
        Assert.Equal(1_780_000_000, tournament.AddScoreDebts![0].GetTime().Seconds);
        Assert.Equal("name", tournament.TournamentName);
        Assert.Equal("participation", tournament.CurrentParticipationId);

        var generic = SectionDocument.Read<GenericData>(SectionDocument.Write(SectionSamples.Generic()));
        var purchase = generic.storeCachedData.deferredPurchases![0];
        Assert.Equal(("tx", "bundle", "store", "coins", "low", "ref"),
            (purchase.TransactionId, purchase.BundleName, purchase.Placement, purchase.PurchaseType, purchase.Reason, purchase.PaymentReference));
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", SectionDocument.Read<WinStreakModelData>(SectionDocument.Write(SectionSamples.WinStreak())).CurrentEventData.Id.Value);
    }

    [Fact]
    public async Task Writes_in_turn_and_at_once_on_several_threads_each_give_their_own_record_s_text()
    {
        // a record whose text outgrows the kept builder, then smaller ones, on one thread and on four at once
        var large = SectionSamples.Generic();
        // The 2,000 entries of at least ten characters each push the text past 20,000, which the
        // length check below confirms.
        large.completedTutorials = [.. Enumerable.Range(0, 2_000).Select(i => "tutorial-" + i)];
        object[] records = [large, SectionSamples.Generic(), SectionSamples.Settings(), large, SectionSamples.Tournament(), SectionSamples.User()];
        // Each reference text is made on a fresh thread, so it cannot contain leftovers from an
        // earlier write.
        var alone = records.Select(r => OnOwnThread(() => Write(r))).ToArray();
        Assert.True(alone[0].Length > 20_000, "expected alone[0].Length > 20_000");

        // Writes the records one after another on this thread. The large one comes first and again
        // in fourth place, so smaller records follow it twice; text left over from it would show
        // in theirs.
        Assert.Equal(alone, records.Select(Write));
        // Four tasks write the six records 25 times, 150 texts each. The inner ToArray matters:
        // without it the lazy query would run later, in the comparison loop, and nothing would be
        // written at the same time.
        var atOnce = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => Enumerable.Range(0, 25).SelectMany(_ => records.Select(Write)).ToArray())));
        foreach (var texts in atOnce)
        {
            Assert.Equal(Enumerable.Range(0, 25).SelectMany(_ => alone), texts);
        }
    }

    // the text a thread that has written nothing before makes
    private static string OnOwnThread(Func<string> write)
    {
        // Join waits for the thread to end, so the text is set before it is returned.
        string? text = null;
        var thread = new Thread(() => text = write());
        thread.Start();
        thread.Join();
        return text!;
    }

    /// <summary>
    /// The cast throws for a document whose root is no object, which fails the calling test at
    /// once.
    /// </summary>
    private static JObject ParseObject(string document) => (JObject)SectionDocument.Parse(document);

    /// <summary>
    /// Builds Write for the value's run-time type through reflection. The lookup goes by name
    /// alone, so a second public overload of Write would make it ambiguous, and a failure inside
    /// arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static string Write(object value) =>
        (string)typeof(SectionDocument).GetMethod(nameof(SectionDocument.Write))!.MakeGenericMethod(value.GetType()).Invoke(null, [value])!;

    /// <summary>
    /// Counterpart of Write above, with the type passed in because the text does not name it. The
    /// result is a boxed record.
    /// </summary>
    private static object Read(Type type, string document) =>
        typeof(SectionDocument).GetMethod(nameof(SectionDocument.Read))!.MakeGenericMethod(type).Invoke(null, [document])!;

    // every member of the sample's document set to null
    private static string NullMembersOf(object sample)
    {
        // Only top-level members are replaced, and nested ones vanish with them. Setting a
        // property's value leaves the object's set of properties alone, so the loop can go on over
        // it.
        var document = ParseObject(Write(sample));
        foreach (var property in document.Properties())
        {
            property.Value = JValue.CreateNull();
        }

        return document.ToString();
    }
}
