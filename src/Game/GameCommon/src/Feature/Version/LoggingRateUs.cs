using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameCommon.src.Feature.Version;

/// <summary>The desktop build has no store-review flow: the request is logged and completes.</summary>
public sealed class LoggingRateUs : IRateUs
{
    public Task ShowRateUsAsync(CancellationToken cancellationToken)
    {
        Log.Info("[RateUs] rate us requested");
        return Task.CompletedTask;
    }
}
