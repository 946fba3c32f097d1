/*
 * Stands in front of another IDataHubAnalytics and decides call by call whether to forward. Setup
 * calls pass through unconditionally, while events and property changes are checked against the
 * remote setting first. Whatever is refused is dropped without an error or a queue, so it is not
 * sent once the setting turns on.
 */
using Configurations.src.Infrastructure.Settings;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace OrbitwellClient.src.Feature.Installers;

/// <summary>Lets events and user properties through to the capture sender only while the remote setting allows it.</summary>
public sealed class DataHubAnalyticsSenderDecorator(OrbitwellClientSettings orbitwellClientSettings, IDataHubAnalytics dataHubAnalytics) : IDataHubAnalytics
{
    /// <summary>
    /// Read from the settings object at each call rather than stored, so a changed value applies
    /// from the next call on.
    /// </summary>
    private bool IsDataHubAvailable => orbitwellClientSettings.IsDataHubAvailable;

    /// <summary>
    /// Forwarded without the check, as are the two setup calls below, so the sender can be prepared
    /// while the setting is still off.
    /// </summary>
    public void Initialize() => dataHubAnalytics.Initialize();

    public void SetAttributionData(AttributionInfo info) => dataHubAnalytics.SetAttributionData(info);

    public void CreateCaptureRequestBuilder(string userId, string iuId) => dataHubAnalytics.CreateCaptureRequestBuilder(userId, iuId);

    public void SendEvent(string eventName, Dictionary<string, object> analyticParams)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SendEvent(eventName, analyticParams);
        }
    }

    public void SetUserProperty(string name, bool property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SetUserProperty(name, property);
        }
    }

    public void SetUserProperty(string name, int property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SetUserProperty(name, property);
        }
    }

    public void SetUserProperty(string name, string property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SetUserProperty(name, property);
        }
    }

    public void SetUserProperty(string name, float property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SetUserProperty(name, property);
        }
    }

    /// <summary>
    /// Dropped amounts are not made up later: of three calls adding 1, with the setting off during
    /// the second, the sender gets two.
    /// </summary>
    public void AddUserProperty(string name, float property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.AddUserProperty(name, property);
        }
    }

    public void AddUserProperty(string name, int property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.AddUserProperty(name, property);
        }
    }

    /// <summary>
    /// A call dropped here is unknown to the sender, so it does not count as the first one for that
    /// name.
    /// </summary>
    public void SetOnce(string name, string property)
    {
        if (IsDataHubAvailable)
        {
            dataHubAnalytics.SetOnce(name, property);
        }
    }
}
