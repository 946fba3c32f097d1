using Platform.Logging;

namespace Platform.Tests;

public class LogTests
{
    private sealed class Recorder : ILogSink
    {
        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message) => Lines.Add($"{level}:{message}");
    }

    private sealed class Throwing : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_sink_does_not_starve_the_next_one()
    {
        var bad = new Throwing();
        var recorder = new Recorder();
        Log.AddSink(bad);
        Log.AddSink(recorder);
        try
        {
            Log.Warning("[Test] hello");
        }
        finally
        {
            Log.RemoveSink(bad);
            Log.RemoveSink(recorder);
        }

        Assert.Contains("Warning:[Test] hello", recorder.Lines);
    }
}
