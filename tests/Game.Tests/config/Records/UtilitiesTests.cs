/*
 * Tests two utilities: date parsing, and a preferences wrapper that stores values as JSON. The
 * date tests pass the device's time zone in explicitly where it matters, so results do not depend
 * on the machine running them. The preferences tests keep both the in-memory store and the
 * PrefsAccessor over it, so they can check what the accessor returns and what is left in the
 * store.
 */
using Configurations.src.Infrastructure.Utilities;
using Platform.Logging;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.config.Records;

public class DateTimeExtensionsTests
{
    private const string BrowserText = "Tue Mar 05 2024 13:07:09 GMT+0000 (Coordinated Universal Time)";

    [Fact]
    public void Browser_date_on_a_device_in_utc_keeps_its_clock_time()
    {
        var date = DateTimeExtensions.ParseFormattedDateTimeAsUTC(BrowserText, TimeZoneInfo.Utc);

        Assert.Equal(new DateTime(2024, 3, 5, 13, 7, 9, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    /// <summary>
    /// The instant is moved to the device's clock and then labelled UTC without moving back:
    /// 13:07:09 GMT on a device one hour ahead gives 14:07:09 with kind Utc. Code that treats the
    /// result as a true UTC instant would be off by the device's offset.
    /// </summary>
    [Fact]
    public void Browser_date_on_a_device_east_of_utc_shows_the_local_clock_labelled_utc()
    {
        var oneHourEast = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(1), "east", "east");

        Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc), DateTimeExtensions.ParseFormattedDateTimeAsUTC(BrowserText, oneHourEast));
    }

    /// <summary>
    /// Only the date part is compared. Text that cannot be parsed gives 1 January of year 1, the
    /// minimum date, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 10:00:00", 2024, 3, 5)]
    [InlineData("not a date at all", 1, 1, 1)]
    public void Other_texts_are_parsed_leniently_or_give_the_minimum(string text, int year, int month, int day)
    {
        Assert.Equal(new DateTime(year, month, day), DateTimeExtensions.ParseFormattedDateTimeAsUTC(text, TimeZoneInfo.Utc).Date);
    }

    [Fact]
    public void Http_dates_are_read_as_universal_time()
    {
        Assert.True(DateTimeExtensions.TryParseRFC1123DateToUtc("Tue, 05 Mar 2024 13:07:09 GMT", out var date), "expected DateTimeExtensions.TryParseRFC1123DateToUtc(\"Tue, 05 Mar 2024 13:07:09 GMT\", out var date)");
        Assert.Equal(new DateTime(2024, 3, 5, 13, 7, 9, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);

        Assert.False(DateTimeExtensions.TryParseRFC1123DateToUtc("yesterday", out var none), "expected false: DateTimeExtensions.TryParseRFC1123DateToUtc(\"yesterday\", out var none)");
        // A failed parse leaves the minimum date in the out value, so callers have to look at the
        // returned bool.
        Assert.Equal(DateTime.MinValue, none);
    }
}

public class PrefsAccessorTests
{

    /// <summary>
    /// A record compares by value, so a decoded copy can equal a newly built sample.
    /// </summary>
    private sealed record Sample(int Count, string Name);

    [Fact]
    public void Values_round_trip_as_json_and_every_write_is_saved()
    {
        var store = new MemoryPreferences();
        var prefs = new PrefsAccessor(store);

        prefs.PushData("k", new Sample(3, "x"));

        Assert.Equal(new Sample(3, "x"), prefs.GetData<Sample>("k"));
        Assert.Null(prefs.GetData<Sample>("absent"));
        prefs.ClearData("k");
        Assert.False(store.HasKey("k"), "expected false: store.HasKey(\"k\")");
        // One save for the push and one for the clear; the two reads add none.
        Assert.Equal(2, store.Saves);
    }

    [Fact]
    public void A_value_that_is_not_json_is_logged_deleted_and_answered_with_none()
    {
        using var log = new RecordedLog();
        var store = new MemoryPreferences();
        // Written straight to the store, because PushData would have turned the text into valid
        // JSON.
        store.SetString("LocalLevelProgressData", "{not json");
        var prefs = new PrefsAccessor(store);

        Assert.Null(prefs.GetData<Sample>("LocalLevelProgressData"));
        Assert.True(log.Has(LogLevel.Error, "Failed to deserialize data from key LocalLevelProgressData. Exception: "), "expected log.Has(LogLevel.Error, \"Failed to deserialize data from key LocalLevelProgressData. Exception: \"); the log:\n" + log.Describe());
        Assert.False(store.HasKey("LocalLevelProgressData"), "expected false: store.HasKey(\"LocalLevelProgressData\")");
        // The broken entry is gone by now, so this second read takes the path of an absent key.
        Assert.Null(prefs.GetData<Sample>("LocalLevelProgressData"));
    }
}
