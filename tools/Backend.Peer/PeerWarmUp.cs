using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Orbitwell.Protocol.Functional.Demo.V1;

namespace Backend.Peer;

/// <summary>
/// The game's first requests (the connection check's GET of the root, then the login) were the first through the
/// web host's request pipeline and the gRPC-Web handling, and paid for their first-time code. The peer sends itself
/// one of each as soon as it listens, marked with a token only this process knows: such a request is neither
/// recorded as a call nor takes a queued fault, and needs no project key.
/// </summary>
public sealed class PeerWarmUp
{
    public const string Header = "x-peer-warm-up";

    private readonly string _token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    /// <summary>Ends when the warm-up requests are answered (or failed).</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    /// <summary>Whether the request is one of this peer's own warm-ups.</summary>
    public bool IsWarmUp(HttpContext http) =>
        http.Request.Headers.TryGetValue(Header, out var value) && value.Count == 1 && value[0] is { } sent &&
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(sent), Encoding.ASCII.GetBytes(_token));

    /// <summary>Sends the warm-up requests on a pool thread; a failure only costs the game's first requests their speed.</summary>
    public void Start(Uri address, Action<string> log) => Completion = Task.Run(async () =>
    {
        try
        {
            using var client = new HttpClient { BaseAddress = address };
            using (var root = new HttpRequestMessage(HttpMethod.Get, "/"))
            {
                root.Headers.Add(Header, _token);
                (await client.SendAsync(root)).Dispose();
            }

            // an empty message in one gRPC-Web frame: no compression flag, a zero length
            using var ping = new HttpRequestMessage(HttpMethod.Post, "/" + DemoV1Service.Descriptor.FullName + "/Ping")
            {
                Content = new ByteArrayContent(new byte[5]),
            };
            ping.Headers.Add(Header, _token);
            ping.Content.Headers.ContentType = new MediaTypeHeaderValue("application/grpc-web+proto");
            (await client.SendAsync(ping)).Dispose();
        }
        catch (Exception e)
        {
            log($"[Peer] request warm-up skipped: {e.Message}");
        }
    });
}
