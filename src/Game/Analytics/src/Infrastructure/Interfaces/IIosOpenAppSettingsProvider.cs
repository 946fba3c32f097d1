namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>Opens the app's page in the platform's settings, where tracking is allowed.</summary>
public interface IIosOpenAppSettingsProvider
{
    void OpenSettings();
}
