using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;
using Splash.src.Infrastructure.Neighbours;

namespace Splash.src.Feature.Neighbours;

/// <summary>The developer panel's gate: only a launch whose debug link holds "debug_panel" = "enabled" asks for it, once.</summary>
public sealed class DebugLinkPanelProvider(IDebugMode debugMode) : IDebugPanelProvider
{
    public const string ArgumentKey = "debug_panel";
    public const string EnabledValue = "enabled";

    public bool IsBuilt { get; private set; }

    public void InitDebugPanel()
    {
        if (IsBuilt || debugMode.GetDebugModeArgument(ArgumentKey) != EnabledValue)
        {
            return;
        }

        IsBuilt = true;
        Log.Info("[DebugPanel] requested by the debug link; this build has no panel to show");
    }
}
