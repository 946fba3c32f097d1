/*
 * Turns the loading events of the resources provider into analytics events. Initialize subscribes
 * the three senders and LateDispose removes them, so nothing is reported outside that span. Starts
 * and completions go to product analytics only, while a failure is first given a name, by
 * ResolveErrorType when there is an exception, and then goes to both sinks.
 */
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Constants;
using Content.src.Feature.Groups;
using Content.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;

namespace Content.src.Feature.Resources;

/// <summary>
/// Reports the start, completion and failures of world resource loading to product analytics, and each failure to
/// mobile analytics as an event named after its classified kind.
/// </summary>
public sealed class ResourcesAnalyticsSender : IInitializable, ILateDisposable
{
    private readonly IAnalyticsEventSink _analytics;
    /// <summary>
    /// May be null, in which case failures reach product analytics alone.
    /// </summary>
    private readonly IFirebaseAnalyticsAdapter? _firebaseAnalyticsAdapter;
    private readonly IResourcesProvider _resourcesProvider;

    public ResourcesAnalyticsSender(IAnalyticsEventSink analytics, IFirebaseAnalyticsAdapter? firebaseAnalyticsAdapter, IResourcesProvider resourcesProvider)
    {
        _analytics = analytics;
        _firebaseAnalyticsAdapter = firebaseAnalyticsAdapter;
        _resourcesProvider = resourcesProvider;
    }

    /// <summary>
    /// Must run once per LateDispose: a second subscription would send each event twice.
    /// </summary>
    public void Initialize()
    {
        _resourcesProvider.ResourceLoadingStarted += SendLoadingStartedEvent;
        _resourcesProvider.ResourceLoadingEnded += SendLoadingEndedEvent;
        _resourcesProvider.ResourceLoadingFailed += SendLoadingFailedEvent;
    }

    public void LateDispose()
    {
        _resourcesProvider.ResourceLoadingStarted -= SendLoadingStartedEvent;
        _resourcesProvider.ResourceLoadingEnded -= SendLoadingEndedEvent;
        _resourcesProvider.ResourceLoadingFailed -= SendLoadingFailedEvent;
    }

    /// <summary>
    /// The duration is unused and is there to match ResourceLoadingDelegate, which the completion
    /// event shares. A missing group is sent as an empty string.
    /// </summary>
    public void SendLoadingStartedEvent(string resourceType, string? resourceGroup, float? duration = null) =>
        _analytics.SendEvent(AnalyticEventNames.WorldResourceLoadStart, new Dictionary<string, object>
        {
            [AnalyticParametersNames.ResourceType] = resourceType,
            [AnalyticParametersNames.ResourceGroupId] = resourceGroup ?? "",
        });

    /// <summary>
    /// A missing duration is sent as 0 seconds, which the receiver cannot tell from a real zero.
    /// </summary>
    public void SendLoadingEndedEvent(string resourceType, string? resourceGroup, float? duration = null) =>
        _analytics.SendEvent(AnalyticEventNames.WorldResourceLoadComplete, new Dictionary<string, object>
        {
            [AnalyticParametersNames.ResourceType] = resourceType,
            [AnalyticParametersNames.ResourceGroupId] = resourceGroup ?? "",
            [AnalyticParametersNames.LoadDurationSec] = duration ?? 0f,
        });

    /// <summary>
    /// Names the failure from the exception if there is one, otherwise from errorType, and
    /// otherwise as unclassified. Both given, the exception wins. Only the first two cases write a
    /// log line.
    /// </summary>
    public void SendLoadingFailedEvent(string resourceType, string? resourceGroup, string? resourceId, DownloadingErrorType? errorType = null, Exception? e = null)
    {
        var error = nameof(DownloadingErrorType.RemoteDownloadFailedUnclassified);
        if (e is not null)
        {
            error = ResolveErrorType(e, out var message);
            Log.Error("[ResourcesProvider] Failed to load resource " + resourceId + " from group " + resourceGroup + ". Error: " + error + " Message: " + message);
        }
        else if (errorType is { } type)
        {
            error = type.ToString();
            Log.Error("[ResourcesProvider] Failed to load resource " + resourceId + " from group " + resourceGroup + ". Error: " + error);
        }

        var parameters = new Dictionary<string, object> { [AnalyticParametersNames.ResourceType] = resourceType };
        // Unlike the start and completion events, a failure leaves out an absent id or group
        // instead of sending an empty one.
        if (!string.IsNullOrEmpty(resourceId))
        {
            parameters[AnalyticParametersNames.ResourceId] = resourceId;
        }

        if (!string.IsNullOrEmpty(resourceGroup))
        {
            parameters[AnalyticParametersNames.ResourceGroupId] = resourceGroup;
        }

        if (string.IsNullOrEmpty(error))
        {
            error = nameof(DownloadingErrorType.RemoteDownloadFailedUnclassified);
        }

        // The resolved name is itself the event name here, so renaming a DownloadingErrorType
        // member changes the reported event.
        _firebaseAnalyticsAdapter?.LogEvent(error);
        parameters[AnalyticParametersNames.ErrorType] = error;
        _analytics.SendEvent(AnalyticEventNames.WorldResourceLoadError, parameters);
    }

    /// <summary>The kind of a loading failure, from its type and the words of the content system's messages.</summary>
    public static string ResolveErrorType(Exception e, out string errorMessage)
    {
        errorMessage = e.Message;
        // Tested first, and by base type, so a TaskCanceledException also counts as
        // LoadingCancelled.
        if (e is OperationCanceledException)
        {
            return nameof(DownloadingErrorType.LoadingCancelled);
        }

        if (e is RemoteProviderException remote)
        {
            // The wrapped exception is the better source: its message replaces the outer one for
            // the log, and both texts are searched.
            if (remote.InnerException is { } inner)
            {
                errorMessage = inner.Message;

                // our content system says what happened in its own message and keeps the transport's below it
                var text = inner.Message + "\n" + remote.Message;
                // The order of the tests decides when several patterns occur: a text with both
                // "Cannot connect" and "Timeout" gives NoConnection. Matching is by case, so
                // "timeout" is not found.
                if (text.Contains(KnownResourcesLoadingPatterns.ResolveHost, StringComparison.Ordinal)
                    || text.Contains(KnownResourcesLoadingPatterns.CannotConnect, StringComparison.Ordinal))
                {
                    return nameof(DownloadingErrorType.NoConnection);
                }

                if (text.Contains(KnownResourcesLoadingPatterns.Timeout, StringComparison.Ordinal))
                {
                    return nameof(DownloadingErrorType.FailedByTimeout);
                }

                // Without a known pattern the result is the inner exception's type name, for
                // example IOException, so values outside DownloadingErrorType can be reported.
                return text.Contains(KnownResourcesLoadingPatterns.NotFound404, StringComparison.Ordinal)
                    ? nameof(DownloadingErrorType.RemoteAssetNotFound)
                    : inner.GetType().Name;
            }

            // With no inner exception only the outer message can be searched, and a bundle that
            // could not be loaded counts as a missing asset.
            return remote.Message.Contains(KnownResourcesLoadingPatterns.NotFound404, StringComparison.Ordinal)
                || remote.Message.Contains(KnownResourcesLoadingPatterns.UnableToLoadBundle, StringComparison.Ordinal)
                ? nameof(DownloadingErrorType.RemoteAssetNotFound)
                : nameof(DownloadingErrorType.RemoteDownloadFailedUnclassified);
        }

        // Other exceptions are reported under their own type name, without looking at the message.
        return e.GetType().Name;
    }
}

/// <summary>Words searched for in the content system's download failure messages.</summary>
public static class KnownResourcesLoadingPatterns
{
    /// <summary>
    /// The search is ordinal, so the letter case of these patterns is part of the match.
    /// </summary>
    public const string ResolveHost = "resolve host";
    public const string CannotConnect = "Cannot connect";
    public const string Timeout = "Timeout";
    public const string NotFound404 = "404";
    public const string UnableToLoadBundle = "Unable to load dependent bundle";
}
