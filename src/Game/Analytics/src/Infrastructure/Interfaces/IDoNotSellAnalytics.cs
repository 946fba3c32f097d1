namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The do-not-sell popup's analytics.</summary>
public interface IDoNotSellAnalytics
{
    /// <summary>Sends "do not sell poup shown" with "reason" and "toggle state".</summary>
    void SendDoNotSellPopupShownEvent(string reason, bool state);
}
