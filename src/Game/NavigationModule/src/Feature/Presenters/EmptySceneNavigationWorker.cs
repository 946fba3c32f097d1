using Platform.Scene;

namespace NavigationModule.src.Feature.Presenters;

/// <summary>The worker of the empty-scene route: replaces every loaded scene with "Empty" and stays open until the next scene route.</summary>
public sealed class EmptySceneNavigationWorker : NavigationRoutePresenter
{
    public const string SceneName = "Empty";

    protected override Task AfterInit()
    {
        SceneGraph.Current.LoadScene(SceneName);
        return Task.CompletedTask;
    }
}
