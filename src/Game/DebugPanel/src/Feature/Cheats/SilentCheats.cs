using DebugPanel.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"IOS/AppIconChange": the app's alternative icons; a desktop has none to switch to, so it adds no option.</summary>
public sealed class AppIconsCheat : IDebugCheat
{
    public string CategoryID => "IOS/AppIconChange";

    public void Initialize()
    {
        // no alternative app icons on this platform
    }
}

/// <summary>The attribution tools' group: it has no options of its own.</summary>
public sealed class AppsFlyerCheat : IDebugCheat
{
    public string CategoryID => string.Empty;

    public void Initialize()
    {
        // nothing to add
    }
}
