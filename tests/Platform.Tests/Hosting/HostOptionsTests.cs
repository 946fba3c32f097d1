/*
 * Checks HostOptions.Parse: known switches fill their properties from the argument that follows,
 * an unknown argument is kept in Extra, and a missing or unusable value throws.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void The_known_options_are_read_and_the_rest_kept()
    {
        var options = HostOptions.Parse(["--frames", "120", "--screenshot", "out.png", "colour-sort://debugTools?a=b", "--data-dir", "/d"]);

        Assert.Equal(120, options.MaxFrames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal("/d", options.DataDir);
        Assert.Equal(["colour-sort://debugTools?a=b"], options.Extra);
    }

    /// <summary>
    /// The frame count must be a positive number, so 0 and -3 fail as "ten" does. In the last row
    /// "--frames" must not be taken for the screenshot's path.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "--frames", "3")]
    public void A_missing_or_bad_value_is_refused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
}
