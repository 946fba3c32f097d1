/*
 * Answers whether the legacy backend can be reached, in two steps: the general internet check runs
 * first, and the server-time request is sent only if that passes. The time itself is thrown away,
 * since a request that completes without throwing is the whole proof.
 */
using GameCommon.src.Infrastructure.Backend;
using GameCommon.src.Infrastructure.Interfaces;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameCommon.src.Feature.Connectivity;

/// <summary>The connectivity check, then the legacy backend's server time: true only when both answer.</summary>
public sealed class PlayFabConnectionChecker : IPlayFabConnectionChecker
{
    private readonly IInternetConnectionChecker _internetConnectionChecker;
    private readonly ILegacyServerTimeRequest _serverTimeRequest;

    public PlayFabConnectionChecker(IInternetConnectionChecker internetConnectionChecker, ILegacyServerTimeRequest serverTimeRequest)
    {
        _internetConnectionChecker = internetConnectionChecker;
        _serverTimeRequest = serverTimeRequest;
    }

    public async Task<bool> PingPlayFabWithServerTime()
    {
        // Awaited outside the try, so an exception from this check reaches the caller, while one
        // from the server-time request becomes false.
        if (!await _internetConnectionChecker.CheckInternetConnectionAsync(CancellationToken.None))
        {
            return false;
        }

        try
        {
            await _serverTimeRequest.GetServerTimeAsync();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"{InternetConnectionChecker.Tag} Legacy backend server time failed: {e.Message}");
            return false;
        }
    }
}
