using GameScene.src.Feature.Views;
using Platform.Scene;

namespace GameScene.src.Feature.Layout;

/// <summary>A board's layout group under the board area; one per board.</summary>
public abstract class BaseLayoutGrid : Component
{
    public ViewRect RectView => new(GameObject);

    public void DestroyGrid() => EngineObject.Destroy(GameObject);
}
