/*
 * Checks how a link is judged, how the process that opens it is set up, and that TryOpen reports
 * failure as false and does not throw.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

/// <summary>Links handed to the desktop: only mailto: and https, as one argument, never through a shell.</summary>
public class SystemLinkOpenerTests
{
    /// <summary>
    /// The upper-case row shows that the scheme is compared without regard to case, and the row
    /// with a line break that an accepted scheme does not excuse a control character.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@example.test?subject=Support%20User%20ID%2042", true)]
    [InlineData("https://example.test/faq", true)]
    [InlineData("MAILTO:help@example.test", true)]
    [InlineData("http://example.test", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("com.coloursort.game://debugTools?debug_panel=enabled", false)]
    [InlineData("mailto:help@example.test?body=a\nb", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_mailto_and_https_links_without_control_characters_are_handed_on(string url, bool allowed)
    {
        Assert.Equal(allowed, SystemLinkOpener.IsAllowed(url));
    }

    [Fact]
    public void A_link_goes_to_the_program_as_one_argument_without_a_shell()
    {
        // The ; $( ) & and backquotes would mean something to a shell; found unchanged in
        // ArgumentList, they are plain text to the program.
        var url = "mailto:help@example.test?subject=a;b%20$(x)&body=`y`";
        var start = SystemLinkOpener.StartInfoFor("xdg-open", url);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute, "expected false: start.UseShellExecute");
        Assert.Equal([url], start.ArgumentList);
    }

    [Fact]
    public void A_refused_link_or_a_missing_program_reports_not_opened()
    {
        // "true" is the Unix command that exits at once with success, so false here comes from
        // refusing the link and not from a missing program. The next line turns this round, with
        // an accepted link and no program.
        Assert.False(new SystemLinkOpener("true").TryOpen("file:///etc/passwd"), "expected false: new SystemLinkOpener(\"true\").TryOpen(\"file:///etc/passwd\")");
        Assert.False(new SystemLinkOpener("/nonexistent/xdg-open").TryOpen("mailto:help@example.test"), "expected false: new SystemLinkOpener(\"/nonexistent/xdg-open\").TryOpen(\"mailto:help@example.test\")");
        Assert.True(new SystemLinkOpener("true").TryOpen("mailto:help@example.test"), "expected new SystemLinkOpener(\"true\").TryOpen(\"mailto:help@example.test\")");
    }
}
