/*
 * Checks how debug launch links are read and how a tester is remembered. Each case builds a debug
 * mode from a launch link, a preference store and a development flag, then asks for its arguments
 * or its tester flag. Handing the same store to a second debug mode stands for a later launch of
 * the same install. The last test covers taking the link from the command line.
 */
using Game.Tests.framework;
using Helpers.src.Feature.DebugLink;
using Helpers.src.Infrastructure.Constants;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Storage;
using TestSupport;

namespace Game.Tests.common.DebugLink;

public class DebugModeTests
{
    private const string Base = "com.test.game://debugTools";

    private sealed class Launch(string? url) : ILaunchArguments
    {
        public string? LaunchUrl { get; } = url;
    }

    /// <summary>
    /// Every call makes a new instance with an empty store unless one is passed in, so state
    /// carries over only through shared preferences.
    /// </summary>
    private static AndroidDebugMode Mode(string? link, IPreferences? preferences = null, bool development = true) =>
        new(new Launch(link), preferences ?? new MemoryPreferences(), new DebugLinkSettings("com.test.game", development));

    /// <summary>
    /// A pair counts only with exactly one equals sign: "b" and "a=1=2" are dropped, while "a=" is
    /// kept with an empty value. The first value of a repeated key wins, but Key and key are
    /// different keys. Escapes and plus signs stay as written, and a link with another base gives
    /// nothing.
    /// </summary>
    public static TheoryData<string?, string[]> Links => new()
    {
        { Base + "?a=1&a=2&b", ["a=1"] },
        { Base + "?a=1=2&b=3", ["b=3"] },
        { Base + "?a=%20&c=x+y", ["a=%20", "c=x+y"] },
        { Base + "?&&Key=Value&key=other", ["Key=Value", "key=other"] },
        { Base + "?a=", ["a="] },
        { Base + "?", [] },
        { Base, [] },
        { "com.other.game://debugTools?a=1", [] },
        { "https://example.com/?a=1", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Arguments_are_parsed_literally_with_the_first_value_of_a_key(string? link, string[] expected)
    {
        var arguments = Mode(link).GetDebugModeArguments();
        Assert.Equal(expected, arguments.Select(p => $"{p.Key}={p.Value}").ToArray());
    }

    [Fact]
    public void A_matching_link_is_parsed_once_and_kept()
    {
        var mode = Mode(Base + "?debug_panel=enabled");
        var first = mode.GetDebugModeArguments();
        // Same instance, not just equal content: the second call must return the kept result.
        Assert.Same(first, mode.GetDebugModeArguments());
        Assert.Equal("enabled", mode.GetDebugModeArgument("debug_panel"));
        // Lookup is case-sensitive, and an unknown key gives null.
        Assert.Null(mode.GetDebugModeArgument("Debug_Panel"));
    }

    [Fact]
    public void The_tester_flag_is_false_on_a_fresh_install_and_true_for_ever_after_one_debug_launch()
    {
        var preferences = new MemoryPreferences();
        Assert.False(Mode(null, preferences).SometimeWasStartedFromDebugDeeplink(), "expected false: Mode(null, preferences).SometimeWasStartedFromDebugDeeplink()");

        // the base alone, without a query, marks the tester
        Assert.True(Mode(Base, preferences).SometimeWasStartedFromDebugDeeplink(), "expected Mode(Base, preferences).SometimeWasStartedFromDebugDeeplink()");
        // The flag is stored as 1, which is what lets the next instance, launched with no link,
        // still answer true.
        Assert.Equal(1, preferences.GetInt(DebugModeConstants.WasStartedFromDebugLinkPrefsKey));
        Assert.True(Mode(null, preferences).SometimeWasStartedFromDebugDeeplink(), "expected Mode(null, preferences).SometimeWasStartedFromDebugDeeplink()");
    }

    [Fact]
    public void A_release_build_ignores_the_link_with_one_log_line()
    {
        using var log = new LogRecorder();
        var preferences = new MemoryPreferences();
        // The link is well formed, so only the development flag can be what turns it away.
        var mode = Mode(Base + "?orbitwellEnvApiKey=secret&LoginId=someone", preferences, development: false);

        Assert.Empty(mode.GetDebugModeArguments());
        Assert.Null(mode.GetDebugModeArgument("LoginId"));
        Assert.False(mode.SometimeWasStartedFromDebugDeeplink(), "expected false: mode.SometimeWasStartedFromDebugDeeplink()");
        Assert.False(preferences.HasKey(DebugModeConstants.WasStartedFromDebugLinkPrefsKey), $"expected false: preferences.HasKey(DebugModeConstants.WasStartedFromDebugLinkPrefsKey); DebugModeConstants.WasStartedFromDebugLinkPrefsKey = {DebugModeConstants.WasStartedFromDebugLinkPrefsKey}");
        // Three calls were made on this instance, yet only one line may be logged, and the next
        // check keeps the link's values out of the log.
        Assert.Single(log.Lines, l => l.Contains("debug deep link ignored", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tester_marked_by_the_profile_stays_a_tester_in_a_release_build()
    {
        var preferences = new MemoryPreferences();
        // A release build refuses links, but marking the tester directly still writes to the
        // store. The second instance has no link, so its answer can only come from there.
        Mode(null, preferences, development: false).RememberUserAsTester();
        Assert.True(Mode(null, preferences, development: false).SometimeWasStartedFromDebugDeeplink(), "expected Mode(null, preferences, development: false).SometimeWasStartedFromDebugDeeplink()");
    }

    /// <summary>
    /// The value may follow as the next argument or after an equals sign, and other arguments are
    /// passed over. A flag with nothing after it gives null, as does an empty command line.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--launch-url", Base + "?a=1" }, Base + "?a=1")]
    [InlineData(new[] { "--frames", "3", "--launch-url=" + Base }, Base)]
    [InlineData(new[] { "--launch-url" }, null)]
    [InlineData(new string[0], null)]
    public void The_launch_link_comes_from_the_command_line(string[] args, string? expected) =>
        Assert.Equal(expected, new CommandLineLaunchArguments(args).LaunchUrl);
}
