/*
 * Takes the segment name and linked configs from the login data, loads the matching configuration
 * and then records the outcome. ExecuteAsync registers the error observer, reads the previously
 * stored segment and passes everything to SetSegmentDataAsync. That method awaits LoadSegmentAsync
 * and only afterwards sends the loaded event, stores the segment in the profile and reports a
 * change. The previous name must be read first, because the store step overwrites it.
 */
using System.Text.Json;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Session;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Device;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Orbitwell.Protocol.Functional.FeatureFlag.V1;
using Orbitwell.Protocol.Functional.Personalization.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Profile.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Entities;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Takes the player's segment from the login and loads its configuration, showing the connection-error popup after each failed load.</summary>
public sealed class SetSegmentCommand : ICommand
{
    public const string DefaultSegment = "default";
    public const string SegmentFlagName = "segment";
    public const string LinkedConfigsKey = "linked_configs";

    private readonly IAnalytics _analytics;
    private readonly IConfigurationsManager _configurationsManager;
    private readonly IUserProfile _userProfile;
    private readonly INavigation _navigation;
    private readonly ISessionModel _sessionModel;
    private readonly IOrbitwellAuthManager _orbitwellAuthManager;
    private readonly IApplicationInfo _applicationInfo;
    private readonly IStartupWaitReason _waitReason;
    /// <summary>
    /// Belongs to the latest load and is linked to the caller's token, so either the caller or a
    /// newer load can cancel it.
    /// </summary>
    private CancellationTokenSource? _loadCollectionsTokenSource;

    public SetSegmentCommand(
        IAnalytics analytics,
        IConfigurationsManager configurationsManager,
        IUserProfile userProfile,
        INavigation navigation,
        ISessionModel sessionModel,
        IOrbitwellAuthManager orbitwellAuthManager,
        IApplicationInfo applicationInfo,
        IStartupWaitReason waitReason)
    {
        _analytics = analytics;
        _configurationsManager = configurationsManager;
        _userProfile = userProfile;
        _navigation = navigation;
        _sessionModel = sessionModel;
        _orbitwellAuthManager = orbitwellAuthManager;
        _applicationInfo = applicationInfo;
        _waitReason = waitReason;
    }

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        // Comes before the load, so that the observer is already in place when the first error
        // occurs.
        RegisterErrorObserver();
        var previousSegment = _userProfile.UserData.segmentName;
        var segment = GetCloudSegmentName() ?? DefaultSegment;
        var linkedConfigs = GetLinkedConfigs();
        return SetSegmentDataAsync(previousSegment, segment, linkedConfigs, cancellationToken);
    }

    private void RegisterErrorObserver()
    {
        var parameters = new Dictionary<string, object?> { ["Reason"] = "segmentation" };
        // The manager receives a function, not an open popup: each call navigates again and
        // returns that navigation's task.
        _configurationsManager.RegisterErrorsObserver(
            () => _navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.ConnectionErrorPopup, parameters, true, PopupLayer.Top));
    }

    private string? GetCloudSegmentName()
    {
        var variation = _orbitwellAuthManager.Includes?.FeatureFlagVariations
            .FirstOrDefault(v => v.FeatureFlag is not null && v.FeatureFlag.Name == SegmentFlagName);
        // Only a non-empty string value counts. Missing login data, a missing flag, another value
        // kind or empty text gives null, which ExecuteAsync replaces with DefaultSegment.
        return variation is { ValueCase: FeatureFlagVariation.ValueOneofCase.StringValue, StringValue.Length: > 0 } ? variation.StringValue : null;
    }

    private IReadOnlyList<LinkedConfigVariant>? GetLinkedConfigs()
    {
        var entry = _orbitwellAuthManager.Includes?.PersonalizedConfigs.FirstOrDefault(c => c.Key == LinkedConfigsKey);
        if (entry is null)
        {
            return null;
        }

        try
        {
            var text = entry.ValueCase == PersonalizedConfig.ValueOneofCase.StringValue ? entry.StringValue : string.Empty;
            return LinkedConfigsReader.Shared.Parse(text);
        }
        catch (JsonException e)
        {
            // Unreadable linked configs are treated like absent ones, so the segment is still
            // loaded without them. Exceptions other than JsonException pass through.
            Log.Exception(e, "[CommandSequence] linked configs are not a JSON array:");
            return null;
        }
    }

    private async Task SetSegmentDataAsync(string? previousSegment, string segmentName, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        // The wait reason is released as soon as the load ends, also when it throws, and does not
        // cover the reporting below.
        using (_waitReason.Hold(StartupWaitTexts.Configuration))
        {
            await LoadSegmentAsync(segmentName, linkedConfigs, token);
        }

        // Reached only if the load did not throw, so a failed or cancelled load leaves the stored
        // segment as it was.
        SendAnalyticsLoadedCollection();
        UpdateUserSegmentData(segmentName);
        Log.Info("Configs for segment: " + segmentName + " with media source: " + "" + " have been loaded");
        // Ordinal comparison is case-sensitive. A previous null and a new "default" differ, so the
        // event goes out with "is update segment" as "False"; "default" followed by "default"
        // sends nothing.
        if (!string.Equals(previousSegment, segmentName, StringComparison.Ordinal))
        {
            SendConfigsAnalytics(previousSegment, segmentName, !string.IsNullOrEmpty(previousSegment));
        }
    }

    private async Task LoadSegmentAsync(string segmentName, IReadOnlyList<LinkedConfigVariant>? linkedConfigs, CancellationToken token)
    {
        // The earlier load is told to stop before the manager is reset and a new load begins.
        _loadCollectionsTokenSource?.Cancel();
        _configurationsManager.Reset();
        _loadCollectionsTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        await _configurationsManager.LoadCollections(segmentName, linkedConfigs, _loadCollectionsTokenSource.Token);
        // If the load returns normally although the caller has cancelled, this throws before
        // analytics and profile are touched.
        token.ThrowIfCancellationRequested();
    }

    private void SendAnalyticsLoadedCollection()
    {
        var parameters = new Dictionary<string, object>();
        // Without a version map the event is still sent, carrying just the loading time.
        foreach (var (name, versions) in _configurationsManager.ConfigsVersions ?? new Dictionary<string, object>())
        {
            parameters[name] = versions;
        }

        // Written after the loop, so this value wins over a configuration of the same name.
        parameters["loading time"] = _sessionModel.RealTimeSinceStartup;
        _analytics.SendEvent("app launch configs loaded", parameters);
        Log.Info("Check analytics: sent app launch configs loaded");
    }

    private void UpdateUserSegmentData(string segmentName)
    {
        var userData = _userProfile.UserData;
        userData.segmentName = segmentName;
        userData.mediaSource = string.Empty;
        _userProfile.UserData = userData;
    }

    private void SendConfigsAnalytics(string? previousSegmentName, string currentSegmentName, bool isUpdateSegment)
    {
        _analytics.SetUserProperty("user segment", currentSegmentName);
        _analytics.SendEvent("user segment set", new Dictionary<string, object>
        {
            ["previous segment"] = previousSegmentName ?? string.Empty,
            ["new segment"] = currentSegmentName,
            ["client version"] = _applicationInfo.Version,
            ["loading time"] = _sessionModel.RealTimeSinceStartup,
            ["is update segment"] = isUpdateSegment ? "True" : "False",
        });
    }
}
