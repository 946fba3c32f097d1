/*
 * Pins how outside text becomes a content location: a file name becomes a path inside the cache, a
 * debug link argument a profile, and a profile a CDN address. The tests share no state and call
 * the code directly, so no request is sent to the addresses.
 */
using Content.src.Feature.Groups;
using Game.Tests.profile;
using Xunit;

namespace Game.Tests.content;

// the store logs from download threads; the log is process-wide, so these run beside no class that reads it
[Collection(ProfileCollection.Name)]
public sealed class ContentCachePathsTests
{
    /// <summary>
    /// A name must be one plain segment under Windows and Unix rules alike, so both slashes and
    /// drive prefixes are refused on whichever system runs the test. The last row shows that 129
    /// characters are already too many.
    /// </summary>
    public static TheoryData<string?, bool> Names => new()
    {
        { "world_quillhaven.json", true },
        { "a", true },
        { "group-1.v2.json", true },
        { null, false },
        { "", false },
        { " ", false },
        { ".", false },
        { "..", false },
        { "../x.json", false },
        { "..\\x.json", false },
        { "a/../../b", false },
        { "sub/file.json", false },
        { "sub\\file.json", false },
        { "/etc/passwd", false },
        { "C:\\temp\\x", false },
        { "c:x", false },
        { "x..json", false },
        { "nul\0.json", false },
        { " leading.json", false },
        { "tab\t.json", false },
        { new string('a', 129), false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Only_a_plain_file_name_becomes_a_path_inside_the_cache(string? name, bool safe)
    {
        var cache = Path.Combine(Path.GetTempPath(), "cache-root");
        Assert.Equal(safe, ContentCachePaths.TryResolve(cache, name, out var path));
        if (safe)
        {
            // The expected path starts from the full cache path, so a result left relative fails
            // too.
            Assert.Equal(Path.Combine(Path.GetFullPath(cache), name!), path);
        }
    }

    [Theory]
    [InlineData("dev", true, Profiles.Dev)]
    [InlineData("preprod", true, Profiles.PreProd)]
    [InlineData("other", true, Profiles.Prod)]
    [InlineData(null, true, Profiles.Prod)]
    [InlineData("dev", false, Profiles.Prod)]
    [InlineData("preprod", false, Profiles.Prod)]
    public void The_debug_link_picks_a_content_environment_only_in_development_builds(string? argument, bool development, Profiles expected) =>
        Assert.Equal(expected, RemoteLoadPathProvider.ProfileFor(argument, development));

    [Fact]
    public void Paths_are_production_until_chosen_and_an_unknown_profile_keeps_the_path()
    {
        var paths = new RemoteLoadPathProvider("http://127.0.0.1:9/", "com.example.game");
        Assert.Equal("http://127.0.0.1:9/dlc-prod/com.example.game", paths.CdnUrl);
        paths.SetRemoteLoadPath(Profiles.Dev);
        Assert.Equal("http://127.0.0.1:9/dlc-dev/com.example.game", paths.CdnUrl);
        // 7 is cast to a profile the provider has no path for. Dev was chosen just before, so
        // falling back to production would show here.
        paths.SetRemoteLoadPath((Profiles)7);
        Assert.Equal(paths.DevPath, paths.CdnUrl);
    }
}
