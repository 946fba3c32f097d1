/*
 * Compares FileDigest.Sha256Hex with a known digest and with the framework's SHA-256, over lengths
 * at which block, padding or buffer handling could go wrong.
 */
using System.Security.Cryptography;
using System.Text;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class FileDigestTests
{
    [Fact]
    public void The_standards_example_gives_its_published_digest() =>
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", FileDigest.Sha256Hex(new MemoryStream(Encoding.ASCII.GetBytes("abc"))));

    // around the block (64 bytes) and the padding's edge (56), and over the reading buffer's size (1,024)
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1_023)]
    [InlineData(1_024)]
    [InlineData(1_025)]
    [InlineData(100_003)]
    public void A_stream_hashes_as_the_frameworks_sha256_does_whole_or_in_short_reads(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on every run, so a failure can be repeated.
        new Random(length).NextBytes(bytes);
        var expected = Convert.ToHexStringLower(SHA256.HashData(bytes));

        Assert.Equal(expected, FileDigest.Sha256Hex(new MemoryStream(bytes)));
        // Seven does not divide 64, so blocks straddle reads; a short read must not be taken for
        // the end of the stream.
        Assert.Equal(expected, FileDigest.Sha256Hex(new TrickleStream(bytes, 7)));
    }

    /// <summary>
    /// Hands out at most the given number of bytes per read, as a stream may do before its end.
    /// </summary>
    private sealed class TrickleStream(byte[] bytes, int most) : MemoryStream(bytes)
    {
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, most));
    }
}
