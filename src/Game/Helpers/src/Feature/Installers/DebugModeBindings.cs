using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Helpers.src.Feature.Installers;

/// <summary>What the debug mode needs from the host: the launch link from the command line and whether this build honours it.</summary>
public static class DebugModeBindings
{
    public static void BindSupport(DiContainer container, IReadOnlyList<string> commandLine, DebugLinkSettings? settings = null)
    {
        container.Bind<ILaunchArguments>().FromInstance(new CommandLineLaunchArguments(commandLine));
        container.Bind<DebugLinkSettings>().FromInstance(settings ?? DebugLinkSettings.ForThisBuild());
    }
}
