/*
 * Checks that the log goes on to its other sinks when one throws from Write. Throwing and Recorder
 * are registered together, one warning is logged, and the recorder must still have received it.
 */
using Platform.Logging;

namespace Platform.Tests;

public class LogTests
{
    // other tests log from their own threads while this one runs, so the recorder must take concurrent writes
    private sealed class Recorder : ILogSink
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> _lines = new();

        public IReadOnlyList<string> Lines => [.. _lines];

        public void Write(LogLevel level, string message) => _lines.Enqueue($"{level}:{message}");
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
        // The sinks are registered globally, so both are removed even on failure; a leftover
        // Throwing would go on receiving the lines of other tests.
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
