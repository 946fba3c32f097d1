using GameScene.src.Feature.Views.Tutorials;

namespace GameScene.src.Feature.Tutorials;

/// <summary>The column mechanics' tutorial popups by tutorial id.</summary>
public static class MechanicTutorialPopups
{
    public static BaseTutorialController? Create(string id, TutorialView view, TutorialServices services) => null;
}
