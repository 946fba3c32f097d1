/*
 * Drives DurableCounter through real files: write, close, damage the bytes where the case asks for
 * it, reopen and compare the value. The damage cases rely on writes alternating between two slots,
 * the first write going to slot 1 and the second to slot 0. Scramble and Cut spoil a chosen slot
 * from outside the counter. Further tests cover files that hold no counter, allocation per write,
 * and background adds mixed with adds written through.
 */
using Platform.Logging;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public sealed class DurableCounterTests
{
    /// <summary>
    /// Each row is a name, the adds, the damage done after closing, and the value expected on
    /// reopening. With adds 5 and 2, slot 1 holds 5 and slot 0 holds 7, so spoiling slot 0 gives 5
    /// and spoiling slot 1 still gives 7. A third add of 1 puts 8 in slot 1; cutting ten bytes into
    /// that slot gives 7 again.
    /// </summary>
    public static TheoryData<string, long[], Action<string>?, long> Reopened() => new()
    {
        { "a new file reads 0", [], null, 0 },
        { "every write is kept", [5, 2, -3], null, 4 },
        { "a torn newest write leaves the one before", [5, 2], path => Scramble(path, slot: 0), 5 },
        { "a torn older slot is never read", [5, 2], path => Scramble(path, slot: 1), 7 },
        { "a file cut inside the newest slot leaves the one before", [5, 2, 1], path => Cut(path, DurableCounter.SlotSize + 10), 7 },
    };

    [Theory]
    [MemberData(nameof(Reopened))]
    public void A_reopened_counter_reads_its_last_whole_write(string name, long[] adds, Action<string>? damage, long expected)
    {
        using var folder = new TempFolder("durable-counter");
        var path = Path.Combine(folder.Path, "sub", "n.counter");
        using (var counter = new DurableCounter(path))
        {
            foreach (var add in adds)
            {
                counter.Add(add);
            }
        }

        damage?.Invoke(path);
        using var reopened = new DurableCounter(path);

        Assert.True(expected == reopened.Value, $"{name}: {reopened.Value}");
        // One more write after the recovery must build on the recovered value and be the one
        // chosen on the next opening.
        reopened.Add(1);
        // Closed before the next opening so that the value comes from the file; the using disposes
        // it a second time, which must do no harm.
        reopened.Dispose();
        using var again = new DurableCounter(path);
        Assert.True(expected + 1 == again.Value, $"{name}, after one more write: {again.Value}");
    }

    public static TheoryData<string, byte[]> NotCounters() => new()
    {
        { "a few bytes of something else", "zz"u8.ToArray() },
        { "two slots of noise", Enumerable.Repeat((byte)0xA5, DurableCounter.SlotSize * 2).ToArray() },
        { "longer than two slots", new byte[(DurableCounter.SlotSize * 2) + 1] },
    };

    [Theory]
    [MemberData(nameof(NotCounters))]
    public void A_file_without_a_whole_write_is_kept_aside_and_the_counter_starts_again(string name, byte[] content)
    {
        using var folder = new TempFolder("durable-counter");
        using var log = new RecordedLog();
        var path = Path.Combine(folder.Path, "n.counter");
        File.WriteAllBytes(path, content);

        using (var counter = new DurableCounter(path))
        {
            Assert.True(counter.Value == 0, $"{name}: {counter.Value}");
            counter.Add(3);
        }

        var aside = Assert.Single(Directory.GetFiles(folder.Path, "n.counter.unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // One error, and it names the copy set aside so that a person can find it.
        Assert.Equal(1, log.Count(LogLevel.Error, aside));
        using var reopened = new DurableCounter(path);
        Assert.Equal(3, reopened.Value);
    }

    [Fact]
    public void A_torn_first_write_is_no_damage()
    {
        using var folder = new TempFolder("durable-counter");
        var path = Path.Combine(folder.Path, "n.counter");
        using (var counter = new DurableCounter(path))
        {
            counter.Add(5);
        }

        // The single write went to slot 1 and slot 0 was not yet used, so no whole write is left.
        // That is what a crash during the first write leaves, so the counter restarts at 0 without
        // setting a copy aside, unlike the noise cases above.
        Scramble(path, slot: 1);
        using var reopened = new DurableCounter(path);

        Assert.Equal(0, reopened.Value);
        Assert.Empty(Directory.GetFiles(folder.Path, "n.counter.unreadable-*"));
    }

    [Fact]
    public void A_write_allocates_nothing()
    {
        using var folder = new TempFolder("durable-counter");
        using var counter = new DurableCounter(Path.Combine(folder.Path, "n.counter"));
        // Lets one-time work such as JIT compilation happen before the measuring starts.
        counter.Add(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            counter.Add(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, counter.Value);
    }

    [Fact]
    public void Background_changes_are_held_at_once_and_all_reach_the_file()
    {
        using var folder = new TempFolder("durable-counter");
        var path = Path.Combine(folder.Path, "n.counter");
        using (var counter = new DurableCounter(path))
        {
            counter.Add(10);
            for (var i = 0; i < 50; i++)
            {
                counter.AddInBackground(1);
            }

            // 10 + 50 = 60 must be readable straight away, whether or not the background write has
            // landed.
            Assert.Equal(60, counter.Value);
            Assert.True(SpinWait.SpinUntil(() => counter.IsWritten, TimeSpan.FromSeconds(60)), "the background write never landed");
            // Opened while the first counter still has the file open, so it shows what is on disk,
            // not what is in memory.
            using var reader = new DurableCounter(path);
            Assert.Equal(60, reader.Value);

            // a change written through after background ones keeps them, and the next background one follows it
            counter.AddInBackground(5);
            counter.Add(-65);
            counter.AddInBackground(2);
        }

        // 60 + 5 - 65 + 2 = 2. Nothing waited for the last background add, so disposing the
        // counter has to get it into the file.
        using var reopened = new DurableCounter(path);
        Assert.Equal(2, reopened.Value);
    }

    [Fact]
    public void A_background_change_allocates_nothing()
    {
        using var folder = new TempFolder("durable-counter");
        using var counter = new DurableCounter(Path.Combine(folder.Path, "n.counter"));
        counter.AddInBackground(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            counter.AddInBackground(1);
        }

        // The figure covers the calling thread alone; what the background writer allocates is not
        // measured here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(101, counter.Value);
    }

    private static void Scramble(string path, int slot)
    {
        using var file = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite);
        // Overwrites three bytes inside the slot, leaving the file's length and the other slot as
        // they were.
        RandomAccess.Write(file, new byte[] { 0xFF, 0x00, 0xFF }, (slot * DurableCounter.SlotSize) + 9);
    }

    private static void Cut(string path, int length)
    {
        using var file = File.Open(path, FileMode.Open);
        file.SetLength(length);
    }
}
