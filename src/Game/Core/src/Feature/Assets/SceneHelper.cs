using Core.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace Core.src.Feature.Assets;

/// <summary>Keeps the per-scene "SceneRoot" object, making a new one when the scene change destroyed the last.</summary>
public sealed class SceneHelper : ISceneHelper
{
    public const string RootName = "SceneRoot";

    private EngineObject? _cachedInstance;

    public EngineObject Root
    {
        get
        {
            if (!EngineObject.IsAlive(_cachedInstance))
            {
                // the helper is bound per resolution; every helper shares the scene's one root
                _cachedInstance = SceneGraph.Current.Find(RootName) ?? CreateRoot();
            }

            return _cachedInstance!;
        }
    }

    private static EngineObject CreateRoot()
    {
        var root = new EngineObject(RootName);
        // children lay out against the whole screen
        root.Transform.Stretch();
        return root;
    }
}
