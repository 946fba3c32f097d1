/*
 * Checks JsonFilePreferences over real files: what survives a save, how damaged or overlong files
 * are recovered, and how saves from several threads are ordered. Each save writes the preferences
 * file and then a last good copy beside it, and most recovery tests spoil one or both before
 * opening a second store on the same folder. The threading tests replace the disk writer with
 * doubles that hold a write, count writes by thread or stop a thread at a chosen moment, then pass
 * the text on to a real AtomicFileWriter. Open gives a fresh store, so what it returns was read
 * from disk.
 */
using Platform.Logging;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests do not share this folder.
    /// </summary>
    private readonly TempFolder _temp = new("preferences");
    private readonly AppDataFolder _folder;

    public PreferencesTests() => _folder = new AppDataFolder(_temp.Path);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_new_store_removes_the_temporaries_an_earlier_run_left_of_its_two_files_and_leaves_every_other_file()
    {
        // The shape of a temporary's name: a dot, the target's name, 32 hex digits and ".tmp". The
        // store recognises its own leftovers by it.
        string Temporary(string name) => Path.Combine(_temp.Path, $".{name}.{Guid.NewGuid():N}.tmp");
        string[] own = [Temporary(JsonFilePreferences.FileName), Temporary(JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix)];
        // Three near misses that must stay: a temporary of another file, one whose middle part is
        // not a GUID, and one without the leading dot and GUID.
        string[] others = [Temporary("InstallationId"), Path.Combine(_temp.Path, $".{JsonFilePreferences.FileName}.x.tmp"), Path.Combine(_temp.Path, JsonFilePreferences.FileName + ".tmp")];
        foreach (var path in own.Concat(others))
        {
            File.WriteAllText(path, "{");
            // Age is what separates a leftover from a save still being made, so these are dated an
            // hour back.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }

        // a save of this run still on its way, of another store over the same folder
        var inFlight = Temporary(JsonFilePreferences.FileName);
        File.WriteAllText(inFlight, "{");

        _ = new JsonFilePreferences(_folder, new AtomicFileWriter());

        Assert.All(own, path => Assert.False(File.Exists(path), path));
        Assert.All(others.Append(inFlight), path => Assert.True(File.Exists(path), path));
    }

    [Fact]
    public void Values_survive_a_save_and_a_new_store()
    {
        var first = Open();
        first.SetInt("WasStartedFromDebugLink", 1);
        first.SetString("Language", "pt-br");
        first.SetString("Quote", "say \"hi\"\n\u00e9");
        first.SetInt("Deleted", 5);
        first.DeleteKey("Deleted");
        first.Save();

        var second = Open();

        Assert.Equal(1, second.GetInt("WasStartedFromDebugLink"));
        Assert.Equal("pt-br", second.GetString("Language"));
        Assert.Equal("say \"hi\"\n\u00e9", second.GetString("Quote"));
        Assert.False(second.HasKey("Deleted"), "expected false: second.HasKey(\"Deleted\")");
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("text")]
    public void GetInt_gives_the_default_for_a_missing_key_or_a_value_of_another_type(string key)
    {
        var prefs = Open();
        prefs.SetString("text", "not a number");

        // A value of the wrong type is treated like a missing key, not converted and not reported
        // by an exception.
        Assert.Equal(42, prefs.GetInt(key, 42));
        Assert.Equal(0, prefs.GetInt(key));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("number")]
    public void GetString_gives_the_default_for_a_missing_key_or_a_value_of_another_type(string key)
    {
        var prefs = Open();
        prefs.SetInt("number", 3);

        Assert.Equal("fallback", prefs.GetString(key, "fallback"));
        Assert.Equal(string.Empty, prefs.GetString(key));
    }

    [Fact]
    public void An_unsaved_change_is_not_on_disk_and_a_clean_store_does_not_write()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        Assert.False(File.Exists(prefs.FilePath), $"expected false: File.Exists(prefs.FilePath); prefs.FilePath = {prefs.FilePath}");

        prefs.Save();
        var written = File.GetLastWriteTimeUtc(prefs.FilePath);
        // Moves the file's time back an hour so that any rewrite shows, even one made within the
        // clock's resolution of the first.
        File.SetLastWriteTimeUtc(prefs.FilePath, written.AddHours(-1));
        // Setting a key to the value it already has must not mark the store as changed.
        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(prefs.FilePath));
    }

    /// <summary>
    /// JSON cut short, valid JSON that is not an object, and bytes that are no JSON: all three
    /// count as corrupt. No last good copy exists here, so nothing can be recovered.
    /// </summary>
    [Theory]
    [InlineData("{ \"a\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_logged_and_kept_aside_and_the_store_starts_empty(string content)
    {
        using var log = new RecordedLog();
        var path = _folder.GetPath(JsonFilePreferences.FileName);
        File.WriteAllText(path, content);

        var prefs = Open();

        Assert.False(prefs.HasKey("a"), "expected false: prefs.HasKey(\"a\")");
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Has(LogLevel.Error, "is corrupt"), "expected log.Has(LogLevel.Error, \"is corrupt\"); the log:\n" + log.Describe());

        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("a"));
        // The copy set aside must be untouched by the save that has just written a new file under
        // the usual name.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "truncated", "{ \"InstallID\": \"4f1c" },
        { "zero-length", "" },
        { "random", "\u0000\u0001garbage" },
        { "wrong type", "[1, 2, 3]" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_and_the_values_come_back_from_the_last_good_copy(string name, string damaged)
    {
        var first = Open();
        first.SetString("InstallID", "4f1c0000-0000-4000-8000-000000000001");
        first.SetString("LocalLevelProgressData", "level 7, move 12");
        // Writes the file and its last good copy; the damage below touches the file alone.
        first.Save();
        var path = _folder.GetPath(JsonFilePreferences.FileName);
        File.WriteAllText(path, damaged);

        // Starts recording after the first store is done, so what is logged comes from the opening
        // under test.
        using var log = new RecordedLog();
        var second = Open();

        Assert.Equal("level 7, move 12", second.GetString("LocalLevelProgressData"));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + ".corrupt-*"))));
        Assert.True(log.Has(LogLevel.Error, "read from the last good copy"), name);

        // the next save writes both again
        second.SetInt("coins", 5);
        // Must renew the damaged file and the copy; otherwise the next damage would find nothing
        // sound to fall back on.
        second.Save();
        Assert.Equal(5, Open().GetInt("coins"));
        Assert.Equal(5, new JsonFilePreferences(_folder, new AtomicFileWriter()).GetInt("coins"));
        // The copy must also carry the values that were recovered, not just the key set since.
        Assert.Contains("level 7, move 12", File.ReadAllText(path + JsonFilePreferences.LastGoodSuffix));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void With_the_file_and_its_last_good_copy_damaged_the_store_starts_empty_keeps_both_aside_and_says_so(string name, string damaged)
    {
        var first = Open();
        first.SetInt("a", 1);
        first.Save();
        var path = _folder.GetPath(JsonFilePreferences.FileName);
        File.WriteAllText(path, damaged);
        // The extra space makes the two damaged contents differ, so the checks below can tell
        // which file each copy set aside came from.
        File.WriteAllText(path + JsonFilePreferences.LastGoodSuffix, damaged + " ");

        using var log = new RecordedLog();
        var second = Open();

        Assert.False(second.HasKey("a"), "expected false: second.HasKey(\"a\")");
        // This pattern does not match the copies of the last good file, whose suffix stands before
        // ".corrupt-", so each search finds one file.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + ".corrupt-*"))));
        Assert.Equal(damaged + " ", File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix + ".corrupt-*"))));
        Assert.True(log.Has(LogLevel.Error, "[Storage] Preferences " + path + " and their last good copy could not be used; starting empty"), name);
    }

    [Fact]
    public void A_failed_save_is_logged_and_retried_on_the_next_save()
    {
        using var log = new RecordedLog();
        var writer = new FlakyWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        prefs.SetInt("coins", 10);

        writer.Fail = true;
        // The failure is logged and not thrown. The store must still count itself as changed,
        // because nothing is set before the next save and a clean store would skip it.
        prefs.Save();
        writer.Fail = false;
        prefs.Save();

        Assert.True(log.Has(LogLevel.Error, "Could not save preferences"), "expected log.Has(LogLevel.Error, \"Could not save preferences\"); the log:\n" + log.Describe());
        Assert.Equal(10, Open().GetInt("coins"));
    }

    [Fact]
    public void A_save_asked_for_during_a_background_write_waits_for_it_and_lands_after_it_with_every_change()
    {
        var writer = new HeldWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        prefs.SetString("LocalLevelProgressData", "move 1");
        prefs.SaveInBackground();
        // From here the first write is known to be stuck inside the writer, so what follows
        // happens during a write and not before it.
        Assert.True(writer.Entered.Wait(TimeSpan.FromMinutes(1)), "the background save never began");

        // while the first write is held: more moves (sharing one later write) and a coin change saved at once
        for (var move = 2; move <= 50; move++)
        {
            prefs.SetString("LocalLevelProgressData", "move " + move);
            prefs.SaveInBackground();
        }

        prefs.SetInt("coins", 110);
        using var coinsSaved = new ManualResetEventSlim();
        // Save is expected to block here, so it runs on a thread of its own while the test goes on
        // to release the write.
        new Thread(() =>
        {
            prefs.Save();
            coinsSaved.Set();
        }).Start();
        Assert.False(coinsSaved.Wait(TimeSpan.FromMilliseconds(50)), "the save did not wait for the write under way");
        writer.Release.Set();
        Assert.True(coinsSaved.Wait(TimeSpan.FromMinutes(1)), "the save never returned");

        // the held write first, then the newest state; nothing older lands after it
        Assert.InRange(writer.Written.Count, 2, 3);
        Assert.Contains("move 1", writer.Written[0]);
        Assert.Contains("move 50", writer.Written[1]);
        // The coin change was made before the release, so whichever save comes second already
        // carries it.
        Assert.Contains("110", writer.Written[1]);
        // HeldWriter lists a text before it is on disk, so a last save makes sure that no write is
        // still under way when the file is read.
        prefs.Save();
        Assert.Equal("move 50", Open().GetString("LocalLevelProgressData"));
        Assert.Equal(110, Open().GetInt("coins"));
    }

    [Fact]
    public void A_save_in_order_writes_the_values_of_its_moment_as_a_save_at_once_does_though_they_change_before_its_turn()
    {
        var held = new HeldWriter();
        // The ordered writer queues in front of the held one, so a single stuck write delays
        // everything behind it.
        var ordered = new OrderedBackgroundWriter(held);
        var prefs = new JsonFilePreferences(_folder, ordered);
        prefs.SetInt("coins", 100);
        prefs.SetString("LocalLevelProgressData", "move 1 \"quoted\"\n\u00e9");

        // an earlier write holds the writer, so the save waits in the queue with its text not made yet
        ordered.WriteAllTextInBackground(Path.Combine(_temp.Path, "earlier"), "earlier", _ => { });
        Assert.True(held.Entered.Wait(TimeSpan.FromMinutes(1)), "the earlier write never began");
        prefs.SaveInOrder();
        // The queued save must keep the values from the moment it was asked for. If it read the
        // live ones when its turn came, it would write 120 coins, or nothing after DeleteAll.
        prefs.SetInt("coins", 120);
        prefs.SetString("LocalLevelProgressData", "move 2");
        prefs.DeleteAll();
        held.Release.Set();
        // Returns when the queue is empty, so both the file and its last good copy are written
        // before they are compared.
        ordered.FinishBackgroundWrites();

        // the same values saved at once, in a folder of their own, make the same text
        using var other = new TempFolder("preferences-at-once");
        var atOnce = new JsonFilePreferences(new AppDataFolder(other.Path), new AtomicFileWriter());
        atOnce.SetInt("coins", 100);
        atOnce.SetString("LocalLevelProgressData", "move 1 \"quoted\"\n\u00e9");
        atOnce.Save();
        // Comparing whole texts also checks that both ways of saving format and escape alike.
        var expected = File.ReadAllText(Path.Combine(other.Path, JsonFilePreferences.FileName));
        Assert.Equal(["earlier", expected], held.Written);
        Assert.Equal(expected, File.ReadAllText(Path.Combine(_temp.Path, JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix)));

        // the later state follows with the next save
        prefs.Save();
        Assert.False(Open().HasKey("coins"), "expected false: Open().HasKey(\"coins\")");
    }

    /// <summary>
    /// Each row gives what is done while the text is still unmade, the value expected on disk and
    /// whether the key exists at the end.
    /// </summary>
    [Theory]
    [InlineData("left alone", "move 2", true)]
    [InlineData("set again", "coins 7", true)]
    [InlineData("read at once", "move 2", true)]
    [InlineData("deleted", null, false)]
    public void A_text_made_in_the_background_is_made_once_off_the_caller_and_yields_to_a_later_change(string then, string? stored, bool hasKey)
    {
        var writer = new HeldWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        var caller = Environment.CurrentManagedThreadId;
        var made = new List<int>();
        prefs.SetString("LocalLevelProgressData", "move 1");
        prefs.SaveInBackground();
        Assert.True(writer.Entered.Wait(TimeSpan.FromMinutes(1)), "the background save never began");

        // queued behind the write under way: the text is made by the next background save, once
        prefs.SetStringInBackground("LocalLevelProgressData", () =>
        {
            lock (made)
            {
                made.Add(Environment.CurrentManagedThreadId);
            }

            return "move 2";
        });
        // The key counts as present from the moment it is handed over, before its text exists.
        Assert.True(prefs.HasKey("LocalLevelProgressData"), "expected prefs.HasKey(\"LocalLevelProgressData\")");
        switch (then)
        {
            case "set again":
                prefs.SetString("LocalLevelProgressData", "coins 7");
                break;
            case "read at once":
                // The first write is still held, so no background save can have made the text; the
                // read makes it on the calling thread, and later saves reuse it.
                Assert.Equal("move 2", prefs.GetString("LocalLevelProgressData"));
                break;
            case "deleted":
                prefs.DeleteKey("LocalLevelProgressData");
                break;
        }

        writer.Release.Set();
        prefs.Save();

        Assert.Equal(hasKey, Open().HasKey("LocalLevelProgressData"));
        Assert.Equal(stored ?? string.Empty, Open().GetString("LocalLevelProgressData"));
        // A text that is set again or deleted before it is needed must not be made at all, hence
        // 0. When left alone or read it is made once, not once per save.
        Assert.Equal(then is "left alone" or "read at once" ? 1 : 0, made.Count);
        if (then == "left alone" && made.Count == 1 && writer.Written.Count == 3)
        {
            // the background save made it, not the caller's own save (which had nothing left to make)
            Assert.NotEqual(caller, made[0]);
        }
    }

    [Fact]
    public void The_frame_end_save_leaves_its_changes_to_a_queued_background_save_and_never_waits_for_one_being_written()
    {
        var writer = new HeldWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        prefs.SetString("LocalLevelProgressData", "move 1");
        prefs.SaveInBackground();
        Assert.True(writer.Entered.Wait(TimeSpan.FromMinutes(1)), "the background save never began");

        // while that write is held, a frame changes a value and ends: the frame goes on at once
        prefs.SetInt("coins", 110);
        using var frameEnded = new ManualResetEventSlim();
        // Runs apart from the test so that a frame end that blocks shows as a timeout.
        new Thread(() =>
        {
            prefs.SaveChangesOfFrame();
            frameEnded.Set();
        }).Start();
        Assert.True(frameEnded.Wait(TimeSpan.FromMinutes(1)), "the frame waited for the background write");
        // Still unset, so the frame ended while the first write was held and not after it.
        Assert.False(writer.Release.IsSet, "expected false: writer.Release.IsSet");

        // the change goes down in the background write queued behind the held one
        writer.Release.Set();
        // No save has been asked for since the frame's end, so finding the coins here shows that
        // the queued background write took them along.
        Assert.True(SpinWait.SpinUntil(() => writer.WrittenContains("110"), TimeSpan.FromMinutes(1)), "the frame's change was never written");
        // The text is listed before it reaches the disk; this save waits for the write under way,
        // so the file can be read back.
        prefs.Save();
        Assert.Equal(110, Open().GetInt("coins"));
    }

    [Fact]
    public void A_text_set_in_the_background_is_never_written_by_the_frame_end_on_the_loop()
    {
        // a frame's end racing a text set on another thread and the background save it queues: however they meet, the
        // loop writes nothing
        var writer = new ThreadCountingWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        // The test's own thread plays the loop; any write made on it counts as a failure.
        writer.LoopThread = Environment.CurrentManagedThreadId;
        // Repeated many times because the outcome depends on how two threads happen to meet; a
        // single round could miss a bad interleaving.
        for (var i = 0; i < 2_000; i++)
        {
            var text = "pack " + i;
            var setter = new Thread(() => prefs.SetStringInBackground("events", () => text));
            setter.Start();
            // Ends frames over and over until this round's text is on disk. The numbers grow, so
            // an earlier round's text cannot contain the one being waited for.
            while (!writer.LastWritten.Contains(text, StringComparison.Ordinal))
            {
                prefs.SaveChangesOfFrame();
                Thread.Yield();
            }

            setter.Join();
        }

        Assert.Equal(0, writer.OnLoop);
        Assert.Equal("pack 1999", Open().GetString("events"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_readable_file_too_long_to_write_on_every_save_is_kept_aside_whole_and_read_without_its_long_values(bool lastGoodOnly)
    {
        var path = _folder.GetPath(JsonFilePreferences.FileName);
        // This value alone exceeds the limit, so dropping it is enough to bring the file back
        // under.
        var longValue = new string('x', (int)JsonFilePreferences.MaximumFileLength + 10);
        var text = "{\"InstallID\":\"4f1c\",\"LocalLevelProgressData\":\"level 7\",\"junk\":\"" + longValue + "\"}";
        // In the second case the file itself is missing and the overlong text is found in the last
        // good copy, which must be treated the same way.
        File.WriteAllText(lastGoodOnly ? path + JsonFilePreferences.LastGoodSuffix : path, text);

        using var log = new RecordedLog();
        var writer = new SizeCountingWriter();
        var prefs = new JsonFilePreferences(_folder, writer);

        Assert.Equal("4f1c", prefs.GetString("InstallID"));
        Assert.Equal("level 7", prefs.GetString("LocalLevelProgressData"));
        Assert.False(prefs.HasKey("junk"), "expected false: prefs.HasKey(\"junk\")");
        // The pattern leaves the front open because the copy is named after whichever of the two
        // files was too long.
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, "*.oversized-*"));
        // The text is plain ASCII, so its character count equals the file's length in bytes, and
        // equal lengths mean that nothing was cut off.
        Assert.Equal(text.Length, new FileInfo(aside).Length);
        Assert.True(log.Has(LogLevel.Error, "is too long"), "expected log.Has(LogLevel.Error, \"is too long\"); the log:\n" + log.Describe());

        // the first save writes the bounded values, and every save after it no more than they take
        for (var i = 0; i < 20; i++)
        {
            prefs.SetInt("moves", i);
            prefs.Save();
        }

        // Twenty saves of two files each, at fewer than 1,024 characters a file on average. One
        // write that still held the long value could break this.
        Assert.True(writer.Characters < 20 * 2 * 1024, $"{writer.Characters} characters written");
        var reopened = Open();
        Assert.Equal(("4f1c", 19), (reopened.GetString("InstallID"), reopened.GetInt("moves")));
    }

    [Fact]
    public void Only_the_newest_few_copies_set_aside_of_each_file_are_kept()
    {
        var path = _folder.GetPath(JsonFilePreferences.FileName);
        // Listed from oldest to newest. The endings -1 and -12 stand for further copies made
        // within the same second.
        string[] stamps = ["20260101-000000", "20260101-000000-1", "20260101-000000-12", "20260102-000000", "20260103-000000", "20260104-000000"];
        foreach (var (stamp, i) in stamps.Select((stamp, i) => (stamp, i)))
        {
            // Even positions become corrupt copies and odd ones oversized, so the two kinds
            // alternate in age.
            File.WriteAllText($"{path}.{(i % 2 == 0 ? "corrupt" : "oversized")}-{stamp}", "{");
            File.WriteAllText($"{path}{JsonFilePreferences.LastGoodSuffix}.corrupt-{stamp}", "{");
        }

        var unrelated = path + ".notes";
        File.WriteAllText(unrelated, "mine");

        // Opening the store does the clearing; no save is needed.
        _ = Open();

        // Positions 5, 4 and 3. Both kinds share one limit, so the newest three are kept across
        // them, not three of each.
        string[] newest = [$"{path}.oversized-20260104-000000", $"{path}.corrupt-20260103-000000", $"{path}.oversized-20260102-000000"];
        // Both sides are sorted because the order in which files are listed is not guaranteed.
        Assert.Equal(newest.Order(), new[] { ".corrupt-*", ".oversized-*" }.SelectMany(kind => Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + kind)).Order());
        // Copies of the last good file are counted apart from those of the file itself, so neither
        // uses up the other's allowance.
        Assert.Equal(JsonFilePreferences.KeptAsideCopies, Directory.GetFiles(_temp.Path, JsonFilePreferences.FileName + JsonFilePreferences.LastGoodSuffix + ".corrupt-*").Length);
        Assert.True(File.Exists(unrelated), $"expected File.Exists(unrelated); unrelated = {unrelated}");
    }

    [Fact]
    public void A_text_set_in_the_background_while_a_frame_ends_is_left_to_the_save_it_queues()
    {
        // the frame's end has found a change of its own and no background save queued; before it takes the write gate,
        // another thread sets a text, and that thread is held just before it queues its save: the frame must still
        // leave the text (and its own change) to that save instead of making and writing it on the loop
        var writer = new InterleavingWriter();
        var prefs = new JsonFilePreferences(_folder, writer);
        writer.LoopThread = Environment.CurrentManagedThreadId;
        // Gives the frame a change of its own; without one it would have no reason to look for a
        // coming save.
        prefs.SetInt("coins", 110);
        var setter = new Thread(() => prefs.SetStringInBackground("events", () => "pack 1"));
        // Runs on the loop's thread inside the frame's end, when the store asks how many
        // background writes are waiting. It returns once the other thread has set its text and
        // stands just before queueing the save.
        writer.BetweenTheFramesLookAndItsWrite = () =>
        {
            setter.Start();
            Assert.True(writer.SaveAnnounced.Wait(TimeSpan.FromMinutes(1)), "the background text never queued its save");
        };

        prefs.SaveChangesOfFrame();
        // Freed after the frame has ended, so the frame could not rely on the save being queued
        // already, just on its having been announced.
        writer.ReleaseAnnouncedSave.Set();
        setter.Join();
        Assert.True(SpinWait.SpinUntil(() => writer.LastWritten.Contains("pack 1", StringComparison.Ordinal), TimeSpan.FromMinutes(1)), "the text was never written");

        // Checked before the Save below, which runs on the loop's thread itself and would be
        // counted if it had to write.
        Assert.Equal(0, writer.OnLoop);
        prefs.Save();
        Assert.Equal(("pack 1", 110), (Open().GetString("events"), Open().GetInt("coins")));
    }

    private JsonFilePreferences Open() => new(_folder, new AtomicFileWriter());

    // holds the first write until released, and keeps what each write wrote, in order
    private sealed class HeldWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public List<string> Written { get; } = [];

        public bool WrittenContains(string text)
        {
            lock (Written)
            {
                return Written.Exists(w => w.Contains(text, StringComparison.Ordinal));
            }
        }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new NotSupportedException();

        public void WriteAllText(string path, string content)
        {
            // Entered stays set, so later writes pass straight through. The wait ends after a
            // minute in any case, so a failed test does not leave the writing thread stuck.
            if (!Entered.IsSet)
            {
                Entered.Set();
                Release.Wait(TimeSpan.FromMinutes(1));
            }

            // the states landing in the file itself; the last good copy follows each of them
            if (!path.EndsWith(JsonFilePreferences.LastGoodSuffix, StringComparison.Ordinal))
            {
                lock (Written)
                {
                    // Listed before the write itself, so finding a text here does not mean that it
                    // is on disk yet.
                    Written.Add(content);
                }
            }

            _inner.WriteAllText(path, content);
        }
    }

    // counts the writes made on the loop's thread and keeps the last state written to the file itself
    private sealed class ThreadCountingWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();
        private int _onLoop;
        private string _last = "";

        /// <summary>
        /// Thread ids are positive, so nothing is counted until a test names its loop thread.
        /// </summary>
        public int LoopThread { get; set; } = -1;

        public int OnLoop => Volatile.Read(ref _onLoop);

        public string LastWritten => Volatile.Read(ref _last);

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new NotSupportedException();

        public void WriteAllText(string path, string content)
        {
            // Counts every write on the loop, the last good copy included, since either would hold
            // up a frame.
            if (Environment.CurrentManagedThreadId == LoopThread)
            {
                Interlocked.Increment(ref _onLoop);
            }

            _inner.WriteAllText(path, content);
            if (!path.EndsWith(JsonFilePreferences.LastGoodSuffix, StringComparison.Ordinal))
            {
                // Set after the inner write returns, so a text seen through LastWritten is already
                // in the file.
                Volatile.Write(ref _last, content);
            }
        }
    }

    private sealed class SizeCountingWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();

        public long Characters { get; private set; }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new NotSupportedException();

        public void WriteAllText(string path, string content)
        {
            // Counts the file and its last good copy alike, so one save adds its text twice.
            Characters += content.Length;
            _inner.WriteAllText(path, content);
        }
    }

    // counts the writes made on the loop's thread; runs a step of the test where a frame's end has looked whether a
    // background save is coming and not yet taken the write gate, and holds the first announced background save
    private sealed class InterleavingWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();
        private int _onLoop;
        private string _last = "";

        public int LoopThread { get; set; } = -1;

        public Action? BetweenTheFramesLookAndItsWrite { get; set; }

        public ManualResetEventSlim SaveAnnounced { get; } = new();

        public ManualResetEventSlim ReleaseAnnouncedSave { get; } = new();

        public int OnLoop => Volatile.Read(ref _onLoop);

        public string LastWritten => Volatile.Read(ref _last);

        public int BackgroundWritesWaiting
        {
            get
            {
                // Acts on the loop's thread alone, so a background thread asking the same question
                // neither runs the step nor uses it up.
                if (Environment.CurrentManagedThreadId == LoopThread && BetweenTheFramesLookAndItsWrite is { } step)
                {
                    // Cleared before the step runs, so that it happens once even if the count is
                    // asked for again.
                    BetweenTheFramesLookAndItsWrite = null;
                    step();
                }

                // Reports an empty queue even though a save has just been announced, so the frame
                // has to notice the announcement in another way.
                return 0;
            }
        }

        public void ExpectBackgroundWrite()
        {
            // Holds the first thread to announce a save, at most a minute; later announcements
            // pass because the event stays set.
            if (!SaveAnnounced.IsSet)
            {
                SaveAnnounced.Set();
                ReleaseAnnouncedSave.Wait(TimeSpan.FromMinutes(1));
            }
        }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content) => throw new NotSupportedException();

        public void WriteAllText(string path, string content)
        {
            if (Environment.CurrentManagedThreadId == LoopThread)
            {
                Interlocked.Increment(ref _onLoop);
            }

            _inner.WriteAllText(path, content);
            if (!path.EndsWith(JsonFilePreferences.LastGoodSuffix, StringComparison.Ordinal))
            {
                Volatile.Write(ref _last, content);
            }
        }
    }

    private sealed class FlakyWriter : IAtomicFileWriter
    {
        private readonly AtomicFileWriter _inner = new();

        public bool Fail { get; set; }

        public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
        {
            // Throws before anything is touched, so a failed save leaves the files as they were.
            if (Fail)
            {
                throw new IOException("disk full");
            }

            _inner.WriteAllBytes(path, content);
        }

        public void WriteAllText(string path, string content)
        {
            if (Fail)
            {
                throw new IOException("disk full");
            }

            _inner.WriteAllText(path, content);
        }
    }
}
