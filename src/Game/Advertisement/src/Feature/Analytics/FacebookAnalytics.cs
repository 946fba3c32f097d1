using System.Globalization;
using Advertisement.src.Infrastructure.Interfaces;
using Core.src.Feature.Utilities;
using Platform.Logging;
using Platform.Loop;

namespace Advertisement.src.Feature.Analytics;

/// <summary>
/// The social network's app-events SDK; the game only starts it. The desktop build has no such SDK: its start
/// completes on the next frame, and an app event or a purchase is only written to the log.
/// </summary>
public sealed class FacebookAnalytics(IFrameLoop loop) : IFacebookAnalytics
{
    public const string Tag = "[FB Analytics]";

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
        {
            Log.Info(Tag + " Facebook Analytics already initialized");
        }

        // the SDK's start answers through its completion callback, here on the next frame
        loop.Post(OnInitialized);
    }

    public void LogEvent(string eventName, double valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized)
        {
            Log.Error(Tag + " Facebook Analytics is not initialized");
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} LogEvent {1} : {2}", Tag, eventName, (float)valueToSum));
    }

    public void LogPurchase(float totalRevenue, string currency, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized)
        {
            Log.Error(Tag + " Facebook Analytics is not initialized");
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} LogPurchase {1} {2}", Tag, totalRevenue, currency));
    }

    private void OnInitialized()
    {
        // the app is activated on the SDK here; nothing stands for that on the desktop
        IsInitialized = true;
        TaskHelpers.SafeInvoke(Initialized);
        Log.Info(Tag + " Analytics has been initialized");
    }
}
