using Analytics.src.Feature.Consent;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Product analytics kept in memory and in the log. It records only while the player's consent covers storing on the
/// device and measuring content; what arrives without it is dropped and counted.
/// </summary>
public sealed class ProductAnalytics(IConsentGate consent) : IAnalytics
{
    public const string IsTestUser = "is test user";
    private const string Tag = "[Analytics]";

    public Dictionary<string, object> UserProperties { get; } = [];

    // the boxes of whole-number sums this sink made itself: a sum that ticks every second is updated in its box
    private readonly Dictionary<string, object> _sumBoxes = [];

    public List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events { get; } = [];

    public int DroppedWithoutConsent { get; private set; }

    public List<RevenueRecord> Revenues { get; } = [];

    public string? UserId { get; private set; }

    /// <summary>How many sessions the SDK ended (a switch to the development project ends one).</summary>
    public int EndedSessions { get; private set; }

    public bool IsLoggingEnabled { get; private set; } = true;

    public bool IsDebug { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The key the last initialisation used; never logged.</summary>
    public string? ApiKey { get; private set; }

    private bool Allowed
    {
        get
        {
            if (consent.Allows(ConsentPurposes.ProductAnalytics))
            {
                return true;
            }

            DroppedWithoutConsent++;
            return false;
        }
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (!Allowed)
        {
            return;
        }

        Events.Add((name, parameters));
        if (IsLoggingEnabled)
        {
            var text = parameters is null ? string.Empty : " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
            Log.Info($"{Tag} {name}{text}");
        }
    }

    public void SetUserProperty(string name, object? value)
    {
        if (!Allowed)
        {
            return;
        }

        // a property set to no value is unset, as the product-analytics sink does
        if (value is null)
        {
            UserProperties.Remove(name);
        }
        else
        {
            UserProperties[name] = value;
        }
    }

    public void SetUserProperty(string name, bool property) => SetUserProperty(name, (object)property);

    public void SetUserProperty(string name, int property) => SetUserProperty(name, (object)property);

    public void SetUserProperty(string name, string property) => SetUserProperty(name, (object)property);

    public void SetUserProperty(string name, float property) => SetUserProperty(name, (object)property);

    public void SendEvent(string eventName, string parameterName, object value) =>
        SendEvent(eventName, new Dictionary<string, object> { [parameterName] = value });

    public void SetUserId(string? userId) => UserId = userId;

    public void SetOnce(string name, string value)
    {
        if (Allowed)
        {
            UserProperties.TryAdd(name, value);
        }
    }

    public void AddUserProperty(string name, int amount)
    {
        if (Allowed)
        {
            // a property that already holds a float sum stays a float
            UserProperties.TryGetValue(name, out var current);
            if (current is float sum)
            {
                UserProperties[name] = sum + amount;
                return;
            }

            var total = (current is int number ? number : 0) + amount;
            if (current is not null && _sumBoxes.TryGetValue(name, out var box) && ReferenceEquals(box, current))
            {
                System.Runtime.CompilerServices.Unsafe.Unbox<int>(box) = total;
                return;
            }

            box = total;
            _sumBoxes[name] = box;
            UserProperties[name] = box;
        }
    }

    /// <summary>A float increment: the property becomes a float sum, whatever number it held before.</summary>
    public void AddUserProperty(string name, float amount)
    {
        if (Allowed)
        {
            var current = UserProperties.TryGetValue(name, out var value) ? value switch
            {
                float f => f,
                int i => i,
                double d => (float)d,
                _ => 0f,
            } : 0f;
            UserProperties[name] = current + amount;
        }
    }

    public void LogRevenue(string productId, int quantity, double price, string receipt, string receiptSignature, string revenueType, IReadOnlyDictionary<string, object>? data)
    {
        if (!Allowed)
        {
            return;
        }

        Revenues.Add(new RevenueRecord(productId, quantity, price, receipt, receiptSignature, revenueType, data));
        if (IsLoggingEnabled)
        {
            Log.Info($"{Tag} revenue {productId} x{quantity} at {price.ToString(System.Globalization.CultureInfo.InvariantCulture)} ({revenueType})");
        }
    }

    public void SendEventOld(string eventName, IReadOnlyDictionary<string, object>? analyticParams, bool createDefaultDataObject)
    {
    }

    public void SwitchToDevEnvironment(string developmentKey)
    {
        EndedSessions++;
        IsDebug = true;
        Initialize(developmentKey);
        SetUserProperty(IsTestUser, true);
    }

    public void EnableLogging(bool enabled) => IsLoggingEnabled = enabled;

    public void SetDebugStatus(bool isDebug) => IsDebug = isDebug;

    public void InitAmplitude(string productionKey, string developmentKey)
    {
        IsLoggingEnabled = true;
        if (IsDebug)
        {
            Initialize(developmentKey);
            SetUserProperty(IsTestUser, true);
        }
        else
        {
            SetUserProperty(IsTestUser, false);
            Initialize(productionKey);
        }
    }

    private void Initialize(string key)
    {
        ApiKey = key;
        if (string.IsNullOrEmpty(ApiKey))
        {
            Log.Warning($"{Tag} no {(IsDebug ? "development" : "production")} key is configured; events stay on this device");
        }

        IsInitialized = true;
    }
}

/// <summary>One revenue record as the product-analytics SDK receives it.</summary>
public sealed record RevenueRecord(string ProductId, int Quantity, double Price, string Receipt, string ReceiptSignature, string RevenueType, IReadOnlyDictionary<string, object>? Data);
