/*
 * Lets callers report events and user properties without knowing the sender; the argument's static
 * type picks the property overload, while event parameters of mixed types share one dictionary.
 */
using Orbitwell.Protocol.Functional.Account.V1;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>The analytics capture sender: events and user properties batched into capture uploads.</summary>
public interface IDataHubAnalytics
{
    void Initialize();

    void SetAttributionData(AttributionInfo info);

    void CreateCaptureRequestBuilder(string userId, string iuId);

    void SendEvent(string eventName, Dictionary<string, object> analyticParams);

    void SetUserProperty(string name, bool property);

    void SetUserProperty(string name, int property);

    void SetUserProperty(string name, string property);

    /// <summary>
    /// A long converts implicitly to float and lands here; a double needs a cast.
    /// </summary>
    void SetUserProperty(string name, float property);

    void AddUserProperty(string name, float property);

    void AddUserProperty(string name, int property);

    void SetOnce(string name, string property);
}
