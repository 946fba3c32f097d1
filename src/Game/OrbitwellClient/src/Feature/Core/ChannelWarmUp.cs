using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using Google.Protobuf;
using Grpc.Core;
using Grpc.Net.Client;
using Orbitwell.Protocol.Functional.Auth.V1;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// Makes one login call through a channel of the game's own options whose handler answers in memory, so that the
/// first real call finds the call path, the gRPC-Web framing and the login messages' descriptors and codecs already
/// loaded and compiled. Nothing leaves the process: no connection is opened and the client's state is not touched.
/// </summary>
internal static class ChannelWarmUp
{
    // any absolute loopback address: the in-memory handler answers every request itself
    private static readonly Uri _address = new("http://127.0.0.1/");

    public static async Task Run()
    {
        var options = OrbitwellChannelFactory.CreateChannelOptions(_address, new InMemoryAnswer(), OrbitwellChannelFactory.CreateMethodConfig(ChannelRetryPolicy.Default));
        using var channel = GrpcChannel.ForAddress(_address, options);
        var client = new AuthV1Service.AuthV1ServiceClient(channel);
        using var call = client.AuthenticateAsync(new AuthenticateRequest(), new Metadata { { OrbitwellSettings.OrbitwellApiKey, "warm-up" } });
        await call.ResponseAsync.ConfigureAwait(false);
    }

    /// <summary>Reads the request as a peer would and answers an empty login response with an OK status.</summary>
    private sealed class InMemoryAnswer : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.Content is not null)
            {
                _ = await request.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
            }

            var message = new AuthenticateResponse().ToByteArray();
            var trailer = "grpc-status:0\r\n"u8.ToArray();
            var body = new byte[5 + message.Length + 5 + trailer.Length];
            Frame(body.AsSpan(), 0x00, message);
            Frame(body.AsSpan(5 + message.Length), 0x80, trailer);
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/grpc-web");
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content, Version = request.Version, RequestMessage = request };
        }

        private static void Frame(Span<byte> into, byte flags, byte[] payload)
        {
            into[0] = flags;
            BinaryPrimitives.WriteUInt32BigEndian(into[1..5], (uint)payload.Length);
            payload.CopyTo(into[5..]);
        }
    }
}
