/*
 * Checks the order, threads and bookkeeping of OrderedBackgroundWriter by wrapping it around
 * RecordingWriter, which touches no disk but notes each step and the thread that made it.
 * Background writes go into a queue, and a direct write, removal or finish asked for later must
 * come after them. RecordingWriter can also fail or hold a chosen path, which lets the tests
 * observe a failure and a write in mid-course.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class OrderedBackgroundWriterTests
{
    /// <summary>
    /// Each row gives the call made after two background writes and the step it should add; null
    /// means that the call adds no step of its own.
    /// </summary>
    public static TheoryData<string, Action<OrderedBackgroundWriter>, string?> WritesAfterBackgroundOnes() => new()
    {
        { "a text written through", w => w.WriteAllText("c", "3"), "write c" },
        { "bytes written through", w => w.WriteAllBytes("c", "3"u8), "write c" },
        { "a removal", w => w.Delete("c"), "delete c" },
        { "finishing the background writes", w => w.FinishBackgroundWrites(), null },
    };

    [Theory]
    [MemberData(nameof(WritesAfterBackgroundOnes))]
    public void What_is_asked_for_after_background_writes_reaches_the_disk_after_them(string name, Action<OrderedBackgroundWriter> then, string? step)
    {
        var inner = new RecordingWriter();
        var writer = new OrderedBackgroundWriter(inner);
        writer.WriteAllTextInBackground("a", "1", e => throw e);
        writer.WriteAllTextInBackground("b", "2", e => throw e);

        // Returns once the queue is drained and its own step is made, which is why the steps can
        // be compared below without waiting.
        then(writer);

        string[] expected = step is null ? ["write a", "write b"] : ["write a", "write b", step];
        Assert.True(expected.SequenceEqual(inner.Steps), $"{name}: {string.Join(", ", inner.Steps)}");
        Assert.Equal(0, writer.Waiting);
    }

    [Fact]
    public void A_background_write_is_made_off_the_calling_thread_a_failure_goes_to_its_owner_and_only_a_write_made_is_followed_up()
    {
        var inner = new RecordingWriter { Failing = "bad" };
        var writer = new OrderedBackgroundWriter(inner);
        Exception? failure = null;
        var written = new System.Collections.Concurrent.ConcurrentQueue<string>();
        writer.WriteAllTextInBackground("bad", "x", e => failure = e, () => written.Enqueue("bad"));
        // The count is taken when the follow-up runs: 2 means that both attempts were already
        // recorded, the failed one included.
        writer.WriteAllTextInBackground("good", "y", e => throw e, () => written.Enqueue("good " + inner.Steps.Count));

        // Waits for the follow-up as well, since it runs after the step is recorded and the queue
        // is empty.
        Assert.True(SpinWait.SpinUntil(() => inner.Steps.Count == 2 && writer.Waiting == 0 && !written.IsEmpty, TimeSpan.FromSeconds(60)), "the background writes were never made");
        Assert.IsType<IOException>(failure);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, inner.Threads);

        // only the write that reached the disk is followed up, and only once it is there
        Assert.Equal(["good 2"], written);
    }

    [Fact]
    public void Background_writes_are_under_way_from_the_hand_over_until_the_last_one_and_what_follows_it_are_done()
    {
        using var inner = new RecordingWriter { Holding = "a" };
        var writer = new OrderedBackgroundWriter(inner);
        Assert.False(writer.BackgroundWritesUnderWay, "expected false: writer.BackgroundWritesUnderWay");

        // what follows the write once it is on disk hands over one more (the way a copy follows its file)
        writer.WriteAllTextInBackground("a", "1", e => throw e, () => writer.WriteAllTextInBackground("a copy", "1", e => throw e));
        Assert.True(writer.BackgroundWritesUnderWay, "expected writer.BackgroundWritesUnderWay");
        Assert.True(SpinWait.SpinUntil(() => inner.Held, TimeSpan.FromSeconds(60)), "the background write never began");

        // begun: no longer waiting, still under way
        Assert.Equal(0, writer.Waiting);
        Assert.True(writer.BackgroundWritesUnderWay, "expected writer.BackgroundWritesUnderWay");

        inner.Release();
        Assert.True(SpinWait.SpinUntil(() => !writer.BackgroundWritesUnderWay, TimeSpan.FromSeconds(60)), "the background writes never finished");
        Assert.Equal(["write a", "write a copy"], inner.Steps);
    }

    /// <summary>
    /// Stands in for the disk. One lock guards both lists because the background thread adds to
    /// them while the test reads.
    /// </summary>
    private sealed class RecordingWriter : IAtomicFileWriter, IDisposable
    {
        private readonly List<string> _steps = [];
        private readonly List<int> _threads = [];
        private readonly ManualResetEventSlim _released = new();
        private bool _held;

        /// <summary>
        /// Matched against the end of the step, so any path ending in this text fails.
        /// </summary>
        public string? Failing { get; init; }

        /// <summary>The path whose write waits, once begun, until <see cref="Release"/>.</summary>
        public string? Holding { get; init; }

        public bool Held => Volatile.Read(ref _held);

        public void Release() => _released.Set();

        public void Dispose() => _released.Dispose();

        public IReadOnlyList<string> Steps
        {
            get
            {
                lock (_steps)
                {
                    // A copy, so the caller can go through it while further steps are added.
                    return [.. _steps];
                }
            }
        }

        public IReadOnlyList<int> Threads
        {
            get
            {
                lock (_steps)
                {
                    return [.. _threads];
                }
            }
        }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => Record("write " + path);

        public void WriteAllText(string path, string content) => Record("write " + path);

        public void Delete(string path) => Record("delete " + path);

        private void Record(string step)
        {
            // The step is noted before it can fail or wait, so Steps lists attempts. The lock is
            // let go first, or reading Steps during a held write would block.
            lock (_steps)
            {
                _steps.Add(step);
                _threads.Add(Environment.CurrentManagedThreadId);
            }

            if (Failing is { } failing && step.EndsWith(failing, StringComparison.Ordinal))
            {
                throw new IOException("the disk is full");
            }

            // Compared as a whole, so holding "a" does not hold "a copy".
            if (Holding is { } holding && step == "write " + holding)
            {
                Volatile.Write(ref _held, true);
                // The time limit keeps a test that never releases the write from hanging for good.
                Assert.True(_released.Wait(TimeSpan.FromSeconds(60)), "the held write was never released");
            }
        }
    }
}
