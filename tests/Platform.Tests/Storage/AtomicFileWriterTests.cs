/*
 * Checks AtomicFileWriter against real files in a temporary folder of each test's own: replacing
 * content, an open reader during a replacement, and a write that fails. Both the content and the
 * folder listing are checked, since a leftover temporary would show up in the listing.
 */
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class AtomicFileWriterTests : IDisposable
{
    private readonly TempFolder _temp = new("atomic-writer");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Writing_replaces_the_content_and_leaves_no_temporary_file()
    {
        // The "nested" folder does not exist yet, so the first write has to create it.
        var path = Path.Combine(_temp.Path, "nested", "state.json");
        var writer = new AtomicFileWriter();

        writer.WriteAllText(path, "old");
        writer.WriteAllText(path, "new");

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void A_reader_holding_the_old_file_keeps_the_whole_old_content()
    {
        var path = Path.Combine(_temp.Path, "state.bin");
        var writer = new AtomicFileWriter();
        writer.WriteAllBytes(path, new byte[1000]);

        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        writer.WriteAllBytes(path, Enumerable.Repeat((byte)7, 10).ToArray());
        // Larger than either version, so the count returned tells which one the handle sees: 1000
        // for the old, 10 for the new.
        var old = new byte[2000];
        var read = reader.Read(old);

        // the rename swaps in a new file; the open handle still sees every byte of the previous one
        Assert.Equal(1000, read);
        Assert.Equal(10, File.ReadAllBytes(path).Length);
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_cleans_up()
    {
        var folder = Path.Combine(_temp.Path, "target-is-a-folder");
        Directory.CreateDirectory(folder);
        var writer = new AtomicFileWriter();

        // An existing folder cannot be replaced by a file, which forces the failure.
        Assert.ThrowsAny<IOException>(() => writer.WriteAllText(folder, "content"));

        Assert.True(Directory.Exists(folder), $"expected Directory.Exists(folder); folder = {folder}");
        Assert.Equal([folder], Directory.GetFileSystemEntries(_temp.Path));
    }
}
