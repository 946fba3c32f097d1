using Platform.Di;

namespace WinStreak.src.Feature.Installers;

/// <summary>The event's screens: routes, view templates, the lobby widget and the services made for each opening.</summary>
public static class WinStreakViewBindings
{
    public static void BindPerOpening(DiContainer module)
    {
    }

    public static void BindRoutes(DiContainer project, string moduleId)
    {
    }

    public static void BindProjectServices(DiContainer project)
    {
    }
}
