/*
 * Sends user properties to two receivers, the general analytics and the data hub, and updates the
 * stored time of the last run. ExecuteAsync works synchronously: values meant to be set once go
 * through SetOnceBoth, login and lifetime values are sent anew on each run, and CountGameDay comes
 * last.
 */
using System.Globalization;
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Sets the install, login and lifetime user properties and counts the days the game was played.</summary>
public sealed class SendAnalyticsInstallPropertyCommand(
    IAnalytics analytics,
    IUnbiasedTime unbiasedTime,
    IUserProfile userProfile,
    IDataHubAnalytics dataHubAnalytics) : ICommand
{
    /// <summary>
    /// The text carries no zone marker; the values formatted with it come from UtcNow.
    /// </summary>
    private const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss";
    private const string DateFormat = "yyyy-MM-dd";

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var dateTime = unbiasedTime.UtcNow.ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        var date = unbiasedTime.UtcNow.ToString(DateFormat, CultureInfo.InvariantCulture);
        var tester = userProfile.IsTestUser ? "True" : "False";
        SetOnceBoth("user id", userProfile.UserId ?? string.Empty);
        SetOnceBoth("is test user", tester);
        SetOnceBoth("install datetime", dateTime);
        analytics.SetUserProperty("last login datetime", unbiasedTime.UtcNow.ToString(DateTimeFormat, CultureInfo.InvariantCulture));
        dataHubAnalytics.SetUserProperty("last login datetime", dateTime);
        analytics.SetOnce("install date", date);
        analytics.SetUserProperty("last login date", date);
        // The cast cuts off the fraction: 47 hours after creation TotalDays is about 1.96, so
        // lifetime is 1.
        var lifetime = (int)(unbiasedTime.UtcNow - userProfile.UserCreationDate).TotalDays;
        analytics.SetUserProperty("lifetime", lifetime);
        dataHubAnalytics.SetUserProperty("lifetime", lifetime);
        CountGameDay();
        return Task.CompletedTask;
    }

    private void SetOnceBoth(string name, string value)
    {
        analytics.SetOnce(name, value);
        dataHubAnalytics.SetOnce(name, value);
    }

    private void CountGameDay()
    {
        var genericData = userProfile.GenericData;
        // Has to be read before the field is overwritten below. A stored 0 gives 1970-01-01, so
        // such a player's first run counts as a game day.
        var previous = DateTime.UnixEpoch.AddSeconds(genericData.generalAnalyticData.lastLevelOpenUnix);
        var now = unbiasedTime.UtcNow;
        genericData.generalAnalyticData.lastLevelOpenUnix = (long)(now - DateTime.UnixEpoch).TotalSeconds;
        userProfile.GenericData = genericData;
        // Compares calendar dates, not elapsed hours: 23:50 followed by 00:10 counts a day, 00:10
        // followed by 23:50 on the same date does not.
        if (now.Date > previous.Date)
        {
            analytics.AddUserProperty("gamedaysFixed", 1);
            dataHubAnalytics.AddUserProperty("gamedaysFixed", 1);
        }
    }
}
