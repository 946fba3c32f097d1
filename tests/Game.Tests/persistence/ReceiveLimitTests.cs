/*
 * Puts a state of a chosen size into the peer's store and logs in, so the login answer carries it.
 * A 6 MB state must arrive whole, and one over the client's limit must end in a logged error.
 */
using Game.Tests.backend;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using OrbitwellClient.src.Feature.Core;

namespace Game.Tests.persistence;

/// <summary>The client takes every answer the protocol really gives (a login carrying big sections) and names the limit beyond it.</summary>
[Collection(BackendCollection.Name)]
public sealed class ReceiveLimitTests
{
    [Fact]
    public async Task A_login_answer_beyond_the_old_four_megabyte_limit_is_taken_and_one_beyond_the_limit_fails_with_a_clear_error()
    {
        await using var h = await BackendHarness.StartAsync();
        h.Login();
        var userId = h.Auth.UserId!;
        SetState(h, userId, 6 * 1024 * 1024);
        // The reset comes before the backend is named again, so the next login starts from a
        // client set up anew.
        OrbitwellClientAPI.ResetForTests();
        OrbitwellSettings.UseLocalBackend(h.Peer.Address, h.Peer.ApiKey);

        h.Login();
        Assert.Equal(6 * 1024 * 1024, h.Auth.Includes!.MyStates.Single(s => s.Key == "GenericData").StringValue.Length);

        // The text alone exceeds the limit by 1024 bytes, so the answer is too large whatever else
        // it carries.
        SetState(h, userId, OrbitwellChannelFactory.MaxReceiveMessageBytes + 1024);
        OrbitwellClientAPI.ResetForTests();
        OrbitwellSettings.UseLocalBackend(h.Peer.Address, h.Peer.ApiKey);
        h.Run(() => h.Auth.AuthenticateAsync(), maxFrames: 20000);
        Assert.Contains(h.Logs.Lines, l => l.Contains("larger than this client takes (64 MB)", StringComparison.Ordinal));
    }

    private static void SetState(BackendHarness h, string userId, int length)
    {
        var state = new State { Key = "GenericData", AppVersion = "1", StateVersion = 1, StringValue = new string('a', length) };
        // Written straight into the store as protobuf JSON, so no upload of that size is needed.
        h.Peer.Context.Store.Update(userId, p => p.States["GenericData"] = Google.Protobuf.JsonFormatter.Default.Format(state));
    }
}
