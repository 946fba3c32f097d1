using Common.src.Infrastructure.Analytics;
using Configurations.src.Infrastructure.Constants;
using GameCommon.src.Infrastructure.Device;
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Version;

/// <summary>Opens a support mail with the player's id and device data.</summary>
public sealed class SupportService : ISupportMail
{
    private readonly IUserProfile _userProfile;
    private readonly IAnalyticsEventSink _analytics;
    private readonly IApplicationInfo _applicationInfo;
    private readonly IL12 _texts;

    public SupportService(IUserProfile userProfile, IAnalyticsEventSink analytics, IApplicationInfo applicationInfo, IL12 texts)
    {
        _texts = texts;
        _userProfile = userProfile;
        _analytics = analytics;
        _applicationInfo = applicationInfo;
    }

    public void MailSupport() => MailOrShow(BuildMailLink(SystemConstants.SupportEmail));

    /// <summary>Hands the support mail to the mail app; when there is no address or no app took it, says on screen how to reach support.</summary>
    public void MailOrShow(string link)
    {
        var address = SystemConstants.SupportEmail;
        if (address.Length > 0 && OpenUrlHelper.OpenUrl(link))
        {
            return;
        }

        Platform.Logging.Log.Info("[Support] no mail app took the support mail; showing how to reach support");
        SupportContactNotice.Show(_texts, SupportContactNotice.TextFor(_texts, address, _userProfile.UserId));
    }

    /// <summary>Sends the analytics event and gives the mailto link for the support address.</summary>
    public string BuildMailLink(string supportAddress)
    {
        _analytics.SendEvent("support pressed", new Dictionary<string, object> { ["placement"] = "settings popup" });
        var userId = _userProfile.UserId ?? string.Empty;
        var subject = "Support User ID " + userId;
        var body = "User ID " + userId + Environment.NewLine
            + "Device model " + _applicationInfo.DeviceModel + Environment.NewLine
            + "OS " + _applicationInfo.OperatingSystem + Environment.NewLine
            + "Game version " + _applicationInfo.Version;
        var link = "mailto:" + supportAddress + "?subject=" + System.Web.HttpUtility.UrlEncode(subject)
            + "&body=" + System.Web.HttpUtility.UrlEncode(body);
        return link.Replace("+", "%20", StringComparison.Ordinal);
    }
}
