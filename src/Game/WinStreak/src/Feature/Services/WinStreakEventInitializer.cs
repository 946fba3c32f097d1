using Configurations.src.Infrastructure.Settings;
using Platform.Logging;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Services;

/// <summary>
/// Starts the state machine from the remote setting. A setting that never arrived (no configuration at all on this
/// launch) is not a disable: the feature stays off for the run but a stored event is kept for the next launch.
/// </summary>
public sealed class WinStreakEventInitializer(IWinStreakStateMachine stateMachine, WinStreakGeneralSettings settings) : IWinStreakEventInitializer
{
    public void InitializeEvent()
    {
        var isConfigured = settings.VariantConfigs.Count > 0;
        if (!isConfigured)
        {
            Log.Warning("[WinStreak] no configuration of the event on this launch: the event is off and a stored event is kept");
        }

        stateMachine.Initialize(settings.winStreakAvailable > 0, keepStoredEvent: !isConfigured);
    }
}
