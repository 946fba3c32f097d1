/*
 * Checks the JSON line that carries a peer's linked configs: ToLine must give the same text as
 * JsonSerializer's reflection path, and Parse must recover the string from either one. Text that
 * holds no complete JSON value must come back as null instead of an exception.
 */
using System.Text.Json;
using Backend.Protocol.LocalPeer;

namespace Backend.Protocol.Tests.LocalPeer;

public class PeerStartLineTests
{
    [Theory]
    [InlineData("[]")]
    [InlineData("[{\"name\":\"levels\",\"version\":3}]")]
    [InlineData("text with \"quotes\", a \\ and ünïcode")]
    public void A_start_line_gives_back_the_linked_configs_it_was_written_with_and_reads_a_line_written_by_reflection_alike(string linkedConfigs)
    {
        var start = new LocalPeerHandshake.PeerStart { LinkedConfigs = linkedConfigs };

        // a game and a peer of an older build wrote and read the line by reflection: the contract is the same
        var byReflection = JsonSerializer.Serialize(start);

        Assert.Equal(byReflection, start.ToLine());
        Assert.Equal(linkedConfigs, LocalPeerHandshake.PeerStart.Parse(start.ToLine())?.LinkedConfigs);
        Assert.Equal(linkedConfigs, LocalPeerHandshake.PeerStart.Parse(byReflection)?.LinkedConfigs);
    }

    /// <summary>
    /// The last row stops after the colon, so a line cut off mid-write counts as no start too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("{\"LinkedConfigs\":")]
    public void A_line_that_holds_no_start_gives_none(string? line) => Assert.Null(LocalPeerHandshake.PeerStart.Parse(line));
}
