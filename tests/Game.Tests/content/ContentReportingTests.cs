using Content.src.Feature.Groups;
using Content.src.Feature.Resources;
using Content.src.Feature.Views;
using Game.Tests.common.Localization;
using Xunit;

namespace Game.Tests.content;

/// <summary>How loading failures are classified, the content host option, and the download badge the player sees.</summary>
public sealed class ContentReportingTests
{
    public static TheoryData<Exception, string> Failures => new()
    {
        { new RemoteProviderException("Cannot connect to the content server: x", new HttpRequestException("Connection refused (127.0.0.1:9)")), "NoConnection" },
        { new RemoteProviderException("outer", new IOException("Could not resolve host name")), "NoConnection" },
        { new RemoteProviderException("outer", new IOException("disk quota exceeded")), "IOException" },
        { new RemoteProviderException("outer", new TimeoutException("a Timeout and a 404")), "FailedByTimeout" },
        { new RemoteProviderException("outer", new TimeoutException("only timeout in lower case")), "TimeoutException" },
        { new RemoteProviderException("outer", new HttpRequestException("404 Not Found")), "RemoteAssetNotFound" },
        { new RemoteProviderException("Content file 'a.json' answered 404 Not Found."), "RemoteAssetNotFound" },
        { new RemoteProviderException("Unable to load dependent bundle: disk full"), "RemoteAssetNotFound" },
        { new RemoteProviderException("failed its hash check"), "RemoteDownloadFailedUnclassified" },
        { new OperationCanceledException(), "LoadingCancelled" },
        { new TaskCanceledException(), "LoadingCancelled" },
        { new InvalidOperationException("x"), "InvalidOperationException" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_loading_failure_is_classified_by_its_type_and_the_words_of_its_message(Exception failure, string kind) =>
        Assert.Equal(kind, ResourcesAnalyticsSender.ResolveErrorType(failure, out _));

    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "--content-host", "https://cdn.example.test/storage/" }, "https://cdn.example.test/storage")]
    [InlineData(new[] { "--frames", "5", "--content-host", "http://127.0.0.1:8080" }, "http://127.0.0.1:8080")]
    [InlineData(new[] { "--content-host" }, "")]
    [InlineData(new[] { "--content-host", "ftp://host/x" }, "")]
    [InlineData(new[] { "--content-host", "file:///etc" }, "")]
    [InlineData(new[] { "--content-host", "https://user:secret@host/x" }, "")]
    [InlineData(new[] { "--content-host", "https://host/x?token=1" }, "")]
    [InlineData(new[] { "--content-host", "not a url" }, "")]
    public void The_content_host_option_takes_only_a_plain_http_address(string[] args, string host) =>
        Assert.Equal(host, ContentHostOption.Of(args));

    [Fact]
    public void The_badge_shows_the_newest_download_and_hides_a_moment_after_the_last_ends()
    {
        var progress = new ContentDownloadProgress();
        var badge = new ContentDownloadProgressBadge { Progress = progress };
        Assert.False(badge.IsShown, "expected false: badge.IsShown");

        progress.Begin("world_a");
        progress.Begin("world_b");
        progress.Report("world_a", 0.9f);
        progress.Report("world_b", 0.42f);
        Assert.True(badge.IsShown, "expected badge.IsShown");
        Assert.Equal(0.42f, progress.Fraction.Value);
        Assert.Equal("world_b", progress.Label);

        progress.End("world_b");
        Assert.True(progress.IsDownloading.Value, "expected progress.IsDownloading.Value");
        progress.End("world_a");
        Assert.False(progress.IsDownloading.Value, "expected false: progress.IsDownloading.Value");
        Assert.Equal(string.Empty, new ContentDownloadProgressBadge { Progress = progress }.Caption);
    }

    [Theory]
    [InlineData("en", "Downloading world content… 0%")]
    [InlineData("fr", "Téléchargement du monde… 0%")]
    [InlineData("de", "Welt wird geladen… 0%")]
    public void The_badge_speaks_the_chosen_language_and_english_before_the_texts_are_there(string language, string caption)
    {
        var progress = new ContentDownloadProgress();
        progress.Begin("world_a");
        Assert.Equal("Downloading world content… 0%", new ContentDownloadProgressBadge { Progress = progress }.Caption);

        Assert.Equal(caption, new ContentDownloadProgressBadge { Progress = progress, L12 = LocalizationFixture.Bundled(language) }.Caption);
    }
}
