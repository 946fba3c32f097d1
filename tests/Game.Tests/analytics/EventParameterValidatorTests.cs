/*
 * Pins the limits on event names, parameters and user properties, then checks that
 * MobileAnalyticsAdapter applies the name rule and logs nothing until it is initialised. The
 * validator tests share one instance and pass it boundary values in pairs, one just inside a limit
 * and one just past it.
 */
using Analytics.src.Feature.Sinks;

namespace Game.Tests.analytics;

public sealed class EventParameterValidatorTests
{
    private static readonly EventParameterValidator Validator = new();

    /// <summary>
    /// The first character must be a letter, not necessarily an ASCII one, as "élan" passes.
    /// Reserved names match by case: "first_open" fails and "First_open" passes.
    /// </summary>
    [Theory]
    [InlineData("level_start", true)]
    [InlineData("a", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("1level", false)]
    [InlineData("_level", false)]
    [InlineData("élan", true)]
    [InlineData("firebase_x", false)]
    [InlineData("google_x", false)]
    [InlineData("ga_x", false)]
    [InlineData("first_open", false)]
    [InlineData("user_engagement", false)]
    [InlineData("First_open", true)]
    public void Event_names(string? name, bool valid) => Assert.Equal(valid, Validator.IsValidEventName(name));

    [Fact]
    public void Event_names_may_have_forty_code_units_and_no_more()
    {
        // One letter plus 39 makes 40 and passes; one plus 40 makes 41 and fails.
        Assert.True(Validator.IsValidEventName("e" + new string('x', 39)), "expected Validator.IsValidEventName(\"e\" + new string('x', 39))");
        Assert.False(Validator.IsValidEventName("e" + new string('x', 40)), "expected false: Validator.IsValidEventName(\"e\" + new string('x', 40))");
    }

    /// <summary>
    /// Each failing row breaks one side only, either the key or the value, so a check that looked
    /// at just one of them would be caught.
    /// </summary>
    public static TheoryData<string?, object?, bool> Parameters() => new()
    {
        { "level", "3", true },
        { "level", 3L, true },
        { "speed", 1.5, true },
        { "level", new string('v', 100), true },
        { "level", new string('v', 101), false },
        { "level", "", false },
        { "level", null, false },
        { "first_open", "1", false },
        { "ga_level", "1", false },
        { "", "1", false },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Parameters_follow_the_event_name_rule_and_a_value_of_one_to_a_hundred(string? key, object? value, bool valid) =>
        Assert.Equal(valid, Validator.IsValidParameter(key, value));

    /// <summary>
    /// These limits differ from those for events: a leading digit is allowed, 24 characters of name
    /// pass and 25 fail, 36 characters of value pass and 37 fail.
    /// </summary>
    [Theory]
    [InlineData("coins", "12", true)]
    [InlineData("1coins", "12", true)]
    [InlineData("firebase_coins", "12", false)]
    [InlineData("abcdefghijklmnopqrstuvwx", "1", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy", "1", false)]
    [InlineData("coins", "abcdefghijklmnopqrstuvwxyz0123456789", true)]
    [InlineData("coins", "abcdefghijklmnopqrstuvwxyz0123456789!", false)]
    [InlineData("coins", "", false)]
    public void User_properties(string name, string value, bool valid) =>
        Assert.Equal(valid, Validator.IsValidUserPropertyName(name) && Validator.IsValidUserPropertyProperty(value));

    [Fact]
    public void The_adapter_sends_nothing_before_initialisation_nor_under_an_invalid_name()
    {
        // The event sent before Initialize is dropped, not queued: a queued one would make
        // "level_start" appear twice in the final list.
        var adapter = new MobileAnalyticsAdapter(ConsentGates.AllowAll, () => true);
        adapter.LogEvent("level_start");
        Assert.Empty(adapter.LoggedEvents);

        _ = adapter.Initialize("player");
        adapter.LogEvent("first_open");
        adapter.LogEvent("level_start");
        Assert.Equal(["level_start"], adapter.LoggedEvents);
    }
}
