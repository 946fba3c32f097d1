/*
 * Checks which arguments of a launch link are passed on, depending on the kind of build. A fake
 * debug mode supplies three arguments, and DebugModeConfigurationArguments decides whether each
 * may be seen.
 */
using Configurations.src.Feature.Services;
using Helpers.src.Infrastructure.Interfaces;

namespace Game.Tests.config.Loading;

public class DebugArgumentsTests
{
    private sealed class FakeDebugMode(Dictionary<string, string> arguments) : IDebugMode
    {
        public IReadOnlyDictionary<string, string> GetDebugModeArguments() => arguments;

        public bool SometimeWasStartedFromDebugDeeplink() => arguments.Count > 0;

        public void RememberUserAsTester()
        {
        }

        public string? GetDebugModeArgument(string key) => arguments.TryGetValue(key, out var value) ? value : null;
    }

    [Theory]
    [InlineData("configsEnvironment", true, true)]
    [InlineData("configsEnvironment", false, false)]
    [InlineData("skipCDN", false, false)]
    [InlineData("skipCDN", true, true)]
    [InlineData("ProtoPriority", false, true)]
    [InlineData("missing", true, false)]
    public void Environment_and_host_arguments_of_the_launch_link_count_in_development_builds_only(string key, bool development, bool honoured)
    {
        // skipCDN has an empty value, so the returned flag, not the value, tells whether it was
        // honoured. ProtoPriority is expected to get through even when the build is not a
        // development build.
        var link = new FakeDebugMode(new() { ["configsEnvironment"] = "stage", ["skipCDN"] = "", ["ProtoPriority"] = "0" });
        var arguments = new DebugModeConfigurationArguments(link, new RemoteConfigOptions { IsDevelopmentBuild = development });

        Assert.Equal(honoured, arguments.TryGetArgument(key, out var value));
        // A refused or missing argument must come back as an empty string, not null.
        Assert.Equal(honoured ? link.GetDebugModeArgument(key) : "", value);
    }
}
