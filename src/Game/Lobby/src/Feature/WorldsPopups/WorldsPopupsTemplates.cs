using Platform.Scene;

namespace Lobby.src.Feature.WorldsPopups;

/// <summary>The view templates of the worlds popups, drawn by code.</summary>
public static class WorldsPopupsTemplates
{
    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterTemplate(WorldsTutorialPopupPresenter.ViewKey, WorldsTutorialPopupView.Build);
        resources.RegisterTemplate(TransitionCloudPopupPresenter.ViewKey, TransitionCloudPopupView.Build);
    }
}
