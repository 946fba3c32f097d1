/*
 * Keeps analytics calls in memory so that a test can read back the attribution, ids, properties
 * and event names. Initialize only sets a flag; the other calls work without it. A later value
 * replaces an earlier one, except where a method adds to it or sets it once.
 */
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace Game.Tests.startup;

/// <summary>The analytics capture before its sender joins the composition: it keeps what it was given and uploads nothing.</summary>
public sealed class LocalDataHubAnalytics : IDataHubAnalytics
{
    public bool IsInitialized { get; private set; }

    public AttributionInfo? Attribution { get; private set; }

    public (string UserId, string InstallationId)? CaptureIds { get; private set; }

    public Dictionary<string, object> UserProperties { get; } = [];

    public List<string> Events { get; } = [];

    public void Initialize() => IsInitialized = true;

    public void SetAttributionData(AttributionInfo info) => Attribution = info;

    public void CreateCaptureRequestBuilder(string userId, string iuId) => CaptureIds = (userId, iuId);

    /// <summary>
    /// Only the name is kept, in call order and with repeats; the parameters are dropped.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object> analyticParams) => Events.Add(eventName);

    public void SetUserProperty(string name, bool property) => UserProperties[name] = property;

    public void SetUserProperty(string name, int property) => UserProperties[name] = property;

    public void SetUserProperty(string name, string property) => UserProperties[name] = property;

    public void SetUserProperty(string name, float property) => UserProperties[name] = property;

    /// <summary>
    /// The sum goes on only from a stored float: 1.5 plus 2 gives 3.5, while a missing value or one
    /// of another type, an int included, counts as 0.
    /// </summary>
    public void AddUserProperty(string name, float property) =>
        UserProperties[name] = (UserProperties.TryGetValue(name, out var v) && v is float f ? f : 0f) + property;

    public void AddUserProperty(string name, int property) =>
        UserProperties[name] = (UserProperties.TryGetValue(name, out var v) && v is int i ? i : 0) + property;

    /// <summary>
    /// TryAdd leaves a present value alone, so the first one wins.
    /// </summary>
    public void SetOnce(string name, string property) => UserProperties.TryAdd(name, property);
}
