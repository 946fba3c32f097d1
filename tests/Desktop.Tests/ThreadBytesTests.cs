using Desktop;

namespace Desktop.Tests;

public sealed class ThreadBytesTests
{
    private static byte[]? _kept;

    // the span's bytes are told apart by thread: what another thread makes within the span counts as the others',
    // what the loop makes as the loop's, and nothing made before the span's first reading counts at all
    [Fact]
    public void The_bytes_of_the_span_are_split_into_the_loop_threads_and_the_others()
    {
        var seconds = 0.0;
        var bytes = new ThreadBytes(1, 3, () => seconds);
        _kept = new byte[300_000];
        bytes.EndOfFrame();

        seconds = 1.01;
        bytes.EndOfFrame();
        var other = new Thread(() => _kept = new byte[1_000_000]);
        other.Start();
        other.Join();

        seconds = 2.02;
        bytes.EndOfFrame();
        _kept = new byte[50_000];
        Assert.Null(bytes.Report);

        seconds = 3.03;
        bytes.EndOfFrame();
        bytes.EndOfFrame();

        // other tests may run beside this one, so the others' bytes have a floor and no ceiling
        Assert.True(bytes.OtherBytes >= 1_000_000, $"other threads {bytes.OtherBytes} B");
        Assert.InRange(bytes.LoopBytes, 50_000, 60_000);
        Assert.Contains($"the loop thread {bytes.LoopBytes}, other threads {bytes.OtherBytes} (2 frames", bytes.Report);
    }

    [Theory]
    [InlineData("15:75", true, 15, 75)]
    [InlineData("0:1", true, 0, 1)]
    [InlineData("75:15", false, 0, 0)]
    [InlineData("15:15", false, 0, 0)]
    [InlineData("15", false, 0, 0)]
    [InlineData("-1:5", false, 0, 0)]
    [InlineData("1:2:3", false, 0, 0)]
    public void A_span_is_two_whole_seconds_from_before_to(string text, bool valid, int from, int to)
    {
        Assert.Equal(valid, ThreadBytes.TryParse(text, out var parsedFrom, out var parsedTo));
        if (valid)
        {
            Assert.Equal((from, to), (parsedFrom, parsedTo));
        }
    }
}
