using Grpc.Net.Client;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>The analytics capture channel: built once, never through a proxy, kept for the whole run.</summary>
public static class DataHubChannelBuilder
{
    private static GrpcChannel? _currentChannel;

    public static GrpcChannel Build()
    {
        if (_currentChannel is not null)
        {
            return _currentChannel;
        }

        _currentChannel = OrbitwellChannelFactory.Create(OrbitwellSettings.DataHubHostAddress, CreateClientMessageHandler(), OrbitwellSettings.RetryPolicy);
        return _currentChannel;
    }

    /// <summary>Drops the cached channel (tests that switch peers).</summary>
    internal static void Reset()
    {
        _currentChannel?.Dispose();
        _currentChannel = null;
    }

    private static HttpMessageHandler CreateClientMessageHandler() => new HttpClientHandler { UseProxy = false };
}
