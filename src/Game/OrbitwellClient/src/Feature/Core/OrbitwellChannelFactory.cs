using System.Net;
using Grpc.Core;
using Grpc.Net.Client;
using Grpc.Net.Client.Configuration;
using Grpc.Net.Client.Web;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>Builds the gRPC-Web channels of the client: binary framing, the retry policy, TLS.</summary>
internal static class OrbitwellChannelFactory
{
    /// <summary>One configuration for every method of every service: retry on UNAVAILABLE only.</summary>
    public static MethodConfig CreateMethodConfig(ChannelRetryPolicy policy) => new()
    {
        Names = { MethodName.Default },
        RetryPolicy = new RetryPolicy
        {
            MaxAttempts = policy.MaxAttempts,
            InitialBackoff = policy.InitialBackoff,
            MaxBackoff = policy.MaxBackoff,
            BackoffMultiplier = policy.BackoffMultiplier,
            RetryableStatusCodes = { StatusCode.Unavailable },
        },
    };

    /// <summary>
    /// The largest answer the client takes: the login carries every profile section (each at most 4 MB of text) with
    /// the balance and configuration, so 64 MB holds every real answer; anything beyond is refused with a clear error.
    /// </summary>
    public const int MaxReceiveMessageBytes = 64 * 1024 * 1024;

    public static GrpcChannelOptions CreateChannelOptions(Uri address, HttpMessageHandler innerHandler, MethodConfig methodConfig) => new()
    {
        MaxReceiveMessageSize = MaxReceiveMessageBytes,
        // binary gRPC-Web, not the base64 text mode; HTTP/1.1 is what every gRPC-Web endpoint speaks
        HttpHandler = new GrpcWebHandler(GrpcWebMode.GrpcWeb, innerHandler),
        HttpVersion = HttpVersion.Version11,
        HttpVersionPolicy = HttpVersionPolicy.RequestVersionOrLower,
        Credentials = CredentialsFor(address),
        ServiceConfig = new ServiceConfig { MethodConfigs = { methodConfig } },
        ThrowOperationCanceledOnCancellation = false,
        MaxRetryAttempts = Math.Max(5, methodConfig.RetryPolicy?.MaxAttempts ?? 5),
        DisposeHttpClient = true,
    };

    public static GrpcChannel Create(string address, HttpMessageHandler innerHandler, ChannelRetryPolicy policy)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            throw new InvalidOperationException("[Orbitwell] The endpoint address is not an absolute address.");
        }

        return GrpcChannel.ForAddress(uri, CreateChannelOptions(uri, innerHandler, CreateMethodConfig(policy)));
    }

    /// <summary>
    /// TLS for every endpoint; plain http is accepted only for a peer on this machine (the local backend), so tokens
    /// never cross a network unencrypted.
    /// </summary>
    private static ChannelCredentials CredentialsFor(Uri address)
    {
        if (address.Scheme == Uri.UriSchemeHttps)
        {
            return ChannelCredentials.SecureSsl;
        }

        if (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback)
        {
            return ChannelCredentials.Insecure;
        }

        throw new InvalidOperationException("[Orbitwell] Endpoints must use https (plain http only on a loopback address).");
    }
}
