using Helpers.src.Infrastructure.DebugLink;

namespace DebugPanel.src.Feature;

/// <summary>
/// Whether this build may open the developer panel at all. Only development (Debug) builds may: a Release build
/// neither builds the panel from the launch link nor opens it with the key.
/// </summary>
public sealed class DebugPanelAccess(DebugLinkSettings settings)
{
    public bool IsAllowed => settings.IsDevelopmentBuild;
}
